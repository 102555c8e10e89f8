/*
 * Turns the running simulation's particles, lines and trails into textured quads appended to a
 * QuadBatch. Draw is the entry point: it sorts and emits the particle systems, then the lines,
 * then the trails, so ribbons are recorded after particles whatever their depth. Look resolves a
 * material to texture, UV window and tint for both paths. Line and Trail fill the shared scratch
 * arrays and Strip reads them straight away, so one ribbon must be finished before the next is
 * started.
 */
using System.Numerics;
using Engine;

namespace Desktop.Rendering;

/// <summary>
/// Draws the particle systems (faced to the camera as their mode says), then line and trail strips, as
/// streamed quads: see-through systems back to front, then the additive ones, batched by texture.
/// </summary>
internal sealed class EffectsPass
{
    static readonly Engine.Color NeutralTint = new(0.5f, 0.5f, 0.5f, 0.5f);

    readonly QuadBatch batch;
    readonly TextureCache textures;
    readonly List<(ParticleSystem system, float depth)> order = new(64);
    /// <summary>
    /// Scratch for one ribbon, indexed by point. Reserve grows these three and lengths together, so
    /// they keep one common size; entries past the current point count are leftovers from earlier
    /// ribbons.
    /// </summary>
    Vector3[] positions = new Vector3[64];
    float[] widths = new float[64];
    uint[] colors = new uint[64];
    float[] lengths = new float[64];
    /// <summary>
    /// Fetched on the first Draw that finds a simulation and then kept. Look relies on white being
    /// set by then.
    /// </summary>
    Sprite? particle, white;

    public EffectsPass(QuadBatch batch, TextureCache textures)
    {
        this.batch = batch;
        this.textures = textures;
    }

    public void Draw(in CameraView view)
    {
        var simulation = ParticleSimulation.Current;
        if (simulation == null) return;
        particle ??= SpriteAtlas.Shared.Get("particle");
        white ??= SpriteAtlas.Shared.White;
        Systems(simulation, view);
        var lines = simulation.Lines;
        for (int i = 0; i < lines.Count; i++)
            if (lines[i] is { enabled: true } line && !line.IsDestroyed) Line(line, view);
        var trails = simulation.Trails;
        for (int i = 0; i < trails.Count; i++)
            if (trails[i] is { enabled: true } trail && !trail.IsDestroyed) Trail(trail, view);
    }

    void Systems(ParticleSimulation simulation, in CameraView view)
    {
        order.Clear();
        var systems = simulation.Systems;
        for (int i = 0; i < systems.Count; i++)
        {
            var s = systems[i];
            // Passing this test also proves Renderer is non-null, which Before and System depend
            // on when they use it unchecked.
            if (s.IsDestroyed || s.particleCount == 0 || s.Renderer is not { isActiveAndEnabled: true }) continue;
            // Depth is measured along the view direction, not as distance from the eye. The fudge
            // pushes a system back in the order: at depth 10 with a fudge of 5 it sorts as 15 and
            // is drawn before one at depth 12.
            float depth = Vector3.Dot(s.transform.position - view.Eye, view.Forward) + s.Renderer.sortingFudge;
            // Negative infinity loses every depth comparison, but sortingOrder is compared first,
            // so an additive system comes last only among those with the same sortingOrder.
            if (IsAdditive(s.Renderer.material)) depth = float.NegativeInfinity;
            order.Add((s, depth));
        }
        // Farthest first; additive ones (order-free) last.
        for (int i = 1; i < order.Count; i++)
        {
            var item = order[i];
            int j = i - 1;
            while (j >= 0 && Before(item, order[j])) { order[j + 1] = order[j]; j--; }
            order[j + 1] = item;
        }
        foreach (var (system, _) in order) System(system, view);
    }

    static bool Before((ParticleSystem s, float depth) a, (ParticleSystem s, float depth) b)
    {
        if (a.s.Renderer!.sortingOrder != b.s.Renderer!.sortingOrder) return a.s.Renderer.sortingOrder < b.s.Renderer.sortingOrder;
        return a.depth > b.depth;
    }

    /// <summary>
    /// A null or destroyed material counts as not additive; both are ruled out before the shader is
    /// read.
    /// </summary>
    static bool IsAdditive(Material? m) => m is not null && !m.IsDestroyed && m.shader.Kind == ShaderKind.Additive;

    /// <summary>The texture, texture window and colour a material gives streamed quads; the soft particle or white when it has no texture.</summary>
    (uint texture, Vector2 scale, Vector2 offset, Engine.Color tint, bool additive) Look(Material? material, Sprite? fallback)
    {
        // A destroyed material is handled as if none were set: white tint, alpha blending and the
        // fallback sprite.
        if (material is not null && material.IsDestroyed) material = null;
        bool additive = IsAdditive(material);
        var tint = material is null ? Engine.Color.white
            : additive ? (material.HasProperty(Material.TintColor) ? material.GetColor(Material.TintColor) : NeutralTint)
            : material.color;
        if (material?.mainTexture is { } texture) return (textures.Get(texture), material.mainTextureScale, material.mainTextureOffset, tint, additive);
        var sprite = fallback ?? white!;
        // The fallback uses its sprite's own rectangle within the texture, so the material's
        // texture scale and offset do not apply here.
        var uv = sprite.uvRect;
        return (textures.Get(sprite.texture), uv.size, uv.position, tint, additive);
    }

    void System(ParticleSystem system, in CameraView view)
    {
        var renderer = system.Renderer!;
        var (texture, scale, offset, tint, additive) = Look(renderer.material, particle);
        batch.SetTexture(texture);
        batch.SetAdditive(additive);
        uint mode = QuadBatch.Mode(QuadSource.Picture, additive, false);
        var toWorld = system.SimulationToWorld;
        bool identity = toWorld.IsIdentity;
        // Corners run bottom-left, bottom-right, top-right, top-left, the same order in which the
        // positions are passed to Quad.
        var uv0 = offset;
        var uv1 = offset + new Vector2(scale.X, 0f);
        var uv2 = offset + scale;
        var uv3 = offset + new Vector2(0f, scale.Y);
        var particles = system.Particles;
        var renderMode = renderer.renderMode;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            // Written as a negated comparison so that a NaN size is skipped along with zero and
            // negative ones.
            if (!(p.size > 0f)) continue;
            var position = identity ? p.position : Vector3.Transform(p.position, toWorld);
            float half = p.size * 0.5f;
            Vector3 right, up;
            switch (renderMode)
            {
                case ParticleSystemRenderMode.Stretch:
                {
                    var velocity = identity ? p.velocity : Vector3.TransformNormal(p.velocity, toWorld);
                    // Only the part of the velocity across the view sets the direction. When the
                    // particle flies almost straight at or away from the camera that part
                    // vanishes, and the default billboard is used instead of dividing by zero.
                    var along = velocity - view.Forward * Vector3.Dot(velocity, view.Forward);
                    float speed = along.Length();
                    if (speed < 1e-5f) goto default;
                    var dir = along / speed;
                    // Length uses the full velocity, not the part across the view. With size 0.2,
                    // lengthScale 2, speed 3 and velocityScale 0.1 it is 0.4 + 0.3 = 0.7.
                    float length = p.size * renderer.lengthScale + velocity.Length() * renderer.velocityScale;
                    up = dir * (length * 0.5f);
                    right = Vector3.Normalize(Vector3.Cross(view.Forward, dir)) * half;
                    // Moves the centre back by half the length, so the quad's leading edge lies at
                    // the particle and the rest trails behind it.
                    position -= up;
                    break;
                }
                case ParticleSystemRenderMode.HorizontalBillboard:
                    right = Turn(Vector3.UnitX, Vector3.UnitZ, p.rotation, out up) * half;
                    up *= half;
                    break;
                case ParticleSystemRenderMode.VerticalBillboard:
                {
                    var flat = new Vector3(view.Right.X, 0f, view.Right.Z);
                    // Looking level or tilted, the camera's right axis flattened to the ground
                    // keeps the quad upright; if that axis is vertical nothing is left to
                    // normalize, so world X stands in.
                    var r = flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : Vector3.UnitX;
                    right = Turn(r, Vector3.UnitY, p.rotation, out up) * half;
                    up *= half;
                    break;
                }
                default:
                    right = Turn(view.Right, view.Up, p.rotation, out up) * half;
                    up *= half;
                    break;
            }
            uint c = QuadBatch.Pack(p.color * tint);
            batch.Quad(position - right - up, position + right - up, position + right + up, position - right + up, uv0, uv1, uv2, uv3, c, c, c, c, mode);
        }
    }

    // Two axes turned by degrees about their normal (clockwise on screen, as particle rotation turns).
    static Vector3 Turn(Vector3 right, Vector3 up, float degrees, out Vector3 turnedUp)
    {
        if (degrees == 0f)
        {
            turnedUp = up;
            return right;
        }
        // The minus sign makes positive degrees clockwise: at 90, cosine is 0 and sine is -1, so
        // up turns into right and right into -up.
        float a = -degrees * Rotations.Deg2Rad, c = MathF.Cos(a), s = MathF.Sin(a);
        turnedUp = up * c - right * s;
        return right * c + up * s;
    }

    void Line(LineRenderer line, in CameraView view)
    {
        var points = line.Points;
        int n = points.Length;
        if (n < 2) return;
        // One slot more than the points, for the closing point a loop adds below.
        Reserve(n + 1);
        var toWorld = line.useWorldSpace ? Matrix4x4.Identity : line.transform.localToWorldMatrix;
        for (int i = 0; i < n; i++)
        {
            float t = n > 1 ? (float)i / (n - 1) : 0f;
            positions[i] = line.useWorldSpace ? points[i] : Vector3.Transform(points[i], toWorld);
            widths[i] = line.GetWidth(t);
            colors[i] = QuadBatch.Pack(line.GetColor(t));
        }
        if (line.loop)
        {
            // Repeating the first point closes the loop; the last segment blends back to the first
            // point's width and colour.
            positions[n] = positions[0];
            widths[n] = widths[0];
            colors[n] = colors[0];
            n++;
        }
        Strip(n, line.material, view);
    }

    void Trail(TrailRenderer trail, in CameraView view)
    {
        var points = trail.Points;
        int n = points.Length;
        if (n < 2) return;
        Reserve(n);
        for (int i = 0; i < n; i++)
        {
            // Points run oldest first; the trail's fraction counts from the head.
            float t = 1f - (float)i / (n - 1);
            // Trail points are used as world positions, with no transform applied.
            positions[i] = points[i];
            widths[i] = trail.GetWidth(t);
            colors[i] = QuadBatch.Pack(trail.GetColor(t));
        }
        Strip(n, trail.material, view);
    }

    void Reserve(int count)
    {
        if (positions.Length >= count) return;
        // At least doubles, so growing ribbons seldom reallocate: needing 65 gives 128, needing
        // 300 gives 300.
        int size = Math.Max(count, positions.Length * 2);
        Array.Resize(ref positions, size);
        Array.Resize(ref widths, size);
        Array.Resize(ref colors, size);
        Array.Resize(ref lengths, size);
    }

    /// <summary>A ribbon through the scratch points, turned to face the camera, textured along its length.</summary>
    void Strip(int n, Material? material, in CameraView view)
    {
        var (texture, scale, offset, tint, additive) = Look(material, null);
        batch.SetTexture(texture);
        batch.SetAdditive(additive);
        uint mode = QuadBatch.Mode(QuadSource.Picture, additive, false);
        lengths[0] = 0f;
        for (int i = 1; i < n; i++) lengths[i] = lengths[i - 1] + Vector3.Distance(positions[i], positions[i - 1]);
        // The floor avoids dividing by zero when the points coincide. For running lengths 0, 1 and
        // 4 with scale 1 and offset 0, u becomes 0, 0.25 and 1.
        float total = MathF.Max(lengths[n - 1], 1e-6f);
        bool tinted = tint != Engine.Color.white;
        // Segment by segment, so a strip of any length fits the batch.
        for (int i = 0; i + 1 < n; i++)
        {
            int b = batch.Reserve(4, 6);
            for (int k = i; k <= i + 1; k++)
            {
                // Side depends only on the point, so two neighbouring segments compute the same
                // edge at their joint and leave no gap.
                var side = Side(k, n, view) * (widths[k] * 0.5f);
                float u = offset.X + lengths[k] / total * scale.X;
                uint c = tinted ? TextPainter.Tinted(Unpack(colors[k]), tint) : colors[k];
                batch.Vertex(positions[k] - side, new Vector2(u, offset.Y), c, mode);
                batch.Vertex(positions[k] + side, new Vector2(u, offset.Y + scale.Y), c, mode);
            }
            // The vertices were written as near minus, near plus, far minus, far plus, so b to b +
            // 3 is the diagonal both triangles share. Changing the write order above means
            // changing these indices.
            batch.Triangle(b, b + 2, b + 3);
            batch.Triangle(b + 3, b + 1, b);
        }
    }

    Vector3 Side(int i, int n, in CameraView view)
    {
        // The tangent spans both neighbours, which averages the bend at a joint; at the ends the
        // index is clamped and one segment decides. If the tangent is zero or points at the eye,
        // the cross product vanishes and the camera's right is used.
        var tangent = positions[Math.Min(i + 1, n - 1)] - positions[Math.Max(i - 1, 0)];
        var toEye = view.Eye - positions[i];
        var side = Vector3.Cross(tangent, toEye);
        float length = side.Length();
        return length > 1e-8f ? side / length : view.Right;
    }

    /// <summary>
    /// Reads channels from the lowest byte up: 0x80FF4020 gives 0x20, 0x40, 0xFF, 0x80. It must
    /// stay the inverse of QuadBatch.Pack, which made the values Strip passes in.
    /// </summary>
    static Color32 Unpack(uint c) => new((byte)c, (byte)(c >> 8), (byte)(c >> 16), (byte)(c >> 24));
}
