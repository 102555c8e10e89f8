/*
 * Checks the shipped balance tables, fire-rate curve and design records against the constants and
 * readers of Cfg. Rows loads a table and enforces its shape, Cell and Column turn its text into
 * numbers, and Rising and OneWay judge the resulting series. The design tests instead build a
 * template from the JSON records and load it through ObjectReader inside a booted host. The last
 * test joins the tables and the curve in a simulated play-through, so a change in one balance
 * column can fail it even when the shape checks pass.
 */
using System.Text.Json;
using Engine;

namespace Game.Tests;

/// <summary>The balance tables, the fire-rate curve and the design records as the repository ships them.</summary>
public class TablesDataTests
{
    static string Asset(string path) => File.ReadAllText(Path.Combine(LocalizationHost.RepositoryAssets, path));

    /// <summary>The cells of every text line, failing on anything but a clean tab-separated table with a final line feed.</summary>
    static string[][] Rows(string path, int rows, int columns)
    {
        // The final line feed is required and then cut off before splitting; otherwise the split
        // would give an extra empty line and the row count would be one too high.
        string text = Asset(path);
        Assert.EndsWith("\n", text);
        Assert.DoesNotContain('\r', text);
        var lines = text[..^1].Split('\n');
        Assert.Equal(rows, lines.Length);
        var cells = lines.Select(l => l.Split('\t')).ToArray();
        for (int i = 0; i < rows; i++) Assert.True(cells[i].Length == columns, path + " row " + (i + 1) + " has " + cells[i].Length + " cells");
        return cells;
    }

    /// <summary>
    /// Rows count from 1, like levels, and columns from 0, so row 1 reads rows[0]. The text goes
    /// through the game's own ParseBigInt, and a value that is zero, negative, infinite or not a
    /// number fails with its place in the table.
    /// </summary>
    static float Cell(string[][] rows, int row, int column, string path)
    {
        float value = Cfg.ParseBigInt(rows[row - 1][column]);
        Assert.True(float.IsFinite(value) && value > 0f, path + " row " + row + " column " + column + " reads " + value + " from '" + rows[row - 1][column] + "'");
        return value;
    }

    /// <summary>
    /// Reads rows 1 to lastRow. Because Cell asserts on each value, calling this and dropping the
    /// result is a check in itself.
    /// </summary>
    static float[] Column(string[][] rows, int column, int lastRow, string path) =>
        Enumerable.Range(1, lastRow).Select(r => Cell(rows, r, column, path)).ToArray();

    /// <summary>
    /// Demands a strict rise, so two equal neighbours fail. The position in the message counts from
    /// 1, which matches the level when the series starts at row 1.
    /// </summary>
    static void Rising(float[] values, string what)
    {
        for (int i = 1; i < values.Length; i++)
            Assert.True(values[i] > values[i - 1], what + " does not rise at " + (i + 1) + ": " + values[i - 1] + " then " + values[i]);
    }

    /// <summary>
    /// Allows flat steps but no turn against the overall direction, which comes from the first and
    /// last values: 5, 5, 3 passes and 5, 6, 3 fails. When both ends are equal the direction is 0,
    /// so the whole series must be flat.
    /// </summary>
    static void OneWay(float[] values, string what)
    {
        int direction = Math.Sign(values[^1] - values[0]);
        for (int i = 1; i < values.Length; i++)
            Assert.True(Math.Sign(values[i] - values[i - 1]) is var step && (step == 0 || step == direction), what + " turns at " + (i + 1));
    }

    [Fact]
    public void The_bug_table_has_a_readable_total_life_per_level_rising_smoothly()
    {
        var rows = Rows("Tables/bug.tsv", Cfg.LEVEL_COUNT, Cfg.BUG_COUNT + 1);
        // Columns 0 to BUG_COUNT - 1 are only checked for readable positive numbers; column
        // BUG_COUNT holds the total life examined below.
        for (int c = 0; c <= Cfg.BUG_COUNT; c++) Column(rows, c, Cfg.LEVEL_COUNT, "bug.tsv");
        var life = Column(rows, Cfg.BUG_COUNT, Cfg.LEVEL_COUNT, "bug.tsv");
        Rising(life, "the total bug life");
        // A level may add less than 8 % to the one before: from 100 a step to 107 passes and one
        // to 109 fails.
        for (int i = 1; i < life.Length; i++)
            Assert.True(life[i] / life[i - 1] < 1.08f, "the bug life jumps at level " + (i + 1));

        // The game's own row reader must land every level on its own line: the final line feed matters.
        Cfg.SetDBBug(Asset("Tables/bug.tsv"));
        // Takes the first two levels, one in the middle and the last two, since a reader that is
        // off by one line or loses the last row shows it at the ends.
        foreach (int level in new[] { 1, 2, 560, 1119, 1120 })
            Assert.Equal(rows[level - 1][Cfg.BUG_COUNT], Cfg.getLineArrStr(Cfg._dbBug, level)[Cfg.BUG_COUNT]);
    }

    [Fact]
    public void The_bullet_table_has_every_read_cell_positive_and_every_track_rising()
    {
        const string path = "bullet.tsv";
        var rows = Rows("Tables/bullet.tsv", 999, 57);
        for (int c = 0; c < 57; c++) Column(rows, c, 999, path);
        foreach (int c in new[] { 0, 1, 5, 6, 7, 8 }) Rising(Column(rows, c, 999, path), "bullet column " + c);
        // The fire-rate cost has to rise only over the first 356 rows, the same level range that
        // the curve test covers.
        Rising(Column(rows, 3, 356, path), "the fire-rate cost");
        for (int w = 0; w < Cfg.WEAPON_COUNT; w++)
        {
            // Each weapon owns a block of columns starting at k. Damage, damage cost and count
            // value sit at k, k + 1 and k + 2. A short block has its count cost at k + 3; a long
            // one puts two more parameters at k + 3 and k + 4, which moves the count cost to k +
            // 5.
            int k = Cfg._weaponsDataIndex[w];
            bool longBlock = Cfg._weaponsDataType[w] > 0;
            Rising(Column(rows, k, 999, path), "weapon " + w + " damage");
            Rising(Column(rows, k + 1, 999, path), "weapon " + w + " damage cost");
            Rising(Column(rows, longBlock ? k + 5 : k + 3, 32, path), "weapon " + w + " count cost");
            OneWay(Column(rows, k + 2, 32, path), "weapon " + w + " count value");
            if (!longBlock) continue;
            OneWay(Column(rows, k + 3, 32, path), "weapon " + w + " second parameter");
            OneWay(Column(rows, k + 4, 32, path), "weapon " + w + " third parameter");
        }
    }

    [Fact]
    public void The_fire_rate_curve_covers_every_level_above_zero_and_rises_after_rounding()
    {
        using var doc = JsonDocument.Parse(Asset("Design/curvePlaneRate.json"));
        var curve = AnimationCurveJson.Read(doc.RootElement);
        Assert.Equal(1f, curve.StartTime);
        Assert.Equal(356f, curve.EndTime);
        // Starting from 0 makes the first comparison also prove that level 1 has a rate above
        // zero.
        float previous = 0f;
        for (int level = 1; level <= 356; level++)
        {
            // The comparison uses the result of Cfg.FireRate, not the raw curve, because two
            // different curve values could become the same rate once rounded.
            float rate = Cfg.FireRate(curve.Evaluate(level));
            Assert.True(rate > previous, "the fire rate does not rise at level " + level);
            previous = rate;
        }
    }

    /// <summary>Holds the records the way the playfield's scene does.</summary>
    public sealed class DesignHolder : Behaviour
    {
        public List<SkinData> SkinDatas = new();
        public List<WeaponData> WeaponDatas = new();
    }

    static DesignHolder ReadDesign()
    {
        // The template names its component by the text "DesignHolder", so this assembly is
        // registered before the reader has to resolve that name.
        TypeRegistry.AddAssembly(typeof(DesignHolder).Assembly);
        // Both record files are pasted in unchanged as the values of the two list fields, so they
        // pass through the same object reading as a scene component.
        string json = "{ \"name\": \"Base\", \"components\": [ { \"type\": \"DesignHolder\", \"SkinDatas\": " + Asset("Design/planes.json")
            + ", \"WeaponDatas\": " + Asset("Design/weapons.json") + " } ] }";
        return ObjectReader.ReadTemplate(json, "design").GetComponent<DesignHolder>()!;
    }

    [Fact]
    public void The_design_records_load_as_scene_data_with_the_unlock_ways_the_game_expects()
    {
        using var host = new StatesHost();
        var design = ReadDesign();
        // Reading problems may appear only as scene warnings in the log, so the records are
        // checked for a quiet load before their values are compared.
        Assert.False(host.Logged(LogLevel.Warning, "[Scene]"));
        var planes = design.SkinDatas;
        var weapons = design.WeaponDatas;
        // Each record's index must equal its place in the list, which is what lets the lines below
        // pick planes[3] or weapons[0] by number.
        Assert.Equal(Enumerable.Range(0, Cfg.PLANE_COUNT), planes.Select(p => p.index));
        Assert.Equal(Enumerable.Range(0, Cfg.WEAPON_COUNT), weapons.Select(w => w.index));

        // Plane 0 is open on level 1 ("LEVEL" holds below the current level); plane 3 only the spin gives.
        Assert.Equal(("LEVEL", 0), (planes[0].unlock, planes[0].unlockValue));
        Assert.DoesNotContain(planes[3].unlock.ToUpperInvariant(), new[] { "LEVEL", "LOGIN_DAYS", "LIMITED_EVENT", "LIMITED_SPIN" });
        Assert.Equal("LIMITED_EVENT", planes[6].unlock);
        // Plane 6 needs three positive, strictly rising upgrade limits; every other plane must
        // hold -1 in all three.
        Assert.True(planes[6].upgradeLimited1 > 0 && planes[6].upgradeLimited1 < planes[6].upgradeLimited2 && planes[6].upgradeLimited2 < planes[6].upgradeLimited3);
        Assert.All(planes.Where(p => p.index != 6), p => Assert.Equal((-1, -1, -1), (p.upgradeLimited1, p.upgradeLimited2, p.upgradeLimited3)));
        Assert.Equal(new[] { 9, 10 }, weapons.Where(w => w.unlock == "LIMITED_SPIN").Select(w => w.index));
        // The column start and block type of each weapon exist both in the records and in Cfg, and
        // the two copies must agree in order and value.
        Assert.Equal(Cfg._weaponsDataIndex, weapons.Select(w => w.weaponDataIndex));
        Assert.Equal(Cfg._weaponsDataType, weapons.Select(w => w.weaponType));
        Assert.True(weapons[0].unlockValue >= 1, "the weapon tab opens with the first weapon");

        Assert.All(planes, p => Assert.True(p.addDamage >= 0f && p.addDamageRate >= 0f));
        Assert.All(weapons, w => Assert.True(w.addDamage >= 0f && w.addDamageRate >= 0f));
        // With negatives already excluded, this fails just for a plane that has a damage rate
        // above 0 but neither a flat bonus nor a status to apply it to.
        Assert.All(planes, p => Assert.True(p.addDamageStatus.Count > 0 || (p.addDamage == 0f && p.addDamageRate == 0f) || p.addDamage > 0f));
    }

    [Fact]
    public void Every_lock_text_of_the_design_records_is_a_localisation_key()
    {
        using var host = new StatesHost();
        var design = ReadDesign();
        // Skips the header row and takes the first tab-separated cell of each line as the key.
        var keys = Asset("Localization/Localization.tsv").Split('\n').Skip(1).Select(l => l.Split('\t')[0]).ToHashSet(StringComparer.Ordinal);
        var used = design.SkinDatas.SelectMany(p => new[] { p.lockInfo, p.lockInfoDesc })
            .Concat(design.WeaponDatas.SelectMany(w => new[] { w.lockInfo, w.lockInfoDesc }));
        Assert.All(used, key => Assert.Contains(key, keys));
    }

    [Fact]
    public void A_player_who_upgrades_sensibly_keeps_a_fair_lead_over_the_recommended_power()
    {
        // The cheapest of damage, fire rate and coin value while affordable; each level pays some 65 coin
        // icons, of which 70 % go to these three tracks and the rest to weapons and offline income.
        var bullet = Rows("Tables/bullet.tsv", 999, 57);
        var bug = Rows("Tables/bug.tsv", Cfg.LEVEL_COUNT, Cfg.BUG_COUNT + 1);
        using var doc = JsonDocument.Parse(Asset("Design/curvePlaneRate.json"));
        var curve = AnimationCurveJson.Read(doc.RootElement);
        double coins = 60;
        int damage = 1, rate = 1, value = 1;
        double lowest = double.MaxValue, highest = 0;
        for (int level = 1; level <= Cfg.LEVEL_COUNT; level++)
        {
            // Buys one upgrade at a time until the cheapest is out of reach. A finished track
            // costs double.MaxValue, so the loop also ends when all three tracks are at their last
            // level.
            while (true)
            {
                double damageCost = damage < 999 ? Cell(bullet, damage, 1, "bullet") : double.MaxValue;
                double rateCost = rate < 356 ? Cell(bullet, rate, 3, "bullet") : double.MaxValue;
                double valueCost = value < 999 ? Cell(bullet, value, 6, "bullet") : double.MaxValue;
                double cheapest = Math.Min(damageCost, Math.Min(rateCost, valueCost));
                if (cheapest > coins) break;
                coins -= cheapest;
                // Math.Min returns one of its inputs unchanged, so exact equality finds the track
                // that was bought. On a tie, damage goes before fire rate, and fire rate before
                // coin value.
                if (cheapest == damageCost) damage++;
                else if (cheapest == rateCost) rate++;
                else value++;
            }
            double power = Cfg.FireRate(curve.Evaluate(rate)) * Cell(bullet, damage, 0, "bullet");
            double lead = power / (Cell(bug, level, Cfg.BUG_COUNT, "bug") * 0.003);
            lowest = Math.Min(lowest, lead);
            highest = Math.Max(highest, lead);
            // The income comes after the lead is measured, so it pays for the next level's
            // upgrades. It is 0.7 * 65 = 45.5 times the coin value reached so far.
            coins += 0.7 * 65 * Cell(bullet, value, 5, "bullet");
        }
        // A level of perfect fire lasts about 250 s over the lead: never much above 80 s, some 25 s at the start.
        Assert.InRange(lowest, 2.8, 4.0);
        Assert.InRange(highest, 8.0, 13.0);
    }
}
