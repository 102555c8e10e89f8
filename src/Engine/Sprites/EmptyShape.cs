using System.Numerics;

namespace Engine;

/// <summary>Nothing at all: the start of a union built up in a loop.</summary>
internal sealed class EmptyShape : Shape
{
    public override float Distance(Vector2 p) => float.MaxValue;

    public override (Vector2 min, Vector2 max) Bounds => (new Vector2(float.MaxValue), new Vector2(float.MinValue));
}
