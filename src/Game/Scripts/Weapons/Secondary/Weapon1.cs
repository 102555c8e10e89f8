namespace Game;

/// <summary>A drone at its home slot that charges a shot for 5 s and fires it when the shared cool-down allows.</summary>
public class Weapon1 : WeaponFloat
{
    public const float ChargeTime = 5f;
    public const float Cooldown = 3f;
    const float Pulse = 0.18f;

    protected override void Start()
    {
        speed = 180f;
        ChargedShot.Begin(this);
    }

    protected override void Update()
    {
        ChargedShot.Tick(this, ChargeTime, Pulse, Cooldown);
        if (_localPort != null) FlyToTarget(_localPort.position, _localPort.rotation);
    }

    protected override void OnDestroy()
    {
        ChargedShot.DropHeld(this);
        base.OnDestroy();
    }
}
