namespace Engine;

/// <summary>Where one layer of one animator stands: its state, the time in it, and a blend that may still run.</summary>
internal sealed class AnimatorLayerPlayback
{
    public int state;
    public float normalizedTime;
    /// <summary>The time before this step's advance, to see a looping state pass its exit point.</summary>
    public float previousTime;
    public bool fading;
    public float fadeElapsed;
    public float fadeDuration;

    public void Enter(int stateIndex, float time)
    {
        state = stateIndex;
        normalizedTime = previousTime = time;
        fading = false;
    }
}
