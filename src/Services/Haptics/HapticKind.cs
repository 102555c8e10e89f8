namespace Services;

public enum HapticKind
{
    /// <summary>A light tap of the haptics facility.</summary>
    LightImpact,

    /// <summary>A pulse of the device vibrator.</summary>
    Vibration,
}
