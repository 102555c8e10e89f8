using Engine;

namespace Game;

public static partial class Cfg
{
    /// <summary>The fire-rate curve over fire-rate levels, handed over by the playfield when it starts.</summary>
    public static AnimationCurve? curvePlaneRate;

    // The playfield, the plane and the card lists arrive with the battle and the screens; each plugs in here
    // what the stat updates must refresh, so the formulas run (and test) without them.

    /// <summary>Refreshes the main-gun bullet look of the current plane.</summary>
    public static Action? bulletLookChanged;

    /// <summary>Turns the plane's super look on or off.</summary>
    public static Action<bool>? superLookChanged;

    /// <summary>Rebuilds the plane cards.</summary>
    public static Action? skinCardsChanged;

    /// <summary>Rebuilds the secondary-weapon cards.</summary>
    public static Action? weaponCardsChanged;
}
