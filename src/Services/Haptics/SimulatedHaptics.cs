using Engine;

namespace Services;

/// <summary>A desktop has nothing to shake: the stand-in counts what it was asked for and announces a short visual pulse.</summary>
public sealed class SimulatedHaptics : IHapticsService
{
    public static readonly HapticPulse LightPulse = new(HapticKind.LightImpact, 0.08f, 0.35f);
    public static readonly HapticPulse VibrationPulse = new(HapticKind.Vibration, 0.25f, 1f);

    public int LightImpacts { get; private set; }
    public int Vibrations { get; private set; }

    /// <summary>The last pulse and the real time it came at (seconds since start); null before the first.</summary>
    public (HapticPulse pulse, double at)? Last { get; private set; }

    public void LightImpact()
    {
        LightImpacts++;
        Record(LightPulse);
    }

    public void Vibrate()
    {
        Vibrations++;
        Record(VibrationPulse);
    }

    void Record(HapticPulse pulse)
    {
        Last = (pulse, Clock.RealTime);
        Haptics.RaisePulse(pulse);
    }
}
