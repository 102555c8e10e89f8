/*
 * Checks how LocalizationManager turns a tab-separated table into lookups, picks and stores the
 * language, and refreshes the texts on screen. The table tests mostly call BuildTable directly,
 * while the others boot a LocalizationHost with a chosen system locale and preference store. A
 * store handed to two hosts in turn plays the part of a restart. Lookups fall back in two stages:
 * a missing cell or column reads the first language, and a missing entry reads as its key.
 */
using Engine;

namespace Game.Tests;

public class LocalizationManagerTests
{
    // An empty cell, a key alone, an empty line and a row shorter than the header, on purpose.
    const string Table =
        "KEY\tEN\tSC\tRU\n" +
        "HELLO\tHello\t你好\tПривет\n" +
        "ONLY_EN\tOnly English\t\t\n" +
        "LONELY\n" +
        "\n" +
        "SHORT\tShort\n" +
        "LEVEL\tLevel {{curLevel}}\t第{{curLevel}}关\tУровень {{curLevel}}\n";

    /// <summary>
    /// Only the last header cell carries the carriage return, so RU is lost here while SC and EN
    /// still match.
    /// </summary>
    const string CrLfTable = "KEY\tEN\tSC\tRU\r\nHELLO\tHello\t你好\tПривет\r\n";

    [Theory]
    [InlineData(Table, "SC", "HELLO", "你好")]
    [InlineData(Table, "RU", "HELLO", "Привет")]
    [InlineData(Table, "SC", "ONLY_EN", "Only English")]   // empty cell: the first language
    [InlineData(Table, "RU", "SHORT", "Short")]            // no cell for the language at all
    [InlineData(Table, "FR", "HELLO", "Hello")]            // a language the header lacks
    [InlineData(Table, "SC", "KEY", "SC")]                 // the header is a row like the others
    [InlineData(Table, "RU", "MISSING", "MISSING")]        // an unknown key reads as itself
    [InlineData(Table, "RU", "LONELY", "LONELY")]          // a key without cells is no entry
    [InlineData(CrLfTable, "SC", "HELLO", "你好")]
    [InlineData(CrLfTable, "RU", "HELLO", "Hello")]        // "RU\r" in the header matches no code
    [InlineData(CrLfTable, "EN", "HELLO", "Hello")]
    public void Lookups_read_the_language_column_and_fall_back(string table, string language, string key, string expected)
    {
        // BuildTable only returns the entries it found. The fall back to the key itself is made in
        // this test, in the way GetString answers for an unknown key.
        var lookup = LocalizationManager.BuildTable(table, language);
        Assert.Equal(expected, lookup.TryGetValue(key, out var text) ? text : key);
    }

    [Fact]
    public void Carriage_returns_stay_in_the_last_column()
    {
        var lookup = LocalizationManager.BuildTable("KEY\tEN\r\nHELLO\tHello\r\n", "EN");
        // Rows are cut at the line feed alone. The header cell therefore reads "EN\r" and does not
        // match EN, but the fall back to the first language reads the same column.
        Assert.Equal("Hello\r", lookup["HELLO"]);
        // The text ends in a line feed, which leaves an empty last row; that row must not become
        // an entry with an empty key.
        Assert.DoesNotContain("", lookup.Keys);
    }

    [Fact]
    public void A_repeated_key_is_logged_keeps_its_first_entry_and_the_rows_after_it_are_read()
    {
        using var host = new LocalizationHost(() => { });
        var lookup = LocalizationManager.BuildTable("KEY\tEN\nA\tfirst\nA\tsecond\nKEY\tnot the header\nB\tafter\n", "EN");

        Assert.Equal("first", lookup["A"]);
        Assert.Equal("EN", lookup["KEY"]);
        Assert.Equal("after", lookup["B"]);
        // Rows are counted from one with the header as row 1, so the second A is in row 3 and the
        // second KEY in row 4. The header counts as an entry, which is why a later KEY row is a
        // repeat.
        Assert.Equal(1, host.Count(LogLevel.Error, "repeated key 'A' in row 3"));
        Assert.Equal(1, host.Count(LogLevel.Error, "repeated key 'KEY' in row 4"));
    }

    [Theory]
    [InlineData("KEY\tEN")]
    [InlineData("")]
    public void A_table_of_one_row_translates_nothing_and_says_so_once(string table)
    {
        LocalizationManager manager = null!;
        using var host = new LocalizationHost(() => manager = LocalizationHost.Manager(table));
        Assert.Equal("HELLO", manager.GetString("HELLO"));
        // With two or more rows KEY would read as the language code from the header. Here it reads
        // as itself, so not even the header was entered.
        Assert.Equal("KEY", manager.GetString("KEY"));
        // Two lookups give one error, so the failed table is not reported again on each read.
        Assert.Equal(1, host.Count(LogLevel.Error, "fewer than two rows"));
    }

    [Theory]
    [InlineData("", "ru_RU.UTF-8", "RU", "Привет")]        // first run: the system language, then stored
    [InlineData("SC", "ru_RU.UTF-8", "SC", "你好")]        // a stored choice wins over the system
    [InlineData("", "de_DE.UTF-8", "DE", "Hello")]         // a code without a column reads the first one
    [InlineData("", "C", "EN", "Hello")]
    public void The_first_read_of_the_language_takes_the_stored_code_or_the_system_one(string stored, string locale, string language, string hello)
    {
        var store = PreferenceStore.InMemory();
        // An empty argument leaves the preference unset, which is what a first run looks like.
        if (stored.Length > 0) store.SetString(LocalizationManager.LanguageKey, stored);
        LocalizationManager manager = null!;
        using var host = new LocalizationHost(() => manager = LocalizationHost.Manager(Table), locale, store);

        Assert.Equal(language, manager.language);
        Assert.Equal(hello, manager.GetString("HELLO"));
        // The code is written back even when the table has no column for it: DE is stored although
        // its texts come from the first language.
        Assert.Equal(language, store.GetString(LocalizationManager.LanguageKey));
    }

    [Fact]
    public void A_language_switch_is_stored_and_reaches_every_live_text_and_the_next_run()
    {
        var store = PreferenceStore.InMemory();
        LocalizationManager manager = null!;
        LocalizedText byKey = null!, byOwnText = null!, hidden = null!;
        // The first host is disposed at the end of this block, before the second is built, and
        // only the store carries over to it.
        using (new LocalizationHost(() =>
               {
                   manager = LocalizationHost.Manager(Table);
                   byKey = LocalizationHost.Label("Greeting", textID: "HELLO");
                   // No textID is given, so the label takes its widget's text, ONLY_EN, as the
                   // key.
                   byOwnText = LocalizationHost.Label("Note", widgetText: "ONLY_EN");
                   hidden = LocalizationHost.Label("Hidden", textID: "HELLO");
                   // This label was active when built, so it has woken and joined the live list.
                   // Switching it off afterwards must not keep it from being refreshed.
                   hidden.gameObject.SetActive(false);
               }, "en_GB", store))
        {
            Assert.Equal("Hello", Widget(byKey));
            Assert.Equal("Only English", Widget(byOwnText));

            manager.language = "RU";

            Assert.Equal("Привет", Widget(byKey));
            // The RU cell of ONLY_EN is empty, so the switch leaves the first language on screen.
            Assert.Equal("Only English", Widget(byOwnText));
            Assert.Equal("Привет", Widget(hidden));
            // The key has to be kept apart from the widget, whose text is overwritten by the
            // translation; later refreshes look it up again.
            Assert.Equal("ONLY_EN", byOwnText.textID);
            Assert.Equal("RU", store.GetString(LocalizationManager.LanguageKey));

            // Setting the current code again rebuilds and refreshes nothing.
            Widget(byKey, "edited");
            manager.language = "RU";
            Assert.Equal("edited", Widget(byKey));
        }

        LocalizationManager again = null!;
        LocalizedText label = null!;
        using var restart = new LocalizationHost(() =>
        {
            again = LocalizationHost.Manager(Table);
            label = LocalizationHost.Label("Greeting", textID: "HELLO");
        }, "en_GB", store);
        // The system locale is still en_GB, so RU can only come from the store.
        Assert.Equal("RU", again.language);
        Assert.Equal("Привет", Widget(label));
    }

    [Fact]
    public void An_empty_language_code_is_ignored()
    {
        LocalizationManager manager = null!;
        using var host = new LocalizationHost(() => manager = LocalizationHost.Manager(Table), "es_ES");
        Assert.Equal("SP", manager.language);
        manager.language = "";
        Assert.Equal("SP", manager.language);
        Assert.Equal("Hello", manager.GetString("HELLO"));   // this table has no Spanish column: the first one is read
        Assert.Equal(1, host.Count(LogLevel.Warning, "empty language code"));
    }

    [Fact]
    public void The_instance_is_the_scene_manager_and_is_forgotten_with_it()
    {
        LocalizationManager manager = null!;
        using var host = new LocalizationHost(() => manager = LocalizationHost.Manager(Table));
        Assert.Same(manager, LocalizationManager.instance);

        // DestroyImmediate takes effect within the call, so the old manager is gone before the
        // replacement is created.
        EngineObject.DestroyImmediate(manager.gameObject);
        var replacement = LocalizationHost.Manager("KEY\tEN\nHELLO\tHi there\n");
        Assert.Same(replacement, LocalizationManager.instance);
        // "Hi there" stands only in the second table, so this also shows that no entry of the
        // destroyed manager is still in use.
        Assert.Equal("Hi there", LocalizationManager.instance.GetString("HELLO"));
    }

    [Fact]
    public void A_scene_without_a_manager_reads_the_bundled_table()
    {
        LocalizedText play = null!;
        // The scene holds a label but no manager. The asset root points at the repository so that
        // the bundled table can be found.
        using var host = new LocalizationHost(() => play = LocalizationHost.Label("Play", textID: "BTN_PLAY"),
            "es_ES.UTF-8", assetRoot: LocalizationHost.RepositoryAssets);

        Assert.Equal("Jugar", Widget(play));
        Assert.Equal("SP", LocalizationManager.instance.language);
        // The label and the assertion above both need the instance, yet the warning comes once,
        // because the stand-by manager is kept after its first use.
        Assert.Equal(1, host.Count(LogLevel.Warning, "no LocalizationManager"));
    }

    /// <summary>
    /// Chinese depends on script and region: simplified gives SC, traditional falls to EN, and a
    /// named script beats the region, so zh-Hans-TW is SC. Indonesian arrives as id or in and both
    /// give INA. Encoding and modifier suffixes are ignored, and a language without a code gives
    /// EN.
    /// </summary>
    [Theory]
    [InlineData("zh_CN.UTF-8", "SC")]
    [InlineData("zh-Hans-TW", "SC")]
    [InlineData("zh_TW.UTF-8", "EN")]
    [InlineData("zh-Hant", "EN")]
    [InlineData("zh_HK", "EN")]
    [InlineData("Chinese (Simplified)", "SC")]
    [InlineData("ChineseTraditional", "EN")]
    [InlineData("fr_CA", "FR")]
    [InlineData("de_AT.UTF-8@euro", "DE")]
    [InlineData("id_ID", "INA")]
    [InlineData("in_ID", "INA")]
    [InlineData("it", "IT")]
    [InlineData("ja_JP", "JP")]
    [InlineData("pt-BR", "PT")]
    [InlineData("ru_UA", "RU")]
    [InlineData("es_MX.utf8", "SP")]
    [InlineData("Russian", "RU")]
    [InlineData("nl_NL", "EN")]
    [InlineData("C.UTF-8", "EN")]
    [InlineData("POSIX", "EN")]
    [InlineData("", "EN")]
    public void System_locales_map_to_table_codes(string locale, string code)
    {
        Assert.Equal(code, LocalizationManager.LanguageCodeFor(locale));
    }

    static string Widget(LocalizedText label) => label.GetComponent<Text>()!.text;

    /// <summary>
    /// Writes to the widget behind the label's back, so a later refresh would show by replacing the
    /// text.
    /// </summary>
    static void Widget(LocalizedText label, string text) => label.GetComponent<Text>()!.text = text;
}
