namespace Engine;

/// <summary>Where an engine system runs inside a frame.</summary>
public enum FramePhase
{
    /// <summary>Each fixed step of game time, after the behaviours' fixed updates (physics contacts).</summary>
    FixedStep,
    /// <summary>After the behaviours' updates (tweens, animators, particles).</summary>
    Update,
    /// <summary>After the behaviours' late updates (layout, what the renderer reads).</summary>
    LateUpdate,
    /// <summary>Right after the frame's input is read, before fixed steps and updates (pointer events of the user interface).</summary>
    Input,
}
