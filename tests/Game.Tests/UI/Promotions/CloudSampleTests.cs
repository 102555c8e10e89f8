/*
 * Runs the repository's sample cloud configuration through the game's own parser, payout reader
 * and forms, so a sample record that cannot be read or displayed fails here. The constructor
 * points picture downloads at a fake server before any form opens, and the single test then walks
 * the push, notice and ad records in turn. The forms take their record from static fields, which
 * Dispose clears along with the picture handler so that nothing carries over into another test.
 */
using Engine;

namespace Game.Tests;

public class CloudSampleTests : IDisposable
{
    readonly PagesHost host = new();
    readonly FakePictureServer server = new();
    readonly Cloud.Config sample = Cloud.Config.Parse(File.ReadAllText(Path.Combine(LocalizationHost.RepositoryAssets, "RemoteConfig", "cloud-sample.json")));

    public CloudSampleTests() => PictureDownload.UsePictureHandler(server);

    public void Dispose()
    {
        PictureDownload.UsePictureHandler(null);
        FormPush._data = null;
        FormNotice.noticeData = null;
        FormFakeAd._data = null;
        host.Dispose();
    }

    [Fact]
    public void Every_sample_record_reads_fully_and_shows_in_its_form()
    {
        // Pins the sample at two notices, two pushes and one ad. The ad step at the end reads
        // index 0 only, so a second sample ad would need a loop there.
        Assert.Equal((2, 2, 1), (sample.notice.Count, sample.push.Count, sample.ad.Count));
        foreach (var list in new[] { sample.notice, sample.push, sample.ad })
            foreach (var record in list)
                Assert.True(PushPayout.TryRead(record, out _, out var problem), problem);

        foreach (var record in sample.push)
        {
            FormPush._data = record;
            var push = UIForms.Open("push")!;
            host.Step(2);
            Assert.Equal(record["title"], push.transform.Find("Title")!.GetComponent<Text>()!.text);
            UIForms.instance!.CloseUI("push");
            // A second of frames lets the closed form finish hiding before the next record opens
            // the same form.
            host.StepSeconds(1f);
        }
        foreach (var record in sample.notice)
        {
            FormNotice.noticeData = record;
            var notice = UIForms.Model("notice", false)!;
            host.Step(2);
            Assert.Equal(record["content"], notice.transform.Find("Form/Content")!.GetComponent<Text>()!.text);
            notice.OnBtnClose();
            host.StepSeconds(1f);
        }
        FormFakeAd._data = sample.ad[0];
        var ad = UIForms.Model("fakeAd", false)!;
        host.Step(2);
        Assert.Equal(sample.ad[0]["title"], ad.transform.Find("Title")!.GetComponent<Text>()!.text);
        Assert.True(host.Problems.Count == 0, string.Join("\n", host.Problems));
    }
}
