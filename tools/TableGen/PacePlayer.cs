namespace TableGen;

/// <summary>
/// A player who upgrades sensibly, reading the bullet table as written: after every level he banks its pay,
/// keeps a share for weapons and offline income, and buys the cheapest of damage, fire rate and coin value
/// while he can afford it.
/// </summary>
public sealed class PacePlayer
{
    readonly double[][] bullet;
    double coins = Curves.StartCoins;

    PacePlayer(double[][] bullet) => this.bullet = bullet;

    public int DamageLevel { get; private set; } = 1;
    public int RateLevel { get; private set; } = 1;
    public int CoinValueLevel { get; private set; } = 1;

    /// <summary>Fire rate × damage, the fire rate kept to two decimals as the game does.</summary>
    public double Power => Math.Round(Curves.FireRate(RateLevel), 2, MidpointRounding.ToEven) * Cell(DamageLevel, 0);

    double Cell(int row, int column) => bullet[row - 1][column];

    void Upgrade()
    {
        while (true)
        {
            double damage = DamageLevel < Curves.UpgradeRows ? Cell(DamageLevel, 1) : double.MaxValue;
            double rate = RateLevel < Curves.FireRateLevels ? Cell(RateLevel, 3) : double.MaxValue;
            double value = CoinValueLevel < Curves.UpgradeRows ? Cell(CoinValueLevel, 6) : double.MaxValue;
            double cheapest = Math.Min(damage, Math.Min(rate, value));
            if (cheapest > coins) return;
            coins -= cheapest;
            if (cheapest == damage) DamageLevel++;
            else if (cheapest == rate) RateLevel++;
            else CoinValueLevel++;
        }
    }

    void FinishLevel() => coins += (1.0 - Curves.SpareShare) * Curves.CoinIconsPerLevel * Cell(CoinValueLevel, 5);

    /// <summary>The player's power at the start of every level, index 0 for level 1.</summary>
    public static double[] PowerByLevel(double[][] bullet, Action<int, PacePlayer>? observe = null)
    {
        var player = new PacePlayer(bullet);
        var power = new double[Curves.LevelCount];
        for (int level = 1; level <= Curves.LevelCount; level++)
        {
            player.Upgrade();
            power[level - 1] = player.Power;
            observe?.Invoke(level, player);
            player.FinishLevel();
        }
        return power;
    }

    /// <summary>The cells of a written table, read back as the game reads them.</summary>
    public static double[][] Read(string table) =>
        table.TrimEnd('\n').Split('\n').Select(line => line.Split('\t').Select(CellText.Parse).ToArray()).ToArray();
}
