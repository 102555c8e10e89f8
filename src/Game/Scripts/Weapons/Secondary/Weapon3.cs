using System.Numerics;
using Engine;

namespace Game;

/// <summary>A drone at its home slot that sends a sweeping wave from its muzzle after each pause of <see cref="Cfg.fNum2"/> s.</summary>
public class Weapon3 : WeaponFloat
{
    public float _bulletDurationLife = 0.5f;

    protected override void Start()
    {
        speed = 1800f;
        if (templateBullet != null)
        {
            float life = Tools.GetEffectDurationLife(templateBullet.transform);
            // A template without effects would remove its wave at once; the wave keeps the default life then.
            if (life > 0f) _bulletDurationLife = life;
        }
    }

    protected override void Update()
    {
        if (SecondaryFire.fingerDown && SecondaryFire.now > timeSend + SecondaryFire.Scaled(SecondaryFire.Positive(Cfg.fNum2, 1f)))
            myShoot();
        if (_localPort != null) FlyToTarget(_localPort.position, _localPort.rotation);
    }

    /// <summary>Fires one wave that moves with the drone as its muzzle's child and is removed after its effects' life.</summary>
    public void myShoot()
    {
        timeSend = SecondaryFire.now;
        if (templateBullet == null)
        {
            Log.Warning("[Weapon3] '" + name + "' has no bullet template");
            return;
        }
        var wave = Bullet.Make(templateBullet, port.position, port.rotation);
        wave.hitDuration = bulletHitDurationLife;
        float s = Cfg.fNum3 * 0.008f;
        var t = wave.transform;
        t.SetParent(port, false);
        t.localRotation = templateBullet.transform.localRotation;
        t.localScale = new Vector3(s, s, s);
        t.localPosition = Vector3.Zero;
        wave.sendBy(speed, 0f);
        // A pooled wave goes back after its effects' life; one that cannot be reused is destroyed then.
        if (wave.GetComponent<PooledObject>() is { } mark) mark.ReleaseAfter(_bulletDurationLife);
        else Destroy(wave.gameObject, _bulletDurationLife);
    }
}
