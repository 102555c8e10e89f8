namespace Engine;

/// <summary>
/// The collision layers of the battle and who touches whom by default. Layers not named here (Default among
/// them) touch one another but none of these, so an object left on Default takes no part in the battle.
/// </summary>
public static class Layers
{
    public const int Default = 0;

    /// <summary>The player's plane: hit by bugs, picks up props, slowed by plane auras, bats rammers away.</summary>
    public const int Plane = 8;

    /// <summary>Pick-ups: any contact uses one up, so they touch the plane only.</summary>
    public const int Prop = 9;

    public const int Bug = 10;

    /// <summary>The player's projectiles and black holes: they touch bugs only.</summary>
    public const int Bullet = 11;

    /// <summary>A bug's auras that act on other bugs (rebound, healing).</summary>
    public const int BugAura = 12;

    /// <summary>A bug's auras that act on the plane (slowing).</summary>
    public const int PlaneAura = 13;

    /// <summary>Merging orbs: they touch bugs and each other.</summary>
    public const int Orb = 14;

    /// <summary>Drones that touch bugs and the plane (rammers, beams).</summary>
    public const int Drone = 15;

    public const int Count = 32;

    internal static readonly (int a, int b)[] Touching =
    {
        (Plane, Bug), (Plane, Prop), (Plane, PlaneAura), (Plane, Drone),
        (Bug, Bullet), (Bug, Orb), (Bug, BugAura), (Bug, Drone),
        (Orb, Orb),
    };

    internal static bool IsBattleLayer(int layer) => layer >= Plane && layer <= Drone;
}
