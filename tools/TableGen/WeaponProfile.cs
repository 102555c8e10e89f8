namespace TableGen;

/// <summary>
/// One secondary weapon's block in the bullet table: its damage against the main gun's, and the three
/// values its count upgrade moves from level 1 to 32 (a value may fall, for periods and charge times).
/// </summary>
public sealed record WeaponProfile(
    string Name,
    bool LongBlock,
    double DamageFactor,
    double CountFirst, double CountLast, bool WholeCount,
    double Num2First = 1, double Num2Last = 1,
    double Num3First = 1, double Num3Last = 1)
{
    public double Count(int level) => WholeCount ? Math.Round(Along(CountFirst, CountLast, level)) : Along(CountFirst, CountLast, level);
    public double Num2(int level) => Along(Num2First, Num2Last, level);
    public double Num3(int level) => Along(Num3First, Num3Last, level);

    // Eased so the first count levels feel the biggest step; levels past the top repeat the top value.
    static double Along(double first, double last, int level)
    {
        double t = Math.Clamp((level - 1.0) / (Curves.WeaponCountLevels - 1.0), 0.0, 1.0);
        return first + (last - first) * Math.Sqrt(t);
    }
}
