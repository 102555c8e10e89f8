/*
 * Draws a battle like the one BenchScene builds, but with direct Raylib calls and plain arrays
 * instead of engine objects. The constructor uploads the textures and lays out bugs, bullets,
 * particles and interface texts; Frame then advances those arrays and draws them in order: sky,
 * meshes, additive billboards, life labels, widgets. Positions are kept in Raylib's right-handed
 * space, so each z taken from BenchScene is negated. A Raylib window must be open before an
 * instance is created, because textures and meshes go to the graphics context.
 */
using System.Numerics;
using Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Material = Raylib_cs.Material;
using Mesh = Raylib_cs.Mesh;
using Texture2D = Raylib_cs.Texture2D;

namespace Renderer.Bench;

/// <summary>
/// The same primitives drawn the plain Raylib way, for comparison: one DrawMesh per mesh, billboards for
/// bullets and particles, the textures and texts of the interface through Raylib's own batch.
/// </summary>
internal sealed unsafe class BareRaylib : IDisposable
{
    readonly Mesh sphere = Raylib.GenMeshSphere(0.5f, 12, 16);
    readonly Material material = Raylib.LoadMaterialDefault();
    readonly Texture2D atlas, glow;
    readonly Font font;
    /// <summary>
    /// The array sizes come from BenchScene.Scale at construction, so the scale has to be set
    /// before that.
    /// </summary>
    readonly Vector3[] bugs = new Vector3[BenchScene.Bugs];
    readonly Color[] bugColors = new Color[BenchScene.Bugs];
    readonly Vector3[] bullets = new Vector3[BenchScene.Bullets];
    readonly Vector3[] particles = new Vector3[BenchScene.ParticleSystems * BenchScene.ParticlesEach];
    readonly Vector3[] velocities;
    readonly float[] ages;
    readonly Rectangle[] icons = new Rectangle[10];
    readonly string[] labels = new string[BenchScene.Bugs];
    readonly string[] texts = new string[BenchScene.Widgets / 2];
    Camera3D camera;

    public BareRaylib(string? fontPath)
    {
        var random = new Random(11);
        var a = SpriteAtlas.Shared.Texture;
        // The pixel array is pinned because the upload takes a raw pointer; it is needed only
        // until LoadTexture returns.
        fixed (Color32* p = a.Pixels)
            atlas = new Texture2D { Id = Rlgl.LoadTexture(p, a.width, a.height, PixelFormat.UncompressedR8G8B8A8, 1), Width = a.width, Height = a.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var g = SpriteAtlas.Shared.Get("glow")!.texture;
        fixed (Color32* p = g.Pixels)
            glow = new Texture2D { Id = Rlgl.LoadTexture(p, g.width, g.height, PixelFormat.UncompressedR8G8B8A8, 1), Width = g.width, Height = g.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        font = fontPath != null ? Raylib.LoadFontEx(fontPath, 26, null!, 0) : Raylib.GetFontDefault();
        string[] names = { "coin", "diamond", "energy", "star", "lock", "buff0", "weapon3", "plane2", "heart", "gear" };
        for (int i = 0; i < names.Length; i++)
        {
            var r = SpriteAtlas.Shared.Get(names[i])!.rect;
            // Sprite rectangles count y from the bottom and Raylib's from the top, so the top edge
            // is the height less yMax: in an atlas 1024 high, a yMax of 164 becomes y = 860.
            icons[i] = new Rectangle(r.x, a.height - r.yMax, r.width, r.height);
        }
        // Raylib's axes are right-handed: the field's z runs the other way.
        for (int i = 0; i < bugs.Length; i++)
        {
            // With near at -2 and far at 14, the negated z lies between 2 and -14.
            bugs[i] = new Vector3(random.NextSingle() * 8f - 4f, 0.5f, -(BenchScene.FieldNear + random.NextSingle() * (BenchScene.FieldFar - BenchScene.FieldNear)));
            bugColors[i] = new Color((byte)255, (byte)(random.Next(256)), (byte)40, (byte)255);
            // The same formula as the scene's life labels: bug 25 gives 925 % 900 + 10 = 35.
            labels[i] = (10 + i * 37 % 900).ToString();
        }
        for (int i = 0; i < bullets.Length; i++)
            bullets[i] = new Vector3(random.NextSingle() * 6f - 3f, 0.3f, -(BenchScene.FieldNear + random.NextSingle() * (BenchScene.FieldFar - BenchScene.FieldNear)));
        velocities = new Vector3[particles.Length];
        ages = new float[particles.Length];
        // Random starting ages spread the respawns over the first second, so the particles don't
        // all restart in the same frame. Until its first respawn a particle has zero velocity and
        // stays at the origin.
        for (int i = 0; i < particles.Length; i++) ages[i] = random.NextSingle();
        // Texts belong to the odd widgets, so entry 0 is widget 1 (123) and entry 1 is widget 3
        // (369), as in the scene.
        for (int i = 0; i < texts.Length; i++) texts[i] = ((i * 2 + 1) * 123).ToString();
        var eye = BenchScene.CameraPosition;
        var rotation = Rotations.FromEuler(BenchScene.CameraEuler.X, BenchScene.CameraEuler.Y, BenchScene.CameraEuler.Z);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        // The camera takes a target point, not a rotation, so the target is the eye plus the
        // forward vector, with z negated in both.
        camera = new Camera3D(new Vector3(eye.X, eye.Y, -eye.Z), new Vector3(eye.X + forward.X, eye.Y + forward.Y, -(eye.Z + forward.Z)), Vector3.UnitY, 60f, CameraProjection.Perspective);
    }

    /// <summary>Moves everything as the scene does, then draws one frame; returns the draw calls it made itself.</summary>
    public int Frame(float dt, int width, int height)
    {
        var random = Random.Shared;
        // The bugs' direction is the scene's with z mirrored; 1.5 is the middle of the scene's
        // random speeds of 1 to 2.
        for (int i = 0; i < bugs.Length; i++) bugs[i].Z = Wrap(bugs[i].Z + 1.5f * dt);
        for (int i = 0; i < bullets.Length; i++) bullets[i].Z = Wrap(bullets[i].Z - 12f * dt);
        for (int i = 0; i < particles.Length; i++)
        {
            ages[i] += dt;
            if (ages[i] >= 1f)
            {
                // Subtracting the lifetime instead of resetting to zero keeps the overshoot, so an
                // age of 1.02 restarts at 0.02 and the emission rate stays even.
                ages[i] -= 1f;
                // Particles are grouped by system in blocks of 100: particle 250 belongs to system
                // 2 and restarts at x = 1, z = -4.
                int system = i / BenchScene.ParticlesEach;
                particles[i] = new Vector3(-3f + system % 4 * 2f, 0.5f, -4f - system / 4);
                velocities[i] = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, -2f)) * 2f;
            }
            particles[i] += velocities[i] * dt;
        }

        int calls = 0;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(0, 0, 0, 255));
        Raylib.DrawRectangleGradientV(0, 0, width, height, new Color(40, 30, 90, 255), new Color(110, 180, 230, 255));
        Raylib.BeginMode3D(camera);
        for (int i = 0; i < bugs.Length; i++)
        {
            // Maps is a pointer, so this changes the one material that all the meshes share; it
            // must be set before each body and put back to white for the eyes.
            material.Maps[0].Color = bugColors[i];
            // System.Numerics keeps the translation in the last row and Raylib expects it in the
            // last column, hence the transpose.
            Raylib.DrawMesh(sphere, material, Matrix4x4.Transpose(Matrix4x4.CreateScale(0.9f, 0.7f, 0.9f) * Matrix4x4.CreateTranslation(bugs[i])));
            material.Maps[0].Color = new Color(255, 255, 255, 255);
            Raylib.DrawMesh(sphere, material, Matrix4x4.Transpose(Matrix4x4.CreateScale(0.2f) * Matrix4x4.CreateTranslation(bugs[i] + new Vector3(-0.15f, 0.2f, 0.35f))));
            Raylib.DrawMesh(sphere, material, Matrix4x4.Transpose(Matrix4x4.CreateScale(0.2f) * Matrix4x4.CreateTranslation(bugs[i] + new Vector3(0.15f, 0.2f, 0.35f))));
            // Only the explicit DrawMesh calls are counted, 180 at scale 1; billboards, texts and
            // pictures go through Raylib's batch and are left out.
            calls += 3;
        }
        Raylib.BeginBlendMode(BlendMode.Additive);
        for (int i = 0; i < bullets.Length; i++) Raylib.DrawBillboard(camera, glow, bullets[i], 0.4f, new Color(255, 230, 90, 255));
        for (int i = 0; i < particles.Length; i++) Raylib.DrawBillboard(camera, glow, particles[i], 0.3f, new Color(255, 180, 60, 255));
        Raylib.EndBlendMode();
        Raylib.EndMode3D();
        for (int i = 0; i < bugs.Length; i++)
        {
            // Labels are drawn in screen space after the 3D mode ends, so each anchor above a bug
            // is projected first.
            var at = Raylib.GetWorldToScreen(bugs[i] + new Vector3(0f, 0.8f, 0f), camera);
            Raylib.DrawTextEx(font, labels[i], at, 18f, 1f, new Color(255, 255, 255, 255));
        }
        // The widget layout is in units of a screen 1280 high; at a height of 960 the factor is
        // 0.75.
        float scale = height / 1280f;
        for (int i = 0; i < BenchScene.Widgets; i++)
        {
            // Ten widgets to a row, counted up from the bottom: widget 23 is column 3, row 2, so
            // 250 across and 440 up before scaling. Raylib's y runs down, hence the subtraction
            // from the height.
            var position = new Vector2((40f + i % 10 * 70f) * scale, height - (300f + i / 10 * 70f) * scale);
            // The 64-unit picture is centred on the position by moving its corner back 32.
            if (i % 2 == 0)
                Raylib.DrawTexturePro(atlas, icons[i / 2 % icons.Length], new Rectangle(position.X - 32f * scale, position.Y - 32f * scale, 64f * scale, 64f * scale), Vector2.Zero, 0f, new Color(255, 255, 255, 255));
            else Raylib.DrawTextEx(font, texts[i / 2], position, 26f * scale, 1f, new Color(255, 255, 255, 255));
        }
        Raylib.EndDrawing();
        return calls;
    }

    /// <summary>
    /// Leaving one end of the field re-enters at the other: below -14 becomes 2, above 2 becomes
    /// -14. One function thus serves both the bugs and the bullets, which move in opposite
    /// directions.
    /// </summary>
    static float Wrap(float z) => z < -BenchScene.FieldFar ? -BenchScene.FieldNear : z > -BenchScene.FieldNear ? -BenchScene.FieldFar : z;

    public void Dispose()
    {
        Raylib.UnloadMesh(sphere);
        Rlgl.UnloadTexture(atlas.Id);
        Rlgl.UnloadTexture(glow.Id);
    }
}
