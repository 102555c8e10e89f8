namespace TableGen;

/// <summary>Each level's total bug life: the sensible player's power, smoothed, over the lead he should keep.</summary>
public static class LevelLife
{
    public static double[] Build(double[][] bullet)
    {
        var power = PacePlayer.PowerByLevel(bullet);
        int n = power.Length;
        var life = new double[n];
        double previous = 0;
        for (int i = 0; i < n; i++)
        {
            // Averaging the logarithm over a window turns the player's upgrade steps into a smooth rise.
            int from = Math.Max(0, i - Curves.PowerSmoothingLevels), to = Math.Min(n - 1, i + Curves.PowerSmoothingLevels);
            double sum = 0;
            for (int j = from; j <= to; j++) sum += Math.Log(power[j]);
            double smooth = Math.Exp(sum / (to - from + 1));
            double value = smooth / (Curves.RecommendPowerRate * Curves.PowerLead(i + 1));
            // Never flat, so that every level asks a little more than the one before.
            life[i] = previous = Math.Max(value, previous * 1.002);
        }
        return life;
    }
}
