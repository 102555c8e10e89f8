namespace Engine;

/// <summary>What a tween writes: a transform's position, rotation or scale, or a value handed to callbacks.</summary>
internal enum TweenChannel
{
    Position,
    Rotation,
    Scale,
    Value,
}
