/*
 * Exercises the object tree: lookup by path and by component type, sibling order, copying,
 * reparenting and replacing a transform. Tests start a TestHost before creating objects, and
 * several build on the small hierarchy from Tree. Holder and Payload carry the kinds of field that
 * copying has to treat differently. Pose tests compare through AssertNear, since composed
 * rotations and scales leave rounding errors.
 */
using System.Numerics;

namespace Engine.Tests;

public class SceneGraphTests
{
    /// <summary>
    /// Each field stands for one copying rule: object and component references, a list, a nested
    /// serializable class, a plain value, a private field marked Serialized, and a public one kept
    /// out by NonSerialized.
    /// </summary>
    internal sealed class Holder : Behaviour
    {
        public GameObject? target;
        public Holder? peer;
        public List<Transform> list = new();
        public Payload payload = new();
        public int number;
        [Serialized] string secret = "";
        public string Secret { get => secret; set => secret = value; }
        [NonSerialized] public int scratch;
    }

    [Serializable]
    internal sealed class Payload
    {
        public int value;
        public GameObject? link;
    }

    /// <summary>
    /// Builds root with children a and b, in that order, and deep under a. Tests rely on the order:
    /// a has sibling index 0 and b has 1.
    /// </summary>
    static GameObject Tree()
    {
        var root = new GameObject("root");
        var a = new GameObject("a");
        var b = new GameObject("b");
        var deep = new GameObject("deep");
        a.transform.SetParent(root.transform);
        b.transform.SetParent(root.transform);
        deep.transform.SetParent(a.transform);
        return root;
    }

    /// <summary>
    /// The whole path must match, so "root/b/deep" finds nothing although deep exists under a. A
    /// leading slash is accepted, and a failed lookup gives null, which passes through ?. to the
    /// comparison.
    /// </summary>
    [Theory]
    [InlineData("root", "root")]
    [InlineData("root/a", "a")]
    [InlineData("root/a/deep", "deep")]
    [InlineData("/root/b", "b")]
    [InlineData("root/missing", null)]
    [InlineData("root/b/deep", null)]
    [InlineData("nothing", null)]
    public void Find_by_slash_separated_path(string path, string? expected)
    {
        using var host = TestHost.Start();
        Tree();
        Assert.Equal(expected, GameObject.Find(path)?.name);
    }

    [Fact]
    public void Find_skips_inactive_objects_but_transform_find_does_not()
    {
        using var host = TestHost.Start();
        var root = Tree();
        // Switching off a is enough to hide deep from GameObject.Find, though deep's own flag is
        // untouched.
        root.transform.Find("a")!.gameObject.SetActive(false);
        Assert.Null(GameObject.Find("root/a/deep"));
        Assert.NotNull(root.transform.Find("a/deep"));
    }

    [Fact]
    public void Sibling_order_can_be_read_and_changed()
    {
        using var host = TestHost.Start();
        var root = Tree();
        var c = new GameObject("c");
        c.transform.SetParent(root.transform);
        // Moving c to index 0 shifts the others up: a, b, c becomes c, a, b. Sending a to the end
        // then leaves b at index 1.
        c.transform.SetSiblingIndex(0);
        Assert.Equal(new[] { "c", "a", "b" }, root.transform.Children.Select(t => t.name));
        root.transform.Find("a")!.SetAsLastSibling();
        Assert.Equal(new[] { "c", "b", "a" }, root.transform.Children.Select(t => t.name));
        Assert.Equal(1, root.transform.Find("b")!.GetSiblingIndex());
    }

    [Fact]
    public void Components_by_type_short_name_and_added_by_name()
    {
        using var host = TestHost.Start();
        var go = new GameObject("x");
        var holder = go.AddComponent<Holder>();
        Assert.Same(holder, go.GetComponent("Holder"));
        // A base type's name matches too, so a Holder answers to "Behaviour" just as it does in
        // the generic lookup.
        Assert.Same(holder, go.GetComponent("Behaviour"));
        Assert.Same(go.transform, go.GetComponent("Transform"));
        Assert.Same(holder, go.GetComponent<Behaviour>());
        var text = go.AddComponent("Text");
        Assert.IsType<Text>(text);
        // An unknown name gives null and an error in the log, not an exception.
        Assert.Null(go.AddComponent("NoSuchThing"));
        Assert.True(host.LoggedContaining(LogLevel.Error, "unknown component type 'NoSuchThing'"));
    }

    [Fact]
    public void A_copy_remaps_references_inside_itself_and_keeps_outside_ones()
    {
        using var host = TestHost.Start();
        var outside = new GameObject("outside");
        var root = Tree();
        var holder = root.AddComponent<Holder>();
        var deep = root.transform.Find("a/deep")!;
        var deepHolder = deep.gameObject.AddComponent<Holder>();
        // References into the copied tree are target, peer, list[0] and payload.link; list[1] and
        // deepHolder.target point outside it. The first group must lead to the copy's own objects,
        // the second to the same outside object.
        holder.target = deep.gameObject;
        holder.peer = deepHolder;
        holder.list.Add(deep);
        holder.list.Add(outside.transform);
        holder.payload = new Payload { value = 7, link = deep.gameObject };
        holder.number = 42;
        holder.Secret = "kept";
        holder.scratch = 99;
        deepHolder.target = outside;

        var copy = EngineObject.Instantiate(root);
        var copyHolder = copy.GetComponent<Holder>()!;
        var copyDeep = copy.transform.Find("a/deep")!;
        Assert.NotSame(root, copy);
        Assert.Equal("root", copy.name); // names carry bindings: a copy keeps them exactly
        Assert.Same(copyDeep.gameObject, copyHolder.target);
        Assert.Same(copyDeep.GetComponent<Holder>(), copyHolder.peer);
        Assert.Same(copyDeep, copyHolder.list[0]);
        Assert.Same(outside.transform, copyHolder.list[1]);
        // The list and the payload must be new instances. If they were shared, a change made
        // through the copy would alter the original.
        Assert.NotSame(holder.list, copyHolder.list);
        Assert.NotSame(holder.payload, copyHolder.payload);
        Assert.Equal(7, copyHolder.payload.value);
        Assert.Same(copyDeep.gameObject, copyHolder.payload.link);
        Assert.Equal(42, copyHolder.number);
        Assert.Equal("kept", copyHolder.Secret);
        // The 99 is not carried over: scratch is NonSerialized, so the copy has the default 0.
        Assert.Equal(0, copyHolder.scratch);
        Assert.Same(outside, copyDeep.GetComponent<Holder>()!.target);
        Assert.Same(deep.gameObject, holder.target); // the original is untouched
    }

    [Fact]
    public void A_copy_under_a_parent_keeps_its_local_pose_unless_asked_for_the_world_pose()
    {
        using var host = TestHost.Start();
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(10, 0, 0);
        var original = new GameObject("o");
        original.transform.position = new Vector3(1, 2, 3);

        // Without the flag the original's pose is taken as local: (1,2,3) under a parent at
        // (10,0,0) lands at world (11,2,3).
        var local = EngineObject.Instantiate(original, parent.transform);
        AssertNear(new Vector3(1, 2, 3), local.transform.localPosition);
        AssertNear(new Vector3(11, 2, 3), local.transform.position);

        // With the flag the world position stays (1,2,3), which puts the local position at
        // (-9,2,3).
        var world = EngineObject.Instantiate(original, parent.transform, worldPositionStays: true);
        AssertNear(new Vector3(1, 2, 3), world.transform.position);
        Assert.Same(parent.transform, world.transform.parent);
    }

    [Fact]
    public void Reparenting_keeps_or_resets_the_world_pose()
    {
        using var host = TestHost.Start();
        var parent = new GameObject("p");
        parent.transform.position = new Vector3(0, 5, 0);
        parent.transform.rotation = Rotations.FromEuler(0, 90, 0);
        parent.transform.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("c");
        child.transform.position = new Vector3(1, 0, 0);

        // Keeping the world pose means the local one must undo the parent's: local scale becomes
        // 0.5, since 0.5 × 2 = 1, and local position becomes (0,-2.5,0.5).
        child.transform.SetParent(parent.transform, worldPositionStays: true);
        AssertNear(new Vector3(1, 0, 0), child.transform.position);
        AssertNear(new Vector3(1, 1, 1), child.transform.lossyScale);

        var other = new GameObject("o");
        other.transform.localPosition = new Vector3(1, 0, 0);
        other.transform.SetParent(parent.transform, worldPositionStays: false);
        // Local (1,0,0) under a parent turned 90° about y and scaled 2: two units along world -z.
        AssertNear(new Vector3(0, 5, -2), other.transform.position);
    }

    [Fact]
    public void Parenting_under_a_descendant_is_refused()
    {
        using var host = TestHost.Start();
        var root = Tree();
        // Accepting this would make root its own ancestor, and any walk up or down the tree would
        // run in a circle.
        Assert.Throws<InvalidOperationException>(() => root.transform.SetParent(root.transform.Find("a/deep")));
    }

    [Fact]
    public void Adding_a_rect_transform_replaces_the_transform_in_place()
    {
        using var host = TestHost.Start();
        var root = Tree();
        var a = root.transform.Find("a")!;
        a.localPosition = new Vector3(3, 0, 0);
        // An object has one transform, so adding a RectTransform swaps it. Parent, sibling index,
        // local position and children must all pass to the new one; deep is checked from its own
        // side, through its parent.
        var rect = a.gameObject.AddComponent<RectTransform>();
        Assert.Same(rect, a.gameObject.transform);
        Assert.Same(root.transform, rect.parent);
        Assert.Equal(0, rect.GetSiblingIndex());
        Assert.Equal(new Vector3(3, 0, 0), rect.localPosition);
        Assert.Same(rect, rect.Find("deep")!.parent);
    }

    /// <summary>
    /// Compares the straight-line distance, not each axis, and the limit itself is excluded. An
    /// error of 0.00005 on one axis passes and 0.001 fails; a NaN coordinate fails too, because
    /// comparing NaN gives false.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
