using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A projectile of the player: a weapon places it and starts it with <see cref="sendBy"/>; it then moves itself,
/// touches bugs through trigger contacts and deals the main or the secondary damage.
/// </summary>
public class Bullet : Behaviour
{
    public GameObject? templateHit;
    public float _xOffPos;
    public float _speed;
    public float hitDuration = 0.5f;
    public bool _isFu = true;

    /// <summary>Set once the bullet has asked to be removed: it moves no more and ignores contacts of later steps.</summary>
    protected bool _removed;

    // The physics step in which a contact asked for the removal: that step's other contacts still reach the bullet.
    float _removedAtStep = float.NaN;

    /// <summary>A kind that bursts on its first touch hurts everything in range at once and takes no other contact.</summary>
    protected virtual bool bursts => false;

    public virtual float hitScale => 1f;

    /// <summary>Whether this kind resets itself at every launch and so may be reused from the pool.</summary>
    public virtual bool reusable => false;

    public bool removed => _removed;

    public virtual void OnHit(Bug bug) { }

    public virtual void kill(Bug? bug) => Remove();

    public virtual void sendBy(float speed, float xOffPos)
    {
        _removed = false;
        _xOffPos = xOffPos;
        _speed = speed * Cfg.Scale2Dto3D;
        OnLaunch();
    }

    /// <summary>What a kind does when it starts; runs at every launch, before its first contact.</summary>
    protected virtual void OnLaunch() { }

    /// <summary>What a reusable kind puts back when a copy is taken from the pool, before it waits at a muzzle or is launched.</summary>
    protected virtual void OnReuse() { }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_removed && (bursts || !RemovedInThisStep)) return;
        var bug = ArmsContact.BugOf(other);
        if (bug == null) return;
        OnHit(bug);
        kill(bug);
        hitFx(bug.transform);
        bug.hit(_isFu ? Cfg.fDamage : Cfg.bDamage);
    }

    bool RemovedInThisStep => Time.inFixedTimeStep && _removedAtStep == Time.fixedTime;

    public void hitFx(Transform target) => ArmsContact.HitFx(templateHit, transform.position, target, hitDuration, hitScale);

    /// <summary>
    /// Takes the bullet out of play: back to the pool, or destroyed at the end of the frame. Asked by a contact,
    /// it stays in place until the frame's updates are done, so the other contacts of that step still reach it.
    /// </summary>
    public void Remove()
    {
        if (_removed) return;
        _removed = true;
        if (Time.inFixedTimeStep)
        {
            _removedAtStep = Time.fixedTime;
            BulletRemoval.Later(gameObject);
            return;
        }
        Pool.Release(gameObject);
    }

    /// <summary>Launches a bullet of the template at a position and rotation, reused from the pool when its kind allows.</summary>
    public static Bullet Make(Bullet template, Vector3 position, Quaternion rotation)
    {
        if (!template.reusable) return Instantiate(template, position, rotation);
        var bullet = Pool.Spawn(template.gameObject, position, rotation).GetComponent<Bullet>()!;
        bullet._removed = false;
        bullet.OnReuse();
        // A copy taken out of play while it waited at a muzzle comes back switched off: it starts whole.
        if (!bullet.enabled)
        {
            bullet.enabled = true;
            Tools.SetColliderEnable(bullet.transform, true);
        }
        return bullet;
    }

    /// <summary>Moves along the forward direction by the speed over this frame's game time.</summary>
    protected void MoveForward() => transform.position += transform.forward * (_speed * Time.deltaTime);

    /// <summary>The smooth step 3x² − 2x³ of x clamped to [0, 1].</summary>
    public static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }
}
