namespace Engine;

/// <summary>How a <see cref="Gradient"/> goes from one key to the next.</summary>
public enum GradientMode
{
    Blend,
    /// <summary>Steps: each key's value holds until its time, with no blending.</summary>
    Fixed,
}
