using Engine;

namespace Game;

/// <summary>How one plane looks: its wing shape, tail and engines, and its colours.</summary>
public sealed record PlaneStyle(
    PlaneWingShape wing,
    float span,
    bool twinFins,
    int engines,
    bool canards,
    Color body,
    Color wingColor,
    Color accent,
    Color canopy)
{
    static Color Hex(uint rgb) => new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f);

    static readonly Color Glass = Hex(0x7FD8FF);

    /// <summary>The ten planes, each readable on its own at a glance: shape first, colours second.</summary>
    public static readonly PlaneStyle[] All =
    {
        new(PlaneWingShape.Straight, 1.00f, false, 0, false, Hex(0xF2F4F8), Hex(0x3D7BFF), Hex(0xFF5A4E), Glass),
        new(PlaneWingShape.Swept, 1.00f, false, 0, false, Hex(0xFFC93C), Hex(0xE8902A), Hex(0x2E3A59), Glass),
        new(PlaneWingShape.Delta, 0.92f, false, 0, true, Hex(0x6FE3A1), Hex(0x1F9E6B), Hex(0xFFFFFF), Hex(0x1E2A44)),
        new(PlaneWingShape.Swept, 1.08f, true, 2, false, Hex(0x9AA7BD), Hex(0x5B6B86), Hex(0xFFD84A), Glass),
        new(PlaneWingShape.Straight, 1.15f, false, 2, false, Hex(0xFF7F9E), Hex(0xD9466F), Hex(0xFFFFFF), Glass),
        new(PlaneWingShape.Delta, 1.00f, true, 0, false, Hex(0x2B2F3A), Hex(0x444B5C), Hex(0xFF3B3B), Hex(0xFFB347)),
        new(PlaneWingShape.Forward, 1.00f, false, 0, true, Hex(0xB48CFF), Hex(0x7A4FE0), Hex(0x6FF0FF), Glass),
        new(PlaneWingShape.Swept, 0.95f, true, 0, true, Hex(0x48C7E8), Hex(0x1A7FB0), Hex(0xFFE066), Hex(0x12203A)),
        new(PlaneWingShape.Straight, 1.25f, true, 4, false, Hex(0xE8E0CC), Hex(0x8C7B5A), Hex(0x2FA36B), Glass),
        new(PlaneWingShape.Delta, 1.10f, true, 2, true, Hex(0xFFFFFF), Hex(0xFFCF3F), Hex(0xFF6A00), Hex(0xFF3B8A)),
    };

    /// <summary>The wing-man: a small plain escort so it never reads as the player's plane.</summary>
    public static readonly PlaneStyle Wingman =
        new(PlaneWingShape.Swept, 0.9f, false, 0, false, Hex(0xD8E6FF), Hex(0x8FB3E8), Hex(0x3DFF9A), Glass);

    /// <summary>The style of plane <paramref name="index"/>; plane 0 for an index outside the list.</summary>
    public static PlaneStyle For(int index) => index >= 0 && index < All.Length ? All[index] : All[0];
}
