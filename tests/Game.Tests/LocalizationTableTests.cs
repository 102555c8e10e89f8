/*
 * Loads the authored localization table once into static fields and checks its bytes, header,
 * keys, cells and placeholders. Most checks work on the split rows, while the last one passes the
 * whole text through LocalizationManager.BuildTable to confirm that the game reads the same
 * content. Tests that walk the rows tend to collect their findings in a list and assert that it is
 * empty, so one run reports each bad cell by key and language.
 */
using System.Reflection;
using System.Text;
using System.Text.RegularExpressions;
using Bindery;

namespace Game.Tests;

/// <summary>Checks of the authored table under assets/Localization, read as the game reads it.</summary>
public class LocalizationTableTests
{
    static readonly string[] Languages = { "EN", "SC", "RU", "SP", "INA" };

    static readonly Regex FormatPlaceholder = new(@"\{\d+\}", RegexOptions.Compiled);
    static readonly Regex BindingPlaceholder = new(@"\{\{([^}]*)\}\}", RegexOptions.Compiled);

    /// <summary>
    /// These three fields depend on one another and are initialised in the order written, so they
    /// must stay in this order.
    /// </summary>
    static readonly byte[] Bytes = File.ReadAllBytes(Path.Combine(LocalizationHost.RepositoryAssets, "Localization", "Localization.tsv"));
    /// <summary>
    /// The second argument makes the decoder throw on invalid bytes instead of putting in
    /// replacement characters, so a badly encoded file fails the whole class.
    /// </summary>
    static readonly string Text = new UTF8Encoding(false, true).GetString(Bytes);
    /// <summary>
    /// The final line feed is trimmed first, since splitting "A\n" would otherwise give a second,
    /// empty row.
    /// </summary>
    static readonly string[][] Rows = Text.TrimEnd('\n').Split('\n').Select(r => r.Split('\t')).ToArray();

    [Fact]
    public void The_file_is_utf8_with_line_feeds_and_ends_with_one()
    {
        Assert.False(Bytes.Length >= 3 && Bytes[0] == 0xEF && Bytes[1] == 0xBB && Bytes[2] == 0xBF, "no byte-order mark: it would become part of the header's first cell");
        Assert.DoesNotContain('\r', Text);
        Assert.EndsWith("\n", Text);
        Assert.False(Text.EndsWith("\n\n", StringComparison.Ordinal), "one final line feed, no empty rows");
    }

    [Fact]
    public void The_header_names_the_key_column_then_english_then_the_offered_languages()
    {
        var header = Rows[0];
        Assert.Equal("KEY", header[0]);
        Assert.Equal("EN", header[1]);
        foreach (var code in Languages) Assert.Contains(code, header);
        // Columns are found by their code, so a repeated code would leave one of the two columns
        // unread.
        Assert.Equal(header.Length, header.Distinct().Count());
    }

    [Fact]
    public void Keys_are_unique_and_upper_case()
    {
        // The header is included because BuildTable enters it under KEY; a data row named KEY
        // would collide with it.
        var repeated = Rows.GroupBy(r => r[0]).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.Empty(repeated);
        var badKeys = Rows.Skip(1).Select(r => r[0]).Where(k => !Regex.IsMatch(k, "^[A-Z][A-Z0-9_]*$")).ToList();
        Assert.Empty(badKeys);
    }

    [Fact]
    public void Every_language_has_every_key()
    {
        int columns = Rows[0].Length;
        var gaps = new List<string>();
        foreach (var row in Rows.Skip(1))
        {
            if (row.Length != columns) gaps.Add(row[0] + ": " + row.Length + " cells");
            // The smaller of the two lengths keeps both row[c] and the header cell in range when a
            // row is too short or too long. Leading or trailing blanks count as a gap too.
            for (int c = 1; c < Math.Min(columns, row.Length); c++)
                if (row[c].Trim().Length == 0 || row[c] != row[c].Trim()) gaps.Add(row[0] + " in " + Rows[0][c]);
        }
        Assert.Empty(gaps);
    }

    [Fact]
    public void Placeholders_survive_translation()
    {
        var mismatches = new List<string>();
        foreach (var row in Rows.Skip(1))
        {
            var english = Placeholders(row[1]);
            // Comparing sets lets a translation reorder or repeat placeholders, but not drop,
            // rename or add one.
            for (int c = 2; c < row.Length; c++)
                if (!Placeholders(row[c]).SetEquals(english))
                    mismatches.Add(row[0] + " in " + Rows[0][c] + ": " + row[c]);
        }
        Assert.Empty(mismatches);
    }

    [Fact]
    public void Translations_with_bound_placeholders_make_expressions_over_player_state()
    {
        var problems = new List<string>();
        foreach (var row in Rows.Skip(1))
            for (int c = 1; c < row.Length; c++)
            {
                if (!row[c].Contains("{{", StringComparison.Ordinal)) continue;
                var expression = new Expression();
                try { expression.Parser(LocalizedText.ToExpression(row[c])); }
                catch (Exception e)
                {
                    problems.Add(row[0] + " in " + Rows[0][c] + ": " + e.Message);
                    // After a parse failure the variable list cannot be relied on, so the cell is
                    // reported once and left.
                    continue;
                }
                foreach (var name in expression.variableList)
                    if (typeof(States).GetProperty(name, BindingFlags.Public | BindingFlags.Static) == null)
                        problems.Add(row[0] + " in " + Rows[0][c] + ": no player-state value '" + name + "'");
            }
        Assert.Empty(problems);
    }

    [Fact]
    public void Translations_are_not_copies_of_english()
    {
        for (int c = 2; c < Rows[0].Length; c++)
        {
            var copies = Rows.Skip(1).Where(r => r[c] == r[1]).Select(r => r[0]).ToList();
            // Copies must stay under a twentieth of the rows, which leaves room for words that are
            // the same in both languages. With 200 rows, 9 copies pass (180 < 200) and 10 fail.
            Assert.True(copies.Count * 20 < Rows.Length, Rows[0][c] + " repeats English in " + string.Join(", ", copies));
        }
    }

    // The keys the game's code looks up, with the placeholders its code fills in.
    [Theory]
    [InlineData("TIPS_LACK_OF_ENERGY", "")]
    [InlineData("TIPS_LACK_OF_COIN", "")]
    [InlineData("TIPS_LACK_OF_DIAMOND", "")]
    [InlineData("TIPS_MAX_LEVEL", "")]
    [InlineData("TIPS_SUB_WEAPON_LIMIT", "")]
    [InlineData("TIPS_FINAL_WAVE", "")]
    [InlineData("TIPS_UNLOCK_AFTER_LEVEL_X", "{0}")]
    [InlineData("AD_VIDEO_IS_LOADING", "")]
    [InlineData("LIMITED_EVENT_UPGRADE_LOCKED", "{0}")]
    [InlineData("LIMITED_EVENT_TIMEOUT", "")]
    [InlineData("LIMITED_EVENT_ENOUGH_POINT", "")]
    [InlineData("LIMITED_EVENT_HAS_GOT", "")]
    [InlineData("LIMITED_EVENT_MUST_GOT_LAST", "")]
    [InlineData("CONGRATS", "")]
    [InlineData("DAYS", "")]
    [InlineData("DAILY_REFRESH_TIME", "{{dayLeft}}")]
    [InlineData("REMAINING_REWARDADCOUNT", "{{rewardAdCount}}")]
    [InlineData("BUFF_SUPER_PLANE", "")]
    [InlineData("BUFF_FIRERATE_UP", "")]
    [InlineData("BUFF_WEAKEN_ENEMY", "")]
    [InlineData("BUFF_SLOW_DOWN", "")]
    [InlineData("BUFF_ACTIVATE_DOWN", "")]
    [InlineData("BUFF_HUGE_DOWN", "")]
    [InlineData("BUFF_FIRE_SUPPORT", "")]
    [InlineData("BUFF_UNLIMITED_COINS", "")]
    [InlineData("BUFF_REPEL_SHOT", "")]
    [InlineData("BUFF_SUPER_WEAPON", "")]
    [InlineData("TIPS_NEWER_0", "")]
    [InlineData("TIPS_NEWER_4", "")]
    [InlineData("TIPS_FAIL_0", "")]
    [InlineData("TIPS_FAIL_6", "")]
    // Lock texts: plane lock texts are shown as they are, their descriptions get the unlock value.
    [InlineData("LOCK_BY_LEVEL", "")]
    [InlineData("LOCK_BY_LEVEL_DESC", "{0}")]
    [InlineData("LOCK_BY_LOGIN", "")]
    [InlineData("LOCK_BY_LOGIN_DESC", "{0}")]
    [InlineData("LOCK_BY_EVENT", "")]
    [InlineData("LOCK_BY_EVENT_DESC", "{0}")]
    public void The_keys_the_game_looks_up_are_there_with_their_placeholders(string key, string placeholder)
    {
        // SingleOrDefault gives null for a missing key, reported below, and throws when the key
        // occurs twice.
        var row = Rows.SingleOrDefault(r => r[0] == key);
        Assert.True(row != null, key + " is missing");
        var expected = placeholder.Length == 0 ? new HashSet<string>() : new HashSet<string> { placeholder };
        // The sets must be equal, so an unexpected placeholder fails as well as a missing one.
        // Only the English cell is read here; the comparison between languages is made in
        // Placeholders_survive_translation.
        Assert.True(Placeholders(row![1]).SetEquals(expected), key + " reads '" + row[1] + "'");
    }

    [Fact]
    public void The_numbered_tips_run_without_gaps()
    {
        // Both bounds are inclusive: five newcomer tips and seven failure tips. Adding a tip means
        // raising the bound, or the new one goes unchecked.
        for (int i = 0; i <= 4; i++) Assert.Contains(Rows, r => r[0] == "TIPS_NEWER_" + i);
        for (int i = 0; i <= 6; i++) Assert.Contains(Rows, r => r[0] == "TIPS_FAIL_" + i);
    }

    [Fact]
    public void The_game_reads_the_table_in_every_language()
    {
        foreach (var code in Languages)
        {
            var table = LocalizationManager.BuildTable(Text, code);
            // The header is an entry as well, so the counts match only if no row was dropped as a
            // repeat or for lack of cells.
            Assert.Equal(Rows.Length, table.Count);
            // The KEY entry holds the header cell of the column that was read, so this fails if
            // the code was not found and the first language was used instead.
            Assert.Equal(code, table["KEY"]);
            int column = Array.IndexOf(Rows[0], code);
            Assert.Equal(Rows.Last()[column], table[Rows.Last()[0]]);
        }
    }

    static HashSet<string> Placeholders(string text)
    {
        var found = new HashSet<string>(StringComparer.Ordinal);
        // The braces stay in the value, so {0} and {{dayLeft}} can share one set without being
        // confused.
        foreach (Match m in FormatPlaceholder.Matches(text)) found.Add(m.Value);
        foreach (Match m in BindingPlaceholder.Matches(text)) found.Add(m.Value);
        return found;
    }
}
