namespace Engine;

/// <summary>The type a value tween hands to its update callback.</summary>
internal enum TweenValueKind
{
    Float,
    Vector3,
    Color,
}
