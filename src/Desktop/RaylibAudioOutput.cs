using Engine;
using AudioStream = Raylib_cs.AudioStream;
using Raylib = Raylib_cs.Raylib;

namespace Desktop;

/// <summary>
/// Sends the mixer's sound to the speakers through one Raylib audio stream (44.1 kHz stereo, 32-bit float),
/// refilled on the main thread every frame. Without a device it stays silent and the mixer keeps time alone.
/// </summary>
internal sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    // Raylib plays the stream from two buffers of this many frames: about 93 ms in all, enough to ride out a slow frame.
    const int BufferFrames = 2048;
    const int BitsPerSample = 32;

    readonly float[] buffer = new float[BufferFrames * AudioMixer.Channels];
    AudioStream stream;
    bool deviceOpen;

    public RaylibAudioOutput()
    {
        Raylib.InitAudioDevice();
        deviceOpen = Raylib.IsAudioDeviceReady();
        if (!deviceOpen) return;
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        stream = Raylib.LoadAudioStream(AudioMixer.SampleRate, BitsPerSample, AudioMixer.Channels);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            CloseDevice();
            return;
        }
        Raylib.PlayAudioStream(stream);
        IsReady = true;
    }

    public bool IsReady { get; private set; }

    public void Pump(AudioMixer mixer)
    {
        if (!IsReady) return;
        // Each buffer the device has finished is refilled with the next stretch of the mix.
        for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(stream); i++)
        {
            mixer.Mix(buffer);
            Submit();
        }
    }

    // Raylib-cs takes the samples only as a pointer.
    unsafe void Submit()
    {
        fixed (float* samples = buffer) Raylib.UpdateAudioStream(stream, samples, BufferFrames);
    }

    public void Dispose()
    {
        if (IsReady)
        {
            IsReady = false;
            Raylib.StopAudioStream(stream);
            Raylib.UnloadAudioStream(stream);
        }
        CloseDevice();
    }

    void CloseDevice()
    {
        if (!deviceOpen) return;
        deviceOpen = false;
        Raylib.CloseAudioDevice();
    }
}
