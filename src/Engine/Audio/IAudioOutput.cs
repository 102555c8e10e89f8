namespace Engine;

/// <summary>A sound device the host attaches to the mixer (<see cref="AudioMixer.Attach"/>).</summary>
public interface IAudioOutput
{
    /// <summary>False when no device could be opened; the mixer then keeps time by itself and nothing is heard.</summary>
    bool IsReady { get; }

    /// <summary>
    /// Called once a frame on the main thread: takes as many samples as the device has room for through
    /// <see cref="AudioMixer.Mix"/>. What it takes is what moves the voices on.
    /// </summary>
    void Pump(AudioMixer mixer);
}
