using System.Numerics;
using Engine;
using DrawMode = Raylib_cs.DrawMode;
using MatrixMode = Raylib_cs.MatrixMode;
using Raylib = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;
using Rectangle = Raylib_cs.Rectangle;
using RenderTexture2D = Raylib_cs.RenderTexture2D;
using Rlgl = Raylib_cs.Rlgl;
using Texture2D = Raylib_cs.Texture2D;

namespace Desktop;

/// <summary>
/// Draws the loaded scenes into a picture-sized target: the main camera's view of every mesh, lit by one
/// fixed directional light, then each canvas by sorting order. Meshes go through Raylib's immediate-mode
/// batch, so objects of any shape share draw calls.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    // The direction the light travels: down, away from the viewer and to the right.
    static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));
    const float Ambient = 0.5f;
    const float Diffuse = 0.5f;
    const int ChunkVertices = 3 * 1024;

    // The scene's axes are left-handed and GL's eye space looks down -z: mirror z, so right stays right.
    static readonly Matrix4x4 ToGlEye = Matrix4x4.CreateScale(1f, 1f, -1f);

    readonly List<GameObject> roots = new(64);
    readonly List<MeshRenderer> renderers = new(256);
    readonly List<Canvas> canvases = new(8);
    RenderTexture2D target;
    bool hasTarget;

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>The last picture rendered; Raylib's render targets are stored bottom row first.</summary>
    public Texture2D Picture => target.Texture;

    public void Render(int width, int height)
    {
        EnsureTarget(width, height);
        Collect();
        Raylib.BeginTextureMode(target);
        try
        {
            var camera = Camera.main;
            Raylib.ClearBackground(camera is { clearColor: true } ? ToRaylib(camera.backgroundColor) : new RColor(0, 0, 0, 255));
            if (camera != null && renderers.Count > 0) DrawMeshes(camera);
            SortCanvases();
            foreach (var canvas in canvases) DrawCanvas(canvas);
        }
        finally
        {
            Raylib.EndTextureMode();
        }
    }

    void EnsureTarget(int width, int height)
    {
        if (hasTarget && width == Width && height == Height) return;
        if (hasTarget) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(width, height);
        hasTarget = true;
        Width = width;
        Height = height;
    }

    void Collect()
    {
        renderers.Clear();
        canvases.Clear();
        if (SceneManager.activeScene is { } active) CollectScene(active);
        if (SceneManager.persistentScene is { } persistent) CollectScene(persistent);
    }

    void CollectScene(Scene scene)
    {
        scene.GetRootGameObjects(roots);
        foreach (var root in roots) Collect(root.transform);
        roots.Clear();
    }

    void Collect(Transform node)
    {
        if (!node.gameObject.activeInHierarchy) return;
        var components = node.gameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is MeshRenderer r && r.isActiveAndEnabled) renderers.Add(r);
            else if (components[i] is Canvas c && c.isActiveAndEnabled) canvases.Add(c);
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i]);
    }

    void DrawMeshes(Camera camera)
    {
        float near = MathF.Max(camera.nearClipPlane, 1e-3f);
        float far = MathF.Max(camera.farClipPlane, near * 2f);
        float fov = Math.Clamp(camera.fieldOfView, 1f, 179f);
        double top = near * Math.Tan(fov * 0.5 * Rotations.Deg2Rad);
        double right = top * Width / Height;
        var eyeFromWorld = Matrix4x4.CreateTranslation(-camera.transform.position)
                           * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(camera.transform.rotation))
                           * ToGlEye;

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.Frustum(-right, right, -top, top, near, far);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        try
        {
            foreach (var r in renderers) DrawMesh(r, eyeFromWorld);
        }
        finally
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.PopMatrix();
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.PopMatrix();
            Rlgl.DisableDepthTest();
            Rlgl.EnableBackfaceCulling();
        }
    }

    static void DrawMesh(MeshRenderer renderer, in Matrix4x4 eyeFromWorld)
    {
        var filter = renderer.gameObject.GetComponent<MeshFilter>();
        if (filter == null) return;
        var mesh = filter.sharedMesh;
        var vertices = mesh.vertices;
        var triangles = mesh.triangles;
        int indexCount = triangles.Length - triangles.Length % 3;
        if (indexCount == 0) return;

        var world = renderer.transform.localToWorldMatrix;
        var eye = world * eyeFromWorld;
        var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
        var normals = mesh.normals.Length == vertices.Length ? mesh.normals : null;
        var colors = mesh.colors.Length == vertices.Length ? mesh.colors : null;
        var baseColor = renderer.drawColor;

        for (int start = 0; start < indexCount; start += ChunkVertices)
        {
            int end = Math.Min(indexCount, start + ChunkVertices);
            Rlgl.CheckRenderBatchLimit(end - start);
            Rlgl.Begin(DrawMode.Triangles);
            for (int i = start; i < end; i += 3)
            {
                int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
                if ((uint)a >= (uint)vertices.Length || (uint)b >= (uint)vertices.Length || (uint)c >= (uint)vertices.Length) continue;
                float faceLight = 0f;
                if (normals == null)
                {
                    // Without normals the front of a face is unknown: light it from whichever side faces the light.
                    var pa = Vector3.Transform(vertices[a], world);
                    var n = Vector3.Cross(Vector3.Transform(vertices[b], world) - pa, Vector3.Transform(vertices[c], world) - pa);
                    faceLight = Light(n, twoSided: true);
                }
                Emit(a, vertices, normals, colors, eye, normalMatrix, baseColor, faceLight);
                Emit(b, vertices, normals, colors, eye, normalMatrix, baseColor, faceLight);
                Emit(c, vertices, normals, colors, eye, normalMatrix, baseColor, faceLight);
            }
            Rlgl.End();
        }
    }

    static void Emit(int index, Vector3[] vertices, Vector3[]? normals, Engine.Color[]? colors, in Matrix4x4 eye, in Matrix4x4 normalMatrix, Engine.Color color, float faceLight)
    {
        float light = normals == null ? faceLight : Light(Vector3.TransformNormal(normals[index], normalMatrix), twoSided: false);
        if (colors != null) color *= colors[index];
        Rlgl.Color4ub(Channel(color.r * light), Channel(color.g * light), Channel(color.b * light), Channel(color.a));
        var p = Vector3.Transform(vertices[index], eye);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    static float Light(Vector3 normal, bool twoSided)
    {
        float length = normal.Length();
        if (!(length > 1e-12f)) return Ambient + Diffuse * 0.5f;
        float facing = -Vector3.Dot(normal / length, LightDirection);
        if (twoSided) facing = MathF.Abs(facing);
        return Ambient + Diffuse * MathF.Max(0f, facing);
    }

    // Canvases keep their hierarchy order among equal sorting orders.
    void SortCanvases()
    {
        for (int i = 1; i < canvases.Count; i++)
        {
            var item = canvases[i];
            int j = i - 1;
            while (j >= 0 && canvases[j].sortingOrder > item.sortingOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = item;
        }
    }

    void DrawCanvas(Canvas canvas)
    {
        float referenceHeight = canvas.referenceResolution.Y;
        if (!(referenceHeight > 0f)) return;
        DrawUi(canvas.transform, canvas, Height / referenceHeight);
    }

    void DrawUi(Transform node, Canvas canvas, float scale)
    {
        var go = node.gameObject;
        if (!go.activeInHierarchy) return;
        // A nested canvas is drawn in its own turn, by its own sorting order.
        if (node != canvas.transform && go.GetComponent<Canvas>() is { isActiveAndEnabled: true }) return;

        if (node is RectTransform rect)
        {
            var components = go.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not Graphic { isActiveAndEnabled: true } graphic || graphic.color.a <= 0f) continue;
                var pixels = ToPixels(rect.GetCanvasRect(), scale);
                if (!(pixels.Width > 0f && pixels.Height > 0f)) continue;
                if (graphic is Engine.Image image) DrawImage(image, pixels);
                else if (graphic is Text text) DrawText(text, pixels, scale);
            }
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) DrawUi(children[i], canvas, scale);
    }

    // Canvas units have their origin at the bottom-left; the target's pixels at the top-left.
    Rectangle ToPixels(Rect r, float scale) =>
        new(r.x * scale, Height - r.yMax * scale, r.width * scale, r.height * scale);

    static void DrawImage(Engine.Image image, Rectangle pixels)
    {
        float fill = Math.Clamp(image.fillAmount, 0f, 1f);
        if (fill <= 0f) return;
        pixels.Width *= fill;
        Raylib.DrawRectangleRec(pixels, ToRaylib(image.color));
    }

    static void DrawText(Text text, Rectangle pixels, float scale)
    {
        if (text.text.Length == 0) return;
        float size = text.fontSize * scale;
        if (!(size >= 1f)) return;
        var font = Raylib.GetFontDefault();
        float spacing = size / 10f; // the built-in font's own spacing at its 10-pixel base size
        var measured = Raylib.MeasureTextEx(font, text.text, size, spacing);
        int column = (int)text.alignment % 3, row = (int)text.alignment / 3;
        float x = pixels.X + (pixels.Width - measured.X) * column * 0.5f;
        float y = pixels.Y + (pixels.Height - measured.Y) * row * 0.5f;
        Raylib.DrawTextEx(font, text.text, new Vector2(MathF.Round(x), MathF.Round(y)), size, spacing, ToRaylib(text.color));
    }

    static RColor ToRaylib(Engine.Color c) => new(c.R8, c.G8, c.B8, c.A8);

    static byte Channel(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    public void Dispose()
    {
        if (hasTarget) Raylib.UnloadRenderTexture(target);
        hasTarget = false;
    }
}
