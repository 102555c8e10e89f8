/*
 * Builds all its shader programs in the constructor, so a graphics context must already be
 * current, and owns them until Dispose. The mesh programs share one source pair and differ only by
 * a define.
 */
using Engine;

namespace Desktop.Rendering;

/// <summary>Compiles our programs once the window exists: one mesh program per kind, and the quad program.</summary>
internal sealed class ShaderLibrary : IDisposable
{
    readonly ShaderProgram[] meshPrograms;

    public ShaderLibrary()
    {
        var kinds = Enum.GetValues<ShaderKind>();
        // The array is sized by the count of kinds but indexed by their numeric values, so
        // ShaderKind must run from 0 without gaps.
        meshPrograms = new ShaderProgram[kinds.Length];
        foreach (var kind in kinds)
        {
            string define = kind switch
            {
                ShaderKind.Lit => "KIND_LIT",
                ShaderKind.Unlit => "KIND_UNLIT",
                ShaderKind.Additive => "KIND_ADDITIVE",
                ShaderKind.Gradient => "KIND_GRADIENT",
                ShaderKind.HitFlash => "KIND_HITFLASH",
                _ => "KIND_TRANSPARENT",
            };
            meshPrograms[(int)kind] = new ShaderProgram(kind + " mesh", ShaderSources.MeshVertex, WithDefine(ShaderSources.MeshFragment, define));
        }
        Quads = new ShaderProgram("quad", ShaderSources.QuadVertex, ShaderSources.QuadFragment);
    }

    public ShaderProgram Quads { get; }

    public ShaderProgram ForMesh(ShaderKind kind) => meshPrograms[(int)kind];

    static string WithDefine(string source, string define)
    {
        // GLSL wants #version before anything else, so the define goes in as the second line,
        // ahead of the #if tests that read it.
        int line = source.IndexOf('\n');
        return source[..(line + 1)] + "#define " + define + "\n" + source[(line + 1)..];
    }

    public void Dispose()
    {
        foreach (var p in meshPrograms) p.Dispose();
        Quads.Dispose();
    }
}
