/*
 * Checks what PreferenceStore does when its file is damaged or missing. A damaged file must be
 * moved aside byte for byte, reported in one error and replaced by an empty store that works; a
 * missing one is no problem at all. The test framework creates a new instance for each case, so
 * each has its own folder, log capture and path.
 */
using System.Text;

namespace Engine.Tests.Storage;

public sealed class PreferenceStoreCorruptFileTests : IDisposable
{
    /// <summary>
    /// The well-formed baseline, from which the truncated and trailing-garbage cases are cut or
    /// extended. Ints are stored as JSON numbers but floats as text, which is why a float written
    /// as a number counts as corrupt.
    /// </summary>
    const string ValidFile = """{"version":1,"entries":{"coins":{"kind":"int","value":5},"volume":{"kind":"float","value":"0.5"}}}""";

    readonly TempFolder folder = new();
    readonly LogCapture log = new();
    readonly string path;

    public PreferenceStoreCorruptFileTests() => path = folder.PathOf("prefs.json");

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    [Theory]
    [InlineData("zero bytes")]
    [InlineData("binary garbage")]
    [InlineData("not json")]
    [InlineData("truncated")]
    [InlineData("trailing garbage")]
    [InlineData("an array")]
    [InlineData("a bare string")]
    [InlineData("no version")]
    [InlineData("newer version")]
    [InlineData("version as text")]
    [InlineData("entries as a list")]
    [InlineData("unknown kind")]
    [InlineData("entry without value")]
    [InlineData("int too big")]
    [InlineData("int with a fraction")]
    [InlineData("float that is not a number")]
    [InlineData("float as a json number")]
    [InlineData("text as a number")]
    [InlineData("key twice")]
    [InlineData("invalid utf-8")]
    public void A_corrupt_file_is_set_aside_intact_logged_and_replaced_by_an_empty_store(string contents)
    {
        byte[] bytes = Contents(contents);
        File.WriteAllBytes(path, bytes);

        // The block disposes the store before the folder is inspected and the file reopened, so
        // the value set here is on disk by then.
        using (var store = PreferenceStore.Open(path))
        {
            // Nothing is salvaged: with trailing garbage, both entries are readable ahead of the
            // extra brace and are still dropped.
            Assert.False(store.HasKey("coins"));
            Assert.False(store.HasKey("volume"));
            store.SetInt("fresh", 1);
        }

        string aside = Assert.Single(Directory.GetFiles(folder.Path, "prefs.json.corrupt-*"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        string error = Assert.Single(log.Errors);
        Assert.StartsWith("[Prefs]", error);
        Assert.Contains(path, error);
        Assert.Contains(aside, error);

        // The empty store that replaced it saves and loads normally.
        using var reopened = PreferenceStore.Open(path);
        Assert.Equal(1, reopened.GetInt("fresh"));
        // Still the one error from the first opening: the file written by the replacement store
        // was accepted.
        Assert.Single(log.Errors);
    }

    [Fact]
    public void Later_corruptions_never_overwrite_an_earlier_set_aside_file()
    {
        // A fixed clock makes every set-aside name collide on the timestamp.
        static DateTime clock() => new(2026, 12, 27, 12, 15, 30);
        // Each round puts a new bad file at the same path. The first takes the plain timestamp
        // name, the next two get -2 and -3, and since nothing is set on the stores, no prefs.json
        // is left beside them.
        foreach (string contents in new[] { "first", "second", "third" })
        {
            File.WriteAllText(path, contents);
            PreferenceStore.Open(path, clock).Dispose();
        }

        Assert.Equal(
            ["prefs.json.corrupt-20261227-121530", "prefs.json.corrupt-20261227-121530-2", "prefs.json.corrupt-20261227-121530-3"],
            folder.FileNames());
        // Reads the files in name order, so each text must be in the file of its own round; an
        // overwrite would lose one.
        Assert.Equal(["first", "second", "third"], folder.FileNames().Select(name => File.ReadAllText(folder.PathOf(name))));
        Assert.Equal(3, log.Errors.Count);
    }

    [Fact]
    public void A_missing_file_is_a_quiet_first_run()
    {
        // The parent folders don't exist either. Opening must neither throw, nor log a warning,
        // nor create a file.
        using var store = PreferenceStore.Open(folder.PathOf("not/yet/prefs.json"));

        Assert.False(store.HasKey("coins"));
        Assert.Empty(log.Problems);
        Assert.Empty(folder.FileNames());
    }

    /// <summary>
    /// Turns a case name into file bytes. The outer switch holds cases that need raw bytes: invalid
    /// UTF-8 must be spliced in, because encoding a string gives well-formed output, and the JSON
    /// around it is complete so that the encoding alone is at fault. The inner switch holds plain
    /// text; "truncated" keeps 49 of 98 characters and stops inside the first "value" key, and
    /// 3000000000 exceeds the int maximum of 2147483647. An unknown name throws, so a mistyped case
    /// can't pass unnoticed.
    /// </summary>
    static byte[] Contents(string name) => name switch
    {
        "zero bytes" => [],
        "binary garbage" => [0x00, 0xFF, 0x13, 0x37, 0xC0, 0x80, 0x7B, 0x0A],
        "invalid utf-8" => [.. Utf8("""{"version":1,"entries":{"name":{"kind":"text","value":" """), 0xC3, 0x28, .. Utf8("\"}}}")],
        _ => Utf8(name switch
        {
            "not json" => "coins=5\nvolume=0.5\n",
            "truncated" => ValidFile[..(ValidFile.Length / 2)],
            "trailing garbage" => ValidFile + "}",
            "an array" => "[1, 2, 3]",
            "a bare string" => "\"prefs\"",
            "no version" => """{"entries":{}}""",
            "newer version" => """{"version":2,"entries":{}}""",
            "version as text" => """{"version":"1","entries":{}}""",
            "entries as a list" => """{"version":1,"entries":[]}""",
            "unknown kind" => """{"version":1,"entries":{"coins":{"kind":"double","value":5}}}""",
            "entry without value" => """{"version":1,"entries":{"coins":{"kind":"int"}}}""",
            "int too big" => """{"version":1,"entries":{"coins":{"kind":"int","value":3000000000}}}""",
            "int with a fraction" => """{"version":1,"entries":{"coins":{"kind":"int","value":1.5}}}""",
            "float that is not a number" => """{"version":1,"entries":{"volume":{"kind":"float","value":"loud"}}}""",
            "float as a json number" => """{"version":1,"entries":{"volume":{"kind":"float","value":0.5}}}""",
            "text as a number" => """{"version":1,"entries":{"name":{"kind":"text","value":5}}}""",
            "key twice" => """{"version":1,"entries":{"coins":{"kind":"int","value":5},"coins":{"kind":"int","value":6}}}""",
            _ => throw new ArgumentException("no such contents: " + name),
        }),
    };

    static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);
}
