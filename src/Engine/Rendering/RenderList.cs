using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// What the camera sees this frame, sorted for drawing: the background first, then opaque items grouped
/// into batches (same program, mesh and texture), front to back inside each batch, then see-through items
/// back to front, then additive items grouped into batches. Lower queues come first within a pass; among
/// see-through items a higher sorting order comes later. Built once per drawn frame without allocating
/// once its lists have grown.
/// </summary>
public sealed class RenderList
{
    static readonly Color NeutralTint = new(0.5f, 0.5f, 0.5f, 0.5f);

    readonly List<RenderItem> items = new(512);
    readonly List<RenderItem> unsorted = new(512);
    ulong[] keys = new ulong[512];
    int[] order = new int[512];
    float far = 1000f;

    public IReadOnlyList<RenderItem> Items => items;

    public int Count => items.Count;

    public RenderItem this[int index] => items[index];

    /// <summary>Collects and sorts what <paramref name="camera"/> sees from the running engine's registry.</summary>
    public void Build(Camera camera)
    {
        items.Clear();
        unsorted.Clear();
        var registry = RendererRegistry.Current;
        if (registry == null || camera is null) return;
        far = MathF.Max(camera.farClipPlane, 1f);
        var eye = camera.transform.position;
        var forward = camera.transform.forward;
        var members = registry.Members;
        for (int i = 0; i < members.Count; i++)
        {
            var member = members[i];
            if (member.IsDestroyed || !member.isActiveAndEnabled) continue;
            switch (member)
            {
                case MeshRenderer mr: AddMesh(mr, eye, forward); break;
                case SpriteRenderer sr: AddSprite(sr, eye, forward); break;
                case TextMesh tm: AddText(tm, eye, forward); break;
            }
        }
        Sort();
    }

    // Sorting keys rather than the large items keeps the sort free of allocations and copies.
    void Sort()
    {
        int n = unsorted.Count;
        if (keys.Length < n)
        {
            keys = new ulong[Math.Max(n, keys.Length * 2)];
            order = new int[keys.Length];
        }
        for (int i = 0; i < n; i++)
        {
            keys[i] = SortKey(unsorted[i], far);
            order[i] = i;
        }
        Array.Sort(keys, order, 0, n);
        for (int i = 0; i < n; i++) items.Add(unsorted[order[i]]);
    }

    /// <summary>
    /// The order as one number: pass, then queue, then for opaque items the batch and nearness, for
    /// see-through items the sorting order and farness, for additive items the batch; the collection order
    /// settles what is left.
    /// </summary>
    internal static ulong SortKey(in RenderItem item, float far)
    {
        ulong pass = (ulong)item.pass & 3;
        ulong queue = (ulong)Math.Clamp(item.queue, 0, 8191);
        ulong key = pass << 62 | queue << 49;
        ulong sequence = (ulong)(item.sequence & 0x1FF);
        float nearness = Math.Clamp(item.depth / far, 0f, 1f);
        switch (item.pass)
        {
            case RenderPass.Opaque:
                return key | Batch(item.batchKey) << 17 | (ulong)(nearness * 0x1FFFF);
            case RenderPass.Transparent:
                ulong sortingOrder = (ulong)(Math.Clamp(item.sortingOrder, -32768, 32767) + 32768);
                return key | sortingOrder << 33 | (ulong)((1f - nearness) * 0xFFFFFF) << 9 | sequence;
            case RenderPass.Additive:
                return key | Batch(item.batchKey) << 17 | sequence;
            default:
                return key | sequence;
        }
    }

    // The program and the low bits of the mesh and texture hashes: equal batches get equal numbers.
    static ulong Batch(long batchKey) =>
        ((ulong)batchKey >> 56 & 0x7) << 29 | ((ulong)batchKey >> 28 & 0x3FFF) << 15 | ((ulong)batchKey & 0x7FFF);

    void AddMesh(MeshRenderer renderer, Vector3 eye, Vector3 forward)
    {
        var filter = renderer.GetComponent<MeshFilter>();
        if (filter == null) return;
        var mesh = filter.sharedMesh;
        if (mesh.vertices.Length == 0 || mesh.triangles.Length < 3) return;
        var world = renderer.transform.localToWorldMatrix;
        float depth = Vector3.Dot(Vector3.Transform(mesh.bounds.center, world) - eye, forward);
        int slots = Math.Max(1, renderer.MaterialCount);
        for (int slot = 0; slot < slots; slot++)
        {
            var material = renderer.GetSharedMaterial(slot);
            if (material is not null && material.IsDestroyed) material = null;
            var item = Describe(material, renderer.color, RenderItemKind.Mesh, renderer, depth, renderer.sortingOrder);
            item.mesh = mesh;
            item.world = world;
            item.batchKey = BatchKey(item.shader, mesh, item.texture);
            Add(item);
        }
    }

    void AddSprite(SpriteRenderer renderer, Vector3 eye, Vector3 forward)
    {
        var sprite = renderer.sprite;
        if (sprite is null || sprite.IsDestroyed) return;
        var world = renderer.transform.localToWorldMatrix;
        float depth = Vector3.Dot(world.Translation - eye, forward);
        var item = Describe(renderer.sharedMaterial, renderer.color, RenderItemKind.Sprite, renderer, depth, renderer.sortingOrder);
        if (item.pass is RenderPass.Opaque or RenderPass.Background) item.pass = RenderPass.Transparent;
        item.world = world;
        item.texture = sprite.texture;
        var uv = sprite.uvRect;
        item.textureScale = uv.size;
        item.textureOffset = uv.position;
        item.batchKey = BatchKey(item.shader, null, item.texture);
        Add(item);
    }

    void AddText(TextMesh text, Vector3 eye, Vector3 forward)
    {
        if (text.text.Length == 0 || text.color.a <= 0f) return;
        // A mesh renderer beside a text is its on-off switch, as the game's renderer toggles expect.
        if (text.GetComponent<MeshRenderer>() is { } switcher && !switcher.enabled) return;
        var world = text.transform.localToWorldMatrix;
        Add(new RenderItem
        {
            kind = RenderItemKind.Text,
            pass = RenderPass.Transparent,
            shader = ShaderKind.Transparent,
            source = text,
            world = world,
            color = text.color,
            textureScale = Vector2.One,
            depth = Vector3.Dot(world.Translation - eye, forward),
            queue = RenderQueue.Transparent,
            batchKey = BatchKey(ShaderKind.Transparent, null, null) ^ 1,
        });
    }

    void Add(RenderItem item)
    {
        item.sequence = unsorted.Count;
        unsorted.Add(item);
    }

    static RenderItem Describe(Material? material, Color tint, RenderItemKind kind, Behaviour source, float depth, int sortingOrder)
    {
        var shader = material?.shader.Kind ?? ShaderKind.Lit;
        int queue = material?.renderQueue ?? RenderQueue.Geometry;
        var item = new RenderItem
        {
            kind = kind,
            shader = shader,
            source = source,
            material = material,
            depth = depth,
            queue = queue,
            sortingOrder = sortingOrder,
            pass = PassOf(shader, queue),
            textureScale = Vector2.One,
            emission = Color.black,
        };
        if (material is null)
        {
            item.color = tint;
            return item;
        }
        item.texture = material.mainTexture;
        item.textureScale = material.mainTextureScale;
        item.textureOffset = material.mainTextureOffset;
        switch (shader)
        {
            case ShaderKind.Additive:
                item.color = (material.HasProperty(Material.TintColor) ? material.GetColor(Material.TintColor) : NeutralTint) * tint;
                break;
            case ShaderKind.Gradient:
                item.color = material.GetColor(Material.Color1);
                item.color2 = material.GetColor(Material.Color2);
                break;
            default:
                item.color = material.color * tint;
                break;
        }
        if (shader is ShaderKind.Lit or ShaderKind.HitFlash && material.IsKeywordEnabled(Material.EmissionKeyword))
            item.emission = material.HasProperty(Material.EmissionColor) ? material.GetColor(Material.EmissionColor) : Color.black;
        if (shader == ShaderKind.HitFlash)
        {
            item.hitColor = material.GetColor(Material.HitColor);
            // Never hit yet: far in the past.
            item.hitTime = material.HasProperty(Material.HitTime) ? material.GetFloat(Material.HitTime) : float.NegativeInfinity;
        }
        return item;
    }

    /// <summary>The pass a program and queue draw in: gradients behind, additive apart, blending from the transparent queue on.</summary>
    public static RenderPass PassOf(ShaderKind shader, int queue)
    {
        if (shader == ShaderKind.Additive) return RenderPass.Additive;
        if (shader == ShaderKind.Gradient) return RenderPass.Background;
        if (shader is ShaderKind.Transparent or ShaderKind.UIGray || queue > RenderQueue.GeometryLast) return RenderPass.Transparent;
        return queue < (RenderQueue.Background + RenderQueue.Geometry) / 2 ? RenderPass.Background : RenderPass.Opaque;
    }

    // Hash codes only order the items; the renderer still compares the objects before sharing a draw.
    static long BatchKey(ShaderKind shader, Mesh? mesh, Texture2D? texture)
    {
        long m = mesh is null ? 0 : RuntimeHelpers.GetHashCode(mesh) & 0x0FFF_FFFF;
        long t = texture is null ? 0 : RuntimeHelpers.GetHashCode(texture) & 0x0FFF_FFFF;
        return ((long)shader << 56) | (m << 28) | t;
    }
}
