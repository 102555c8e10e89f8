/*
 * Checks audio sources through the host's frames instead of by mixing by hand. With no device
 * attached, each stepped frame moves the sounds on by its real length, whatever the time scale.
 * The tests follow a source through playing, looping, switching off and on, destruction, loading
 * from a template and the end of a run, and they count log lines to see that a repeated mistake is
 * reported once.
 */
using static Engine.Tests.Audio.TestClips;

namespace Engine.Tests.Audio;

/// <summary>Sources as the game uses them headless: timing by frames, switching on and off, templates.</summary>
public class AudioSourceTests
{
    // 0.1 s is 5.5 frames of 1/55 s: still sounding after 5 frames, over after 6.
    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]   // the game stopped: sounds still run on real time
    [InlineData(true, 0.1f)]  // slow motion
    public void Without_a_device_a_sound_ends_after_its_length_in_frames(bool oneShot, float timeScale)
    {
        using var host = TestHost.Start();
        Time.timeScale = timeScale;
        var clip = Constant(0.5f, 0.1f);
        // A one-shot brings its own clip, so the source is left without one to show that it needs
        // none.
        var source = Speaker(oneShot ? null : clip);
        if (oneShot) source.PlayOneShot(clip);
        else source.Play();

        host.Step(5);
        Assert.True(source.isPlaying);
        if (!oneShot) Assert.Equal(5 * HeadlessHost.FrameTime, source.time, 3);
        host.Step();
        Assert.False(source.isPlaying);
        Assert.Equal(0, AudioMixer.Current!.PlayingVoices);
    }

    [Fact]
    public void A_looping_sound_goes_on_headless_and_its_time_stays_within_the_clip()
    {
        using var host = TestHost.Start();
        var source = Speaker(Constant(0.5f, 0.1f));
        source.loop = true;
        source.Play();
        // 100 frames are about 1.8 s, some 18 passes of the 0.1 s clip, so the time has to wrap
        // many times.
        for (int i = 0; i < 100; i++)
        {
            host.Step();
            Assert.True(source.isPlaying);
            Assert.InRange(source.time, 0f, 0.1f);
        }
    }

    [Fact]
    public void Switching_a_source_off_stops_it_and_switching_it_on_plays_it_again_when_it_plays_on_awake()
    {
        using var host = TestHost.Start();
        var source = Speaker(Constant(0.5f, 1f));
        source.playOnAwake = true;
        source.Play();
        host.Step(10);

        source.gameObject.SetActive(false);
        Assert.False(source.isPlaying);
        // Play on a source that is switched off does nothing but warn; the second call below adds
        // no further line.
        source.Play();
        Assert.False(source.isPlaying);
        source.Play();
        Assert.Single(host.Logged, l => l.message.Contains("[Audio] 'speaker' is switched off", StringComparison.Ordinal));

        // playOnAwake starts the clip again each time the source is switched on. It begins at 0
        // and does not resume from the ten frames played before.
        source.gameObject.SetActive(true);
        Assert.True(source.isPlaying);
        Assert.Equal(0f, source.time);

        source.enabled = false;
        Assert.False(source.isPlaying);
        source.enabled = true;
        // The source is sounding again after being enabled, so there is a voice to remove; the
        // destruction is checked after a frame has been stepped.
        EngineObject.Destroy(source.gameObject);
        host.Step();
        Assert.Equal(0, AudioMixer.Current!.PlayingVoices);
    }

    [Fact]
    public void A_source_without_a_clip_warns_once_and_stays_silent()
    {
        using var host = TestHost.Start();
        var source = Speaker(null);
        source.Play();
        source.PlayOneShot(null);
        source.Play();
        Assert.False(source.isPlaying);
        // Three calls, of both kinds, share a single warning.
        Assert.Single(host.Logged, l => l.level == LogLevel.Warning && l.message.Contains("[Audio] 'speaker'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_template_names_its_sound_by_asset_and_each_copy_plays_on_awake_with_the_templates_settings()
    {
        const string template = """
            { "name": "Coin", "components": [
                { "type": "AudioSource", "clip": { "asset": "Sounds/CoinPing" }, "volume": 0.5, "pitch": 1.5 },
                { "type": "AudioSource", "clip": { "asset": "Sounds/NoSuchSound" }, "volume": "loud", "playOnAwake": false } ] }
            """;
        // Declared before the host so that the template exists when the run starts and the folder
        // outlives the host: using variables are disposed in reverse order.
        using var assets = new TempAssets().Write("Props/Coin.json", template);
        using var host = TestHost.Start(null, assets.Options());

        var original = Resources.Load<GameObject>("Props/Coin")!;
        var copy = EngineObject.Instantiate(original);
        var sources = copy.GetComponents<AudioSource>();

        // The asset path "Sounds/CoinPing" leads to the very clip the bank holds under "CoinPing",
        // not to a copy.
        Assert.Same(SoundBank.Get("CoinPing"), sources[0].clip);
        Assert.True(sources[0].isPlaying);
        Assert.Equal(0.5f, sources[0].volume);
        Assert.Equal(1.5f, sources[0].pitch);
        // Bad template values do not stop the load: an unknown sound leaves the clip null, and a
        // volume that is not a number leaves the default of 1. Each gives a warning.
        Assert.Null(sources[1].clip);
        Assert.Equal(1f, sources[1].volume);
        Assert.False(sources[1].isPlaying);
        Assert.True(host.LoggedContaining(LogLevel.Warning, "[Audio] no sound named 'Sounds/NoSuchSound'"));
        Assert.True(host.LoggedContaining(LogLevel.Warning, "AudioSource.volume"));
    }

    [Fact]
    public void A_source_kept_from_an_earlier_run_starts_afresh()
    {
        var clip = Constant(0.5f, 1f);
        AudioSource old;
        using (TestHost.Start())
        {
            old = Speaker(clip);
            old.Play();
        }
        using var host = TestHost.Start();
        // The first run ended while this 1 s clip was still sounding, so its voice must not count
        // as playing in the new run.
        Assert.False(old.isPlaying);
        var source = Speaker(clip);
        source.Play();
        // 54 frames of 1/55 s come to about 0.98 s, just short of the clip's end, so a voice that
        // had not started at 0 would be over by now.
        host.Step(54);
        Assert.True(source.isPlaying);
    }
}
