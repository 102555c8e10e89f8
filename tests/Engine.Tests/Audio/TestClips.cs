namespace Engine.Tests.Audio;

/// <summary>Clips whose samples a test can predict, and a speaker object to play them on.</summary>
internal static class TestClips
{
    /// <summary>A mono rise: sample i is i / 1024, exact in floats, so mixed values can be checked exactly.</summary>
    public static AudioClip Ramp(int frames, int frequency = AudioMixer.SampleRate)
    {
        var data = new float[frames];
        for (int i = 0; i < frames; i++) data[i] = i / 1024f;
        return AudioClip.Create("ramp", data, 1, frequency);
    }

    public static AudioClip Constant(float value, float seconds)
    {
        var data = new float[(int)MathF.Round(seconds * AudioMixer.SampleRate)];
        Array.Fill(data, value);
        return AudioClip.Create("constant", data, 1, AudioMixer.SampleRate);
    }

    public static AudioSource Speaker(AudioClip? clip, string name = "speaker")
    {
        var source = new GameObject(name).AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = clip;
        return source;
    }

    /// <summary>Mixes the given number of frames and returns the interleaved stereo result.</summary>
    public static float[] Mix(int frames)
    {
        var buffer = new float[frames * 2];
        AudioMixer.Current!.Mix(buffer);
        return buffer;
    }
}
