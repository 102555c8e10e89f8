using System.Numerics;
using Engine;

namespace Desktop.Rendering;

/// <summary>What every program reads for one frame: the camera, the light, the fog and the hit clock.</summary>
internal readonly record struct FrameUniforms(
    Matrix4x4 ViewProjection,
    Vector3 Eye,
    Vector3 Forward,
    Vector3 LightDirection,
    Vector3 LightColor,
    Vector3 Ambient,
    Vector4 Fog,
    Vector3 FogColor,
    float HitClock)
{
    /// <summary>The world frame from the camera and the scene's settings.</summary>
    public static FrameUniforms ForWorld(in CameraView view)
    {
        var light = RenderSettings.lightColor;
        float intensity = RenderSettings.lightIntensity;
        var ambient = RenderSettings.ambientLight;
        var fogColor = RenderSettings.fogColor;
        var fog = RenderSettings.fog
            ? new Vector4((int)RenderSettings.fogMode, RenderSettings.fogStartDistance, RenderSettings.fogEndDistance, RenderSettings.fogDensity)
            : Vector4.Zero;
        return new FrameUniforms(
            view.ViewProjection, view.Eye, view.Forward, RenderSettings.lightDirection,
            new Vector3(light.r, light.g, light.b) * intensity, new Vector3(ambient.r, ambient.g, ambient.b),
            fog, new Vector3(fogColor.r, fogColor.g, fogColor.b), Time.timeSinceLevelLoad * 3f);
    }

    /// <summary>The screen frame: pixels with the origin at the bottom-left, no light, no fog.</summary>
    public static FrameUniforms ForScreen(int width, int height) => new(
        Matrix4x4.CreateOrthographicOffCenter(0f, width, 0f, height, -1f, 1f),
        Vector3.Zero, Vector3.UnitZ, -Vector3.UnitY, Vector3.Zero, Vector3.One, Vector4.Zero, Vector3.Zero, 0f);
}
