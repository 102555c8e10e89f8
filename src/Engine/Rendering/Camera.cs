using System.Numerics;

namespace Engine;

/// <summary>A perspective camera looking along its forward axis. Screen points are pixels, origin bottom-left.</summary>
public sealed class Camera : Behaviour
{
    static readonly List<Camera> Enabled = new();

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public Color backgroundColor = new(0.1f, 0.12f, 0.2f, 1f);
    public bool clearColor = true;
    public int depth;

    /// <summary>The enabled camera of the lowest depth; null when there is none.</summary>
    public static Camera? main
    {
        get
        {
            Camera? best = null;
            foreach (var c in Enabled)
                if (c.isActiveAndEnabled && (best == null || c.depth < best.depth)) best = c;
            return best;
        }
    }

    public static IReadOnlyList<Camera> allCameras => Enabled;

    public float aspect => Screen.height == 0 ? 1f : (float)Screen.width / Screen.height;

    protected internal override void OnEnable()
    {
        if (!Enabled.Contains(this)) Enabled.Add(this);
    }

    protected internal override void OnDisable() => Enabled.Remove(this);

    /// <summary>World to camera space: x right, y up, z forward (distance in front of the camera).</summary>
    public Vector3 WorldToCameraPoint(Vector3 world)
    {
        var offset = world - transform.position;
        return Vector3.Transform(offset, Quaternion.Inverse(transform.rotation));
    }

    /// <summary>World point to screen pixels; z is the distance along the camera's forward axis.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = WorldToCameraPoint(world);
        float tan = MathF.Tan(fieldOfView * 0.5f * Rotations.Deg2Rad);
        float z = MathF.Abs(p.Z) < 1e-6f ? 1e-6f : p.Z;
        float nx = p.X / (z * tan * aspect);
        float ny = p.Y / (z * tan);
        return new Vector3((nx * 0.5f + 0.5f) * Screen.width, (ny * 0.5f + 0.5f) * Screen.height, p.Z);
    }

    /// <summary>The ray from the camera through a screen pixel, starting on the near plane.</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    public Ray ScreenPointToRay(Vector2 screen)
    {
        float tan = MathF.Tan(fieldOfView * 0.5f * Rotations.Deg2Rad);
        float nx = screen.X / Screen.width * 2f - 1f;
        float ny = screen.Y / Screen.height * 2f - 1f;
        var local = new Vector3(nx * tan * aspect, ny * tan, 1f);
        var rotation = transform.rotation;
        var direction = Vector3.Normalize(Vector3.Transform(local, rotation));
        var origin = transform.position + Vector3.Transform(local * nearClipPlane, rotation);
        return new Ray(origin, direction);
    }

    /// <summary>A screen pixel and a distance along the forward axis to a world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        float tan = MathF.Tan(fieldOfView * 0.5f * Rotations.Deg2Rad);
        float nx = screen.X / Screen.width * 2f - 1f;
        float ny = screen.Y / Screen.height * 2f - 1f;
        var local = new Vector3(nx * tan * aspect * screen.Z, ny * tan * screen.Z, screen.Z);
        return transform.position + Vector3.Transform(local, transform.rotation);
    }

    public Matrix4x4 ViewMatrix => Matrix4x4.CreateLookAt(transform.position, transform.position + transform.forward, transform.up);

    internal static void ResetAll() => Enabled.Clear();
}
