using System.Numerics;

namespace Battle.Bench;

/// <summary>A finger held on the lower half of the screen, tracing a slow figure of eight.</summary>
internal sealed class Finger(int width, int height)
{
    public Vector2 At(int frame)
    {
        float t = frame / 55f;
        return new Vector2(width * (0.5f + 0.3f * MathF.Sin(t * 0.9f)), height * (0.25f + 0.08f * MathF.Sin(t * 1.8f)));
    }
}
