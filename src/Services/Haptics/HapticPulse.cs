namespace Services;

/// <summary>A pulse the desktop can show in place of a shake: how long it lasts and how strong it is (0 to 1).</summary>
public readonly record struct HapticPulse(HapticKind Kind, float Seconds, float Strength);
