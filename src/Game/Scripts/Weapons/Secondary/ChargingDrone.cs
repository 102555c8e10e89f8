using Engine;

namespace Game;

/// <summary>A drone that stays at its home slot, charges a shot and fires it when the group's shared cool-down allows.</summary>
public abstract class ChargingDrone : WeaponFloat
{
    protected abstract float FlightSpeed { get; }
    protected abstract float ChargeSeconds { get; }
    protected abstract float PulseSeconds { get; }
    protected abstract float CooldownSeconds { get; }

    protected override void Start()
    {
        speed = FlightSpeed;
        ChargedShot.Begin(this);
    }

    protected override void Update()
    {
        ChargedShot.Tick(this, ChargeSeconds, PulseSeconds, CooldownSeconds);
        if (_localPort != null) FlyToTarget(_localPort.position, _localPort.rotation);
    }

    protected override void OnDestroy()
    {
        ChargedShot.DropHeld(this);
        base.OnDestroy();
    }
}
