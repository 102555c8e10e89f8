namespace Game;

/// <summary>A drone at its home slot that charges a shot for 4 s and fires it when the shared cool-down allows.</summary>
public class Weapon9 : WeaponFloat
{
    public const float ChargeTime = 4f;
    public const float Cooldown = 2.1f;
    const float Pulse = 0.05f;

    protected override void Start()
    {
        speed = 400f;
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
