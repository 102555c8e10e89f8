/*
 * Checks which addresses the video player accepts and the order of its states and events. Refused
 * addresses must end in one error and a warning; an accepted clip is followed through preparing,
 * playing, its end, pausing and stopping. Time moves only when the test steps the host, so each
 * state can be read between frames.
 */
namespace Engine.Tests.UI;

public class VideoPlayerTests
{
    [Theory]
    [InlineData("http://example.com/clip.mp4")]
    [InlineData("file:///home/player/clip.mp4")]
    [InlineData("javascript:alert(1)")]
    [InlineData("")]
    public void Only_https_addresses_play(string url)
    {
        using var host = TestHost.Start();
        var go = new GameObject("Video Player");
        var player = go.AddComponent<VideoPlayer>();
        int errors = 0;
        player.errorReceived += (_, _) => errors++;
        player.url = url;
        player.Play();
        // Several frames pass so that an error repeated on each frame would push the count above
        // one.
        host.Step(3);
        Assert.False(player.isPrepared);
        Assert.False(player.isPlaying);
        Assert.Equal(1, errors);
        Assert.True(host.LoggedContaining(LogLevel.Warning, "[Video] refused address"));
    }

    [Fact]
    public void A_clip_prepares_on_a_later_frame_plays_on_its_surface_and_reports_its_end()
    {
        using var host = TestHost.Start();
        var canvas = Ui.Canvas();
        var surface = Ui.Box("RawImage", canvas, 0, 0, 320, 180).gameObject.AddComponent<RawImage>();
        var go = new GameObject("Video Player");
        // Kept inactive while the component is set up, so that play on awake waits until the
        // address, surface and handlers are in place.
        go.SetActive(false);
        var player = go.AddComponent<VideoPlayer>();
        player.targetRawImage = surface;
        player.length = 1.0;
        var events = new List<string>();
        // Records isPlaying at the moment of the event: "prepared False" shows that preparation is
        // reported before playback begins.
        player.prepareCompleted += p => events.Add("prepared " + p.isPlaying);
        player.loopPointReached += _ => events.Add("end");
        player.url = "https://cdn.example.com/promo.mp4";

        go.SetActive(true); // plays on awake
        // Activating the object must not raise the event within the same call; it comes with the
        // next frame.
        Assert.Empty(events);
        host.Step();
        Assert.Equal(new[] { "prepared False" }, events);
        Assert.True(player.isPlaying);
        Assert.NotNull(surface.texture);
        Assert.Equal(64, surface.texture!.width);

        // Just past the length of 1.0 set above, so the end is reached once and playback stops
        // there.
        host.StepSeconds(1.1f);
        Assert.Equal(new[] { "prepared False", "end" }, events);
        Assert.False(player.isPlaying);

        player.Play();
        player.Pause();
        Assert.False(player.isPlaying);
        player.Stop();
        // Pause only halts playback, whereas Stop also drops the prepared clip.
        Assert.False(player.isPrepared);
    }
}
