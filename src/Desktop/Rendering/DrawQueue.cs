using BlendMode = Raylib_cs.BlendMode;
using Rlgl = Raylib_cs.Rlgl;

namespace Desktop.Rendering;

/// <summary>
/// The frame's draws, recorded first and then carried out in order. Recording first lets every buffer be
/// filled before the first draw: software GL waits for all pending drawing whenever a buffer that a
/// pending draw reads is changed, so changing them between draws costs whole frames.
/// </summary>
internal sealed class DrawQueue
{
    readonly List<DrawCommand> commands = new(64);
    readonly Dictionary<ShaderProgram, UniformSet> programUniforms = new(8, ReferenceEqualityComparer.Instance);
    readonly DrawStats stats;
    FrameUniforms world, screen;

    public DrawQueue(DrawStats stats) => this.stats = stats;

    public int Count => commands.Count;

    public void BeginFrame(in FrameUniforms worldUniforms, in FrameUniforms screenUniforms)
    {
        commands.Clear();
        programUniforms.Clear();
        world = worldUniforms;
        screen = screenUniforms;
    }

    public void Add(in DrawCommand command) => commands.Add(command);

    /// <summary>Fills the buffers, then draws every command with its state.</summary>
    public void Execute(MeshPass meshes, QuadBatch quads)
    {
        meshes.Upload();
        quads.Upload();
        DepthMode? depth = null;
        BlendKind? blend = null;
        bool? cull = null;
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            if (c.Blend != blend)
            {
                // Raylib flushes its own batch on a blend change, which unbinds programs and textures: before those.
                if (c.Blend == BlendKind.Off) Rlgl.DisableColorBlend();
                else
                {
                    Rlgl.EnableColorBlend();
                    Rlgl.SetBlendMode(c.Blend == BlendKind.Additive ? BlendMode.Additive : BlendMode.Alpha);
                }
                blend = c.Blend;
            }
            if (c.Depth != depth)
            {
                if (c.Depth == DepthMode.Off) Rlgl.DisableDepthTest();
                else Rlgl.EnableDepthTest();
                if (c.Depth == DepthMode.TestAndWrite) Rlgl.EnableDepthMask();
                else Rlgl.DisableDepthMask();
                depth = c.Depth;
            }
            if (c.Cull != cull)
            {
                // Front faces turn clockwise on the screen (the scene's left-handed rule), which GL calls back faces.
                if (c.Cull)
                {
                    Rlgl.EnableBackfaceCulling();
                    Rlgl.SetCullFace(0);
                }
                else Rlgl.DisableBackfaceCulling();
                cull = c.Cull;
            }
            c.Program.Use();
            if (!programUniforms.TryGetValue(c.Program, out var set) || set != c.Uniforms)
            {
                c.Program.SetFrame(c.Uniforms == UniformSet.World ? world : screen);
                programUniforms[c.Program] = c.Uniforms;
            }
            if (c.Clipped)
            {
                Rlgl.EnableScissorTest();
                Rlgl.Scissor(c.ClipX, c.ClipY, Math.Max(0, c.ClipWidth), Math.Max(0, c.ClipHeight));
            }
            if (c.Mesh != null) meshes.Draw(c, c.Uniforms == UniformSet.World ? world : screen);
            else quads.Draw(c);
            if (c.Clipped) Rlgl.DisableScissorTest();
            stats.Count();
        }
        commands.Clear();
    }
}
