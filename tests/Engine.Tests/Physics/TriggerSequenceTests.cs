/*
 * Checks which trigger callbacks each side of a contact receives, in what order and at which fixed
 * step. The table cases act on a fresh TriggerScene and compare its whole journal with an expected
 * string, so a missing, extra or reordered callback fails. The remaining tests cover time scale, a
 * stopped clock, and the collider and contact counts of the physics world. The journal is static
 * and shared by the TriggerLog components; creating a TriggerScene clears it, so the scene has to
 * come before the objects.
 */
using System.Numerics;

namespace Engine.Tests;

public class TriggerSequenceTests
{
    /// <summary>
    /// Far enough along x to be out of reach of the small spheres near the origin.
    /// </summary>
    static readonly Vector3 Far = new(50f, 0f, 0f);

    // Each case acts on a fresh scene, stepping one fixed step at a time ("|" ends a step), and lists what both
    // sides hear: "A+B" A's enter with B, "A~B" a stay, "A-B" an exit.
    static readonly Dictionary<string, (Action<TriggerScene> act, string expected)> Cases = new()
    {
        ["overlap begins, holds and ends"] = (s =>
        {
            TriggerScene.Sphere("A", 0f);
            // The default radius is 0.5, so centres 0.6 apart overlap, being closer than 0.5 + 0.5
            // = 1. Most cases below use this pair.
            var b = TriggerScene.Sphere("B", 0.6f);
            s.Step(); s.Step();
            b.transform.position = Far;
            // The first step reports the exits, the second shows that they are not repeated.
            s.Step(); s.Step();
        }, "A+B B+A | A~B B~A | A-B B-A | |"),

        ["apart: nothing"] = (s =>
        {
            TriggerScene.Sphere("A", 0f);
            // The distance equals the sum of the radii, and exact touch is no contact.
            TriggerScene.Sphere("B", 1f);
            s.Step();
        }, "|"),

        ["two solid colliders: nothing"] = (s =>
        {
            // At least one of the two has to be a trigger for either side to hear anything.
            TriggerScene.Sphere("A", 0f, trigger: false);
            TriggerScene.Sphere("B", 0.6f, trigger: false);
            s.Step();
        }, "|"),

        ["a solid collider and a trigger: both sides hear"] = (s =>
        {
            TriggerScene.Sphere("A", 0f, trigger: false);
            TriggerScene.Sphere("B", 0.6f);
            s.Step();
        }, "A+B B+A |"),

        ["layers that do not touch: nothing"] = (s =>
        {
            TriggerScene.Sphere("A", 0f, layer: Layers.Bullet);
            TriggerScene.Sphere("B", 0.6f, layer: Layers.Prop);
            s.Step();
        }, "|"),

        ["layers ignored while touching: exit, then enter when restored"] = (s =>
        {
            TriggerScene.Sphere("A", 0f, layer: Layers.Bullet);
            TriggerScene.Sphere("B", 0.6f, layer: Layers.Bug);
            s.Step();
            // The pair is ignored in one argument order and restored in the other, so this case
            // also relies on the matrix being symmetric. Neither sphere moves: the matrix alone
            // ends and restarts the contact.
            Physics.IgnoreLayerCollision(Layers.Bug, Layers.Bullet);
            s.Step();
            Physics.IgnoreLayerCollision(Layers.Bullet, Layers.Bug, false);
            s.Step();
        }, "A+B B+A | A-B B-A | A+B B+A |"),

        ["collider switched off: only the other side hears the exit; on again: both enter"] = (s =>
        {
            TriggerScene.Sphere("A", 0f);
            var b = TriggerScene.Sphere("B", 0.6f);
            s.Step();
            // B's TriggerLog stays enabled, yet it gets no exit, because its own collider is the
            // one that went off.
            b.GetComponent<SphereCollider>()!.enabled = false;
            s.Step(); s.Step();
            b.GetComponent<SphereCollider>()!.enabled = true;
            s.Step();
        }, "A+B B+A | A-B | | A+B B+A |"),

        ["collider switched off and on between two steps: a fresh contact"] = (s =>
        {
            TriggerScene.Sphere("A", 0f);
            var b = TriggerScene.Sphere("B", 0.6f);
            s.Step();
            var c = b.GetComponent<SphereCollider>()!;
            // Both spheres overlap at the steps before and after, but the switch still breaks the
            // contact. A hears exit and enter within one step, while B hears the enter without an
            // exit.
            c.enabled = false;
            c.enabled = true;
            s.Step(); s.Step();
        }, "A+B B+A | A-B A+B B+A | A~B B~A |"),

        ["object deactivated: the other side hears the exit"] = (s =>
        {
            var a = TriggerScene.Sphere("A", 0f);
            TriggerScene.Sphere("B", 0.6f);
            s.Step();
            // A hears no exit while inactive. After it returns, B is told first, the reverse of
            // the opening order.
            a.SetActive(false);
            s.Step();
            a.SetActive(true);
            s.Step();
        }, "A+B B+A | B-A | B+A A+B |"),

        ["object destroyed: the other side hears the exit from a collider that reads as gone"] = (s =>
        {
            TriggerScene.Sphere("A", 0f);
            var b = TriggerScene.Sphere("B", 0.6f);
            s.Step();
            // TriggerLog adds "(gone)" when the other collider compares equal to null. The name
            // must still be readable then, since it is written in front of that mark.
            EngineObject.DestroyImmediate(b);
            s.Step(); s.Step();
        }, "A+B B+A | A-B(gone) | |"),

        ["resized while touching: both sides end and begin again"] = (s =>
        {
            TriggerScene.Sphere("A", 0f);
            var b = TriggerScene.Sphere("B", 0.6f);
            s.Step();
            // 0.5 + 0.4 = 0.9 still exceeds the distance of 0.6, so the spheres overlap
            // throughout. The restart comes from the size change itself.
            b.GetComponent<SphereCollider>()!.radius = 0.4f;
            s.Step(); s.Step();
        }, "A+B B+A | A-B B-A A+B B+A | A~B B~A |"),

        ["the same size set again changes nothing"] = (s =>
        {
            TriggerScene.Sphere("A", 0f);
            var b = TriggerScene.Sphere("B", 0.6f);
            s.Step();
            // 0.5 is the radius the sphere already has, so the contact goes on with a stay.
            b.GetComponent<SphereCollider>()!.radius = 0.5f;
            s.Step();
        }, "A+B B+A | A~B B~A |"),

        ["the centre moved across a neighbour: one contact, no fresh enter"] = (s =>
        {
            TriggerScene.Sphere("A", 0f, radius: 0.2f);
            var b = TriggerScene.Sphere("B", 1f, radius: 0.2f);
            var c = b.GetComponent<SphereCollider>()!;
            // B's centre passes x = 0.7, 0.3, 0, -0.3 and -0.7, and contact needs a distance below
            // 0.2 + 0.2 = 0.4. So the three middle steps touch, and unlike a new radius, a new
            // centre does not restart the contact.
            foreach (float offset in new[] { -0.3f, -0.7f, -1f, -1.3f, -1.7f })
            {
                c.center = new Vector3(offset, 0f, 0f);
                s.Step();
            }
        }, "| A+B B+A | A~B B~A | A~B B~A | A-B B-A |"),

        ["a scaled parent scales the child's sphere by its largest axis"] = (s =>
        {
            var parent = new GameObject("P");
            // A's radius becomes 0.5 x 2.5 = 1.25, and 1.25 + 0.5 = 1.75 exceeds 1.6. The large
            // scale is on z while B lies along x, so the x scale of 1 would leave them apart.
            parent.transform.localScale = new Vector3(1f, 1f, 2.5f);
            var a = TriggerScene.Sphere("A", 0f);
            a.transform.SetParent(parent.transform, false);
            TriggerScene.Sphere("B", 1.6f);
            s.Step();
        }, "A+B B+A |"),

        ["a rigidbody's object hears the contacts of the colliders below it"] = (s =>
        {
            var body = new GameObject("P");
            // P has a body and a log but no collider. It hears A's contact after A itself does,
            // while B hears a single enter.
            body.AddComponent<Rigidbody>().isKinematic = true;
            body.AddComponent<TriggerLog>().Label = "P";
            var a = TriggerScene.Sphere("A", 0f);
            a.transform.SetParent(body.transform, false);
            TriggerScene.Sphere("B", 0.6f);
            s.Step();
        }, "A+B P+B B+A |"),

        ["colliders of one body never touch each other"] = (s =>
        {
            var body = TriggerScene.Sphere("P", 0f);
            // P's sphere and box and the child's sphere all overlap at the origin, but they belong
            // to the same Rigidbody.
            body.AddComponent<Rigidbody>();
            var a = TriggerScene.Sphere("A", 0.2f);
            a.transform.SetParent(body.transform, true);
            var second = body.AddComponent<BoxCollider>();
            second.isTrigger = true;
            s.Step();
        }, "|"),

        ["two colliders of one object never touch each other"] = (s =>
        {
            var a = TriggerScene.Sphere("A", 0f);
            // Without a Rigidbody, sharing the object is enough to rule the contact out.
            a.AddComponent<BoxCollider>().isTrigger = true;
            s.Step();
        }, "|"),

        ["a switched-off behaviour hears nothing, the others on its object still do"] = (s =>
        {
            var a = TriggerScene.Sphere("A", 0f);
            // Switching off the listener leaves the collider working, so B and the second log
            // still hear the contact.
            a.GetComponent<TriggerLog>()!.enabled = false;
            var second = a.AddComponent<TriggerLog>();
            second.Label = "A2";
            TriggerScene.Sphere("B", 0.6f);
            s.Step();
        }, "A2+B B+A |"),

        ["a collider added while touching enters at the next step"] = (s =>
        {
            TriggerScene.Sphere("A", 0f);
            var b = new GameObject("B");
            b.AddComponent<TriggerLog>().Label = "B";
            // B can listen but has no collider yet, so this step stays empty.
            s.Step();
            b.AddComponent<SphereCollider>().isTrigger = true;
            s.Step();
        }, "| A+B B+A |"),
    };

    /// <summary>
    /// Only the names travel as theory data. The test looks up the action and the expected text in
    /// Cases by name.
    /// </summary>
    public static IEnumerable<object[]> CaseNames => Cases.Keys.Select(k => new object[] { k });

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Contacts_are_reported_in_order(string name)
    {
        using var scene = new TriggerScene();
        var (act, expected) = Cases[name];
        act(scene);
        Assert.Equal(expected, scene.Journal);
    }

    // At 1/55 s frames for a little over a second of real time: fixed steps follow game time, so a tenth of the time scale
    // gives a tenth of the stays and a stopped clock none.
    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.1f, 5)]
    [InlineData(0f, 0)]
    public void Steps_follow_game_time(float timeScale, int expectedSteps)
    {
        using var scene = new TriggerScene();
        TriggerScene.Sphere("A", 0f);
        TriggerScene.Sphere("B", 0.6f);
        Time.timeScale = timeScale;
        // This steps the host directly, so no "|" enters the journal. 56 / 55 = 1.018 s holds 50
        // fixed steps, and a tenth of that holds 5.
        scene.Host.Step(56);
        // A hears one entry per fixed step, an enter first and stays after it, so the entries
        // count the steps.
        int steps = TriggerLog.Journal.Count(e => e == "A+B" || e == "A~B");
        Assert.Equal(expectedSteps, steps);
        Assert.DoesNotContain("A-B", TriggerLog.Journal);

        Time.timeScale = 1f;
        scene.Host.Step(2);
        // With no step so far, the contact is still new and the two frames have to hold a single
        // step, or a stay would follow the enter. In the other cases the contact simply goes on.
        Assert.Equal(expectedSteps == 0 ? "A+B" : "A~B", TriggerLog.Journal.Last(e => e.StartsWith("A", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_contact_that_began_and_ended_while_the_clock_stood_still_is_never_reported()
    {
        using var scene = new TriggerScene();
        TriggerScene.Sphere("A", 0f);
        var b = TriggerScene.Sphere("B", 5f);
        Time.timeScale = 0f;
        scene.Host.Step(3);
        // B overlaps A only while the time scale is 0. No fixed step runs then, so the overlap is
        // not seen.
        b.transform.position = new Vector3(0.6f, 0f, 0f);
        scene.Host.Step(3);
        b.transform.position = Far;
        Time.timeScale = 1f;
        // Three frames at normal speed let fixed steps run again, so an empty journal is a real
        // result.
        scene.Host.Step(3);
        Assert.Empty(TriggerLog.Journal);
    }

    [Fact]
    public void Colliders_that_come_and_go_leave_nothing_behind()
    {
        using var scene = new TriggerScene();
        // Bullets touch the Bug layer but not each other, so each contact in this world is between
        // T and one bullet.
        TriggerScene.Sphere("T", 0f, 2f, layer: Layers.Bug);
        var random = new Random(3);
        var live = new List<GameObject>();
        // Each round adds five bullets and destroys four, which leaves 30 at the end.
        for (int round = 0; round < 30; round++)
        {
            for (int i = 0; i < 5; i++) live.Add(TriggerScene.Sphere("S", (float)random.NextDouble() * 6f - 3f, 0.2f, layer: Layers.Bullet));
            scene.Step();
            // Destroy from anywhere in the list, so that the world's list is reordered as it shrinks.
            for (int i = 0; i < 4 && live.Count > 0; i++)
            {
                int k = random.Next(live.Count);
                EngineObject.DestroyImmediate(live[k]);
                live.RemoveAt(k);
            }
        }
        // Lets the world take in the last round's removals before its counts are read.
        scene.Step();
        var world = PhysicsWorld.Current!;
        Assert.Equal(live.Count + 1, world.ColliderCount);
        // T's radius 2 plus a bullet's 0.2. Everything lies on the x axis, so |x| is the distance.
        int touching = live.Count(go => MathF.Abs(go.transform.position.X) < 2.2f);
        Assert.Equal(touching, world.ContactCount);

        foreach (var go in live) EngineObject.DestroyImmediate(go);
        // Cleared after the destruction and before the step, because the exits are delivered
        // during the step: one to T for each bullet that touched it.
        TriggerLog.Journal.Clear();
        scene.Step();
        Assert.Equal(touching, TriggerLog.Journal.Count(e => e == "T-S(gone)"));
        scene.Step();
        Assert.Equal(1, world.ColliderCount);
        Assert.Equal(0, world.ContactCount);
    }
}
