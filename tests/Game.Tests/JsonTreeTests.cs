/*
 * Checks that JsonTree writes maps, lists and plain values as the matching kind of JSON, and that
 * a typed map it has written parses back as an object.
 */
namespace Game.Tests;

public class JsonTreeTests
{
    /// <summary>
    /// JSON has no number for infinity, so null is expected in its place.
    /// </summary>
    public static TheoryData<object?, string> Cases => new()
    {
        { new Dictionary<string, object?> { ["a"] = 1, ["b"] = "x" }, "{\"a\":1,\"b\":\"x\"}" },
        { new Dictionary<string, int> { ["level_start"] = 3 }, "{\"level_start\":3}" },
        { new List<object?> { 1, true, null }, "[1,true,null]" },
        { float.PositiveInfinity, "null" },
        { "text", "\"text\"" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Values_are_written_as_their_json_kind(object? value, string json) =>
        Assert.Equal(json, JsonTree.Write(value));

    [Fact]
    public void A_typed_map_reads_back_as_an_object()
    {
        var back = JsonTree.TryParseObject(JsonTree.Write(new Dictionary<string, float> { ["x"] = 1.5f }));
        Assert.NotNull(back);
        Assert.True(back!.ContainsKey("x"));
    }
}
