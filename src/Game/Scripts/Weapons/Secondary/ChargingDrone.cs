using Engine;

namespace Game;

/// <summary>A drone that stays at its home slot, charges a shot and fires it when the group's shared cool-down allows.</summary>
public abstract class ChargingDrone : WeaponFloat
{
    protected abstract float FlightSpeed { get; }
    protected abstract float ChargeSeconds { get; }
    protected abstract float PulseSeconds { get; }
    protected abstract float CooldownSeconds { get; }

    /// <summary>How long the charged shot has waited for its turn; below 0 while it still charges.</summary>
    public float overdue => timeSend - ChargeSeconds;

    protected override void Start()
    {
        speed = FlightSpeed;
        ChargedShot.Begin(this);
    }

    protected override void Update()
    {
        ChargedShot.Tick(this, ChargeSeconds, PulseSeconds, CooldownSeconds, PeerWaitedLonger());
        if (_localPort != null) FlyToTarget(_localPort.position, _localPort.rotation);
    }

    /// <summary>
    /// Another charged drone of the group has waited longer for the shared turn: it goes first. Taken in the
    /// order of the frame, the group's first drones would take every turn and the last would never fire.
    /// </summary>
    bool PeerWaitedLonger()
    {
        var group = _manager?.all;
        if (group == null) return false;
        float mine = overdue;
        if (mine < 0f) return false;
        for (int i = 0; i < group.Count; i++)
            if (group[i] is ChargingDrone peer && peer != this && peer.CooldownSeconds > 0f && peer.holding && peer.overdue > mine)
                return true;
        return false;
    }

    protected override void OnDestroy()
    {
        ChargedShot.DropHeld(this);
        base.OnDestroy();
    }
}
