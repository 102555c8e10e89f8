using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Base of every gun and drone of the player's plane: it makes bullets from its template at its muzzle, holds
/// one waiting there when a charging weapon asks, and launches them with its speed.
/// </summary>
public class Weapon : Behaviour
{
    const float LongHitEffect = 1.5f;

    public float timeSend;
    public Bullet? bullet;
    public Bullet? templateBullet;
    public Transform? shootPort;
    public float speed = 50f;
    public float bulletHitDurationLife = 0.5f;

    /// <summary>Makes secondary weapons charge and cool down faster below 1; the developer console sets it.</summary>
    public static float debugFuSpeedScale = 1f;

    /// <summary>Game time before which no secondary weapon that honours the shared cool-down may fire.</summary>
    public static float globalTime;

    /// <summary>Whether <see cref="bullet"/> still waits at the muzzle (it keeps pointing at a launched bullet until the next one is made).</summary>
    bool _holding;

    /// <summary>The muzzle, never empty once the weapon exists.</summary>
    protected Transform port => shootPort != null ? shootPort : transform;

    protected override void Awake()
    {
        if (shootPort == null) shootPort = transform;
        globalTime = 0f;
        if (templateBullet != null && templateBullet.templateHit != null)
        {
            bulletHitDurationLife = Tools.GetEffectDurationLife(templateBullet.templateHit.transform);
            if (bulletHitDurationLife > LongHitEffect)
                Log.Info("Effect Bullet Hit name: \"" + templateBullet.templateHit.name + "\", duration: " + bulletHitDurationLife);
        }
    }

    /// <summary>
    /// Makes the held bullet: a copy of the template at the muzzle (from the pool for kinds that allow it) that
    /// neither moves nor hits until <see cref="Shoot"/>.
    /// </summary>
    public void CreateBullet()
    {
        if (templateBullet == null)
        {
            Log.Warning("[Weapon] '" + name + "' has no bullet template");
            return;
        }
        var muzzle = port;
        Bullet made;
        if (templateBullet.reusable)
        {
            made = Bullet.Make(templateBullet, muzzle.position, muzzle.rotation);
            made.transform.SetParent(muzzle, false);
        }
        else made = Pool.Make(templateBullet, muzzle);
        var t = made.transform;
        t.localPosition = Vector3.Zero;
        t.localRotation = Quaternion.Identity;
        made.hitDuration = bulletHitDurationLife;
        made.enabled = false;
        Tools.SetColliderEnable(t, false);
        bullet = made;
        _holding = true;
    }

    /// <summary>Launches the held bullet, or a new one when none waits at the muzzle.</summary>
    public void Shoot()
    {
        var muzzle = port;
        Bullet? shot = null;
        if (_holding && EngineObject.IsAlive(bullet) && !bullet!.removed)
        {
            shot = bullet;
            shot.transform.SetParent(null, true);
            shot.enabled = true;
            Tools.SetColliderEnable(shot.transform, true);
        }
        _holding = false;
        var at = muzzle.position;
        at.Y = 0f;
        if (shot == null)
        {
            if (templateBullet == null)
            {
                Log.Warning("[Weapon] '" + name + "' has no bullet template");
                return;
            }
            shot = Bullet.Make(templateBullet, at, muzzle.localRotation);
        }
        shot.hitDuration = bulletHitDurationLife;
        shot.transform.SetPositionAndRotation(at, muzzle.localRotation);
        shot.sendBy(speed, 0f);
        bullet = shot;
    }

    /// <summary>Whether the held bullet still waits at the muzzle.</summary>
    public bool holding => _holding && EngineObject.IsAlive(bullet);
}
