namespace Engine;

/// <summary>The ear of the scene; its static volume is the game's master volume (0 silences every source).</summary>
public sealed class AudioListener : Component
{
    public static float volume
    {
        get => AudioMixer.Current?.MasterVolume ?? 1f;
        set
        {
            var mixer = AudioMixer.Current;
            if (mixer != null) mixer.MasterVolume = value;
        }
    }
}
