/*
 * Checks what a picture download does to the Image it is given: success replaces the sprite, and a
 * refusal, error, timeout or bad redirect returns false and leaves the old sprite object in place.
 * Downloads go to a fake server whose answers are keyed by address and whose request list shows
 * what was asked for. A toy decoder replaces real image formats, so tests can build pictures from
 * a few bytes. The handler, decoder and time limit are static, so the constructor sets up the
 * first two and Dispose resets all three.
 */
using Engine;

namespace Game.Tests;

public class PictureDownloadTests : IDisposable
{
    const string Address = "https://cdn.example.com/promo.png";
    readonly PagesHost host = new();
    readonly FakePictureServer server = new();
    /// <summary>
    /// Read before any test body runs, so Dispose can put back the limit that the timeout test
    /// shortens.
    /// </summary>
    readonly TimeSpan limit = PictureDownload.TimeLimit;

    public PictureDownloadTests()
    {
        PictureDownload.UsePictureHandler(server);
        // A picture here is its width and height bytes followed by grey pixels.
        ImageConversion.RegisterDecoder((byte[] data, out int width, out int height) =>
        {
            width = data[0];
            height = data[1];
            // The length must match exactly. The bytes 1, 2, 3 claim a 1 by 2 picture, which needs
            // 4 bytes, so the decoder returns null and they count as no picture.
            if (data.Length != 2 + width * height) return null;
            var pixels = new Color32[width * height];
            for (int i = 0; i < pixels.Length; i++) pixels[i] = new Color32(data[2 + i], data[2 + i], data[2 + i], 255);
            return pixels;
        });
    }

    public void Dispose()
    {
        PictureDownload.UsePictureHandler(null);
        PictureDownload.TimeLimit = limit;
        ImageConversion.RegisterDecoder(null);
        host.Dispose();
    }

    static byte[] Picture(int width, int height)
    {
        // Picture(6, 4) gives 26 bytes: two for the size and 24 pixels left at zero. Each side is
        // stored in one byte, so sizes above 255 would wrap.
        var bytes = new byte[2 + width * height];
        bytes[0] = (byte)width;
        bytes[1] = (byte)height;
        return bytes;
    }

    Image Target(out Sprite original)
    {
        var go = new GameObject("Image");
        go.transform.SetParent(host.Canvas.transform, false);
        var image = go.AddComponent<Image>();
        // The starting sprite is handed back so a failure test can compare by reference and prove
        // the image was not touched.
        original = Resources.Load<Sprite>("Sprites/white")!;
        image.sprite = original;
        return image;
    }

    bool Run(Task<bool> download)
    {
        // The host is pumped until the task ends, so reading Result afterwards cannot block this
        // thread while the download still needs frames.
        Assert.True(host.Host.PumpUntil(() => download.IsCompleted));
        return download.Result;
    }

    [Fact]
    public void A_downloaded_picture_becomes_a_whole_texture_sprite_pivoted_in_the_middle()
    {
        server.Answers[Address] = () => FakePictureServer.Picture(Picture(6, 4));
        var image = Target(out _);
        Assert.True(Run(PictureDownload.DownSprite(image, Address)));
        var sprite = image.sprite!;
        Assert.Equal((0f, 0f, 6f, 4f), (sprite.rect.x, sprite.rect.y, sprite.rect.width, sprite.rect.height));
        Assert.Equal((6, 4), (sprite.texture!.width, sprite.texture.height));
        // The pivot is in pixels, so it is divided by the size: (3, 2) over (6, 4) gives the
        // middle.
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), sprite.pivot / new System.Numerics.Vector2(6f, 4f));
    }

    /// <summary>
    /// A null answer marks an address that must be refused before any request is sent; the other
    /// rows reach the server exactly once. The last two rows are one byte over the maximum, first
    /// with a declared length and then without one, so the limit has to hold even when the headers
    /// do not reveal the size.
    /// </summary>
    public static TheoryData<string, Func<HttpResponseMessage>?> Failures => new()
    {
        { "http://cdn.example.com/promo.png", null },
        { "file:///etc/passwd", null },
        { "/home/player/picture.png", null },
        { Address, () => new HttpResponseMessage(System.Net.HttpStatusCode.InternalServerError) },
        { Address, () => FakePictureServer.Picture(new byte[] { 1, 2, 3 }) },
        { Address, () => FakePictureServer.Picture(new byte[PictureDownload.MaxBytes + 1]) },
        { Address, () => FakePictureServer.Picture(new byte[PictureDownload.MaxBytes + 1], declareLength: false) },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_refused_address_an_error_a_non_picture_or_an_oversized_answer_leave_the_picture_as_it_was(string address, Func<HttpResponseMessage>? answer)
    {
        if (answer != null) server.Answers[address] = answer;
        var image = Target(out var original);
        Assert.False(Run(PictureDownload.DownSprite(image, address)));
        Assert.Same(original, image.sprite);
        // Only https addresses ever reach the network.
        Assert.Equal(answer == null ? 0 : 1, server.Requests.Count);
    }

    [Fact]
    public async Task A_host_that_does_not_answer_in_time_gives_up_and_changes_nothing()
    {
        PictureDownload.TimeLimit = TimeSpan.FromMilliseconds(100);
        // This task never completes, so the server holds its answer back for good and only the 100
        // ms limit can end the download.
        server.Gate = new TaskCompletionSource().Task;
        server.Answers[Address] = () => FakePictureServer.Picture(Picture(2, 2));
        var image = Target(out var original);
        var download = PictureDownload.DownSprite(image, Address);
        Assert.True(host.Host.PumpUntil(() => download.IsCompleted));
        Assert.False(await download);
        Assert.Same(original, image.sprite);
        Assert.True(host.Log.Has(LogLevel.Warning, "[Picture] download timed out"));
    }

    /// <summary>
    /// Returns a factory rather than a response, so each request gets a fresh message; the loop
    /// test asks for the same address several times.
    /// </summary>
    static Func<HttpResponseMessage> MovedTo(string location) => () =>
    {
        var moved = new HttpResponseMessage(System.Net.HttpStatusCode.Found);
        moved.Headers.Location = new Uri(location, UriKind.RelativeOrAbsolute);
        return moved;
    };

    [Theory]
    [InlineData("https://cdn2.example.com/promo.png", true)]
    [InlineData("/moved/promo.png", true)]
    [InlineData("http://cdn.example.com/promo.png", false)]
    public void A_moved_picture_is_followed_over_https_and_never_down_to_http(string location, bool followed)
    {
        // Resolves the location as a redirect does: a rooted path keeps the scheme and host of
        // Address, while an absolute location replaces them.
        string target = new Uri(new Uri(Address), location).AbsoluteUri;
        server.Answers[Address] = MovedTo(location);
        // The target has a valid picture even in the http case, so a false result there comes from
        // refusing the move and not from a missing answer.
        server.Answers[target] = () => FakePictureServer.Picture(Picture(3, 3));
        var image = Target(out var original);

        Assert.Equal(followed, Run(PictureDownload.DownSprite(image, Address)));

        Assert.Equal(followed ? new[] { Address, target } : new[] { Address }, server.Requests);
        Assert.Equal(followed, !ReferenceEquals(original, image.sprite));
    }

    [Fact]
    public void A_redirect_loop_ends_after_five_moves()
    {
        server.Answers[Address] = MovedTo(Address);
        var image = Target(out var original);

        Assert.False(Run(PictureDownload.DownSprite(image, Address)));

        // One first request plus one for each allowed move. The redirect answer that arrives after
        // the last of them is reported as the failure, hence HTTP 302 in the log.
        Assert.Equal(1 + CertHandler.MaxRedirects, server.Requests.Count);
        Assert.Same(original, image.sprite);
        Assert.True(host.Log.Has(LogLevel.Warning, "[Picture] download failed: HTTP 302"));
    }
}
