namespace Engine;

/// <summary>The oscillator shapes of <see cref="SoundSynth.Tone"/>, from soft (sine) to bright (saw).</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
}
