namespace Engine;

/// <summary>Where a material sorts: below <see cref="AlphaTest"/> it is opaque, from <see cref="Transparent"/> on it blends.</summary>
public static class RenderQueue
{
    public const int Background = 1000;
    public const int Geometry = 2000;
    public const int AlphaTest = 2450;
    public const int GeometryLast = 2500;
    public const int Transparent = 3000;
    public const int Overlay = 4000;
}
