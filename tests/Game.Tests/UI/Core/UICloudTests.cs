using Engine;

namespace Game.Tests;

/// <summary>The cloud start after the launch: the record taken in, the notice and house-advertisement picks, a broken record.</summary>
public class UICloudTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in order, so this is taken before the host is built.
    /// </summary>
    readonly Cloud.Config before = Cloud.data;
    readonly UICoreHost host = new();

    public UICloudTests()
    {
        host.Template("notice");
        // Not due for a download: the cached copy is the record.
        Prefs.SetInt(CloudConfig.CloudTimeKey, int.MaxValue);
    }

    static Dictionary<string, object?> Record(int id) => new() { ["id"] = id, ["title"] = "record " + id };

    [Fact]
    public void The_cached_record_is_taken_and_the_next_notice_opens()
    {
        var cached = new Cloud.Config
        {
            notice = new() { Record(1), Record(2) },
            ad = new() { Record(7) },
        };
        FileIO.SaveWWW(CloudConfig.CacheFile, cached.ToJson());
        Prefs.SetInt("notice_id", 1);
        Prefs.SetInt("fakeAd_id", 7);

        host.Step(8);
        host.Step(5);

        Assert.NotSame(before, Cloud.data);
        Assert.Equal(2, Cloud.data.notice.Count);
        // The cloud loading sets the notice form's record before it opens the form.
        Assert.Equal("record 2", FormNotice.noticeData?["title"]?.ToString());
        Assert.Null(FormFakeAd._data);
        Assert.Equal("notice", UIForms.instance!.modelForm?.name);
    }

    [Fact]
    public void With_no_notice_left_nothing_opens()
    {
        FileIO.SaveWWW(CloudConfig.CacheFile, new Cloud.Config { notice = new() { Record(1) } }.ToJson());
        Prefs.SetInt("notice_id", 1);

        host.Step(13);

        Assert.Null(FormNotice.noticeData);
        Assert.Null(UIForms.instance!.modelForm);
    }

    [Fact]
    public void A_record_that_cannot_be_read_keeps_the_configuration_as_it_was()
    {
        FileIO.SaveWWW(CloudConfig.CacheFile, "{ not json");
        // The same object must still be in place afterwards, not merely an equal one.
        var kept = Cloud.data;

        host.Step(13);

        Assert.True(host.Logged("Json Parser Error"));
        Assert.Same(kept, Cloud.data);
    }

    public void Dispose()
    {
        host.Dispose();
        Cloud.data = before;
        FormNotice.noticeData = FormFakeAd._data = null;
        FormNotice.noticeData = null;
    }
}
