using System.Globalization;
using System.Text;

namespace TableGen;

/// <summary>The fire-rate curve as a curve file: one key per fire-rate level, straight lines between keys.</summary>
public static class PlaneRateCurve
{
    public static string Build()
    {
        var text = new StringBuilder("{\n  \"tangents\": \"linear\",\n  \"keys\": [\n");
        for (int level = 1; level <= Curves.FireRateLevels; level++)
        {
            text.Append("    [")
                .Append(level.ToString(CultureInfo.InvariantCulture)).Append(", ")
                .Append(Math.Round(Curves.FireRate(level), 4).ToString("0.0###", CultureInfo.InvariantCulture))
                .Append(level < Curves.FireRateLevels ? "],\n" : "]\n");
        }
        return text.Append("  ]\n}\n").ToString();
    }
}
