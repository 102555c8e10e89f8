/*
 * Checks the leaderboard form by feeding it rows through AddRankData and AddRankSprite and reading
 * the row objects under its scroll content. Open makes the host and the form, and opening already
 * requests the first page, so each test starts with ten rows pending. Two counters carry the
 * state: _curRankCount counts rows shown and _requestRankCount rows still awaited, and the second
 * blocks further requests until it reaches zero. The photo tests cover pictures from the assets,
 * refused paths and a download through a fake server.
 */
using Engine;

namespace Game.Tests;

/// <summary>The leaderboard form: paging thresholds, one request at a time, switching lists, rows and medals.</summary>
public class FormRankTests
{
    /// <summary>
    /// The caller must dispose the host, which the tests do with using (host) or in a finally
    /// block.
    /// </summary>
    static (FormsHost host, FormRank form) Open()
    {
        var host = new FormsHost();
        var screen = UIForms.Model("rank", false)!;
        host.Step(2);
        Assert.Empty(host.Problems);
        return (host, Assert.IsType<FormRank>(screen.attach));
    }

    static Transform Content(FormRank form) => form.rankScrollRect!.content!;

    /// <summary>
    /// The values fit 3 / (rows - 6): 10 rows give 3 / 4 = 0.75, 7 give 3 / 1 = 3, and 36 give 3 /
    /// 30 = 0.1. The more rows there are, the nearer to the bottom the player must scroll before
    /// the next page is requested.
    /// </summary>
    [Theory]
    [InlineData(10, 0.75f)]
    [InlineData(7, 3f)]
    [InlineData(36, 0.1f)]
    public void The_next_page_threshold_follows_the_rows_shown(int rows, float threshold)
    {
        var (host, form) = Open();
        using (host)
        {
            form._curRankCount = rows;
            Assert.Equal(threshold, form.NextPageThreshold, 5);
        }
    }

    /// <summary>
    /// With 10 rows the threshold is 0.75, so position 0.5 asks and 0.9 does not. With 4 rows it is
    /// 3 / -2 = -1.5, which even the bottom position 0 does not go below.
    /// </summary>
    [Theory]
    // With 6 rows the threshold is infinite (always asked); with fewer it is negative (never asked).
    [InlineData(10, 0.5f, true)]
    [InlineData(10, 0.9f, false)]
    [InlineData(6, 0.99f, true)]
    [InlineData(4, 0f, false)]
    public void Scrolling_asks_for_the_next_page_below_the_threshold(int rows, float position, bool asks)
    {
        var (host, form) = Open();
        using (host)
        {
            // Drops the request that opening left pending; while it stands, the form ignores a new
            // one and no row could ask.
            form._requestRankCount = 0;
            form._curRankCount = rows;
            // A list taller than its view, so the position can be anywhere.
            var content = (RectTransform)Content(form);
            content.sizeDelta = new System.Numerics.Vector2(content.sizeDelta.X, 3000f);
            form.rankScrollRect!.verticalNormalizedPosition = position;
            // Makes sure the list took the position, so that the outcome below is down to the
            // threshold.
            Assert.Equal(position, form.rankScrollRect.verticalNormalizedPosition, 3);
            form.OnRankScroll();
            Assert.Equal(asks ? FormRank.PageSize : 0, form._requestRankCount);
        }
    }

    [Fact]
    public void Opening_asks_for_the_first_page_once_and_a_second_request_is_ignored()
    {
        var (host, form) = Open();
        using (host)
        {
            Assert.Equal(10, form._requestRankCount);
            Assert.Equal(1, host.Log.Count(LogLevel.Info, "From 0, After 0s"));
            // Ignored because the ten rows of the first request are still awaited; the log keeps
            // its single "From " line.
            form.RequestRank(10, 3);
            Assert.Equal(1, host.Log.Count(LogLevel.Info, "From "));
        }
    }

    [Fact]
    public void Rows_show_their_fields_and_medals_by_rank()
    {
        var (host, form) = Open();
        using (host)
        {
            // Scores run from 499 down to 496, so each row has its own text in each of the fields
            // checked.
            for (int rank = 1; rank <= 4; rank++) form.AddRankData(rank, (500 - rank).ToString(), "x", "pilot" + rank, null);
            host.Step();
            var content = Content(form);
            Assert.Equal(4, content.childCount);
            Assert.Equal(4, form._curRankCount);
            // Each added row takes one off the ten awaited: 10 - 4 = 6.
            Assert.Equal(6, form._requestRankCount);
            // The null stands for rank 4, whose flag must be hidden; the first three show the flag
            // in their medal colour.
            var expected = new Color?[] { FormRank.Gold, FormRank.Silver, FormRank.Bronze, null };
            for (int i = 0; i < 4; i++)
            {
                var row = content.GetChild(i);
                Assert.True(row.gameObject.activeSelf);
                Assert.Equal((i + 1).ToString(), row.Find("Rank")!.GetComponent<Text>()!.text);
                Assert.Equal("pilot" + (i + 1), row.Find("Name")!.GetComponent<Text>()!.text);
                Assert.Equal((499 - i).ToString(), row.Find("Score")!.GetComponent<Text>()!.text);
                var flag = row.Find("Flag")!;
                Assert.Equal(expected[i] != null, flag.gameObject.activeSelf);
                if (expected[i] is { } c) Assert.Equal(c, flag.GetComponent<Image>()!.color);
            }
            // The template that rows are made from stays hidden and is not counted among them.
            Assert.False(form.rankItem!.activeSelf);
        }
    }

    [Fact]
    public void Switching_lists_empties_the_rows_and_asks_again_from_the_start()
    {
        var (host, form) = Open();
        using (host)
        {
            form.AddRankData(1, "9", "", "a", null);
            form.AddRankData(2, "8", "", "b", null);
            // Asking for the non-global list leaves the two rows in place here; the change to the
            // global list below is what clears them.
            form.SetRankGlobal(false);
            Assert.Equal(2, Content(form).childCount);

            form.SetRankGlobal(true);
            host.Step();
            Assert.True(States.isGlobalRank);
            Assert.Equal(0, Content(form).childCount);
            Assert.Equal(0, form._curRankCount);
            // The switch clears the old pending count too, so a full page of ten is awaited again
            // although the first request was never completed.
            Assert.Equal(10, form._requestRankCount);
            Assert.True(host.Log.Count(LogLevel.Info, "From 0, After 0s") >= 2);
        }
    }

    [Fact]
    public void Rows_drawn_into_one_picture_take_their_ranks_after_the_rows_shown()
    {
        var (host, form) = Open();
        using (host)
        {
            form.AddRankData(1, "9", "", "a", null);
            host.Step();
            var picture = new Texture2D(512, 512);
            // Three rows are cut from one picture and follow the row already shown, taking ranks 2
            // to 4. The second call passes 0 and adds nothing, so the total stays at 1 + 3 = 4.
            form.AddRankSprite(picture, 3);
            form.AddRankSprite(picture, 0);
            host.Step();
            var content = Content(form);
            Assert.Equal(4, content.childCount);
            Assert.Equal(4, form._curRankCount);
            var last = content.GetChild(3);
            Assert.Equal("4", last.Find("Rank")!.GetComponent<Text>()!.text);
            var name = last.Find("Name")!;
            Assert.False(name.GetComponent<Text>()!.enabled);
            // The name is a piece of the picture here, so its Text is off and an Image shows it.
            // The last row is the third in the picture, index 2, hence two row pitches plus the
            // name's offset of 80.
            Assert.Equal(new Rect(0, 2 * FormRank.SpriteRowPitch + 80, 500, 60), name.GetComponent<Image>()!.sprite!.rect);
            Assert.True(content.GetChild(1).Find("Flag")!.gameObject.activeSelf);
        }
    }

    [Theory]
    [InlineData("Sprites/coin", true)]
    [InlineData("/etc/hostname", false)]
    [InlineData("../assets/Sprites/coin", false)]
    [InlineData("http://cdn.example/p.png", false)]
    public void A_row_shows_a_photo_from_the_assets_and_refuses_other_paths(string photo, bool shown)
    {
        var (host, form) = Open();
        using (host)
        {
            form.AddRankData(1, "9", "", "a", photo);
            host.Step();
            var image = Content(form).GetChild(0).Find("Photo/Image")!.GetComponent<Image>()!;
            // A refused path leaves the row with the same picture as the template, and a warning
            // in the log.
            var template = form.rankItem!.transform.Find("Photo/Image")!.GetComponent<Image>()!;
            if (shown) Assert.Same(Engine.Resources.Load<Sprite>(photo), image.sprite);
            else
            {
                Assert.Same(template.sprite, image.sprite);
                Assert.True(host.Log.Has(LogLevel.Warning, "photo refused"));
            }
        }
    }

    [Fact]
    public void A_row_s_https_photo_arrives_through_the_picture_downloader()
    {
        var (host, form) = Open();
        var server = new FakePictureServer();
        PictureDownload.UsePictureHandler(server);
        // A picture here is its width and height bytes followed by grey pixels.
        ImageConversion.RegisterDecoder((byte[] data, out int width, out int height) =>
        {
            width = data[0];
            height = data[1];
            // Null reports data that does not decode. The answer below passes: 2 size bytes plus 4
            // * 4 pixels make 18 bytes.
            return data.Length == 2 + width * height ? new Color32[width * height] : null;
        });
        try
        {
            const string address = "https://cdn.example.com/pilot.png";
            server.Answers[address] = () => FakePictureServer.Picture(new byte[] { 4, 4, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 });
            form.AddRankData(1, "9", "", "a", address);
            var image = Content(form).GetChild(0).Find("Photo/Image")!.GetComponent<Image>()!;
            // The download finishes some frames later, and the row may show the template's picture
            // until then, so the wait is for a texture 4 wide and not just for any sprite.
            Assert.True(host.Host.PumpUntil(() => image.sprite != null && image.sprite.texture!.width == 4));
            Assert.Equal(new[] { address }, server.Requests);
        }
        finally
        {
            // The handler and the decoder are static; null takes the test's own ones out before
            // other tests load pictures.
            PictureDownload.UsePictureHandler(null);
            ImageConversion.RegisterDecoder(null);
            host.Dispose();
        }
    }

    /// <summary>
    /// A name with ".." is refused even in the middle of a path, as are absolute paths, drive
    /// letters and any scheme. The https address is refused here too, since it is no asset name;
    /// such photos come through PictureDownload.
    /// </summary>
    [Theory]
    [InlineData("/etc/passwd", false)]
    [InlineData("../../secret", false)]
    [InlineData("Sprites/../../x", false)]
    [InlineData("file:///home/x.png", false)]
    [InlineData("https://cdn.example/p.png", false)]
    [InlineData("C:\\photo.png", false)]
    [InlineData("Sprites/coin", true)]
    public void Photos_come_only_from_the_asset_root(string path, bool allowed)
    {
        Assert.Equal(allowed, RankPhoto.IsAssetName(path));
    }
}
