/*
 * Tests whether spheres and boxes overlap by their true world shape instead of their bounds. A
 * Shape describes a collider and its pose, and Place builds it as a trigger with a TriggerLog
 * under a parent of its own. Each case places two shapes, runs one fixed step and looks for A's
 * enter in the shared journal. A separate test reads a collider's bounds straight from its pose.
 */
using System.Numerics;

namespace Engine.Tests;

public class ShapeOverlapTests
{
    /// <summary>A collider to place: a sphere of the radius, or a box of the size, at a pose inside a turned parent.</summary>
    public sealed record Shape(float Radius, Vector3 Size, Vector3 Position, Vector3 Euler, Vector3 Scale, Vector3 ParentEuler = default)
    {
        /// <summary>
        /// Size stays zero here, because Place looks at Radius first and ignores Size for a sphere.
        /// </summary>
        public static Shape Sphere(float radius, float x, float y = 0f, float z = 0f) =>
            new(radius, default, new Vector3(x, y, z), default, Vector3.One);

        /// <summary>
        /// Radius 0 marks a box. The scale is nullable because Vector3.One cannot be a default
        /// argument, and a plain default would be a scale of zero.
        /// </summary>
        public static Shape Box(Vector3 size, Vector3 position, Vector3 euler = default, Vector3? scale = null) =>
            new(0f, size, position, euler, scale ?? Vector3.One);

        /// <summary>
        /// Position, Euler and Scale are local to the parent, so ParentEuler turns the offset as
        /// well as the shape.
        /// </summary>
        public GameObject Place(string name)
        {
            var parent = new GameObject(name + " parent");
            parent.transform.eulerAngles = ParentEuler;
            var go = new GameObject(name);
            go.transform.SetParent(parent.transform, false);
            go.transform.localPosition = Position;
            go.transform.localEulerAngles = Euler;
            go.transform.localScale = Scale;
            if (Radius > 0f) go.AddComponent<SphereCollider>().radius = Radius;
            else go.AddComponent<BoxCollider>().size = Size;
            // Both shapes become triggers, as two solid colliders would report nothing.
            go.GetComponent<Collider>()!.isTrigger = true;
            go.AddComponent<TriggerLog>().Label = name;
            return go;
        }
    }

    static readonly Vector3 Unit = Vector3.One;
    /// <summary>
    /// Half the diagonal of a unit square, sqrt(2) / 2: how far the edge of a unit cube turned 45
    /// degrees lies from its centre. Two crossed ridges therefore meet at a height of 2 x 0.7071 =
    /// 1.414, and the cases go 0.05 above and below it.
    /// </summary>
    const float Diagonal = 0.70710677f;

    /// <summary>
    /// Exact touch counts as apart: radii 0.5 + 0.5 at distance 1 give false. By the box corner,
    /// the sphere's centre is sqrt(0.3² + 0.3²) = 0.424 from the corner, more than its radius of
    /// 0.4, though the bounds overlap. The turned box's corner lies at 0.707: a sphere at 0.75
    /// reaches back to 0.65 and touches, one at 0.85 only to 0.75. The turned neighbour reaches 1.1
    /// - 0.707 = 0.393, inside the face at 0.5, but from 1.25 only 0.543.
    /// </summary>
    public static TheoryData<string, Shape, Shape, bool> Cases => new()
    {
        { "spheres closer than their radii", Shape.Sphere(0.5f, 0f), Shape.Sphere(0.5f, 0.99f), true },
        { "spheres only touching", Shape.Sphere(0.5f, 0f), Shape.Sphere(0.5f, 1f), false },
        { "spheres apart along y", Shape.Sphere(0.5f, 0f), Shape.Sphere(0.5f, 0f, 1.2f), false },
        { "sphere into a box face", Shape.Box(Unit, Vector3.Zero), Shape.Sphere(0.5f, 0.9f), true },
        { "sphere by a box corner, inside its bounds only", Shape.Box(Unit, Vector3.Zero), Shape.Sphere(0.4f, 0.8f, 0f, 0.8f), false },
        { "sphere at the corner of a box turned 45 degrees", Shape.Box(Unit, Vector3.Zero, new(0f, 45f, 0f)), Shape.Sphere(0.1f, 0.75f), true },
        { "sphere just past that corner", Shape.Box(Unit, Vector3.Zero, new(0f, 45f, 0f)), Shape.Sphere(0.1f, 0.85f), false },
        { "box stretched by its scale", Shape.Box(Unit, Vector3.Zero, default, new(3f, 1f, 1f)), Shape.Sphere(0.2f, 1.6f), true },
        { "boxes side by side", Shape.Box(Unit, Vector3.Zero), Shape.Box(Unit, new(1.1f, 0f, 0f)), false },
        { "turned box reaching its neighbour", Shape.Box(Unit, Vector3.Zero), Shape.Box(Unit, new(1.1f, 0f, 0f), new(0f, 45f, 0f)), true },
        { "turned box short of its neighbour", Shape.Box(Unit, Vector3.Zero), Shape.Box(Unit, new(1.25f, 0f, 0f), new(0f, 45f, 0f)), false },
        // Two ridges crossing at right angles, the pair tilted so that their bounds meet: only the axis across both
        // edges tells them apart.
        { "crossed ridges with a gap", Ridge(new(0f, 0f, 45f), 0f), Ridge(new(45f, 0f, 0f), 2f * Diagonal + 0.05f), false },
        { "crossed ridges cutting in", Ridge(new(0f, 0f, 45f), 0f), Ridge(new(45f, 0f, 0f), 2f * Diagonal - 0.05f), true },
    };

    /// <summary>A unit cube turned 45 degrees so that an edge points up, inside a parent tilted 30 degrees about z.</summary>
    static Shape Ridge(Vector3 euler, float height) =>
        Shape.Box(Unit, new(0f, height, 0f), euler) with { ParentEuler = new(0f, 0f, 30f) };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Shapes_touch_by_their_world_geometry(string name, Shape a, Shape b, bool touch)
    {
        using var scene = new TriggerScene();
        a.Place("A");
        b.Place("B");
        scene.Step();
        // The journal is a list, so Contains matches the whole entry "A+B". The case name serves
        // as the failure message.
        Assert.True(touch == TriggerLog.Journal.Contains("A+B"), name);
    }

    [Fact]
    public void Bounds_follow_the_world_pose()
    {
        using var scene = new TriggerScene();
        var go = Shape.Box(new Vector3(2f, 1f, 1f), new Vector3(1f, 0f, 3f), new Vector3(0f, 90f, 0f), new Vector3(1f, 1f, 3f)).Place("A");
        // No step has run since the object was placed, so the bounds have to come from the current
        // transform.
        var bounds = go.GetComponent<Collider>()!.bounds;
        // Half sizes (1, 0.5, 1.5) in its own axes; turned a quarter about y, its own z lies along the world's x.
        Assert.Equal(1f, bounds.center.X, 4);
        Assert.Equal(3f, bounds.center.Z, 4);
        // Own z: size 1 / 2 x scale 3 = 1.5. Four decimals are compared because a quarter turn in
        // floats is not exact.
        Assert.Equal(1.5f, bounds.extents.X, 4);
        Assert.Equal(0.5f, bounds.extents.Y, 4);
        Assert.Equal(1f, bounds.extents.Z, 4);
    }
}
