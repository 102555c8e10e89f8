/*
 * Checks that preference values, keys and deletions survive a restart, which is played by
 * disposing one store and opening another on the same path. Tests that run over several kinds of
 * value share the helpers at the end: Set picks the setter from the runtime type, AssertHolds
 * compares exactly, and ReadsFallback tells whether a read found nothing of that kind. Further
 * tests load a hand-written file and store text that is not valid Unicode. An empty problem log is
 * part of the result in several tests.
 */
using System.Text;

namespace Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// The floats are chosen by bit pattern: NaNs that differ in sign or payload, the largest
    /// subnormal (0x007FFFFF), the smallest positive value and negative zero, any of which a
    /// careless text format could change. The strings hold quotes, line ends, nul characters and
    /// text that looks like the store's own file.
    /// </summary>
    public static TheoryData<object> AwkwardValues => new()
    {
        float.NaN,
        BitConverter.Int32BitsToSingle(0x7FC00000),
        BitConverter.Int32BitsToSingle(unchecked((int)0xFFC12345)),
        float.PositiveInfinity,
        float.NegativeInfinity,
        -0f,
        float.MaxValue,
        float.MinValue,
        float.Epsilon,
        BitConverter.Int32BitsToSingle(0x007FFFFF),
        0.1f,
        int.MinValue,
        int.MaxValue,
        0,
        "",
        "say \"hi\" to 'them' \\ back",
        "line\nbreak\r\nand\ttab",
        "nul\0inside\0",
        "🚀 ✈️ 家 ünïcödé \u2028",
        "{\"version\":1,\"entries\":{}}",
    };

    // Rows stay unserialized: a discovery round trip through text could quietly turn a NaN payload into plain NaN.
    [Theory]
    [MemberData(nameof(AwkwardValues), DisableDiscoveryEnumeration = true)]
    public void Values_come_back_exactly_after_a_restart(object value)
    {
        // The nested folder does not exist yet: saving creates it.
        string path = folder.PathOf("data/skyswarm/prefs.json");
        using (var store = PreferenceStore.Open(path))
        {
            Set(store, "value", value);
            // A second key shows that an awkward value does not damage the entry beside it.
            store.SetInt("neighbour", 7);
        }

        using var reopened = PreferenceStore.Open(path);
        AssertHolds(reopened, "value", value);
        Assert.Equal(7, reopened.GetInt("neighbour"));
        Assert.Empty(log.Problems);
    }

    /// <summary>
    /// Besides the empty key and characters that need escaping in JSON, the rows use the words
    /// version, entries and kind, which are property names of the file format itself.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("\"")]
    [InlineData("two\nlines")]
    [InlineData("nul\0key")]
    [InlineData("🚀")]
    [InlineData("version")]
    [InlineData("entries")]
    [InlineData("kind")]
    public void Any_key_survives_a_restart_without_touching_other_keys(string key)
    {
        string path = folder.PathOf("prefs.json");
        using (var store = PreferenceStore.Open(path))
        {
            store.SetString(key, "mine");
            store.SetString("other", "theirs");
        }

        using var reopened = PreferenceStore.Open(path);
        Assert.Equal("mine", reopened.GetString(key));
        Assert.Equal("theirs", reopened.GetString("other"));
    }

    /// <summary>
    /// Pairs each kind with each other kind in both orders, leaving out equal pairs: three kinds
    /// give 3 × 3 - 3 = 6 rows.
    /// </summary>
    public static TheoryData<string, string> DifferentKinds()
    {
        var pairs = new TheoryData<string, string>();
        foreach (string first in Kinds)
        foreach (string second in Kinds)
            if (first != second) pairs.Add(first, second);
        return pairs;
    }

    [Theory]
    [MemberData(nameof(DifferentKinds))]
    public void Reading_a_key_as_another_kind_gives_the_fallback(string storedKind, string readKind)
    {
        var store = PreferenceStore.InMemory();
        Set(store, "key", SampleOf(storedKind));

        Assert.True(ReadsFallback(store, "key", readKind));
        // Shows that the value is really stored; without it, an empty store would pass the check
        // above.
        Assert.False(ReadsFallback(store, "key", storedKind));
    }

    [Theory]
    [MemberData(nameof(DifferentKinds))]
    public void Setting_a_key_with_another_kind_replaces_entry_and_kind(string firstKind, string secondKind)
    {
        string path = folder.PathOf("prefs.json");
        using (var store = PreferenceStore.Open(path))
        {
            Set(store, "key", SampleOf(firstKind));
            Set(store, "key", SampleOf(secondKind));
        }

        using var reopened = PreferenceStore.Open(path);
        AssertHolds(reopened, "key", SampleOf(secondKind));
        // The old kind must be gone as well, so a key holds one entry and not one for each kind.
        Assert.True(ReadsFallback(reopened, "key", firstKind));
    }

    [Fact]
    public void Deletions_last_across_a_restart()
    {
        string path = folder.PathOf("prefs.json");
        using (var store = PreferenceStore.Open(path))
        {
            store.SetInt("kept", 1);
            store.SetFloat("dropped", 2f);
            store.DeleteKey("dropped");
            // Deleting a key that was never set must do no harm.
            store.DeleteKey("never there");
        }
        using (var store = PreferenceStore.Open(path))
        {
            Assert.True(store.HasKey("kept"));
            Assert.False(store.HasKey("dropped"));
            Assert.Equal(-1f, store.GetFloat("dropped", -1f));
            // Runs on a store loaded from disk, so the final reopen shows that clearing counts as
            // a change and is saved on dispose.
            store.DeleteAll();
        }

        using var emptied = PreferenceStore.Open(path);
        Assert.False(emptied.HasKey("kept"));
    }

    [Fact]
    public void A_lone_surrogate_does_not_stop_the_store_from_saving()
    {
        // Not valid Unicode, so it becomes U+FFFD; the same happens in memory and on disk, so a restart changes nothing.
        string path = folder.PathOf("prefs.json");
        using (var store = PreferenceStore.Open(path))
        {
            store.SetString("key\uD800", "text\uDC00");
            store.SetInt("coins", 5);
            Assert.Equal("text\uFFFD", store.GetString("key\uD800"));
        }

        using var reopened = PreferenceStore.Open(path);
        // The lookup still uses the lone surrogate, so keys passed to a read must be replaced in
        // the same way as keys passed to a write.
        Assert.Equal("text\uFFFD", reopened.GetString("key\uD800"));
        Assert.Equal(5, reopened.GetInt("coins"));
        Assert.Empty(log.Problems);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hand_written_file_in_the_documented_format_loads(bool withByteOrderMark)
    {
        string path = folder.PathOf("prefs.json");
        string json = """
            {
              "version": 1,
              "entries": {
                "coins": { "kind": "int", "value": 120 },
                "volume": { "kind": "float", "value": "0.8" },
                "odd": { "kind": "float", "value": "NaN(0x7FC00001)" },
                "name": { "kind": "text", "value": "Ann \u00e9" }
              }
            }
            """;
        // Puts the UTF-8 byte order mark before the text in one of the two runs; both must load
        // alike.
        File.WriteAllBytes(path, [.. withByteOrderMark ? Encoding.UTF8.GetPreamble() : [], .. Encoding.UTF8.GetBytes(json)]);

        using var store = PreferenceStore.Open(path);
        Assert.Equal(120, store.GetInt("coins"));
        Assert.Equal(0.8f, store.GetFloat("volume"));
        // Compared as bits, since the payload of a NaN is what must survive. The file writes
        // floats as strings, which leaves room for this form that a JSON number cannot express.
        Assert.Equal(0x7FC00001, BitConverter.SingleToInt32Bits(store.GetFloat("odd")));
        Assert.Equal("Ann é", store.GetString("name"));
        Assert.Empty(log.Problems);
    }

    static readonly string[] Kinds = ["int", "float", "text"];

    /// <summary>
    /// The samples must differ from the fallbacks in ReadsFallback (5 against -99, 2.25 against
    /// 42.5, "five" against "fallback"), or a stored value would look like a missing one.
    /// </summary>
    static object SampleOf(string kind) => kind switch
    {
        "int" => 5,
        "float" => 2.25f,
        _ => "five",
    };

    /// <summary>
    /// Values other than int and float must be strings; another type fails at the cast.
    /// </summary>
    static void Set(PreferenceStore store, string key, object value)
    {
        switch (value)
        {
            case int i: store.SetInt(key, i); break;
            case float f: store.SetFloat(key, f); break;
            default: store.SetString(key, (string)value); break;
        }
    }

    /// <summary>
    /// Each read passes a fallback that cannot equal the expected value, so a missing entry fails.
    /// Flipping the lowest bit turns 5 into 4 and 0 into 1, floats get the same flip on their bits,
    /// and an added "?" makes even the empty string differ.
    /// </summary>
    static void AssertHolds(PreferenceStore store, string key, object value)
    {
        switch (value)
        {
            case int i: Assert.Equal(i, store.GetInt(key, i ^ 1)); break;
            case float f:
                // Bits, not ==: -0 must not pass for 0, and NaN must compare at all.
                float fallback = BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(f) ^ 1);
                Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits(store.GetFloat(key, fallback)));
                break;
            default: Assert.Equal((string)value, store.GetString(key, value + "?")); break;
        }
    }

    /// <summary>
    /// True when the key is absent or holds another kind. The float comparison may use == because
    /// 42.5 is exact in binary.
    /// </summary>
    static bool ReadsFallback(PreferenceStore store, string key, string kind) => kind switch
    {
        "int" => store.GetInt(key, -99) == -99,
        "float" => store.GetFloat(key, 42.5f) == 42.5f,
        _ => store.GetString(key, "fallback") == "fallback",
    };
}
