using System.Numerics;
using System.Runtime.InteropServices;

namespace Desktop.Rendering;

/// <summary>One vertex of a mesh on the GPU: position, texture coordinate, normal, colour.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
internal struct MeshVertex
{
    public const int Size = 36;

    public Vector3 Position;
    public Vector2 Uv;
    public Vector3 Normal;
    public uint Color;
}
