/*
 * Checks the built-in sounds as signals and as resources. One theory runs over the names the bank
 * lists and measures level, silence and the edges of each clip; another holds chosen sounds to a
 * length range. The rest check lookup by resource path and the order of pitch among the bug pops.
 * Samples are copied out with GetData and measured directly, so no audio device takes part.
 */
namespace Engine.Tests.Audio;

public class SoundBankTests
{
    public static TheoryData<string> Names() => new(SoundBank.Names);

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_sound_is_a_clean_mono_clip_at_a_comfortable_level(string name)
    {
        var clip = SoundBank.Get(name)!;
        Assert.Equal(name, clip.name);
        Assert.Equal(1, clip.channels);
        Assert.Equal(AudioMixer.SampleRate, clip.frequency);
        Assert.InRange(clip.length, 0.03f, 2.5f);

        // One float per frame is enough room because the clip was just checked to be mono.
        var samples = new float[clip.samples];
        Assert.True(clip.GetData(samples, 0));
        float peak = 0f;
        double energy = 0;
        foreach (float s in samples)
        {
            Assert.True(float.IsFinite(s));
            peak = MathF.Max(peak, MathF.Abs(s));
            energy += s * s;
        }
        // Audible, yet well below full scale, so that a few at once do not clip.
        Assert.InRange(peak, 0.2f, 0.75f);
        // This is the root mean square over the whole clip. The peak check alone would pass a clip
        // that is silent but for one spike.
        Assert.True(Math.Sqrt(energy / samples.Length) > 0.01, name + " is nearly silent");
        // No click where it starts or stops.
        Assert.True(MathF.Abs(samples[0]) < 0.01f, name + " starts with a jump");
        float tail = 0f;
        // Takes the loudest sample of the last 2 ms rather than the final one, which could happen
        // to sit on a zero crossing of a wave that is still loud.
        for (int i = samples.Length - SoundSynth.Samples(0.002f); i < samples.Length; i++) tail = MathF.Max(tail, MathF.Abs(samples[i]));
        Assert.True(tail < 0.02f, name + " stops with a jump of " + tail);
    }

    [Theory]
    [InlineData("ButtonClick", 0.02f, 0.1f)]     // answers a tap at once
    [InlineData("HitTick", 0.02f, 0.1f)]         // restarted on every hit
    [InlineData("LaserShot", 0.05f, 0.2f)]       // many a second
    [InlineData("CoinPing", 0.1f, 0.6f)]         // one per arriving coin icon
    [InlineData("BugPopTiny", 0.05f, 0.3f)]
    [InlineData("BugPopGiant", 0.3f, 1.2f)]      // the boss goes out with weight
    [InlineData("WinJingle", 0.8f, 2f)]
    [InlineData("FailTone", 0.5f, 1.5f)]
    [InlineData("SpinRatchet", 2f, 2.2f)]        // one spin of the wheel turns for 2 s
    [InlineData("PlaneExplosion", 0.6f, 2f)]
    public void Sounds_last_as_long_as_their_moment_in_the_game(string name, float shortest, float longest)
    {
        Assert.InRange(SoundBank.Get(name)!.length, shortest, longest);
    }

    [Fact]
    public void Sounds_load_by_path_under_Sounds_and_an_unknown_name_is_reported()
    {
        using var host = TestHost.Start();
        var clip = Resources.Load<AudioClip>("Sounds/WinJingle");
        Assert.Same(SoundBank.Get("WinJingle"), clip);
        // The path needs its "Sounds/" prefix, even for a name the bank knows. This load and the
        // next both fail, which makes the two warnings counted below; the successful load adds
        // none.
        Assert.Null(Resources.Load<AudioClip>("WinJingle"));
        Assert.Null(Resources.Load<AudioClip>("Sounds/Music"));
        Assert.True(host.LoggedContaining(LogLevel.Warning, "[Audio] no sound named 'Sounds/Music'"));
        Assert.Equal(2, host.Logged.Count(l => l.message.Contains("[Audio] no sound named", StringComparison.Ordinal)));
    }

    [Fact]
    public void Bug_pops_fall_in_pitch_as_the_bug_grows()
    {
        string[] bySize = { "BugPopTiny", "BugPopSmall", "BugPopMedium", "BugPopLarge", "BugPopGiant" };
        // Ordered from smallest bug to largest, so each value must be strictly lower than the one
        // before it.
        double[] pitch = bySize.Select(n => ZeroCrossingsPerSecond(SoundBank.Get(n)!)).ToArray();
        for (int i = 1; i < pitch.Length; i++)
            Assert.True(pitch[i] < pitch[i - 1], bySize[i] + " is not lower than " + bySize[i - 1]);
    }

    /// <summary>
    /// Estimates pitch by counting sign changes. A plain tone changes sign twice a cycle, so 500 Hz
    /// gives about 60 crossings in 0.06 s and a result near 1000. That is twice the frequency,
    /// which does no harm as results are only compared with each other. The clip must last at least
    /// 0.06 s, or the index runs past the array.
    /// </summary>
    static double ZeroCrossingsPerSecond(AudioClip clip)
    {
        var s = new float[clip.samples];
        clip.GetData(s, 0);
        // Over the loud first part only, where the pop's pitch is.
        int n = SoundSynth.Samples(0.06f), crossings = 0;
        for (int i = 1; i < n; i++)
            if ((s[i - 1] < 0f) != (s[i] < 0f)) crossings++;
        return crossings / 0.06;
    }
}
