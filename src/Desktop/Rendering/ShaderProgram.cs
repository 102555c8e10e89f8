using System.Numerics;
using Engine;
using Raylib = Raylib_cs.Raylib;
using RShader = Raylib_cs.Shader;
using Rlgl = Raylib_cs.Rlgl;
using UniformType = Raylib_cs.ShaderUniformDataType;

namespace Desktop.Rendering;

/// <summary>
/// One compiled program and the places of its uniforms. A program that does not compile is reported once
/// and replaced by Raylib's default shader (<see cref="IsFallback"/>), which draws plain textured colours.
/// </summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    readonly RShader shader;
    readonly int viewProjection, eye, forward, lightDirection, lightColor, ambient, fog, fogColor, hitClock;
    readonly int texture, glyphs, font, fallbackMvp, fallbackColor;

    public ShaderProgram(string name, string vertex, string fragment)
    {
        Name = name;
        shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        IsFallback = shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault();
        if (IsFallback)
        {
            Log.Error("[Renderer] the " + name + " shader did not compile; drawing it with the plain default shader");
            shader = new RShader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        }
        viewProjection = Location("uViewProjection");
        eye = Location("uEye");
        forward = Location("uForward");
        lightDirection = Location("uLightDirection");
        lightColor = Location("uLightColor");
        ambient = Location("uAmbient");
        fog = Location("uFog");
        fogColor = Location("uFogColor");
        hitClock = Location("uHitClock");
        texture = Location("uTexture");
        glyphs = Location("uGlyphs");
        font = Location("uFont");
        fallbackMvp = Location("mvp");
        fallbackColor = Location("colDiffuse");
        Rlgl.EnableShader(shader.Id);
        SetInt(IsFallback ? Location("texture0") : texture, 0);
        SetInt(glyphs, 1);
        SetInt(font, 2);
        if (IsFallback) SetVector(fallbackColor, Vector4.One);
    }

    public string Name { get; }

    /// <summary>True when the default shader stands in: no instancing, no light, no fog.</summary>
    public bool IsFallback { get; }

    public uint Id => shader.Id;

    int Location(string uniform) => Raylib.GetShaderLocation(shader, uniform);

    public void Use() => Rlgl.EnableShader(shader.Id);

    /// <summary>Sets what every draw of a frame shares; call after <see cref="Use"/>.</summary>
    public void SetFrame(in FrameUniforms frame)
    {
        SetMatrix(viewProjection, frame.ViewProjection);
        if (IsFallback) SetMatrix(fallbackMvp, frame.ViewProjection);
        SetVector(eye, frame.Eye);
        SetVector(forward, frame.Forward);
        SetVector(lightDirection, frame.LightDirection);
        SetVector(lightColor, frame.LightColor);
        SetVector(ambient, frame.Ambient);
        SetVector(fog, frame.Fog);
        SetVector(fogColor, frame.FogColor);
        SetFloat(hitClock, frame.HitClock);
    }

    /// <summary>For the default shader only: the matrix that places one mesh, since it cannot read instances.</summary>
    public void SetFallbackModel(in Matrix4x4 model, in Matrix4x4 viewProjection) => SetMatrix(fallbackMvp, model * viewProjection);

    /// <summary>The engine's row-vector matrices, transposed for column-vector GLSL.</summary>
    static void SetMatrix(int location, in Matrix4x4 m)
    {
        if (location >= 0) Rlgl.SetUniformMatrix(location, Matrix4x4.Transpose(m));
    }

    static void SetVector(int location, Vector3 v)
    {
        if (location >= 0) Rlgl.SetUniform(location, &v, (int)UniformType.Vec3, 1);
    }

    static void SetVector(int location, Vector4 v)
    {
        if (location >= 0) Rlgl.SetUniform(location, &v, (int)UniformType.Vec4, 1);
    }

    static void SetFloat(int location, float v)
    {
        if (location >= 0) Rlgl.SetUniform(location, &v, (int)UniformType.Float, 1);
    }

    static void SetInt(int location, int v)
    {
        if (location >= 0) Rlgl.SetUniform(location, &v, (int)UniformType.Int, 1);
    }

    public void Dispose()
    {
        if (!IsFallback) Raylib.UnloadShader(shader);
    }
}
