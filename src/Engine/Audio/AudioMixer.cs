namespace Engine;

/// <summary>
/// Plays the run's voices: each source's own playback and its one-shots, resampled by pitch, scaled by the
/// source's volume and the master volume, mixed into 44.1 kHz stereo for the attached output. Without a
/// ready output the voices move on by real frame time, so <see cref="AudioSource.isPlaying"/> and
/// <see cref="AudioSource.time"/> behave the same headless.
/// </summary>
public sealed class AudioMixer
{
    public const int SampleRate = 44100;
    public const int Channels = 2;

    /// <summary>Voices that sound at once; a further one replaces the oldest one-shot (or the oldest voice).</summary>
    public const int MaxVoices = 32;

    readonly Runtime runtime;
    readonly AudioVoice[] voices = new AudioVoice[MaxVoices];
    IAudioOutput? output;
    long startCount;
    double pendingFrames;
    float masterVolume = 1f;

    AudioMixer(Runtime runtime)
    {
        this.runtime = runtime;
        runtime.AddSystem(FramePhase.Update, Step);
    }

    /// <summary>The mixer of the running engine, made on first use; null when no engine runs.</summary>
    public static AudioMixer? Current => Runtime.Current is { } runtime ? For(runtime) : null;

    public static AudioMixer For(Runtime runtime) => runtime.GetService(static r => new AudioMixer(r));

    /// <summary>The master volume from 0 to 1 (<see cref="AudioListener.volume"/>).</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            if (float.IsNaN(value))
            {
                Log.Warning("[Audio] the master volume must be a number from 0 to 1, got NaN; it stays " + masterVolume);
                return;
            }
            masterVolume = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>Voices sounding now.</summary>
    public int PlayingVoices { get; private set; }

    /// <summary>The output that takes the mix; null while there is none or it has no device.</summary>
    public IAudioOutput? Output => output;

    internal bool BelongsToCurrentRun => Runtime.Current == runtime;

    /// <summary>Connects the host's sound device. One without a device is noted once, and the run stays silent.</summary>
    public void Attach(IAudioOutput? device)
    {
        if (device is { IsReady: true })
        {
            output = device;
            return;
        }
        output = null;
        Log.Info("[Audio] no audio device; sound is off");
    }

    void Step()
    {
        if (output != null)
        {
            try
            {
                output.Pump(this);
                return;
            }
            catch (Exception e)
            {
                Log.Exception("[Audio] the output failed; sound is off", e);
                output = null;
            }
        }
        // Real time, not game time: sounds keep their length in slow motion and while the game is stopped.
        pendingFrames += Time.unscaledDeltaTime * (double)SampleRate;
        int frames = (int)pendingFrames;
        pendingFrames -= frames;
        if (frames > 0 && PlayingVoices > 0) Advance(frames);
    }

    /// <summary>
    /// Fills the buffer with the next stretch of the mix (interleaved left, right; its length in frames is
    /// half the span's) and moves every voice on by that much. Called by the output on the main thread.
    /// </summary>
    public void Mix(Span<float> stereoOut)
    {
        stereoOut.Clear();
        int frames = stereoOut.Length / Channels;
        if (frames == 0 || PlayingVoices == 0) return;
        for (int i = 0; i < voices.Length; i++)
        {
            if (voices[i].clip == null) continue;
            if (!IsAlive(i)) { End(i); continue; }
            float gain = masterVolume * Gain(ref voices[i]);
            double step = Rate(ref voices[i]);
            if (gain <= 0f || step <= 0.0) AdvanceVoice(i, frames);
            else MixVoice(i, stereoOut, frames, gain, step);
        }
        for (int i = 0; i < stereoOut.Length; i++) stereoOut[i] = Math.Clamp(stereoOut[i], -1f, 1f);
    }

    void MixVoice(int index, Span<float> output, int frames, float gain, double step)
    {
        ref var voice = ref voices[index];
        var clip = voice.clip!;
        var data = clip.data;
        int length = clip.samples;
        bool loop = Loops(ref voice);
        bool stereo = clip.channels == 2;
        double position = voice.position;
        for (int f = 0; f < frames; f++)
        {
            if (position >= length)
            {
                if (!loop || length == 0) { End(index); return; }
                position %= length;
            }
            int i0 = (int)position;
            float frac = (float)(position - i0);
            int i1 = i0 + 1;
            if (i1 >= length) i1 = loop ? 0 : -1; // past the end a one-time sound fades into silence
            float left, right;
            if (stereo)
            {
                float al = data[2 * i0], ar = data[2 * i0 + 1];
                float bl = i1 >= 0 ? data[2 * i1] : 0f, br = i1 >= 0 ? data[2 * i1 + 1] : 0f;
                left = al + (bl - al) * frac;
                right = ar + (br - ar) * frac;
            }
            else
            {
                float a = data[i0], b = i1 >= 0 ? data[i1] : 0f;
                left = right = a + (b - a) * frac;
            }
            output[2 * f] += left * gain;
            output[2 * f + 1] += right * gain;
            position += step;
        }
        voice.position = position;
        Settle(index);
    }

    void Advance(int frames)
    {
        for (int i = 0; i < voices.Length; i++)
        {
            if (voices[i].clip == null) continue;
            if (!IsAlive(i)) { End(i); continue; }
            AdvanceVoice(i, frames);
        }
    }

    void AdvanceVoice(int index, int frames)
    {
        ref var voice = ref voices[index];
        voice.position += Rate(ref voice) * frames;
        Settle(index);
    }

    /// <summary>Ends a one-time voice that reached its end, and wraps a looping one.</summary>
    void Settle(int index)
    {
        ref var voice = ref voices[index];
        int length = voice.clip!.samples;
        if (voice.position < length) return;
        if (Loops(ref voice) && length > 0) voice.position %= length;
        else End(index);
    }

    bool IsAlive(int index)
    {
        var source = voices[index].source;
        return source is not null && !source.IsDestroyed && !voices[index].clip!.IsDestroyed;
    }

    static float Gain(ref AudioVoice voice)
    {
        var source = voice.source!;
        return source.mute ? 0f : source.volume * voice.volumeScale;
    }

    static double Rate(ref AudioVoice voice) => voice.clip!.frequency / (double)SampleRate * voice.source!.pitch;

    static bool Loops(ref AudioVoice voice) => !voice.oneShot && voice.source!.loop;

    // --- what sources ask for ---------------------------------------------------------------------

    /// <summary>Starts (or restarts) the source's own playback, or adds a one-shot, at a position in seconds.</summary>
    internal void Start(AudioSource source, AudioClip clip, bool oneShot, float volumeScale, float startSeconds)
    {
        Adopt(source);
        int slot = !oneShot && source.mainVoice >= 0 ? source.mainVoice : FreeSlot();
        ref var voice = ref voices[slot];
        if (voice.clip == null)
        {
            PlayingVoices++;
            if (oneShot) source.oneShotsPlaying++;
            else source.mainVoice = slot;
        }
        voice.source = source;
        voice.clip = clip;
        voice.oneShot = oneShot;
        voice.volumeScale = volumeScale;
        voice.position = Math.Clamp(startSeconds * (double)clip.frequency, 0.0, clip.samples);
        voice.order = ++startCount;
        Settle(slot);
    }

    /// <summary>Stops every voice of the source.</summary>
    internal void Stop(AudioSource source)
    {
        if (source.mixer != this) return;
        for (int i = 0; i < voices.Length; i++)
            if (voices[i].clip != null && ReferenceEquals(voices[i].source, source)) End(i);
    }

    internal float TimeOf(AudioSource source)
    {
        if (source.mixer != this || source.mainVoice < 0) return 0f;
        ref var voice = ref voices[source.mainVoice];
        return (float)(voice.position / voice.clip!.frequency);
    }

    internal void Seek(AudioSource source, float seconds)
    {
        if (source.mixer != this || source.mainVoice < 0) return;
        ref var voice = ref voices[source.mainVoice];
        voice.position = Math.Clamp(seconds * (double)voice.clip!.frequency, 0.0, voice.clip.samples);
        Settle(source.mainVoice);
    }

    /// <summary>A source played in an earlier run still carries that run's bookkeeping; it starts afresh here.</summary>
    void Adopt(AudioSource source)
    {
        if (source.mixer == this) return;
        source.mixer = this;
        source.mainVoice = -1;
        source.oneShotsPlaying = 0;
    }

    int FreeSlot()
    {
        int oldestShot = -1, oldest = -1;
        for (int i = 0; i < voices.Length; i++)
        {
            ref var voice = ref voices[i];
            if (voice.clip == null) return i;
            if (oldest < 0 || voice.order < voices[oldest].order) oldest = i;
            if (voice.oneShot && (oldestShot < 0 || voice.order < voices[oldestShot].order)) oldestShot = i;
        }
        int victim = oldestShot >= 0 ? oldestShot : oldest;
        End(victim);
        return victim;
    }

    void End(int index)
    {
        ref var voice = ref voices[index];
        if (voice.clip == null) return;
        var source = voice.source;
        if (source is not null && source.mixer == this)
        {
            if (voice.oneShot) source.oneShotsPlaying--;
            else if (source.mainVoice == index) source.mainVoice = -1;
        }
        voice = default;
        PlayingVoices--;
    }
}
