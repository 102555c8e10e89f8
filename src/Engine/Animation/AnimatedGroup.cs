namespace Engine;

/// <summary>Properties written together: one read and one write of the target per frame.</summary>
internal enum AnimatedGroup
{
    Position,
    Rotation,
    Scale,
    Color,
    Active,
}
