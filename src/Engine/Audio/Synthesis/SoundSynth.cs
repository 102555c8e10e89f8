namespace Engine;

/// <summary>
/// Building blocks for the game's sounds, all written into mono buffers at the mixer's sample rate:
/// swept tones, filtered noise, chords and arpeggios, filters, mixing and the finishing touches.
/// Layers add to what the buffer holds; times and lengths are in seconds.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = AudioMixer.SampleRate;

    public static int Samples(float seconds) => Math.Max(0, (int)MathF.Round(seconds * SampleRate));

    public static float[] Buffer(float seconds) => new float[Samples(seconds)];

    /// <summary>The pitch of a note by its MIDI number (69 is A4, 440 Hz; 60 is middle C).</summary>
    public static float Hz(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>Adds a tone whose pitch glides from one frequency to another (evenly in musical steps).</summary>
    public static void Tone(Span<float> buffer, float start, float duration, Waveform wave, float fromHz, float toHz, float gain, Envelope envelope)
    {
        int first = Samples(start), count = Math.Min(Samples(duration), buffer.Length - first);
        if (count <= 0 || fromHz <= 0f || toHz <= 0f) return;
        double hz = fromHz;
        double glide = Math.Pow(toHz / (double)fromHz, 1.0 / Math.Max(1, count));
        double phase = 0.0;
        for (int i = 0; i < count; i++)
        {
            double dt = hz / SampleRate;
            buffer[first + i] += gain * envelope.At(i / (float)SampleRate, duration) * Oscillate(wave, phase, dt);
            phase += dt;
            if (phase >= 1.0) phase -= Math.Floor(phase);
            hz *= glide;
        }
    }

    /// <summary>Adds the notes together, sharing the gain among them.</summary>
    public static void Chord(Span<float> buffer, float start, float duration, Waveform wave, ReadOnlySpan<float> hz, float gain, Envelope envelope)
    {
        if (hz.Length == 0) return;
        foreach (float f in hz) Tone(buffer, start, duration, wave, f, f, gain / hz.Length, envelope);
    }

    /// <summary>Adds the notes one after another, a note every <paramref name="spacing"/> seconds, each ringing <paramref name="noteLength"/>.</summary>
    public static void Arpeggio(Span<float> buffer, float start, float spacing, float noteLength, Waveform wave, ReadOnlySpan<float> hz, float gain, Envelope envelope)
    {
        for (int i = 0; i < hz.Length; i++) Tone(buffer, start + i * spacing, noteLength, wave, hz[i], hz[i], gain, envelope);
    }

    /// <summary>
    /// Adds white noise through a low-pass whose cut-off glides between two frequencies: a rising one
    /// whooshes, a falling one rumbles away. The seed makes every build of a sound the same.
    /// </summary>
    public static void Noise(Span<float> buffer, float start, float duration, float gain, Envelope envelope, float fromCutoffHz, float toCutoffHz, uint seed = 1)
    {
        int first = Samples(start), count = Math.Min(Samples(duration), buffer.Length - first);
        if (count <= 0) return;
        uint state = seed == 0 ? 1u : seed;
        double cutoff = Math.Max(1f, fromCutoffHz);
        double glide = Math.Pow(Math.Max(1f, toCutoffHz) / cutoff, 1.0 / Math.Max(1, count));
        float smoothed = 0f;
        for (int i = 0; i < count; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            float white = state / (float)uint.MaxValue * 2f - 1f;
            smoothed += OnePole(cutoff) * (white - smoothed);
            buffer[first + i] += gain * envelope.At(i / (float)SampleRate, duration) * smoothed;
            cutoff *= glide;
        }
    }

    /// <summary>Softens the buffer above the cut-off (one pole: gentle, never ringing).</summary>
    public static void LowPass(Span<float> buffer, float cutoffHz)
    {
        float a = OnePole(cutoffHz), y = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            y += a * (buffer[i] - y);
            buffer[i] = y;
        }
    }

    /// <summary>Thins the buffer below the cut-off: what the low-pass would keep is taken away.</summary>
    public static void HighPass(Span<float> buffer, float cutoffHz)
    {
        float a = OnePole(cutoffHz), y = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            y += a * (buffer[i] - y);
            buffer[i] -= y;
        }
    }

    /// <summary>Adds another buffer into this one, scaled, starting at the given time.</summary>
    public static void Mix(Span<float> target, ReadOnlySpan<float> source, float gain, float atSeconds = 0f)
    {
        int first = Samples(atSeconds), count = Math.Min(source.Length, target.Length - first);
        for (int i = 0; i < count; i++) target[first + i] += source[i] * gain;
    }

    /// <summary>Scales the buffer so that its loudest sample reaches the given peak; silence stays silence.</summary>
    public static void Normalize(Span<float> buffer, float peak)
    {
        float max = 0f;
        foreach (float s in buffer) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 1e-6f) return;
        float scale = peak / max;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= scale;
    }

    /// <summary>Short fades at both ends, so that a sound never starts or stops with a click.</summary>
    public static void FadeEdges(Span<float> buffer, float fadeIn = 0.001f, float fadeOut = 0.006f)
    {
        int rise = Math.Min(Samples(fadeIn), buffer.Length), fall = Math.Min(Samples(fadeOut), buffer.Length);
        for (int i = 0; i < rise; i++) buffer[i] *= i / (float)rise;
        for (int i = 0; i < fall; i++) buffer[buffer.Length - 1 - i] *= i / (float)fall;
    }

    /// <summary>Finishes a sound: a gentle high cut against harshness, the level set to the peak, clean ends.</summary>
    public static float[] Finish(float[] buffer, float peak)
    {
        LowPass(buffer, 9000f);
        Normalize(buffer, peak);
        FadeEdges(buffer);
        return buffer;
    }

    static float OnePole(double cutoffHz) =>
        cutoffHz >= SampleRate / 2.0 ? 1f : (float)(1.0 - Math.Exp(-2.0 * Math.PI * Math.Max(1.0, cutoffHz) / SampleRate));

    static float Oscillate(Waveform wave, double phase, double dt) => wave switch
    {
        Waveform.Sine => (float)Math.Sin(2.0 * Math.PI * phase),
        Waveform.Triangle => (float)(1.0 - 4.0 * Math.Abs(phase - 0.5)),
        // The square and the saw are smoothed at their jumps (poly-BLEP), so high notes do not alias into hiss.
        Waveform.Square => (float)((phase < 0.5 ? 1.0 : -1.0) + Blep(phase, dt) - Blep((phase + 0.5) % 1.0, dt)),
        Waveform.Saw => (float)(2.0 * phase - 1.0 - Blep(phase, dt)),
        _ => 0f,
    };

    static double Blep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }
        return 0.0;
    }
}
