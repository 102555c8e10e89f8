/*
 * Checks how curves are read from JSON: the accepted spellings by evaluating the result, the
 * refused ones by the text of the FormatException. The last test takes the same reader through a
 * component field in a template, where a bad curve becomes a warning instead of an exception.
 */
using System.Text.Json;

namespace Engine.Tests;

public class AnimationCurveJsonTests
{
    static AnimationCurve Read(string json)
    {
        // The document is disposed on return, so the curve must have copied its numbers out of the
        // JSON by then.
        using var document = JsonDocument.Parse(json);
        return AnimationCurveJson.Read(document.RootElement);
    }

    /// <summary>
    /// The eased rows have flat tangents at both ends: at 0.25 the blend is 3 * 0.0625 - 2 *
    /// 0.015625 = 0.15625, times the rise of 2 gives 0.3125.
    /// </summary>
    [Theory]
    [InlineData("[[0, 0], [1, 2]]", 0.25f, 0.5f)]                              // straight lines unless told otherwise
    [InlineData("[[1, 2], [0, 0]]", 0.25f, 0.5f)]                              // keys in any order
    [InlineData("{\"keys\": [[0, 0], [1, 2]], \"tangents\": \"ease\"}", 0.25f, 0.3125f)]
    [InlineData("[[0, 0, 0, 0], [1, 2, 0, 0]]", 0.25f, 0.3125f)]               // a key's own tangents win
    [InlineData("{\"keys\": [[0, 0], [1, 2]], \"tangents\": \"step\"}", 0.99f, 0f)]
    [InlineData("[[0, 0], [0.5, 0], [0.5, 1], [1, 1]]", 0.6f, 1f)]             // two keys at one time make a jump
    [InlineData("[[0, 0], [0.5, 0], [0.5, 1], [1, 1]]", 0.4f, 0f)]
    [InlineData("[{\"time\": 0, \"value\": 3}, {\"time\": 2, \"value\": 5}]", 1f, 4f)]
    [InlineData("[[0, 7]]", 5f, 7f)]
    public void Curves_read_from_data_evaluate_as_written(string json, float time, float expected)
    {
        Assert.Equal(expected, Read(json).Evaluate(time), 4);
    }

    [Theory]
    [InlineData("[]", "at least one key")]
    [InlineData("[[\"a\", 1]]", "expected numbers")]
    [InlineData("[[0]]", "expected [time, value]")]
    [InlineData("[{\"time\": 0}]", "needs \"time\" and \"value\"")]
    [InlineData("[{\"time\": 0, \"value\": 1, \"inTangent\": 1}]", "both tangents or neither")]
    [InlineData("{\"keys\": [[0, 0]], \"tangents\": \"curvy\"}", "\"tangents\" is")]
    [InlineData("{\"key\": [[0, 0]]}", "needs \"keys\"")]
    [InlineData("\"flat\"", "a curve is a list of keys")]
    public void A_value_that_is_no_curve_is_refused_with_the_reason(string json, string reason)
    {
        var e = Assert.Throws<FormatException>(() => Read(json));
        Assert.Contains(reason, e.Message);
    }

    /// <summary>
    /// The templates below find this class and its field by name, so renaming either means changing
    /// the JSON too.
    /// </summary>
    sealed class CurveHolder : Behaviour
    {
        public AnimationCurve? curve;
    }

    [Fact]
    public void A_curve_field_reads_from_a_template_and_its_copies_carry_the_keys()
    {
        const string flyer = """
        { "name": "Flyer", "components": [
          { "type": "CurveHolder", "curve": { "keys": [ [0, 0], [1, 1.2] ] } },
          { "type": "CurveHolder", "curve": [ [0, "x"] ] }
        ] }
        """;
        using var assets = new TempAssets().Write("UI/Flyer.json", flyer);
        using var host = TestHost.Start(null, assets.Options());
        var template = Resources.Load<GameObject>("UI/Flyer")!;

        var copy = EngineObject.Instantiate(template).GetComponents<CurveHolder>();

        Assert.Equal(0.6f, copy[0].curve!.Evaluate(0.5f), 4);
        // Each copy owns its curve, so changing one cannot alter the template.
        Assert.NotSame(template.GetComponent<CurveHolder>()!.curve, copy[0].curve);
        // The bad key costs only this field; the component itself is still created.
        Assert.Null(copy[1].curve);
        Assert.True(host.LoggedContaining(LogLevel.Warning, "CurveHolder.curve: key 0: expected numbers"));
    }
}
