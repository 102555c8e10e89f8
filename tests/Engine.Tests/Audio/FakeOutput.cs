namespace Engine.Tests.Audio;

/// <summary>A sound device that takes a fixed number of frames a frame, or none when it is not ready.</summary>
internal sealed class FakeOutput : IAudioOutput
{
    readonly float[] buffer;

    public FakeOutput(bool ready, int framesPerPump = 441)
    {
        IsReady = ready;
        buffer = new float[framesPerPump * 2];
    }

    public bool IsReady { get; }

    public int Pumps { get; private set; }

    public bool Fails { get; set; }

    /// <summary>The loudest sample it received.</summary>
    public float Peak { get; private set; }

    public void Pump(AudioMixer mixer)
    {
        Pumps++;
        if (Fails) throw new InvalidOperationException("device lost");
        mixer.Mix(buffer);
        foreach (float s in buffer) Peak = MathF.Max(Peak, MathF.Abs(s));
    }
}
