namespace Services;

/// <summary>A desktop has nothing to shake: the stand-in counts what it was asked for.</summary>
public sealed class SimulatedHaptics : IHapticsService
{
    public int LightImpacts { get; private set; }
    public int Vibrations { get; private set; }

    public void LightImpact() => LightImpacts++;

    public void Vibrate() => Vibrations++;
}
