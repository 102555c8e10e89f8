namespace Engine;

/// <summary>One sound being played: a source's own playback or one of its one-shots.</summary>
internal struct AudioVoice
{
    public AudioSource? source;
    public AudioClip? clip;
    /// <summary>Read position in clip frames; fractional when the clip is resampled.</summary>
    public double position;
    public float volumeScale;
    public bool oneShot;
    /// <summary>When the voice started, counted across the run; lower is older.</summary>
    public long order;
}
