/*
 * Turns a style number and three colours into one finished mesh. Build creates a new
 * BugMeshBuilder, one switch case adds the parts of a body, and the builder's own Build closes it.
 * Legs, Wings, Striped, Eyes and Antennae append to the builder they are given and return nothing,
 * so a case mixes them freely with direct calls. Parts may sink into one another, as nothing is
 * cut or merged. No mesh is kept here: BugLook.MeshFor holds the cache and calls in on a miss.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The body of each bug kind, built from coloured parts within a unit circle (the bug's collider), head toward +z.
/// Bodies spin as they crawl, so every kind reads from any angle: a shell, legs or wings around it, eyes in front.
/// </summary>
public static class BugShapes
{
    /// <summary>
    /// Tied to the switch in Build: cases 0 to 14 plus the default for 15. Raised without a new
    /// case, the added number would fall to the default body; lowered, the last bodies could not be
    /// reached.
    /// </summary>
    public const int StyleCount = 16;

    /// <summary>
    /// Eye colours are fixed rather than taken from the three colours, so a style and those colours
    /// fully decide the mesh, which is what BugLook's cache key relies on.
    /// </summary>
    static readonly Color Eye = new(0.05f, 0.05f, 0.08f);
    static readonly Color EyeShine = new(0.95f, 0.95f, 1f);

    /// <summary>
    /// Positions give a part's centre, but sizes differ by part: Ellipsoid takes half-axes, while
    /// Box takes full lengths. An ellipsoid of 0.3 is thus 0.6 wide, a box of 0.3 only 0.3.
    /// </summary>
    public static Mesh Build(int style, Color c1, Color c2, Color c3)
    {
        var b = new BugMeshBuilder();
        // C#'s % keeps the sign of its left side, so the second step lifts negatives into range:
        // -1 gives -1, then 15; 17 gives 1.
        switch (((style % StyleCount) + StyleCount) % StyleCount)
        {
            case 0: // beetle
                b.Ellipsoid(new(0, 0.17f, -0.05f), new(0.3f, 0.18f, 0.36f), c1);
                b.Box(new(0, 0.33f, -0.05f), new(0.02f, 0.03f, 0.6f), Quaternion.Identity, c2);
                b.Ellipsoid(new(0, 0.15f, 0.33f), new(0.16f, 0.12f, 0.12f), c2);
                Legs(b, 3, 0.48f, c3, 0.045f);
                Eyes(b, 0.4f, 0.08f, 0.16f);
                Antennae(b, 0.38f, c3);
                break;
            case 1: // spotted dome
                b.Ellipsoid(new(0, 0.17f, -0.03f), new(0.36f, 0.2f, 0.38f), c1);
                for (int i = 0; i < 6; i++)
                {
                    // Spots stand 60° apart. The 0.5 radian start puts i = 1 at about 1.547,
                    // nearly straight ahead (x about 0.005), and i = 4 nearly straight behind.
                    float a = i * MathF.PI / 3f + 0.5f;
                    b.Ellipsoid(new(MathF.Cos(a) * 0.2f, 0.33f, MathF.Sin(a) * 0.2f - 0.05f), new(0.07f, 0.03f, 0.07f), c2);
                }
                b.Box(new(0, 0.36f, -0.03f), new(0.02f, 0.02f, 0.7f), Quaternion.Identity, c2);
                b.Ellipsoid(new(0, 0.14f, 0.36f), new(0.15f, 0.1f, 0.1f), c2);
                Legs(b, 3, 0.48f, c2, 0.04f);
                Eyes(b, 0.42f, 0.07f, 0.14f);
                break;
            case 2: // grub
                for (int i = 0; i < 4; i++)
                {
                    // Segments step back by 0.18 but are 0.26 long, so neighbours overlap by 0.08
                    // and leave no gap. Their half-width narrows from 0.22 to 0.145.
                    float z = 0.27f - i * 0.18f, r = 0.22f - i * 0.025f;
                    b.Ellipsoid(new(0, 0.15f, z), new(r, 0.15f, 0.13f), i % 2 == 0 ? c1 : c2);
                }
                // Two crossed bars form a plus. They share height and colour, so the square where
                // they overlap shows no seam.
                b.Box(new(0, 0.31f, 0.05f), new(0.2f, 0.03f, 0.06f), Quaternion.Identity, c3);
                b.Box(new(0, 0.31f, 0.05f), new(0.06f, 0.03f, 0.2f), Quaternion.Identity, c3);
                Legs(b, 3, 0.34f, c2, 0.04f);
                Eyes(b, 0.37f, 0.07f, 0.17f);
                break;
            case 3: // horned scarab
                b.Ellipsoid(new(0, 0.18f, -0.06f), new(0.32f, 0.19f, 0.34f), c1);
                b.Ellipsoid(new(0, 0.16f, 0.28f), new(0.2f, 0.13f, 0.12f), c2);
                b.Bar(new(0, 0.22f, 0.3f), new(0, 0.38f, 0.5f), 0.06f, c2);
                Legs(b, 3, 0.5f, c3, 0.05f);
                Eyes(b, 0.37f, 0.1f, 0.16f);
                break;
            case 4: // wasp
                Striped(b, c1, c2, 3, 0.2f);
                b.Ellipsoid(new(0, 0.17f, 0.18f), new(0.14f, 0.12f, 0.12f), c2);
                b.Ellipsoid(new(0, 0.15f, 0.36f), new(0.12f, 0.1f, 0.09f), c1);
                Wings(b, 2, 0.38f, 0.13f, c3, 0.32f, 35f);
                Legs(b, 3, 0.36f, c2, 0.03f);
                Eyes(b, 0.42f, 0.07f, 0.16f);
                break;
            case 5: // spider
                b.Ellipsoid(new(0, 0.2f, -0.15f), new(0.27f, 0.22f, 0.27f), c1);
                b.Ellipsoid(new(0, 0.15f, 0.18f), new(0.17f, 0.13f, 0.16f), c2);
                b.Ellipsoid(new(0, 0.4f, -0.15f), new(0.08f, 0.02f, 0.12f), c3);
                Legs(b, 4, 0.62f, c2, 0.04f, 0.4f);
                Eyes(b, 0.32f, 0.06f, 0.22f);
                break;
            case 6: // jelly with tentacles
                b.Ellipsoid(new(0, 0.22f, 0), new(0.34f, 0.2f, 0.34f), c1);
                b.Ellipsoid(new(0, 0.12f, 0), new(0.26f, 0.08f, 0.26f), c2);
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4f;
                    var root = new Vector3(MathF.Cos(a) * 0.26f, 0.1f, MathF.Sin(a) * 0.26f);
                    // The tip lies 0.3 radians further round than the root, so the tentacles all
                    // swirl the same way.
                    b.Bar(root, new Vector3(MathF.Cos(a + 0.3f) * 0.48f, 0.02f, MathF.Sin(a + 0.3f) * 0.48f), 0.05f, c3);
                }
                Eyes(b, 0.3f, 0.08f, 0.3f);
                break;
            case 7: // ant
                b.Ellipsoid(new(0, 0.17f, -0.24f), new(0.2f, 0.16f, 0.22f), c1);
                b.Ellipsoid(new(0, 0.16f, 0.03f), new(0.11f, 0.1f, 0.14f), c2);
                b.Ellipsoid(new(0, 0.17f, 0.28f), new(0.15f, 0.13f, 0.13f), c1);
                Legs(b, 3, 0.44f, c3, 0.035f, 0.12f);
                Antennae(b, 0.36f, c3);
                Eyes(b, 0.38f, 0.08f, 0.2f);
                break;
            case 8: // moth
                b.Ellipsoid(new(0, 0.16f, 0), new(0.1f, 0.1f, 0.34f), c2);
                Wings(b, 4, 0.44f, 0.24f, c1, 0.22f, 0f);
                for (int side = -1; side <= 1; side += 2)
                    b.Ellipsoid(new(side * 0.25f, 0.25f, 0.1f), new(0.07f, 0.02f, 0.07f), c3);
                Antennae(b, 0.3f, c2);
                Eyes(b, 0.33f, 0.06f, 0.18f);
                break;
            case 9: // spiked ball
                b.Ellipsoid(new(0, 0.2f, 0), new(0.3f, 0.22f, 0.3f), c1);
                for (int i = 0; i < 10; i++)
                {
                    float a = i * MathF.PI / 5f;
                    // Spikes start at radius 0.22, inside the ball's 0.3, so their roots stay
                    // hidden. None points straight ahead: i = 2 and 3 stand at 72° and 108°.
                    b.Bar(new(MathF.Cos(a) * 0.22f, 0.2f, MathF.Sin(a) * 0.22f), new(MathF.Cos(a) * 0.48f, 0.16f, MathF.Sin(a) * 0.48f), 0.06f, c2);
                }
                b.Bar(new(0, 0.35f, 0), new(0, 0.5f, 0), 0.07f, c2);
                Eyes(b, 0.28f, 0.09f, 0.24f);
                break;
            case 10: // dragonfly
                b.Ellipsoid(new(0, 0.16f, -0.12f), new(0.06f, 0.06f, 0.34f), c1);
                b.Ellipsoid(new(0, 0.17f, 0.22f), new(0.11f, 0.1f, 0.12f), c1);
                // These two large ellipsoids in the second colour take the place of an Eyes call.
                b.Ellipsoid(new(0.09f, 0.2f, 0.33f), new(0.08f, 0.08f, 0.07f), c2);
                b.Ellipsoid(new(-0.09f, 0.2f, 0.33f), new(0.08f, 0.08f, 0.07f), c2);
                Wings(b, 4, 0.5f, 0.09f, c3, 0.26f, 10f);
                break;
            case 11: // flower bug
                for (int i = 0; i < 6; i++)
                {
                    float a = i * MathF.PI / 3f;
                    // The yaw is the negated angle in degrees, since a positive yaw turns +x
                    // towards -z. This points the petal's long half-axis outward: at 60° it faces
                    // (0.5, 0.87) in x and z, and reaches 0.28 + 0.16 = 0.44.
                    b.Ellipsoid(new(MathF.Cos(a) * 0.28f, 0.12f, MathF.Sin(a) * 0.28f), new(0.16f, 0.05f, 0.1f), Rotations.FromEuler(0, -a * 180f / MathF.PI, 0), c2);
                }
                b.Ellipsoid(new(0, 0.2f, 0), new(0.22f, 0.17f, 0.22f), c1);
                b.Ellipsoid(new(0, 0.35f, 0), new(0.1f, 0.04f, 0.1f), c3);
                Eyes(b, 0.2f, 0.08f, 0.27f);
                break;
            case 12: // tick
                b.Ellipsoid(new(0, 0.2f, -0.06f), new(0.33f, 0.21f, 0.35f), c1);
                b.Ellipsoid(new(0, 0.37f, -0.06f), new(0.15f, 0.04f, 0.17f), c2);
                b.Ellipsoid(new(0, 0.13f, 0.33f), new(0.11f, 0.08f, 0.09f), c3);
                Legs(b, 4, 0.44f, c3, 0.035f, 0.3f);
                Eyes(b, 0.38f, 0.05f, 0.15f);
                break;
            case 13: // crystal beetle
                b.Ellipsoid(new(0, 0.18f, -0.04f), new(0.3f, 0.18f, 0.34f), c1);
                for (int i = 0; i < 6; i++)
                {
                    float a = i * MathF.PI / 3f + 0.26f;
                    b.Bar(new(MathF.Cos(a) * 0.14f, 0.28f, MathF.Sin(a) * 0.14f - 0.04f), new(MathF.Cos(a) * 0.3f, 0.46f, MathF.Sin(a) * 0.3f - 0.04f), 0.07f, c2);
                }
                b.Ellipsoid(new(0, 0.15f, 0.32f), new(0.15f, 0.11f, 0.1f), c3);
                Legs(b, 3, 0.48f, c3, 0.04f);
                Eyes(b, 0.38f, 0.07f, 0.17f);
                break;
            case 14: // stag beetle
                b.Ellipsoid(new(0, 0.17f, -0.1f), new(0.28f, 0.17f, 0.32f), c1);
                b.Ellipsoid(new(0, 0.16f, 0.22f), new(0.18f, 0.12f, 0.12f), c2);
                for (int side = -1; side <= 1; side += 2)
                {
                    var root = new Vector3(side * 0.1f, 0.16f, 0.3f);
                    var bend = new Vector3(side * 0.2f, 0.18f, 0.44f);
                    // Each jaw goes out from x 0.1 to 0.2, then back in to 0.05, leaving the tips
                    // 0.1 apart.
                    b.Bar(root, bend, 0.06f, c2).Bar(bend, new Vector3(side * 0.05f, 0.18f, 0.55f), 0.05f, c2);
                }
                Legs(b, 3, 0.5f, c3, 0.045f);
                Eyes(b, 0.32f, 0.12f, 0.17f);
                break;
            default: // hornet
                Striped(b, c1, c2, 4, 0.23f);
                // The sting starts at z -0.42, the centre of the fourth band made by Striped; a
                // change to the band count or spacing must move it too.
                b.Bar(new(0, 0.14f, -0.42f), new(0, 0.1f, -0.52f), 0.04f, c2);
                b.Ellipsoid(new(0, 0.18f, 0.2f), new(0.16f, 0.13f, 0.13f), c2);
                b.Ellipsoid(new(0, 0.16f, 0.38f), new(0.13f, 0.11f, 0.09f), c1);
                Wings(b, 2, 0.42f, 0.15f, c3, 0.33f, 30f);
                Legs(b, 3, 0.4f, c2, 0.035f);
                Eyes(b, 0.44f, 0.08f, 0.17f);
                break;
        }
        // The name carries the style as given, not wrapped: 17 builds the body of 1 but is called
        // "Bug17".
        return b.Build("Bug" + style);
    }

    /// <summary>Pairs of bent legs along the body, front to back, reaching <paramref name="reach"/> to the side.</summary>
    static void Legs(BugMeshBuilder b, int pairs, float reach, Color color, float thickness, float spread = 0.22f)
    {
        for (int k = 0; k < pairs; k++)
        {
            // Spaces the pairs evenly from +spread to -spread: three pairs at 0.22 give 0.22, 0
            // and -0.22. One pair is handled apart because pairs - 1 would be a zero divisor.
            float z = pairs == 1 ? 0f : spread - 2f * spread * k / (pairs - 1);
            for (int side = -1; side <= 1; side += 2)
            {
                // The factors on z grow from hip to foot (0.6, 1.1, 1.5), so legs fan out. The
                // hip's x is fixed at 0.16, so a reach under about 0.22 would put the knee inside
                // it.
                var hip = new Vector3(side * 0.16f, 0.13f, z * 0.6f);
                var knee = new Vector3(side * reach * 0.72f, 0.24f, z * 1.1f);
                var foot = new Vector3(side * reach, 0.01f, z * 1.5f);
                b.Leg(hip, knee, foot, thickness, color);
            }
        }
    }

    /// <summary>Flat wings spread from the back, swept back by <paramref name="sweep"/> degrees.</summary>
    static void Wings(BugMeshBuilder b, int count, float length, float width, Color color, float height, float sweep)
    {
        // Forces full opacity, whatever alpha the caller's colour has.
        var tint = new Color(color.r, color.g, color.b, 1f);
        for (int i = 0; i < count; i++)
        {
            int side = i % 2 == 0 ? 1 : -1;
            // With more than two wings, the first two lean 12° forward of the sweep and the others
            // 22° behind it: a sweep of 10 gives -2° and 32°.
            float angle = sweep + (count > 2 ? (i < 2 ? -12f : 22f) : 0f);
            float z = count > 2 ? (i < 2 ? 0.08f : -0.12f) : 0f;
            var rotation = Rotations.FromEuler(0f, side * (90f + angle), 0f);
            // An ellipsoid is placed by its centre, so it moves half a length along its turned
            // axis; the wing root then sits on the body's middle line. A yaw of 90° points it to
            // +x, and more turns it backwards.
            var centre = new Vector3(0f, height, z) + Vector3.Transform(new Vector3(0f, 0f, length * 0.5f), rotation);
            // Fewer slices and stacks suit a flat part: 11 × 5 = 55 vertices instead of the
            // default 13 × 9 = 117.
            b.Ellipsoid(centre, new Vector3(width * 0.5f, 0.015f, length * 0.5f), rotation, tint, 10, 4);
        }
    }

    /// <summary>
    /// Bands run backwards, 0.13 apart and 0.18 long, so they overlap. Each loses 12 % of the first
    /// radius: 0.2, 0.176, 0.152. Beyond nine bands the radius would turn negative.
    /// </summary>
    static void Striped(BugMeshBuilder b, Color c1, Color c2, int bands, float radius)
    {
        for (int i = 0; i < bands; i++)
        {
            float z = 0.02f - i * 0.13f;
            float r = radius * (1f - 0.12f * i);
            b.Ellipsoid(new(0, 0.17f, z - 0.05f), new(r, r * 0.75f, 0.09f), i % 2 == 0 ? c1 : c2);
        }
    }

    /// <summary>
    /// The spacing is measured from the middle line to one eye, so the pair stands twice that
    /// apart; the eyeball's centre lies 0.05 above the given height.
    /// </summary>
    static void Eyes(BugMeshBuilder b, float z, float spacing, float height)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            b.Ellipsoid(new(side * spacing, height + 0.05f, z), new(0.05f, 0.05f, 0.04f), Quaternion.Identity, Eye, 8, 6);
            // The 0.012 shift is not multiplied by side, so both glints sit towards +x, as if lit
            // from one direction.
            b.Ellipsoid(new(side * spacing + 0.012f, height + 0.09f, z + 0.02f), new(0.017f, 0.015f, 0.015f), Quaternion.Identity, EyeShine, 6, 4);
        }
    }

    /// <summary>
    /// Here z is where the roots sit; tips end 0.16 further forward. The beetle's 0.38 gives 0.54,
    /// beyond its head, which ends at 0.45.
    /// </summary>
    static void Antennae(BugMeshBuilder b, float z, Color color)
    {
        for (int side = -1; side <= 1; side += 2)
            b.Bar(new(side * 0.05f, 0.22f, z), new(side * 0.16f, 0.34f, z + 0.16f), 0.025f, color);
    }
}
