/*
 * Checks that FileIO keeps a named text in the preferences and reads it back either as the raw
 * text or as a map. ConfigHost gives each test an empty in-memory store, so nothing has to be
 * cleaned up between them.
 */
using Engine;

namespace Game.Tests;

public class FileIOTests
{
    /// <summary>
    /// The null case writes no file at all. The others are stored as they are, and only LoadJson
    /// treats them as empty.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not json {")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\"a text\"")]
    [InlineData("null")]
    public void A_missing_file_or_one_that_is_not_a_JSON_object_reads_as_an_empty_map(string? text)
    {
        using var host = new ConfigHost();
        if (text != null) FileIO.SaveWWW("config.json", text);

        Assert.Equal(text ?? "", FileIO.LoadText("config.json"));
        var map = FileIO.LoadJson("config.json");
        Assert.Empty(map);
        map["added"] = 1; // a new map each time, not a shared one
        Assert.Empty(FileIO.LoadJson("config.json"));
    }

    [Fact]
    public void A_file_is_kept_whole_under_its_prefixed_key_and_reads_back_as_maps_and_lists()
    {
        using var host = new ConfigHost();
        // The line break and the spacing matter: the stored text must match character for
        // character, not merely as equal JSON.
        const string text = "{ \"cloud\": \"v3\", \"nextTime\": 86400, \"rate\": 0.5, \"on\": true, \"none\": null,\n  \"list\": [1, \"two\", { \"x\": [] }] }";

        FileIO.SaveWWW("config.json", text);

        Assert.Equal(text, Prefs.GetString("__file__config.json"));
        var map = FileIO.LoadJson("config.json");
        Assert.Equal("v3", map["cloud"]);
        // A number without a fraction becomes a long and one with a fraction a double, at the top
        // level and inside lists.
        Assert.Equal(86400L, Assert.IsType<long>(map["nextTime"]));
        Assert.Equal(0.5, Assert.IsType<double>(map["rate"]));
        Assert.Equal(true, map["on"]);
        Assert.Null(map["none"]);
        var list = Assert.IsType<List<object?>>(map["list"]);
        Assert.Equal(1L, list[0]);
        Assert.Equal("two", list[1]);
        Assert.Empty(Assert.IsType<List<object?>>(Assert.IsType<Dictionary<string, object?>>(list[2])["x"]));
    }
}
