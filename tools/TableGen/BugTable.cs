using System.Text;

namespace TableGen;

/// <summary>
/// The level table: row L belongs to level L. Columns 0 to 15 give, for designers, the life of one bug of
/// each kind at the level's recommended power; column 16 is the level's total bug life, the one the game reads.
/// </summary>
public static class BugTable
{
    public const int Columns = 17;
    public const int TotalLifeColumn = 16;
    const double KindLifeStep = 0.25;

    public static string Build(double[][] bullet)
    {
        var text = new StringBuilder();
        var cells = new string[Columns];
        var life = LevelLife.Build(bullet);
        var total = new RisingColumn(whole: true);
        for (int level = 1; level <= Curves.LevelCount; level++)
        {
            double recommended = life[level - 1] * Curves.RecommendPowerRate;
            for (int kind = 0; kind < TotalLifeColumn; kind++)
                cells[kind] = CellText.Format(recommended * (2.0 + KindLifeStep * kind), whole: true);
            cells[TotalLifeColumn] = total.Next(life[level - 1]);
            text.Append(string.Join('\t', cells)).Append('\n');
        }
        return text.ToString();
    }
}
