namespace Game;

/// <summary>A drone at its home slot that charges a shot for 4 s and fires it when the shared cool-down allows.</summary>
public class Weapon9 : ChargingDrone
{
    public const float ChargeTime = 4f;
    public const float Cooldown = 2.1f;
    const float Pulse = 0.05f;

    protected override float FlightSpeed => 400f;
    protected override float ChargeSeconds => ChargeTime;
    protected override float PulseSeconds => Pulse;
    protected override float CooldownSeconds => Cooldown;
}
