/*
 * Checks the mixer by pulling frames from it by hand, so sounds advance only by the number of
 * frames asked for. Each test starts a host, which provides AudioMixer.Current, plays clips
 * through sources and compares the samples. Output is interleaved stereo: frame i lies at 2i and
 * 2i + 1. Sample i of a ramp clip is i / 1024, so an output value tells which position in the clip
 * was read.
 */
using static Engine.Tests.Audio.TestClips;

namespace Engine.Tests.Audio;

public class AudioMixerTests
{
    [Theory]
    [InlineData(1f, 1f, false, 1f)]
    [InlineData(0.5f, 1f, false, 0.5f)]
    [InlineData(1f, 0.25f, false, 0.25f)]
    [InlineData(0.5f, 0.5f, false, 0.25f)]
    [InlineData(0.8f, 0f, false, 0f)]
    [InlineData(1f, 1f, true, 0f)]
    public void A_clip_comes_out_on_both_channels_scaled_by_volume_and_master_volume(float volume, float master, bool mute, float gain)
    {
        using var host = TestHost.Start();
        var clip = Ramp(64);
        var source = Speaker(clip);
        source.volume = volume;
        source.mute = mute;
        AudioListener.volume = master;
        source.Play();

        // Exactly the clip's 64 frames, so the voice has run out when isPlaying is read below.
        var output = Mix(64);

        for (int i = 0; i < 64; i++)
        {
            Assert.Equal(gain * i / 1024f, output[2 * i], 6);
            Assert.Equal(gain * i / 1024f, output[2 * i + 1], 6);
        }
        Assert.False(source.isPlaying); // muted and silent voices still run out
    }

    [Fact]
    public void Stereo_clips_keep_their_channels_apart_and_other_rates_are_resampled()
    {
        using var host = TestHost.Start();
        var stereo = AudioClip.Create("lr", new[] { 0.5f, -0.25f, 0.5f, -0.25f }, 2, AudioMixer.SampleRate);
        Speaker(stereo).Play();
        var output = Mix(2);
        Assert.Equal(new[] { 0.5f, -0.25f, 0.5f, -0.25f }, output);

        // A clip at half the mixer's rate lasts as long in seconds: twice the frames, halfway values between.
        var half = Ramp(10, AudioMixer.SampleRate / 2);
        var source = Speaker(half);
        source.Play();
        output = Mix(20);
        // Each output frame moves half a clip frame. Frame 1 (index 2) reads position 0.5, between
        // samples 0 and 1; frame 18 (index 36) reads position 9, the last sample.
        Assert.Equal(0.5f / 1024f, output[2], 6);
        Assert.Equal(9f / 1024f, output[36], 6);
        Assert.False(source.isPlaying);
    }

    [Theory]
    [InlineData(2f, 50)]
    [InlineData(0.5f, 200)]
    [InlineData(1f, 100)]
    public void Pitch_is_the_playback_rate(float pitch, int soundingFrames)
    {
        using var host = TestHost.Start();
        var source = Speaker(Ramp(100));
        source.pitch = pitch;
        source.Play();

        // The 100-frame clip lasts 100 / pitch output frames, and this stops one short. At pitch
        // 2, 49 frames are mixed: the last reads position 48 * 2 = 96, and the source's time
        // already stands at the next position, 98.
        var output = Mix(soundingFrames - 1);
        Assert.True(source.isPlaying);
        Assert.Equal((soundingFrames - 2) * pitch / 1024f, output[2 * (soundingFrames - 2)], 5);
        Assert.Equal((soundingFrames - 1) * pitch / AudioMixer.SampleRate, source.time, 6);

        Mix(1);
        Assert.False(source.isPlaying);
        Assert.All(Mix(10), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void A_looping_clip_starts_over_until_loop_is_switched_off()
    {
        using var host = TestHost.Start();
        var source = Speaker(Ramp(100));
        source.loop = true;
        source.Play();

        // Two and a half passes, which leave the clip at frame 50.
        var output = Mix(250);
        for (int i = 0; i < 250; i++) Assert.Equal(i % 100 / 1024f, output[2 * i]);
        Assert.True(source.isPlaying);
        Assert.Equal(50f / AudioMixer.SampleRate, source.time, 6);

        // Switched off mid-pass, the clip plays to its end once more and stops there.
        source.loop = false;
        output = Mix(60);
        // The 50 frames left of this pass end with sample 99 at output frame 49; from index 100 on
        // there is silence.
        Assert.Equal(99f / 1024f, output[2 * 49]);
        Assert.All(output.AsSpan(100).ToArray(), s => Assert.Equal(0f, s));
        Assert.False(source.isPlaying);

        // Resampled, the seam blends the last sample into the first, not into silence.
        var steady = Speaker(Constant(0.5f, 100f / AudioMixer.SampleRate));
        steady.loop = true;
        steady.pitch = 0.5f;
        steady.Play();
        // At half pitch every second output frame falls between two samples. At the seam, blending
        // into silence would give 0.25 there instead of 0.5.
        Assert.All(Mix(400), s => Assert.Equal(0.5f, s, 6));
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_sources_own_clip_and_the_sum_is_clipped()
    {
        using var host = TestHost.Start();
        var loud = Constant(0.75f, 0.01f);
        var source = Speaker(Constant(0.25f, 0.01f));
        source.Play();
        source.PlayOneShot(loud, 0.5f);
        // The one-shot's own volume scales it: 0.75 * 0.5 = 0.375 on top of the source's 0.25.
        Assert.Equal(0.25f + 0.375f, Mix(1)[0], 6);

        source.PlayOneShot(loud);
        source.PlayOneShot(loud);
        // The four voices add up to 0.25 + 0.375 + 0.75 + 0.75 = 2.125, which is clipped to 1.
        Assert.Equal(1f, Mix(1)[0]);
        Assert.Equal(4, AudioMixer.Current!.PlayingVoices);

        // Stop ends the source's one-shots along with its own clip.
        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Equal(0, AudioMixer.Current.PlayingVoices);
    }

    [Fact]
    public void Play_restarts_the_sources_one_voice_from_the_start_or_from_a_time_set_while_stopped()
    {
        using var host = TestHost.Start();
        var source = Speaker(Ramp(100));
        // Play reuses the source's voice, where each PlayOneShot would add another.
        for (int i = 0; i < 40; i++) source.Play();
        Assert.Equal(1, AudioMixer.Current!.PlayingVoices);

        Mix(30);
        source.Play();
        Assert.Equal(0f, source.time);

        source.Stop();
        // A time set while stopped is kept for the next Play, which then begins at sample 60. Play
        // on a source that is still sounding goes back to 0, as above.
        source.time = 60f / AudioMixer.SampleRate;
        source.Play();
        Assert.Equal(60f / 1024f, Mix(1)[0], 5);
    }

    [Fact]
    public void Past_the_voice_limit_the_oldest_one_shot_gives_way()
    {
        using var host = TestHost.Start();
        var clip = Constant(0.1f, 1f);
        var own = Speaker(clip, "own");
        own.Play();
        var first = Speaker(clip, "first");
        first.PlayOneShot(clip);
        var crowd = Speaker(clip, "crowd");
        // With "own" and "first" already sounding, this fills the mixer exactly to its limit.
        for (int i = 0; i < AudioMixer.MaxVoices - 2; i++) crowd.PlayOneShot(clip);
        Assert.Equal(AudioMixer.MaxVoices, AudioMixer.Current!.PlayingVoices);

        var late = Speaker(clip, "late");
        late.PlayOneShot(clip);

        Assert.Equal(AudioMixer.MaxVoices, AudioMixer.Current.PlayingVoices);
        Assert.False(first.isPlaying);
        Assert.True(own.isPlaying); // older, but a source's own clip outlasts one-shots
        Assert.True(late.isPlaying);

        // With only sources' own clips left, the oldest of those gives way.
        crowd.Stop();
        late.Stop();
        var owners = new List<AudioSource>();
        // "own" still holds one voice, so the last of these owners is one too many and takes the
        // place of the oldest, "own".
        for (int i = 0; i < AudioMixer.MaxVoices; i++)
        {
            owners.Add(Speaker(clip, "owner" + i));
            owners[i].Play();
        }
        Assert.False(own.isPlaying);
        Assert.All(owners, o => Assert.True(o.isPlaying));
    }

    [Fact]
    public void Mixing_and_playing_allocate_nothing()
    {
        using var host = TestHost.Start();
        var clip = Ramp(4000);
        var sources = new List<AudioSource>();
        for (int i = 0; i < 12; i++)
        {
            sources.Add(Speaker(clip));
            sources[i].loop = i % 2 == 0;
            // Mixed pitches from 0.5 to 1.6, half of them looping, take the measurement through
            // resampling and loop seams as well as plain playback.
            sources[i].pitch = 0.5f + i * 0.1f;
        }
        var buffer = new float[2048];
        var mixer = AudioMixer.Current!;
        void Frame()
        {
            foreach (var s in sources)
            {
                s.Play();
                s.PlayOneShot(clip, 0.5f);
                _ = s.isPlaying;
                _ = s.time;
            }
            mixer.Mix(buffer);
        }
        // One round before measuring, so that allocations made only on first use are not counted.
        Frame();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_master_volume_is_kept_within_0_to_1_and_starts_at_1_every_run()
    {
        using (var host = TestHost.Start())
        {
            AudioListener.volume = 2f;
            Assert.Equal(1f, AudioListener.volume);
            AudioListener.volume = -1f;
            Assert.Equal(0f, AudioListener.volume);
            AudioListener.volume = float.NaN;
            Assert.Equal(0f, AudioListener.volume);
            Assert.True(host.LoggedContaining(LogLevel.Warning, "[Audio] the master volume"));
        }
        // The first run ended with the volume at 0, so reading 1 here shows that a new run resets
        // it.
        using (TestHost.Start())
            Assert.Equal(1f, AudioListener.volume);
    }
}
