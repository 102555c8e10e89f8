namespace Services;

/// <summary>The phone's haptics facility and vibrator.</summary>
public interface IHapticsService
{
    /// <summary>A light impact of the haptics facility.</summary>
    void LightImpact();

    /// <summary>One pulse of the device vibrator.</summary>
    void Vibrate();
}
