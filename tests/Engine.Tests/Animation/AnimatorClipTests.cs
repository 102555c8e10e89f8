/*
 * Plays clips on small object trees and checks what they write, what they leave alone and what a
 * running animator costs. Most tests follow one path: start a host, build the objects, attach a
 * controller through the shared fixtures, then step time or call Play and read the objects back.
 * The host has to be started before the objects are made. The rig's curves run in straight lines
 * over one second, so an expected value is the time's share of the way between two keys.
 */
using System.Numerics;
using static Engine.Tests.AnimatorFixtures;

namespace Engine.Tests;

public class AnimatorClipTests
{
    // A plane whose clip reaches into its children by path.
    const string Rig = """
    {
      "layers": [ { "states": [ { "name": "Fly", "clip": "fly" } ] } ],
      "clips": { "fly": { "length": 1, "curves": [
        { "path": "Body/Wing", "property": "localPosition.y", "keys": [ [0, 0], [1, 4] ] },
        { "path": "Body/Wing", "property": "localScale.z", "keys": [ [0, 1], [1, 3] ] },
        { "path": "Body", "property": "localEulerAngles.z", "keys": [ [0, 0], [1, 40] ] },
        { "path": "Body/Label", "property": "alpha", "keys": [ [0, 1], [1, 0] ] },
        { "path": "Hull", "property": "color.r", "keys": [ [0, 0], [1, 1] ] },
        { "path": "Flag", "property": "active", "keys": [ [0, 1], [0.5, 1], [0.5, 0] ] }
      ] } }
    }
    """;

    /// <summary>
    /// The starting values that no curve drives, such as x = 7 and z = 9 on the wing or the label's
    /// red, green and blue, differ from the defaults, so a clip that overwrote them would be
    /// caught.
    /// </summary>
    static GameObject Plane()
    {
        var root = new GameObject("plane");
        var body = new GameObject("Body");
        body.transform.SetParent(root.transform, false);
        body.transform.localEulerAngles = new Vector3(30f, 0f, 0f);
        var wing = new GameObject("Wing");
        wing.transform.SetParent(body.transform, false);
        wing.transform.localPosition = new Vector3(7f, 0f, 9f);
        var label = new GameObject("Label", typeof(Text));
        label.transform.SetParent(body.transform, false);
        label.GetComponent<Text>()!.color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var hull = new GameObject("Hull", typeof(MeshRenderer));
        hull.transform.SetParent(root.transform, false);
        new GameObject("Flag").transform.SetParent(root.transform, false);
        return root;
    }

    [Fact]
    public void A_clip_drives_the_children_at_its_paths_and_leaves_the_other_axes_alone()
    {
        using var host = TestHost.Start();
        var root = Plane();
        var animator = Animate(root, Controller(Rig));

        // Play at 0.25 shows its pose at once, without a step. A quarter of the way gives y = 1,
        // scale 1 + 0.5 = 1.5, 10 degrees, alpha 0.75 and red 0.25.
        animator.Play("Fly", 0, 0.25f);

        var wing = root.transform.Find("Body/Wing")!;
        Assert.Equal(new Vector3(7f, 1f, 9f), wing.localPosition);
        Assert.Equal(1.5f, wing.localScale.Z, 4);
        Assert.Equal(1f, wing.localScale.X);
        var body = root.transform.Find("Body")!.localEulerAngles;
        Assert.Equal(30f, body.X, 3);
        Assert.Equal(10f, body.Z, 3);
        var label = root.transform.Find("Body/Label")!.GetComponent<Text>()!.color;
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.75f), label);
        Assert.Equal(0.25f, root.transform.Find("Hull")!.GetComponent<MeshRenderer>()!.color.r, 4);
        var flag = root.transform.Find("Flag")!.gameObject;
        Assert.True(flag.activeSelf);

        // Time is now 0.75, past the jump from 1 to 0 at 0.5 that switches the flag off; the wing
        // has reached 4 * 0.75 = 3.
        StepSeconds(host, 0.5f);
        Assert.False(flag.activeSelf);
        Assert.Equal(3f, wing.localPosition.Y, 3);
    }

    [Fact]
    public void A_held_pose_does_not_touch_the_transform_again()
    {
        using var host = TestHost.Start();
        var root = Plane();
        Animate(root, Controller(Rig));
        // Runs past the clip's one second, so that the animator is holding the last pose when the
        // version is taken.
        StepSeconds(host, 1.2f);
        var wing = root.transform.Find("Body/Wing")!;
        int version = wing.Version;

        StepSeconds(host, 0.5f);

        Assert.Equal(version, wing.Version);
    }

    [Fact]
    public void A_missing_child_is_logged_once_and_the_other_curves_still_play()
    {
        using var host = TestHost.Start();
        var root = Plane();
        // Renamed before the animator is attached, so the path finds nothing from the start.
        root.transform.Find("Body/Wing")!.gameObject.name = "Flap";
        var animator = Animate(root, Controller(Rig));
        StepSeconds(host, 0.3f);
        // Switching off and on starts the clip again, which would repeat the warning if it were
        // not remembered.
        animator.enabled = false;
        animator.enabled = true;

        Assert.Single(host.Logged, l => l.level == LogLevel.Warning && l.message.Contains("[Animator] 'plane': clip 'fly'") && l.message.Contains("'Body/Wing'"));
        Assert.Equal(0f, root.transform.Find("Body")!.localEulerAngles.Z, 3); // started over, default state at 0
        // Half a second after the restart the body is at 40 * 0.5 = 20 degrees, so the missing
        // wing did not stop the other curves.
        StepSeconds(host, 0.5f);
        Assert.Equal(20f, root.transform.Find("Body")!.localEulerAngles.Z, 3);
    }

    [Fact]
    public void Switched_off_and_on_it_starts_over_with_its_parameters_kept_unless_told_to_keep_its_state()
    {
        using var host = TestHost.Start();
        var screen = new GameObject("screen", typeof(Image));
        var animator = Animate(screen, Controller(Authored("Show")));
        animator.SetBool("show", true);
        StepSeconds(host, 0.5f);

        screen.SetActive(false);
        screen.SetActive(true);
        Assert.Equal("Hidden", Name(animator));
        Assert.Equal(0f, screen.GetComponent<Image>()!.color.a);
        Assert.True(animator.GetBool("show"));
        // The parameter survived the restart, so one step is enough to take the transition out of
        // Hidden again.
        host.Host.Step(0.1f);
        Assert.Equal("Show", Name(animator));

        animator.keepAnimatorStateOnDisable = true;
        StepSeconds(host, 0.5f);
        screen.SetActive(false);
        screen.SetActive(true);
        Assert.Equal("Show", Name(animator));
        // Normalized time counts clip lengths and goes on past 1. A restart would have set it
        // back, so 2 shows that the state and its time were both kept.
        Assert.Equal(2f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
    }

    [Fact]
    public void Steady_state_stepping_allocates_nothing()
    {
        using var host = TestHost.Start();
        var rig = Controller(Rig);
        var show = Controller(Authored("Show"));
        var animators = new List<Animator>();
        for (int i = 0; i < 20; i++)
        {
            animators.Add(Animate(Plane(), rig));
            animators.Add(Animate(new GameObject("s" + i, typeof(Image)), show, AnimatorUpdateMode.UnscaledTime));
            animators[^1].SetBool("show", true);
        }
        // These steps and the ten frames below let first-time work, such as logging the bad name,
        // happen before the measurement.
        host.Step(10);
        var system = host.Host.Runtime.FindService<AnimatorSystem>()!;
        void Frame()
        {
            foreach (var a in animators) a.SetFloat("missing", 1f); // a bad name called every frame is logged once, then costs nothing
            // Stepping the system directly keeps the rest of the host's frame out of the count.
            system.Step();
        }
        for (int frame = 0; frame < 10; frame++) Frame();

        // Counts this thread's allocations only, so the frames have to run on the thread that
        // reads the counter.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 200; frame++) Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Twenty rigs and twenty screens. Without this check, a system that had lost its animators
        // would also allocate nothing.
        Assert.Equal(40, system.Count);
        Assert.Equal(0, allocated);
    }
}
