namespace Engine;

/// <summary>
/// A sound as samples: float PCM from -1 to 1, interleaved when it has two channels. Clips never change
/// after they are made, so every source and the mixer may share one.
/// </summary>
public sealed class AudioClip : EngineObject
{
    internal readonly float[] data;

    // Asking for a clip by name is what first touches this type, so the synthesized sounds become loadable here.
    static AudioClip() => SoundBank.EnsureRegistered();

    AudioClip(string name, float[] data, int channels, int frequency)
    {
        this.name = name;
        this.data = data;
        this.channels = channels;
        this.frequency = frequency;
        samples = data.Length / channels;
    }

    /// <summary>
    /// Makes a clip from interleaved samples (copied). Values outside -1..1 are clipped and ones that are
    /// not numbers become silence, so a faulty generator cannot reach the speakers.
    /// </summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> interleaved, int channels, int frequency)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip has one or two channels");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "the sample rate must be above 0");
        if (interleaved.Length % channels != 0) throw new ArgumentException("the sample count is not a multiple of the channel count", nameof(interleaved));
        var data = new float[interleaved.Length];
        for (int i = 0; i < data.Length; i++)
        {
            float s = interleaved[i];
            data[i] = float.IsFinite(s) ? Math.Clamp(s, -1f, 1f) : 0f;
        }
        return new AudioClip(name ?? "", data, channels, frequency);
    }

    /// <summary>Sample frames per second.</summary>
    public int frequency { get; }

    public int channels { get; }

    /// <summary>Length in sample frames (one value per channel each).</summary>
    public int samples { get; }

    /// <summary>Length in seconds.</summary>
    public float length => (float)samples / frequency;

    /// <summary>Copies interleaved samples from the given frame into the buffer; false when the frame is outside the clip.</summary>
    public bool GetData(Span<float> buffer, int offsetSamples)
    {
        if (offsetSamples < 0 || offsetSamples > samples) return false;
        int start = offsetSamples * channels;
        int count = Math.Min(buffer.Length, data.Length - start);
        data.AsSpan(start, count).CopyTo(buffer);
        return true;
    }
}
