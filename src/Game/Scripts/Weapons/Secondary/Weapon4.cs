using Engine;

namespace Game;

/// <summary>
/// A fixed missile launcher: one missile waits at the muzzle; every 2 × <see cref="Cfg.fNum2"/> s it goes and the
/// next one is loaded 1.5 s later. A shot before the reload sends a fresh missile, never the one in flight.
/// </summary>
public class Weapon4 : Weapon
{
    public const float ReloadTime = 1.5f;

    /// <summary>When the reloads of the shots so far are due, oldest first; sized so that firing never grows it.</summary>
    readonly Queue<float> _reloads = new(64);

    protected override void Start()
    {
        speed = 1800f;
        CreateBullet();
        timeSend = 0f;
    }

    protected override void Update()
    {
        float now = SecondaryFire.now;
        while (_reloads.Count > 0 && now >= _reloads.Peek())
        {
            _reloads.Dequeue();
            // A missile loaded already stays; a second one would wait at the muzzle for ever.
            if (!holding) CreateBullet();
        }
        if (!SecondaryFire.fingerDown) return;
        if (!(now > timeSend) || !SecondaryFire.TurnFree) return;
        float period = SecondaryFire.Positive(Cfg.fNum2, 1f);
        timeSend = now + SecondaryFire.Scaled(2f * period);
        Shoot();
        SecondaryFire.TakeTurn(period);
        _reloads.Enqueue(now + ReloadTime);
    }

    protected override void OnDestroy()
    {
        if (holding) Destroy(bullet!.gameObject);
    }
}
