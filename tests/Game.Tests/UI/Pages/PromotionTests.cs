/*
 * Tests how promotion records are chosen and paid out. UI.GetOnePush picks the next record for the
 * last id seen, and UI.DoOnePush pays its rewards, opens its address and stores its id under the
 * given preference key. Rewards fly in, so tests step the host past the flight before reading the
 * wallet. Addresses go to a list through the static UrlOpener.Launcher, which is swapped for each
 * test and put back in Dispose.
 */
using Engine;

namespace Game.Tests;

public class PromotionTests : IDisposable
{
    readonly PagesHost host = new();
    readonly List<string> opened = new();
    readonly Action<string> launcher;

    public PromotionTests()
    {
        launcher = UrlOpener.Launcher;
        UrlOpener.Launcher = opened.Add;
    }

    public void Dispose()
    {
        // The launcher is static, so leaving the list's Add in place would carry over into other
        // tests.
        UrlOpener.Launcher = launcher;
        host.Dispose();
    }

    static Dictionary<string, object?> Record(params (string key, object? value)[] entries)
    {
        var r = new Dictionary<string, object?>();
        foreach (var (k, v) in entries) r[k] = v;
        return r;
    }

    /// <summary>
    /// Ids keep the type they are passed with, so one list can mix long, string and double.
    /// </summary>
    static List<Dictionary<string, object?>> WithIds(params object[] ids) => ids.Select(id => Record(("id", id))).ToList();

    [Theory]
    [InlineData(0, 3)]
    [InlineData(5, 8)]
    [InlineData(4, 5)]
    [InlineData(8, null)]
    [InlineData(99, null)]
    public void Records_with_ids_are_offered_once_each_in_list_order(int lastID, int? expected)
    {
        // The ids 3, "5" and 8.0 are compared as numbers. The first one above lastID wins: 4 gives
        // 5, and 8 or 99 leaves nothing to offer.
        var picked = UI.GetOnePush(WithIds(3L, "5", 8.0), lastID);
        Assert.Equal(expected, picked == null ? null : Convert.ToInt32(picked["id"]));
    }

    [Fact]
    public void From_the_first_record_without_an_id_on_one_is_drawn_at_random_every_time()
    {
        var list = WithIds(1);
        list.Add(Record(("coin", 5)));
        list.Add(Record(("coin", 6)));
        var seen = new HashSet<object?>();
        // Id 1 is already seen, so the draw is between the two records without an id. With even
        // odds, 60 draws miss one of them about once in 2^59 runs.
        for (int i = 0; i < 60; i++) seen.Add(UI.GetOnePush(list, 1)!["coin"]);
        Assert.Equal(new HashSet<object?> { 5, 6 }, seen);
        Assert.Null(UI.GetOnePush(new List<Dictionary<string, object?>>(), 0));
        Assert.Null(UI.GetOnePush(null, 0));
    }

    [Fact]
    public void A_valid_record_pays_every_reward_and_stores_its_id()
    {
        host.Ui.DoOnePush(Record(("diamond", 3), ("coin", "2K"), ("energy", 4L), ("id", 12)), "push_id");
        // The id is stored during the call itself, before any reward has landed.
        Assert.Equal(12, Prefs.GetInt("push_id"));
        // The host's flights last 1 second, so 1.3 seconds lets them all finish. The text "2K" is
        // paid as 2000 coins.
        host.StepSeconds(1.3f);
        Assert.Equal((2000f, 3, 4), (States.coin, States.diamond, States.energy));
        Assert.Null(UI.GetOnePush(WithIds(11, 12), Prefs.GetInt("push_id")));
    }

    [Theory]
    [InlineData("coin", "lots")]
    [InlineData("energy", "five")]
    [InlineData("diamond", -4)]
    [InlineData("skin", "x")]
    public void A_record_with_a_value_that_does_not_convert_pays_nothing_at_any_showing(string key, object bad)
    {
        var record = Record(("diamond", 5), ("coin", 100), ("energy", 2), ("id", 7));
        // One bad value spoils the whole record: the valid amounts beside it are not paid either.
        // For "skin" this adds a fourth reward instead of replacing one.
        record[key] = bad;
        for (int showing = 0; showing < 3; showing++)
        {
            host.Ui.DoOnePush(record, "notice_id");
            host.StepSeconds(1.3f);
        }
        Assert.Equal((0f, 0, 0), (States.coin, States.diamond, States.energy));
        Assert.True(host.Log.Has(LogLevel.Error, "promotion record refused: " + key));
        // The broken record is marked seen, so it is not offered again.
        Assert.Equal(7, Prefs.GetInt("notice_id"));
    }

    [Fact]
    public void A_record_whose_id_does_not_convert_pays_nothing_and_stores_nothing()
    {
        host.Ui.DoOnePush(Record(("diamond", 5), ("id", "seven")), "push_id");
        host.StepSeconds(1.3f);
        Assert.Equal(0, States.diamond);
        // HasKey tells a missing entry from a stored 0, which GetInt alone could not.
        Assert.False(Prefs.HasKey("push_id"));
    }

    [Fact]
    public void An_absolute_https_address_opens_as_one_argument()
    {
        const string url = "https://example.com/offer?a=1&b=two";
        host.Ui.DoOnePush(Record(("url", url)), "push_id");
        // Comparing the whole list shows a single launch with the query string intact, not split
        // at the ampersand.
        Assert.Equal(new[] { url }, opened);
    }

    [Theory]
    [InlineData("http://example.com/offer")]
    [InlineData("http://127.0.0.1:8080/offer")]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/offer")]
    [InlineData("example.com")]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/;rm -rf ~")]
    [InlineData("--help")]
    [InlineData("https://user:pw@example.com/")]
    public void Any_other_address_is_refused_and_the_rest_of_the_record_still_pays(string url)
    {
        // Unlike a bad amount, a refused address blocks only itself: it is logged as a warning,
        // while the 2 diamonds are paid and id 3 is stored.
        host.Ui.DoOnePush(Record(("url", url), ("diamond", 2), ("id", 3)), "push_id");
        host.StepSeconds(1.3f);
        Assert.Empty(opened);
        Assert.True(host.Log.Has(LogLevel.Warning, "[OpenURL] refused address"));
        Assert.Equal(2, States.diamond);
        Assert.Equal(3, Prefs.GetInt("push_id"));
    }
}
