/*
 * Replays the simulated purchases over the bullet table and divides the power held at each level's
 * start by that level's life times a fixed rate, giving tab-separated rows and a closing range.
 */
using System.Globalization;
using System.Text;

namespace TableGen;

/// <summary>Prints the sensible player's levels and his power's lead over the recommended power of the levels.</summary>
public static class PaceReport
{
    public static string Build(double[][] bullet)
    {
        var life = LevelLife.Build(bullet);
        var text = new StringBuilder("level\tdamageLv\trateLv\tcoinLv\tpower\trecommended\tlead\n");
        double minLead = double.MaxValue, maxLead = 0;
        PacePlayer.PowerByLevel(bullet, (level, player) =>
        {
            double recommended = life[level - 1] * Curves.RecommendPowerRate;
            double lead = player.Power / recommended;
            // Updated ahead of the row filter, so the closing range also covers levels that get no
            // row.
            minLead = Math.Min(minLead, lead);
            maxLead = Math.Max(maxLead, lead);
            // Prints levels 1 to 10, then multiples of 50.
            if (level <= 10 || level % 50 == 0)
                text.AppendLine(string.Join('\t', level, player.DamageLevel, player.RateLevel, player.CoinValueLevel,
                    Fmt(player.Power), Fmt(recommended), lead.ToString("0.00", CultureInfo.InvariantCulture)));
        });
        text.AppendLine("lead from " + minLead.ToString("0.00", CultureInfo.InvariantCulture) + " to " + maxLead.ToString("0.00", CultureInfo.InvariantCulture));
        return text.ToString();
    }

    /// <summary>
    /// Keeps at most three decimals, so 1500 becomes 1.5e3.
    /// </summary>
    static string Fmt(double v) => v.ToString("0.###e0", CultureInfo.InvariantCulture);
}
