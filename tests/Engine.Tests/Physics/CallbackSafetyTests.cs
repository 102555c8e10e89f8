/*
 * Checks that trigger callbacks survive handlers that destroy, deactivate, create or throw, and
 * that unusable shapes and layers are reported. TriggerScene builds named spheres whose TriggerLog
 * writes to a shared Journal, and a test can hook Entered to act inside the enter callback. In the
 * journal, A+B means A heard that it entered B, ~ marks a stay, - an exit, (gone) a destroyed
 * other side, and | the end of a step. Expected strings therefore fix the order of callbacks as
 * well as their number.
 */
using System.Numerics;

namespace Engine.Tests;

public class CallbackSafetyTests
{
    // What A does to B (or to itself) inside A's enter callback, and what both sides hear over three steps.
    [Theory]
    [InlineData("destroy B at the end of the frame", "A+B B+A | A-B(gone) | |")]
    [InlineData("destroy B at once", "A+B | A-B(gone) | |")]
    [InlineData("deactivate B", "A+B | A-B | |")]
    [InlineData("switch off B's collider", "A+B | A-B | |")]
    [InlineData("destroy A at once", "A+B B+A(gone) | B-A(gone) | |")]
    [InlineData("deactivate A", "A+B B+A | B-A | |")]
    [InlineData("throw", "A+B B+A | A~B B~A | A~B B~A |")]
    public void Handlers_may_remove_either_side_inside_the_callback(string action, string expected)
    {
        using var scene = new TriggerScene();
        var a = TriggerScene.Sphere("A", 0f);
        var b = TriggerScene.Sphere("B", 0.6f);
        a.GetComponent<TriggerLog>()!.Entered = other =>
        {
            switch (action)
            {
                // Destruction waits for the end of the frame, so B still hears its own enter
                // (B+A). In the immediate case below B is gone before its turn and only A+B is
                // written.
                case "destroy B at the end of the frame": EngineObject.Destroy(b); break;
                case "destroy B at once": EngineObject.DestroyImmediate(b); break;
                case "deactivate B": b.SetActive(false); break;
                case "switch off B's collider": b.GetComponent<Collider>()!.enabled = false; break;
                // B is still told of the contact although A no longer exists, hence B+A(gone), and
                // it hears the exit in the next step.
                case "destroy A at once": EngineObject.DestroyImmediate(a); break;
                case "deactivate A": a.SetActive(false); break;
                // The exception must not break the contact: B still hears its enter, and both
                // sides go on to hear stays in the next two steps.
                case "throw": throw new InvalidOperationException("broken handler");
            }
        };
        scene.Step(); scene.Step(); scene.Step();
        Assert.Equal(expected, scene.Journal);
        // Holds both ways: the exception is logged for the throwing handler, and the other actions
        // must log none.
        Assert.Equal(action == "throw", scene.Host.LoggedContaining(LogLevel.Exception, "[TriggerLog.OnTriggerEnter]"));
    }

    [Fact]
    public void A_bullet_that_destroys_itself_still_reaches_every_bug_it_touched_in_that_step()
    {
        using var scene = new TriggerScene();
        var bullet = TriggerScene.Sphere("A", 0f, 0.3f, layer: Layers.Bullet);
        TriggerScene.Sphere("B", 0.4f, trigger: false, layer: Layers.Bug);
        TriggerScene.Sphere("C", -0.4f, trigger: false, layer: Layers.Bug);
        // Runs for B and again for C. The object lives until the end of the frame, so both
        // contacts are delivered in full, and in the next step only B and C remain to hear the
        // exits.
        bullet.GetComponent<TriggerLog>()!.Entered = _ => EngineObject.Destroy(bullet);
        scene.Step(); scene.Step();
        Assert.Equal("A+B B+A A+C C+A | B-A(gone) C-A(gone) |", scene.Journal);
    }

    [Fact]
    public void Colliders_made_inside_a_callback_join_from_the_next_step()
    {
        using var scene = new TriggerScene();
        var a = TriggerScene.Sphere("A", 0f);
        TriggerScene.Sphere("B", 0.6f);
        a.GetComponent<TriggerLog>()!.Entered = other =>
        {
            // The name check keeps C's own arrival from making yet another sphere. C at -0.6
            // reaches A but not B at 0.6, so the second step adds only the pair A and C.
            if (other.name == "B") TriggerScene.Sphere("C", -0.6f);
        };
        scene.Step(); scene.Step();
        Assert.Equal("A+B B+A | A~B B~A A+C C+A |", scene.Journal);
    }

    [Theory]
    [InlineData(float.NaN, 1f, "not a number")]
    [InlineData(0f, float.PositiveInfinity, "not a number")]
    public void A_shape_that_is_not_a_number_is_logged_once_and_touches_nothing(float x, float scale, string logged)
    {
        using var scene = new TriggerScene();
        var broken = TriggerScene.Sphere("A", 0f);
        broken.transform.position = new Vector3(x, 0f, 0f);
        broken.transform.localScale = new Vector3(scale);
        // Placed at the origin, where an ordinary A would overlap it, so the empty journal shows
        // that the broken shape was left out.
        TriggerScene.Sphere("B", 0f);
        scene.Step(); scene.Step();
        Assert.Equal("| |", scene.Journal);
        // Two steps were run, so exactly one match shows that the warning is not repeated each
        // step.
        Assert.Single(scene.Host.Logged, l => l.level == LogLevel.Warning && l.message.Contains(logged, StringComparison.Ordinal));
    }

    [Fact]
    public void A_negative_size_is_logged_and_taken_as_its_magnitude()
    {
        using var scene = new TriggerScene();
        var a = TriggerScene.Sphere("A", 0f);
        a.GetComponent<SphereCollider>()!.radius = -0.5f;
        var box = new GameObject("B").AddComponent<BoxCollider>();
        // A NaN has no magnitude to fall back on, so that axis becomes 0 while the other two keep
        // their 1.
        box.size = new Vector3(1f, float.NaN, 1f);
        // No step has run: the value is corrected on assignment, and the warning quotes the number
        // as it was given.
        Assert.Equal(0.5f, a.GetComponent<SphereCollider>()!.radius);
        Assert.Equal(new Vector3(1f, 0f, 1f), box.size);
        Assert.True(scene.Host.LoggedContaining(LogLevel.Warning, "[Physics] SphereCollider on 'A': radius -0.5"));
        Assert.True(scene.Host.LoggedContaining(LogLevel.Warning, "[Physics] BoxCollider on 'B': size y NaN"));
    }

    [Fact]
    public void An_object_on_a_layer_outside_the_matrix_touches_nothing()
    {
        using var scene = new TriggerScene();
        // Both spheres share one position, so only the layer can explain why the journal shows no
        // contact.
        TriggerScene.Sphere("A", 0f).layer = 40;
        TriggerScene.Sphere("B", 0f);
        scene.Step();
        Assert.Equal("|", scene.Journal);
        Assert.True(scene.Host.LoggedContaining(LogLevel.Warning, "[Physics] 'A' is on layer 40"));
    }
}
