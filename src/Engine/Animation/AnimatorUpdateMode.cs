namespace Engine;

public enum AnimatorUpdateMode
{
    /// <summary>Steps with game time: slows with the time scale and stops at 0.</summary>
    Normal,
    /// <summary>Steps with real time, whatever the time scale.</summary>
    UnscaledTime,
}
