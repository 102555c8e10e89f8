using System.Numerics;
using Engine;

namespace Desktop.Rendering;

/// <summary>
/// The camera's matrices for a picture size, matching <see cref="Camera.WorldToScreenPoint"/>: the same
/// vertical field of view and aspect, with the scene's left-handed axes mirrored in z into GL's eye space.
/// </summary>
internal readonly record struct CameraView(Matrix4x4 View, Matrix4x4 Projection, Matrix4x4 ViewProjection, Vector3 Eye, Vector3 Forward, Vector3 Right, Vector3 Up, float PixelsPerUnitAtDepth1)
{
    static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static CameraView Of(Camera camera, int width, int height)
    {
        float near = MathF.Max(camera.nearClipPlane, 1e-3f);
        float far = MathF.Max(camera.farClipPlane, near * 2f);
        float fov = Math.Clamp(camera.fieldOfView, 1f, 179f) * Rotations.Deg2Rad;
        float aspect = height > 0 ? (float)width / height : 1f;
        var t = camera.transform;
        var rotation = t.rotation;
        var view = Matrix4x4.CreateTranslation(-t.position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(rotation)) * MirrorZ;
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(fov, aspect, near, far);
        float pixels = height * 0.5f / MathF.Tan(fov * 0.5f);
        return new CameraView(view, projection, view * projection, t.position,
            Vector3.Transform(Vector3.UnitZ, rotation), Vector3.Transform(Vector3.UnitX, rotation), Vector3.Transform(Vector3.UnitY, rotation), pixels);
    }
}
