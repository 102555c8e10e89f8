namespace Engine;

/// <summary>The game's random source: one seedable generator on the main thread.</summary>
public static class Rng
{
    static System.Random source = new();

    /// <summary>Restarts the sequence from a seed (tests, replays).</summary>
    public static void Seed(int seed) => source = new System.Random(seed);

    /// <summary>A float in [0, 1], both ends possible.</summary>
    public static float value => (float)(source.Next(0, 16_777_217) / 16_777_216.0);

    /// <summary>A float in [min, max], both ends possible.</summary>
    public static float Range(float min, float max) => min + (max - min) * value;

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : source.Next(min, max);
}
