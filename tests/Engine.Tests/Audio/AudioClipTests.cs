/*
 * Checks that clips clean or refuse bad sample data, and that they count length and read offsets
 * in frames, not single samples.
 */
namespace Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void Clips_made_from_faulty_samples_hold_only_values_a_device_can_play()
    {
        // Values that are not finite become 0; the others are clamped to -1..1.
        var clip = AudioClip.Create("bad", new[] { float.NaN, 3f, -7f, float.PositiveInfinity, 0.5f }, 1, 44100);
        var data = new float[5];
        clip.GetData(data, 0);
        Assert.Equal(new[] { 0f, 1f, -1f, 0f, 0.5f }, data);
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("x", new float[4], 3, 44100));
        Assert.Throws<ArgumentException>(() => AudioClip.Create("x", new float[3], 2, 44100));
    }

    [Fact]
    public void Length_is_frames_over_rate_and_reading_past_the_end_is_refused()
    {
        var clip = AudioClip.Create("lr", new float[8820], 2, 44100);
        Assert.Equal(4410, clip.samples);
        Assert.Equal(0.1f, clip.length, 6);
        // One frame is left for a buffer of two, and the read still succeeds.
        Assert.True(clip.GetData(new float[4], 4409));
        Assert.False(clip.GetData(new float[4], 4411));
        Assert.False(clip.GetData(new float[4], -1));
    }
}
