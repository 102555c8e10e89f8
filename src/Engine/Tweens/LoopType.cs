namespace Engine;

/// <summary>What a tween does when it reaches its end.</summary>
public enum LoopType
{
    /// <summary>Ends and calls its completion callback.</summary>
    None,
    /// <summary>Jumps back to the start and runs again, until stopped.</summary>
    Loop,
    /// <summary>Runs back to the start, then forward again, until stopped.</summary>
    PingPong,
}
