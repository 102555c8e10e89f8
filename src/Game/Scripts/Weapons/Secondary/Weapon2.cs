namespace Game;

/// <summary>A fixed gun that fires a new bullet every 2 × <see cref="Cfg.fCount"/> s, holding the others back for <see cref="Cfg.fCount"/> s.</summary>
public class Weapon2 : Weapon
{
    protected override void Start() => speed = 1800f;

    protected override void Update()
    {
        if (!SecondaryFire.fingerDown) return;
        float now = SecondaryFire.now;
        if (!(now > timeSend) || !SecondaryFire.TurnFree) return;
        float period = SecondaryFire.Positive(Cfg.fCount, 1f);
        timeSend = now + SecondaryFire.Scaled(2f * period);
        Shoot();
        SecondaryFire.TakeTurn(period);
    }
}
