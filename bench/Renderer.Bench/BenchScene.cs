/*
 * Builds the benchmark's scene out of engine objects and holds the counts, field limits and camera
 * pose that BareRaylib also reads, so both ways of drawing carry a similar load. Build creates the
 * camera and sky, then bugs, bullets, particle systems and the canvas, passing its meshes through
 * the Mesh helper. Scale must be set before Build runs, since the counts are computed from it on
 * each read and objects already made don't follow a later change. The interface doesn't grow with
 * Scale.
 */
using System.Numerics;
using Engine;

namespace Renderer.Bench;

/// <summary>
/// A battle-sized scene (at scale 1): a camera over the field, a gradient sky, 60 bugs (a lit body with a hit-flash
/// material of its own and two eyes, a life label), 300 additive bullets, 400 particles in four systems,
/// and a canvas of 100 widgets (50 pictures and 50 texts). The same layout drives the bare drawing.
/// </summary>
internal static class BenchScene
{
    /// <summary>Multiplies the bugs, bullets and particles (--scale), to see how each way of drawing grows.</summary>
    public static int Scale { get; set; } = 1;

    public static int Bugs => 60 * Scale;
    public static int Bullets => 300 * Scale;
    public static int ParticleSystems => 4 * Scale;
    public const int ParticlesEach = 100, Widgets = 100;
    /// <summary>
    /// Limits of the field along z; starting positions are spread between them.
    /// </summary>
    public const float FieldNear = -2f, FieldFar = 14f;

    public static readonly Vector3 CameraPosition = new(0f, 12f, -5f);
    public static readonly Vector3 CameraEuler = new(55f, 0f, 0f);

    public static void Build()
    {
        // The fixed seed gives the same starting layout on each run, so timings can be compared.
        var random = new Random(11);
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.transform.position = CameraPosition;
        camera.transform.rotation = Rotations.FromEuler(CameraEuler.X, CameraEuler.Y, CameraEuler.Z);
        camera.fieldOfView = 60f;

        var sky = new Material("Gradient");
        sky.SetColor(Material.Color1, Color.FromBytes(40, 30, 90));
        sky.SetColor(Material.Color2, Color.FromBytes(110, 180, 230));
        Mesh("Sky", PrimitiveShape.Quad, new Vector3(0f, -10f, 40f), new Vector3(120f, 120f, 1f), sky);

        // One eye material is shared by all the bugs, while each body gets a new one to hold its
        // own colour and hit values.
        var eye = new Material("Lit") { color = Color.white };
        for (int i = 0; i < Bugs; i++)
        {
            var root = new GameObject("Bug" + i);
            root.transform.position = new Vector3(random.NextSingle() * 8f - 4f, 0.5f, FieldNear + random.NextSingle() * (FieldFar - FieldNear));
            // Bugs move toward negative z, the camera's side, at a speed from 1 up to 2.
            root.AddComponent<Drift>().velocity = new Vector3(0f, 0f, -1f - random.NextSingle());
            var body = Mesh("Body", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.9f, 0.7f, 0.9f), new Material("Custom/StandardEnemy"), root.transform);
            var own = body.material!;
            own.color = Color.Lerp(Color.red, Color.yellow, random.NextSingle());
            own.SetColor(Material.HitColor, Color.white);
            own.SetFloat(Material.HitTime, -100f);
            // The eyes hang on the unscaled root, not on the body, so the body's flattening
            // doesn't distort them. Negative z puts them on the side facing the camera.
            Mesh("EyeL", PrimitiveShape.Sphere, new Vector3(-0.15f, 0.2f, -0.35f), new Vector3(0.2f), eye, root.transform);
            Mesh("EyeR", PrimitiveShape.Sphere, new Vector3(0.15f, 0.2f, -0.35f), new Vector3(0.2f), eye, root.transform);
            var label = new GameObject("Life");
            label.transform.SetParent(root.transform, false);
            label.transform.localPosition = new Vector3(0f, 0.8f, 0f);
            // The label is tilted by the camera's own pitch, so its text lies parallel to the view
            // plane instead of looking foreshortened.
            label.transform.localRotation = Rotations.FromEuler(CameraEuler.X, 0f, 0f);
            var text = label.AddComponent<TextMesh>();
            // Spreads the numbers between 10 and 909 without using the random sequence: bug 25
            // shows 35.
            text.text = (10 + i * 37 % 900).ToString();
            text.characterSize = 0.03f;
            text.fontSize = 100;
        }

        // All the bullets use this one material, unlike the bug bodies.
        var bullet = new Material("Particles/Additive") { mainTexture = SpriteAtlas.Shared.Get("bullet0")!.texture };
        bullet.SetColor(Material.TintColor, new Color(0.5f, 0.5f, 0.5f, 0.5f));
        for (int i = 0; i < Bullets; i++)
        {
            var shot = Mesh("Bullet" + i, PrimitiveShape.Quad, new Vector3(random.NextSingle() * 6f - 3f, 0.3f, FieldNear + random.NextSingle() * (FieldFar - FieldNear)),
                new Vector3(0.25f, 0.5f, 1f), bullet);
            // A quarter turn about x lays the upright quad flat on the field, so its 0.5 height
            // becomes its length along the flight direction.
            shot.transform.rotation = Rotations.FromEuler(90f, 0f, 0f);
            shot.gameObject.AddComponent<Drift>().velocity = new Vector3(0f, 0f, 12f);
        }

        var spark = new Material("Particles/Additive");
        for (int i = 0; i < ParticleSystems; i++)
        {
            var go = new GameObject("Sparks" + i);
            // The object stays inactive while its components are added and set up, so the system
            // first becomes active with these values in place.
            go.SetActive(false);
            // Systems stand four to a row: number 5 is at x = -1, z = 5. BareRaylib respawns its
            // particles at the same points with z negated.
            go.transform.position = new Vector3(-3f + i % 4 * 2f, 0.5f, 4f + i / 4);
            var ps = go.AddComponent<ParticleSystem>();
            ps.main.startLifetime = 1f;
            ps.main.startSpeed = 2f;
            ps.main.startSize = 0.3f;
            ps.main.startColor = new MinMaxGradient(Color.FromBytes(255, 180, 60));
            ps.main.maxParticles = ParticlesEach;
            // At 100 particles a second and a lifetime of one second, about 100 are alive at once,
            // which is also the maximum. Changing the rate or the lifetime alone would break that
            // balance and the match with BareRaylib's fixed arrays.
            ps.emission.rateOverTime = ParticlesEach;
            go.AddComponent<ParticleSystemRenderer>().material = spark;
            go.SetActive(true);
        }

        var canvasObject = new GameObject("UI", typeof(RectTransform));
        canvasObject.AddComponent<Canvas>();
        string[] icons = { "coin", "diamond", "energy", "star", "lock", "buff0", "weapon3", "plane2", "heart", "gear" };
        for (int i = 0; i < Widgets; i++)
        {
            var go = new GameObject("W" + i, typeof(RectTransform));
            go.transform.SetParent(canvasObject.transform, false);
            var rt = (RectTransform)go.transform;
            // Both anchors sit on the parent's lower left corner, so the position below is an
            // offset from there and the size is absolute.
            rt.anchorMin = rt.anchorMax = Vector2.Zero;
            // Ten widgets to a row, 70 units apart: widget 23 lands at (250, 440).
            rt.anchoredPosition = new Vector2(40f + i % 10 * 70f, 300f + i / 10 * 70f);
            rt.sizeDelta = new Vector2(64f, 64f);
            if (i % 2 == 0)
            {
                var image = go.AddComponent<Image>();
                // Even widgets alternate between a sliced button (0, 4, 8) and a plain icon (2, 6,
                // 10), so both kinds of image are drawn; widget 6 takes icon 3, the star.
                image.sprite = SpriteAtlas.Shared.Get(i % 4 == 0 ? "button_blue" : icons[i / 2 % icons.Length]);
                image.type = i % 4 == 0 ? ImageType.Sliced : ImageType.Simple;
            }
            else
            {
                var text = go.AddComponent<Text>();
                text.text = (i * 123).ToString();
                text.fontSize = 26;
                text.color = Color.white;
            }
        }
    }

    /// <summary>
    /// Position and scale are local: relative to the parent when one is given, otherwise the same
    /// as world values. The renderer is returned so that callers can add a rotation, components or
    /// material values.
    /// </summary>
    static MeshRenderer Mesh(string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Material material, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        go.AddComponent<MeshFilter>().shape = shape;
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = material;
        return r;
    }
}
