using System.Numerics;
using Engine;
using Rlgl = Raylib_cs.Rlgl;

namespace Desktop.Rendering;

/// <summary>
/// Draws mesh items of the render list: consecutive items with the same program, mesh and texture go out
/// as one instanced draw (up to <see cref="MaxInstances"/> at a time), whatever their materials, since
/// the colours travel with each instance.
/// </summary>
internal sealed unsafe class MeshPass : IDisposable
{
    public const int MaxInstances = 1024;

    readonly MeshInstance[] instances = new MeshInstance[MaxInstances];
    readonly ShaderLibrary shaders;
    readonly TextureCache textures;
    readonly DrawStats stats;
    readonly uint instanceBuffer;
    FrameUniforms frame;
    int frameStamp;
    readonly int[] programStamps;
    ShaderProgram? current;

    public MeshPass(ShaderLibrary shaders, TextureCache textures, DrawStats stats)
    {
        this.shaders = shaders;
        this.textures = textures;
        this.stats = stats;
        fixed (MeshInstance* p = instances) instanceBuffer = Rlgl.LoadVertexBuffer(p, MaxInstances * MeshInstance.Size, true);
        Rlgl.DisableVertexBuffer();
        Meshes = new MeshCache(instanceBuffer);
        programStamps = new int[Enum.GetValues<ShaderKind>().Length];
    }

    public MeshCache Meshes { get; }

    /// <summary>Starts a frame: the uniforms every program gets before its first draw.</summary>
    public void BeginFrame(in FrameUniforms uniforms)
    {
        frame = uniforms;
        frameStamp++;
        current = null;
    }

    /// <summary>Draws the mesh items from <paramref name="start"/> while they stay meshes of the same pass; returns the index after them.</summary>
    public int Draw(IReadOnlyList<RenderItem> items, int start)
    {
        var pass = items[start].pass;
        int i = start;
        while (i < items.Count && items[i].kind == RenderItemKind.Mesh && items[i].pass == pass)
        {
            var first = items[i];
            int end = i + 1;
            while (end < items.Count && end - i < MaxInstances && SameBatch(first, items[end])) end++;
            DrawGroup(items, i, end);
            i = end;
        }
        return i;
    }

    static bool SameBatch(in RenderItem a, in RenderItem b) =>
        b.kind == RenderItemKind.Mesh && b.pass == a.pass && b.shader == a.shader
        && ReferenceEquals(b.mesh, a.mesh) && ReferenceEquals(b.texture, a.texture);

    void DrawGroup(IReadOnlyList<RenderItem> items, int start, int end)
    {
        var first = items[start];
        var gpu = Meshes.Get(first.mesh!);
        if (gpu == null) return;
        var kind = first.shader == ShaderKind.UIGray ? ShaderKind.Transparent : first.shader;
        var program = shaders.ForMesh(kind);
        if (!ReferenceEquals(program, current))
        {
            program.Use();
            current = program;
            if (programStamps[(int)kind] != frameStamp)
            {
                program.SetFrame(frame);
                programStamps[(int)kind] = frameStamp;
            }
        }
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(textures.Get(first.texture));

        int count = end - start;
        for (int k = 0; k < count; k++) instances[k] = InstanceOf(items[start + k]);
        fixed (MeshInstance* p = instances) Rlgl.UpdateVertexBuffer(instanceBuffer, p, count * MeshInstance.Size, 0);
        if (program.IsFallback)
        {
            for (int k = 0; k < count; k++)
            {
                program.SetFallbackModel(instances[k].Model, frame.ViewProjection);
                gpu.Draw(1);
            }
            stats.Count(count);
            return;
        }
        gpu.Draw(count);
        stats.Count();
    }

    static MeshInstance InstanceOf(in RenderItem item)
    {
        var extra = item.shader switch
        {
            ShaderKind.Gradient => Vec(item.color2),
            ShaderKind.HitFlash => new Vector4(item.hitColor.r, item.hitColor.g, item.hitColor.b, float.IsFinite(item.hitTime) ? item.hitTime : -1e6f),
            _ => Vector4.Zero,
        };
        return new MeshInstance
        {
            Model = item.world,
            Color = Vec(item.color),
            Emission = Vec(item.emission),
            Extra = extra,
            UvWindow = new Vector4(item.textureScale, item.textureOffset.X, item.textureOffset.Y),
        };
    }

    static Vector4 Vec(Engine.Color c) => new(c.r, c.g, c.b, c.a);

    public void Dispose()
    {
        Meshes.Dispose();
        Rlgl.UnloadVertexBuffer(instanceBuffer);
    }
}
