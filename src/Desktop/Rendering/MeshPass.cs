using System.Numerics;
using Engine;
using Rlgl = Raylib_cs.Rlgl;

namespace Desktop.Rendering;

/// <summary>
/// Records the mesh items of the render list: consecutive items with the same program, mesh and texture
/// become one instanced draw, whatever their materials, since the colours travel with each instance. All
/// instances of the frame go to the GPU in one upload before the first draw.
/// </summary>
internal sealed unsafe class MeshPass : IDisposable
{
    readonly ShaderLibrary shaders;
    readonly TextureCache textures;
    readonly DrawQueue queue;
    MeshInstance[] instances = new MeshInstance[1024];
    int count;
    uint instanceBuffer;
    int capacity;

    public MeshPass(ShaderLibrary shaders, TextureCache textures, DrawQueue queue)
    {
        this.shaders = shaders;
        this.textures = textures;
        this.queue = queue;
        Meshes = new MeshCache();
    }

    public MeshCache Meshes { get; }

    public void BeginFrame() => count = 0;

    /// <summary>Records the mesh items from <paramref name="start"/> while they stay meshes of one pass; returns the index after them.</summary>
    public int Record(IReadOnlyList<RenderItem> items, int start)
    {
        var pass = items[start].pass;
        int i = start;
        while (i < items.Count && items[i].kind == RenderItemKind.Mesh && items[i].pass == pass)
        {
            var first = items[i];
            int end = i + 1;
            while (end < items.Count && SameBatch(first, items[end])) end++;
            RecordGroup(items, i, end);
            i = end;
        }
        return i;
    }

    static bool SameBatch(in RenderItem a, in RenderItem b) =>
        b.kind == RenderItemKind.Mesh && b.pass == a.pass && b.shader == a.shader
        && ReferenceEquals(b.mesh, a.mesh) && ReferenceEquals(b.texture, a.texture);

    void RecordGroup(IReadOnlyList<RenderItem> items, int start, int end)
    {
        var first = items[start];
        var gpu = Meshes.Get(first.mesh!);
        if (gpu == null) return;
        int n = end - start;
        if (count + n > instances.Length) Array.Resize(ref instances, Math.Max(count + n, instances.Length * 2));
        for (int k = 0; k < n; k++) instances[count + k] = InstanceOf(items[start + k]);
        var kind = first.shader == ShaderKind.UIGray ? ShaderKind.Transparent : first.shader;
        queue.Add(new DrawCommand
        {
            Mesh = gpu,
            Program = shaders.ForMesh(kind),
            Uniforms = UniformSet.World,
            Depth = first.pass switch { RenderPass.Background => DepthMode.Off, RenderPass.Opaque => DepthMode.TestAndWrite, _ => DepthMode.Test },
            // Skies are opaque too: not blending a full-screen quad saves a read of every pixel.
            Blend = first.pass switch { RenderPass.Opaque or RenderPass.Background => BlendKind.Off, RenderPass.Additive => BlendKind.Additive, _ => BlendKind.Alpha },
            // Solid meshes show their front faces only; see-through ones may be seen from behind.
            Cull = first.pass == RenderPass.Opaque,
            Texture = textures.Get(first.texture),
            First = count,
            Count = n,
        });
        count += n;
    }

    /// <summary>Sends the frame's instances; the buffer grows when a frame needs more.</summary>
    public void Upload()
    {
        if (count == 0) return;
        if (count > capacity)
        {
            if (instanceBuffer != 0) Rlgl.UnloadVertexBuffer(instanceBuffer);
            capacity = Math.Max(1024, instances.Length);
            fixed (MeshInstance* p = instances) instanceBuffer = Rlgl.LoadVertexBuffer(p, capacity * MeshInstance.Size, true);
            Rlgl.DisableVertexBuffer();
            return;
        }
        fixed (MeshInstance* p = instances) Rlgl.UpdateVertexBuffer(instanceBuffer, p, count * MeshInstance.Size, 0);
    }

    /// <summary>Carries out a recorded group; the queue has set its program and state.</summary>
    public void Draw(in DrawCommand c, in FrameUniforms frame)
    {
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(c.Texture);
        if (!c.Program.IsFallback)
        {
            c.Mesh!.Draw(instanceBuffer, c.First, c.Count);
            return;
        }
        // The default shader reads no instances: one draw per instance with its own matrix.
        for (int k = 0; k < c.Count; k++)
        {
            c.Program.SetFallbackModel(instances[c.First + k].Model, frame.ViewProjection);
            c.Mesh!.Draw(instanceBuffer, c.First + k, 1);
        }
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
        if (instanceBuffer != 0) Rlgl.UnloadVertexBuffer(instanceBuffer);
    }
}
