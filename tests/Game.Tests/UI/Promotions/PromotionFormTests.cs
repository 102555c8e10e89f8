/*
 * Exercises the push, notice and house ad forms from the record they are given to what they show,
 * pay, store and open. Each test puts a record in the form's static field, opens the form through
 * UIForms, then reads the widgets or calls the button handlers directly. Picture requests go to a
 * fake server and opened links are collected in a list, so neither leaves the test. Dispose
 * restores the link launcher and clears the handler, decoder and form records, which are static
 * and shared between tests.
 */
using System.Numerics;
using System.Text.Json;
using Engine;

namespace Game.Tests;

public class PromotionFormTests : IDisposable
{
    readonly PagesHost host = new();
    readonly FakePictureServer server = new();
    readonly List<string> opened = new();
    /// <summary>
    /// Captured by the field initializer, before the constructor body replaces the launcher, so
    /// Dispose can restore it.
    /// </summary>
    readonly Action<string> launcher = UrlOpener.Launcher;

    public PromotionFormTests()
    {
        PictureDownload.UsePictureHandler(server);
        UrlOpener.Launcher = opened.Add;
    }

    public void Dispose()
    {
        PictureDownload.UsePictureHandler(null);
        // One test here registers a decoder; clearing it in Dispose also covers the case where
        // that test fails midway.
        ImageConversion.RegisterDecoder(null);
        UrlOpener.Launcher = launcher;
        FormPush._data = null;
        FormNotice.noticeData = null;
        FormFakeAd._data = null;
        host.Dispose();
    }

    static Dictionary<string, object?> Record(params (string key, object? value)[] entries)
    {
        var r = new Dictionary<string, object?>();
        foreach (var (k, v) in entries) r[k] = v;
        return r;
    }

    /// <summary>
    /// Values stay JsonElement, unlike the plain values from Record. A JSON null therefore arrives
    /// as a boxed element of kind Null and not as a C# null, which the notice cases rely on.
    /// </summary>
    static Dictionary<string, object?> FromJson(string json) =>
        JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(json)!.ToDictionary(p => p.Key, p => (object?)p.Value);

    /// <summary>
    /// Reads the object's own active flag, so an inactive parent does not change the answer.
    /// </summary>
    static bool Shown(Transform root, string path) => root.Find(path)!.gameObject.activeSelf;

    static string TextAt(Transform root, string path) => root.Find(path)!.GetComponent<Text>()!.text;

    FormPush OpenPush(Dictionary<string, object?> record)
    {
        // The record has to be in place before Open, because the form fills itself from this field
        // while opening.
        FormPush._data = record;
        var screen = UIForms.Open("push");
        Assert.NotNull(screen);
        return (FormPush)screen!.attach!;
    }

    [Theory]
    [InlineData("https://cdn.example.com/a.mp4", "https://cdn.example.com/a.png", true, false)]
    [InlineData("", "https://cdn.example.com/a.png", false, true)]
    [InlineData(null, "https://cdn.example.com/a.png", false, true)]
    [InlineData(null, "", false, false)]
    public void A_push_shows_its_video_else_its_picture(string? video, string image, bool videoShown, bool imageShown)
    {
        var record = Record(("id", 4), ("title", "Hangar sale"), ("image", image));
        // A null case leaves the key out entirely, so a missing video is tested apart from an
        // empty one.
        if (video != null) record["video"] = video;
        var push = OpenPush(record);
        var root = push.transform;
        // The player and the RawImage switch on together. With both addresses present the video
        // wins and the picture stays hidden.
        Assert.Equal((videoShown, videoShown, imageShown), (Shown(root, "Video Player"), Shown(root, "RawImage"), Shown(root, "Image")));
        if (videoShown) Assert.Equal(video, root.Find("Video Player")!.GetComponent<VideoPlayer>()!.url);
        host.Step(3);
        // A picture is requested only when it is the one shown; with a video, or with an empty
        // image address, the server sees nothing.
        Assert.Equal(imageShown ? 1 : 0, server.Requests.Count);
        Assert.Equal("Hangar sale", TextAt(root, "Title"));
    }

    [Fact]
    public async Task Closing_a_push_stops_its_download_and_the_late_picture_is_never_shown()
    {
        // One pixel per byte after the width and height: a picture that would decode if it were let through.
        ImageConversion.RegisterDecoder((byte[] data, out int width, out int height) =>
        {
            width = data[0];
            height = data[1];
            return new[] { new Color32(data[2], data[2], data[2], 255) };
        });
        var gate = new TaskCompletionSource();
        // The gate holds the answer until after the form has closed, which makes the order of
        // events fixed: request, close, late answer.
        server.Gate = gate.Task;
        server.Answers["https://cdn.example.com/slow.png"] = () => FakePictureServer.Picture(new byte[] { 1, 1, 9 });
        var push = OpenPush(Record(("id", 1), ("image", "https://cdn.example.com/slow.png")));
        var image = push.transform.Find("Image")!.GetComponent<Image>()!;
        var before = image.sprite;
        // Taken before closing, so the test can still follow the task once the form is gone.
        var download = push.download!;
        // Waits until the request has really reached the server; closing sooner could stop the
        // download before it was in flight and would test something else.
        Assert.True(SpinWait.SpinUntil(() => server.Requests.Count == 1, TimeSpan.FromSeconds(5)));
        UIForms.instance!.CloseUI("push");
        gate.SetResult();
        Assert.True(host.Host.PumpUntil(() => download.IsCompleted));
        Assert.False(await download);
        // The image may already be gone with its form; if it is still there it must hold the
        // sprite it had at the start.
        Assert.True(image == null || image.sprite == before);
        Assert.True(host.Problems.Count == 0, string.Join("\n", host.Problems));
    }

    [Fact]
    public void A_push_writes_present_texts_clears_non_texts_and_keeps_the_template_for_absent_keys()
    {
        var push = OpenPush(FromJson("""{ "id": 2, "title": "Skins!", "content": 17, "button": "Open" }"""));
        var root = push.transform;
        // The record has no tag, so the text read here is the template's own and must remain. The
        // content value 17 is present but is not a text, so that field is emptied instead.
        string before = TextAt(root, "Tag");
        Assert.Equal(("Skins!", "", "Open", before), (TextAt(root, "Title"), TextAt(root, "Content"), TextAt(root, "Button/Text"), TextAt(root, "Tag")));
    }

    [Fact]
    public void Pressing_a_push_pays_it_stores_its_id_opens_its_https_page_and_closes()
    {
        var push = OpenPush(Record(("id", 9), ("diamond", 3), ("url", "https://example.com/sale")));
        push.OnBtnPush();
        // The second press comes while the form is still closing. It must add nothing: 3 diamonds
        // and not 6, and one opened page.
        push.OnBtnPush();
        host.StepSeconds(1.5f);
        Assert.Equal(9, Prefs.GetInt("push_id"));
        Assert.Equal(3, States.diamond);
        Assert.Equal(new[] { "https://example.com/sale" }, opened);
        Assert.Null(host.Forms.transform.Find("push"));
    }

    [Fact]
    public void A_broken_push_pays_nothing_but_is_not_offered_again()
    {
        // "lots" is not an amount, so the payout fails, yet the id 5 is stored all the same. Given
        // 5 as the last id, GetOnePush passes over record 5 and returns 6, so the broken push does
        // not come back.
        var push = OpenPush(Record(("id", 5), ("diamond", "lots")));
        push.OnBtnPush();
        host.StepSeconds(1.5f);
        Assert.Equal((5, 0), (Prefs.GetInt("push_id"), States.diamond));
        var list = new List<Dictionary<string, object?>> { Record(("id", 5)), Record(("id", 6)) };
        Assert.Equal(6, UI.GetOnePush(list, Prefs.GetInt("push_id"))!["id"]);
    }

    FormNotice OpenNotice(Dictionary<string, object?> record)
    {
        FormNotice.noticeData = record;
        var screen = UIForms.Model("notice", false);
        Assert.NotNull(screen);
        return (FormNotice)screen!.attach!;
    }

    /// <summary>
    /// An absent, null or empty cancel leaves only the confirm button. The value false counts as
    /// present, just as a non-empty text does, and keeps all three buttons.
    /// </summary>
    [Theory]
    [InlineData("""{ "id": 1, "title": "News" }""", false)]
    [InlineData("""{ "id": 1, "cancel": null }""", false)]
    [InlineData("""{ "id": 1, "cancel": "" }""", false)]
    [InlineData("""{ "id": 1, "cancel": false }""", true)]
    [InlineData("""{ "id": 1, "cancel": "Later" }""", true)]
    public void A_notice_without_cancel_shows_one_centred_confirm_button(string json, bool allThree)
    {
        var form = OpenNotice(FromJson(json)).transform.Find("Form")!;
        Assert.Equal((allThree, allThree, true), (Shown(form, "BtnClose"), Shown(form, "BtnCancel"), Shown(form, "BtnConfirm")));
        var confirm = (RectTransform)form.Find("BtnConfirm")!;
        if (!allThree)
        {
            // Both anchors at (0.5, 0) tie the button to the middle of the panel's bottom edge, so
            // X = 0 means centred and Y is the height above that edge.
            Assert.Equal((new Vector2(0.5f, 0f), new Vector2(0.5f, 0f)), (confirm.anchorMin, confirm.anchorMax));
            // Still on the panel, centred under the text.
            Assert.Equal(0f, confirm.anchoredPosition.X);
            // The lower bound is half the button's height, which keeps a middle-pivoted button
            // from hanging below the panel; the upper bound is the panel's middle.
            Assert.InRange(confirm.anchoredPosition.Y, confirm.rect.height / 2f, ((RectTransform)form).rect.height / 2f);
        }
        else Assert.NotEqual(new Vector2(0.5f, 0f), confirm.anchorMin);
    }

    [Fact]
    public void A_notice_writes_non_empty_texts_and_keeps_the_template_for_the_others()
    {
        // Both the empty content and the numeric button keep the template text. This differs from
        // a push, where a value that is not a text clears the field.
        var form = OpenNotice(FromJson("""{ "id": 3, "title": "Update", "content": "", "button": 5 }""")).transform.Find("Form")!;
        Assert.Equal("Update", TextAt(form, "Title"));
        Assert.Equal(PagesHost.Text("NOTICE_DEFAULT"), TextAt(form, "Content"));
        Assert.Equal(PagesHost.Text("BTN_CONFIRM"), TextAt(form, "BtnConfirm/Text"));
    }

    [Fact]
    public void Confirming_a_notice_stores_its_id_and_closes()
    {
        var notice = OpenNotice(Record(("id", 12), ("coin", 50)));
        notice.OnBtnNotice();
        // A repeated press must not pay again: the coins end at 50, not 100.
        notice.OnBtnNotice();
        host.StepSeconds(1.5f);
        Assert.Equal(12, Prefs.GetInt("notice_id"));
        Assert.Equal(50f, States.coin);
        Assert.Null(host.Forms.transform.Find("notice"));
    }

    [Fact]
    public void The_house_ad_shows_its_record_and_picks_the_next_one_when_hidden()
    {
        // The list is filled as well as the form's own record, because the form looks here for the
        // ad that follows the one pressed.
        Cloud.data.ad = new List<Dictionary<string, object?>>
        {
            Record(("id", 1), ("title", "First"), ("image", "https://cdn.example.com/1.png")),
            Record(("id", 2), ("title", "Second")),
        };
        FormFakeAd._data = Cloud.data.ad[0];
        var screen = UIForms.Model("fakeAd", false)!;
        var ad = (FormFakeAd)screen.attach!;
        Assert.Equal("First", TextAt(ad.transform, "Title"));
        Assert.True(Shown(ad.transform, "Image"));
        host.Step(3);
        Assert.Equal(new[] { "https://cdn.example.com/1.png" }, server.Requests);

        ad.OnBtnClick();
        Assert.Equal(1, Prefs.GetInt("fakeAd_id"));
        // The static record has already moved on to the second ad when the click returns, so the
        // next opening shows it without further setup.
        Assert.Equal(2, FormFakeAd._data!["id"]);
        host.StepSeconds(1f);
        screen = UIForms.Model("fakeAd", false)!;
        Assert.Equal("Second", TextAt(screen.transform, "Title"));
        // The second record names no image, so the picture must be hidden and not left over from
        // the first ad.
        Assert.False(Shown(screen.transform, "Image"));
    }
}
