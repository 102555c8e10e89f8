namespace Game.Tests;

/// <summary>What a level is made of: bug types by level, bosses, and the life figures from the bug table.</summary>
public class WaveTableTests
{
    public static TheoryData<int, float[]> TypeCases => new()
    {
        // level, weights of types 0 to 4 (all later types 0)
        { 1, new[] { 100f, 0f, 0f, 0f, 0f } },
        { 2, new[] { 100f, 0f, 0f, 0f, 0f } },
        { 3, new[] { 100f, 100f, 0f, 0f, 0f } },
        { 5, new[] { 100f, 100f, 0f, 0f, 0f } },
        { 6, new[] { 100f, 100f, 200f, 0f, 0f } },
        { 10, new[] { 100f, 100f, 200f, 0f, 0f } },
        { 11, new[] { 100f, 0f, 100f, 200f, 0f } },
        { 15, new[] { 100f, 0f, 100f, 200f, 0f } },
        { 86, new[] { 100f, 100f, 100f, 300f, 0f } },
        { 90, new[] { 100f, 100f, 100f, 300f, 0f } },
    };

    [Theory]
    [MemberData(nameof(TypeCases))]
    public void Bug_types_by_level(int level, float[] firstFive)
    {
        var w = Cfg.BugTypeWeights(level);
        Assert.Equal(Cfg.BUG_COUNT, w.Length);
        Assert.Equal(firstFive, w[..5]);
        Assert.All(w[5..], x => Assert.Equal(0f, x));
    }

    [Fact]
    public void The_type_window_wraps_from_15_back_to_1()
    {
        // Level 71: n = 29, m = 1, r = 13: types 14 and 15 ...; level 76: r = 14: types 15 and then 1.
        var w71 = Cfg.BugTypeWeights(71);
        Assert.Equal((100f, 200f), (w71[14], w71[15]));
        var w76 = Cfg.BugTypeWeights(76);
        Assert.Equal((100f, 200f), (w76[15], w76[1]));
        Assert.Equal(3, w76.Count(x => x > 0f));
    }

    [Theory]
    [InlineData(1, false, 1)]
    [InlineData(2, true, 1)]
    [InlineData(3, false, 1)]
    [InlineData(5, true, 2)]
    [InlineData(10, true, 3)]
    [InlineData(74, false, 15)]
    [InlineData(75, true, 1)]
    [InlineData(1120, true, 15)]
    public void Bosses_by_level(int level, bool boss, int bossType)
    {
        Assert.Equal(boss, Cfg.IsBossLevel(level));
        Assert.Equal(bossType, Cfg.BossType(level));
    }

    [Theory]
    // level, table life cell, base DPS: real total R, power P, boss life B (cloud rates 0.75, 0.003, 8)
    [InlineData(1, "10000", 20f, 7500f, 30f, 240f + 20f * (5f + 0.95f))]
    [InlineData(50, "2e6", 10f, 1.5e6f, 6000f, 48000f + 10f * (5f + 47.5f))]
    [InlineData(200, "1e6", 10f, 7.5e5f, 3000f, 24000f + 10f * 100f)]
    public void Level_life_comes_from_the_tables_life_cell(int level, string cell, float dpsBase, float total, float power, float boss)
    {
        var saved = (Cfg._dbBug, Cfg.bDPSBase, Cloud.data);
        try
        {
            Cloud.data = new Cloud.Config();
            Cfg.bDPSBase = dpsBase;
            Cfg._dbBug = TableWithLife(level, cell);
            var (r, p, b) = Cfg.LevelLife(level);
            Assert.Equal(total, r, total * 1e-5f);
            Assert.Equal(power, p, power * 1e-5f);
            Assert.Equal(boss, b, boss * 1e-5f);
        }
        finally { (Cfg._dbBug, Cfg.bDPSBase, Cloud.data) = saved; }
    }

    [Theory]
    // DPS, power: life of an ordinary bug (enemy rate 3, kept within 2 and 12 times the power)
    [InlineData(50f, 30f, 150f)]
    [InlineData(10f, 30f, 60f)]
    [InlineData(200f, 30f, 360f)]
    public void Bug_life_follows_the_planes_damage_within_the_powers_bounds(float dps, float power, float life)
    {
        var saved = (Cfg.bDPS, Cloud.data);
        try
        {
            Cloud.data = new Cloud.Config();
            Cfg.bDPS = dps;
            Assert.Equal(life, Cfg.SpawnLife(power), 0.001f);
        }
        finally { (Cfg.bDPS, Cloud.data) = saved; }
    }

    /// <summary>A bug table whose row <paramref name="level"/> holds the life cell at column 16 (rows read one based).</summary>
    internal static string[] TableWithLife(int level, string cell)
    {
        var rows = new string[Math.Max(level + 1, 3)];
        for (int i = 0; i < rows.Length; i++)
            rows[i] = string.Join('\t', Enumerable.Range(0, Cfg.BUG_COUNT).Select(c => "1")) + "\t" + (i == level - 1 ? cell : "1");
        return rows;
    }
}
