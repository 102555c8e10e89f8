using Raylib_cs;
using Services;

namespace Desktop;

/// <summary>
/// Shows the game's vibrations, which a desktop cannot feel: a short glow around the picture's edge,
/// stronger for a stronger pulse, fading over the pulse's length.
/// </summary>
internal sealed class HapticFlash : IDisposable
{
    const int Thickness = 6;
    double endsAt, length;
    float strength;

    public HapticFlash() => Haptics.Pulsed += OnPulse;

    void OnPulse(HapticPulse pulse)
    {
        length = Math.Clamp(pulse.Seconds, 0.05, 0.6);
        endsAt = Raylib.GetTime() + length;
        strength = Math.Clamp(pulse.Strength, 0.2f, 1f);
    }

    public void Draw(Letterbox box)
    {
        double left = endsAt - Raylib.GetTime();
        if (left <= 0) return;
        byte alpha = (byte)(255 * strength * (left / length));
        var colour = new Color((byte)255, (byte)255, (byte)255, alpha);
        Raylib.DrawRectangleLinesEx(new Rectangle(box.X, box.Y, box.Width, box.Height), Thickness, colour);
    }

    public void Dispose() => Haptics.Pulsed -= OnPulse;
}
