using System.Numerics;
using System.Runtime.InteropServices;

namespace Desktop.Rendering;

/// <summary>What one instance of a mesh draw brings: its pose and the colours its program reads.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal struct MeshInstance
{
    public const int Size = 128;

    public Matrix4x4 Model;
    public Vector4 Color;
    public Vector4 Emission;
    /// <summary>Gradient: the bottom colour. Hit flash: the hit colour, with the hit time in w.</summary>
    public Vector4 Extra;
    /// <summary>Texture scale in xy, offset in zw.</summary>
    public Vector4 UvWindow;
}
