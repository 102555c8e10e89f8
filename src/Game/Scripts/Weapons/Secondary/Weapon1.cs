namespace Game;

/// <summary>A drone at its home slot that charges a shot for 5 s and fires it when the shared cool-down allows.</summary>
public class Weapon1 : ChargingDrone
{
    public const float ChargeTime = 5f;
    public const float Cooldown = 3f;
    const float Pulse = 0.18f;

    protected override float FlightSpeed => 180f;
    protected override float ChargeSeconds => ChargeTime;
    protected override float PulseSeconds => Pulse;
    protected override float CooldownSeconds => Cooldown;
}
