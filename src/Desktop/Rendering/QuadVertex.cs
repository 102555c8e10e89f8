using System.Numerics;
using System.Runtime.InteropServices;

namespace Desktop.Rendering;

/// <summary>One streamed vertex: position, texture coordinate, colour, and how the fragment reads its textures.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
internal struct QuadVertex
{
    public const int Size = 28;

    public Vector3 Position;
    public Vector2 Uv;
    public uint Color;
    /// <summary>Bytes: source (0 picture, 1 glyphs, 2 built-in font), additive, grey, unused.</summary>
    public uint Mode;
}
