namespace Desktop.Rendering;

/// <summary>
/// One recorded draw: instances of a mesh, or a run of streamed triangles, with the state it draws in.
/// <see cref="First"/> and <see cref="Count"/> count instances for a mesh, indices for a run.
/// </summary>
internal struct DrawCommand
{
    public GpuMesh? Mesh;
    public ShaderProgram Program;
    public UniformSet Uniforms;
    public DepthMode Depth;
    public BlendKind Blend;
    public bool Cull;
    public uint Texture;
    public int Page;
    public int First;
    public int Count;
    public bool Clipped;
    public int ClipX, ClipY, ClipWidth, ClipHeight;
}
