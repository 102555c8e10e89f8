namespace Engine;

/// <summary>
/// Plays clips through the run's mixer: its own clip with <see cref="Play"/> (one at a time, restarted by
/// each call), and any number of overlapping <see cref="PlayOneShot"/> sounds. Switching it off stops it;
/// switching it on plays its clip when <see cref="playOnAwake"/> is set.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? clip;
    public bool loop;
    public bool mute;
    public bool playOnAwake = true;

    float volumeValue = 1f;
    float pitchValue = 1f;
    float startTime;
    bool warnedNoClip, warnedOff;

    // The mixer's bookkeeping of this source: the slot of its own playback and how many one-shots sound.
    internal AudioMixer? mixer;
    internal int mainVoice = -1;
    internal int oneShotsPlaying;

    /// <summary>From 0 to 1.</summary>
    [Serialized]
    public float volume
    {
        get => volumeValue;
        set => volumeValue = Checked(value, 0f, 1f, "volume", volumeValue);
    }

    /// <summary>Playback rate: 2 plays an octave up in half the time. From 0 (held still) to 3.</summary>
    [Serialized]
    public float pitch
    {
        get => pitchValue;
        set => pitchValue = Checked(value, 0f, 3f, "pitch", pitchValue);
    }

    /// <summary>True while its own clip or any of its one-shots sounds.</summary>
    public bool isPlaying => Mine() && (mainVoice >= 0 || oneShotsPlaying > 0);

    /// <summary>Seconds into its own clip; set before <see cref="Play"/>, it is where the next play begins.</summary>
    public float time
    {
        get => Mine() && mainVoice >= 0 ? mixer!.TimeOf(this) : startTime;
        set
        {
            if (!float.IsFinite(value)) return;
            if (Mine() && mainVoice >= 0) mixer!.Seek(this, value);
            else startTime = Math.Max(0f, value);
        }
    }

    /// <summary>Plays its clip from the start (or from <see cref="time"/> when that was set while stopped).</summary>
    public void Play()
    {
        var target = ReadyMixer();
        if (target == null) return;
        if (clip == null)
        {
            WarnOnce(ref warnedNoClip, "has no clip to play");
            return;
        }
        target.Start(this, clip, oneShot: false, 1f, startTime);
        startTime = 0f;
    }

    /// <summary>Plays a clip once over whatever this source already plays, at its volume times the scale.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        var target = ReadyMixer();
        if (target == null) return;
        if (oneShot == null)
        {
            WarnOnce(ref warnedNoClip, "was given no clip to play once");
            return;
        }
        float scale = float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 0f;
        target.Start(this, oneShot, oneShot: true, scale, 0f);
    }

    /// <summary>Stops its own clip and its one-shots.</summary>
    public void Stop()
    {
        startTime = 0f;
        if (Mine()) mixer!.Stop(this);
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake && clip != null) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    bool Mine() => mixer != null && mixer.BelongsToCurrentRun;

    AudioMixer? ReadyMixer()
    {
        if (IsDestroyed) return null;
        if (!isActiveAndEnabled)
        {
            WarnOnce(ref warnedOff, "is switched off and does not play");
            return null;
        }
        return AudioMixer.Current;
    }

    void WarnOnce(ref bool warned, string what)
    {
        if (warned) return;
        warned = true;
        Log.Warning("[Audio] '" + name + "' " + what);
    }

    float Checked(float value, float min, float max, string field, float current)
    {
        if (float.IsNaN(value))
        {
            Log.Warning("[Audio] '" + name + "' " + field + " must be a number, got NaN; it stays " + current);
            return current;
        }
        return Math.Clamp(value, min, max);
    }
}
