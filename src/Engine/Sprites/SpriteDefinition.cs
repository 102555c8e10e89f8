using System.Numerics;

namespace Engine;

/// <summary>
/// One painted sprite: its name ("Sprites/" + name loads it), its size in pixels, the slicing border
/// (left, bottom, right, top), the pivot as a fraction, pixels per world unit, and how it is painted.
/// A standalone sprite gets a texture of its own (for materials that show a whole texture, such as bullets).
/// </summary>
internal sealed record SpriteDefinition(
    string Name,
    int Width,
    int Height,
    Action<SpriteCanvas> Paint,
    Vector4 Border = default,
    Vector2? Pivot = null,
    float PixelsPerUnit = 100f,
    bool Standalone = false);
