/*
 * Checks how Cloud.Config turns JSON text into a record and back without any host or server. Parse
 * starts from the defaults and replaces a field only when the value has the right kind and range,
 * so most tests compare the result with a new record or with DefaultRows. Bad values are logged as
 * warnings, which LogCapture collects and which it must be open to catch before Parse runs. Text
 * that isn't a JSON object is the one case here that throws.
 */
using Engine;

namespace Game.Tests;

public class CloudTests
{
    /// <summary>
    /// Six rows of eight weights. They are relative weights, not probabilities: the first row adds
    /// up to 1, the third to 1.13. A change to the defaults in the record must be repeated here.
    /// </summary>
    static readonly float[][] DefaultRows =
    {
        new[] { 0f, 0.2f, 0.1f, 0.2f, 0.1f, 0.1f, 0.05f, 0.25f },
        new[] { 0f, 0.25f, 0.1f, 0.2f, 0.1f, 0.1f, 0.05f, 0.2f },
        new[] { 0f, 0.25f, 0.15f, 0.2f, 0.15f, 0.1f, 0.08f, 0.2f },
        new[] { 0.01f, 0.25f, 0.15f, 0.2f, 0.15f, 0.15f, 0.1f, 0.2f },
        new[] { 0f, 0.25f, 0.15f, 0.12f, 0.15f, 0.15f, 0.1f, 0.2f },
        new[] { 0f, 0.25f, 0.15f, 0.01f, 0.15f, 0.15f, 0.1f, 0.2f },
    };

    /// <summary>
    /// The cast unboxes, so it succeeds only for a boxed float; a weight stored as a double would
    /// throw here instead of being converted.
    /// </summary>
    static float[][] Rows(Cloud.Config record) => record.spin.Select(r => r.Select(w => (float)w).ToArray()).ToArray();

    [Fact]
    public void A_new_record_holds_the_defaults_with_the_spin_weights_as_boxed_floats()
    {
        var record = new Cloud.Config();

        Assert.Equal((0, ""), (record.nextTime, record.cloud));
        Assert.Equal((0.003f, 0f, 1, ""), (record.recommendPowerRate, record.adRate, record.adCount, record.adUrl));
        Assert.Equal((0.75f, 8f, 3f, 2f, 12f), (record.difficultyRate, record.bossLifeRate, record.enemyLifeRate, record.enemyLifeMinRate, record.enemyLifeMaxRate));
        Assert.Equal((true, true, false), (record.enablePropWeapon, record.clearTimeAfterRewardAD, record.adTakeLeftover));
        Assert.Equal((3, 1, 1, 0, 15f, false), (record.interstitialLevel, record.interstitialPlayNeedChances, record.interstitialX, record.interstitialY, record.interstitialMinTime, record.interstitialSpin));
        Assert.Empty(record.notice);
        Assert.All(record.spin, row => Assert.All(row, w => Assert.IsType<float>(w)));
        Assert.Equal(DefaultRows, Rows(record));
        Assert.NotSame(record.spin, new Cloud.Config().spin); // records never share their rows
    }

    [Fact]
    public void A_record_is_read_over_the_defaults_and_keys_it_lacks_keep_them()
    {
        // The list element 5 is not an object and is dropped, which is why a single notice
        // remains, and unknownKey is ignored.
        var record = Cloud.Config.Parse("""
            { "nextTime": 3600, "cloud": "v7", "bossLifeRate": 10, "adUrl": "https://ads.example.com/page", "adTakeLeftover": true,
              "notice": [ { "id": 3, "title": "Hi", "rate": 0.5, "tags": ["a"] }, 5 ], "unknownKey": 1 }
            """);

        Assert.Equal((3600, "v7", 10f), (record.nextTime, record.cloud, record.bossLifeRate));
        Assert.Equal(("https://ads.example.com/page", true), (record.adUrl, record.adTakeLeftover));
        Assert.Equal(0.75f, record.difficultyRate);
        Assert.Equal(DefaultRows, Rows(record));
        var notice = Assert.Single(record.notice);
        // Whole numbers inside free-form entries arrive as long and fractions as double, so code
        // that unboxes an id as int would throw.
        Assert.Equal(typeof(long), notice["id"]!.GetType());
        Assert.Equal(3L, (long)notice["id"]!);
        Assert.Equal(0.5, notice["rate"]);
        Assert.Equal(new List<object?> { "a" }, notice["tags"]);
    }

    /// <summary>
    /// Each row breaks one rule: a rate outside 0 to 1, an address that isn't https, a negative or
    /// fractional count of seconds, a number or flag of another JSON kind, or 1e39, which is beyond
    /// the largest float of about 3.4e38.
    /// </summary>
    [Theory]
    [InlineData("adRate", "1.5")]
    [InlineData("adRate", "-0.1")]
    [InlineData("adUrl", "\"http://ads.example.com/page\"")]
    [InlineData("adUrl", "\"javascript:alert(1)\"")]
    [InlineData("nextTime", "-5")]
    [InlineData("nextTime", "1.5")]
    [InlineData("bossLifeRate", "\"8\"")]
    [InlineData("bossLifeRate", "1e39")]
    [InlineData("enablePropWeapon", "0")]
    [InlineData("notice", "{}")]
    [InlineData("spin", "\"0.1,0.2\"")]
    public void A_value_of_the_wrong_kind_or_range_keeps_the_default_and_is_logged(string key, string json)
    {
        // The whole record is compared as JSON, so a bad value that disturbed some other field
        // would show as well.
        var defaults = new Cloud.Config().ToJson();
        using var log = new LogCapture();

        // The value is pasted in as raw JSON, so the string cases carry their own quotes.
        var record = Cloud.Config.Parse("{ \"" + key + "\": " + json + " }");

        Assert.Equal(defaults, record.ToJson());
        Assert.True(log.Has(LogLevel.Warning, "[Cloud] " + key));
    }

    [Fact]
    public void Spin_rows_that_are_not_eight_non_negative_finite_weights_with_a_positive_sum_keep_the_default_rows()
    {
        using var log = new LogCapture();
        // Counting from 0, rows 0 and 6 are good. Row 1 has seven weights, row 2 a negative one,
        // row 3 a sum of zero, row 4 a text, row 5 a number too large for a float, and row 7 only
        // two weights.
        var record = Cloud.Config.Parse("""
            { "spin": [
                [1, 1, 1, 1, 1, 1, 1, 1],
                [1, 1, 1, 1, 1, 1, 1],
                [1, 1, 1, -1, 1, 1, 1, 1],
                [0, 0, 0, 0, 0, 0, 0, 0],
                [1, 1, 1, "1", 1, 1, 1, 1],
                [1e39, 1, 1, 1, 1, 1, 1, 1],
                [0, 0, 0, 0, 0, 0, 0, 2],
                [1, 1]
            ] }
            """);

        var rows = Rows(record);
        Assert.Equal(7, rows.Length); // row 7 is refused and has no default to keep
        Assert.Equal(Enumerable.Repeat(1f, 8), rows[0]);
        for (int i = 1; i <= 5; i++) Assert.Equal(DefaultRows[i], rows[i]);
        Assert.Equal(new[] { 0f, 0f, 0f, 0f, 0f, 0f, 0f, 2f }, rows[6]);
        // Rows 1 to 5 and row 7 are refused, with one warning each.
        Assert.Equal(6, log.Count(LogLevel.Warning, "[Cloud] spin row"));
    }

    [Fact]
    public void A_short_spin_list_is_filled_up_to_the_six_rows_the_wheel_needs()
    {
        // The given row replaces row 0, and rows 1 to 5 come from the defaults at the same
        // positions.
        var record = Cloud.Config.Parse("{ \"spin\": [[2, 2, 2, 2, 2, 2, 2, 2]] }");

        var rows = Rows(record);
        Assert.Equal(6, rows.Length);
        Assert.Equal(Enumerable.Repeat(2f, 8), rows[0]);
        Assert.Equal(DefaultRows[1..], rows[1..]);
    }

    /// <summary>
    /// The second and fourth texts are valid JSON but not objects. They end in the same
    /// FormatException as broken text, so a caller has one failure to handle.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("not json")]
    [InlineData("\"text\"")]
    public void Text_that_is_not_a_JSON_object_does_not_parse(string json) =>
        Assert.Throws<FormatException>(() => Cloud.Config.Parse(json));

    [Fact]
    public void A_record_written_as_JSON_reads_back_the_same()
    {
        // The two spin rows are filled up to six on reading, so the first ToJson already writes
        // the completed list and the second pass has nothing left to change.
        var record = Cloud.Config.Parse("""
            { "nextTime": 86400, "cloud": "v2", "adRate": 0.25, "push": [ { "id": 1, "url": "https://x.example.com" } ],
              "spin": [[1, 0, 0, 0, 0, 0, 0, 0.5], [0, 1, 0, 0, 0, 0, 0, 0]] }
            """);

        var json = record.ToJson();
        var again = Cloud.Config.Parse(json);

        Assert.Equal(json, again.ToJson());
        // Pins the order of the written keys, with nextTime before cloud.
        Assert.StartsWith("{\"nextTime\":86400,\"cloud\":\"v2\",", json);
    }
}
