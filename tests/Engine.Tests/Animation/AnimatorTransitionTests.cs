/*
 * Checks when an animator layer changes state: on flags, triggers, integers, exit times and with
 * blends. Tests set a parameter, step the host and read the current state's name, since a
 * parameter takes effect only when a frame is stepped. The frame that takes a transition enters
 * the new state at time 0, and later frames move it on, which decides most of the frame counts
 * here. Controllers come from inline JSON or from the authored assets.
 */
using static Engine.Tests.AnimatorFixtures;

namespace Engine.Tests;

public class AnimatorTransitionTests
{
    [Fact]
    public void The_show_flag_moves_the_authored_screen_between_hidden_and_shown()
    {
        using var host = TestHost.Start();
        var screen = new GameObject("screen", typeof(Image));
        var image = screen.GetComponent<Image>()!;
        var animator = Animate(screen, Controller(Authored("Show")), AnimatorUpdateMode.UnscaledTime);
        Time.timeScale = 0f; // a screen opened while play is frozen still shows

        // No frame has been stepped yet: assigning the controller already enters the default state
        // and writes its pose.
        Assert.Equal("Hidden", Name(animator));
        Assert.Equal(0f, image.color.a);
        Assert.Equal(0.85f, screen.transform.localScale.X, 4);

        animator.SetBool("show", true);
        host.Host.Step(0.1f);
        Assert.Equal("Show", Name(animator));
        StepSeconds(host, 0.3f);
        Assert.Equal(1f, image.color.a);
        Assert.Equal(1f, screen.transform.localScale.X, 4);

        // A closing screen reads the length before the switch and is removed after that much real time.
        animator.SetBool("show", false);
        // Setting the flag does not switch the state by itself, so this is still the length of
        // "Show". The checks below hold only if "Hide" has finished within that time.
        float closing = animator.GetCurrentAnimatorStateInfo(0).length;
        host.Host.Step();
        Assert.Equal("Hide", Name(animator));
        Assert.True(image.color.a > 0.9f);
        // The single Step above counts towards the closing time, so only the rest is run here.
        host.Host.StepSeconds(closing - HeadlessHost.FrameTime);
        Assert.Equal(0f, image.color.a);
        Assert.Equal(0.85f, screen.transform.localScale.X, 4);
    }

    /// <summary>
    /// "Idle" has no clip, so it leaves the scale as the flash wrote it. "Flash" has no condition
    /// on its way out, only the end of its 0.2 s clip.
    /// </summary>
    const string Flash = """
    {
      "parameters": [ { "name": "hit", "type": "trigger" } ],
      "layers": [ {
        "defaultState": "Idle",
        "states": [ { "name": "Idle" }, { "name": "Flash", "clip": "flash" } ],
        "transitions": [
          { "from": "Idle", "to": "Flash", "conditions": [ { "parameter": "hit" } ] },
          { "from": "Flash", "to": "Idle", "exitTime": 1 }
        ]
      } ],
      "clips": { "flash": { "length": 0.2, "curves": [ { "property": "localScale.x", "keys": [ [0, 2], [0.2, 1] ] } ] } }
    }
    """;

    [Fact]
    public void A_trigger_fires_one_transition_and_is_used_up()
    {
        using var host = TestHost.Start();
        var animator = Animate(new GameObject("a"), Controller(Flash));

        animator.SetTrigger("hit");
        // A pending trigger reads as true through GetBool until a transition uses it, which is how
        // these tests see whether it was consumed.
        Assert.True(animator.GetBool("hit"));
        host.Host.Step(0.1f);
        Assert.Equal("Flash", Name(animator));
        Assert.False(animator.GetBool("hit"));

        // The step above entered "Flash" at time 0, so two more frames bring it to 0.2 s, its exit
        // time of 1.
        StepSeconds(host, 0.2f);
        Assert.Equal("Idle", Name(animator));
        // A trigger left set would start another flash within this half second.
        StepSeconds(host, 0.5f);
        Assert.Equal("Idle", Name(animator));
        Assert.Equal(1f, animator.transform.localScale.X); // the flash ended on its last key
    }

    [Fact]
    public void A_trigger_that_no_transition_tests_yet_waits_until_one_does()
    {
        using var host = TestHost.Start();
        var animator = Animate(new GameObject("a"), Controller(Flash));
        animator.SetTrigger("hit");
        host.Host.Step(0.1f);

        animator.SetTrigger("hit"); // during the flash, whose only way out is its exit time
        host.Host.Step(0.1f);
        Assert.True(animator.GetBool("hit"));
        // The flash stands at 0.1 s of 0.2 s, so these two frames cover both its exit and the
        // start of the next one.
        StepSeconds(host, 0.2f);
        Assert.Equal("Flash", Name(animator)); // back to Idle and straight into a second flash
        Assert.False(animator.GetBool("hit"));

        animator.SetTrigger("hit");
        animator.ResetTrigger("hit");
        // Long enough for the second flash to end; the trigger was reset before any transition
        // could see it, so no third one starts.
        StepSeconds(host, 0.5f);
        Assert.Equal("Idle", Name(animator));
    }

    [Fact]
    public void The_authored_pulse_returns_to_idle_at_its_exit_time_with_its_last_pose()
    {
        using var host = TestHost.Start();
        var counter = new GameObject("coin");
        var animator = Animate(counter, Controller(Authored("Plus")));

        animator.Play("Plus", 0, 0f);
        // Play enters the state immediately, so this first frame already moves it to 0.1 s, unlike
        // a state entered by a transition.
        host.Host.Step(0.1f);
        Assert.Equal(1.25f, counter.transform.localScale.X, 3);
        host.Host.Step(0.1f);
        Assert.Equal("Plus", Name(animator));

        StepSeconds(host, 0.2f); // the pulse's 0.3 s end falls between these frames
        Assert.Equal("Idle", Name(animator));
        Assert.Equal(1f, counter.transform.localScale.X, 4);
    }

    [Fact]
    public void A_looping_state_leaves_at_its_exit_point_of_the_next_cycle()
    {
        const string json = """
        {
          "parameters": [ { "name": "stop", "type": "bool" } ],
          "layers": [ {
            "states": [ { "name": "Spin", "clip": "second", "loop": true }, { "name": "End" } ],
            "transitions": [ { "from": "Spin", "to": "End", "exitTime": 0.5, "conditions": [ { "parameter": "stop", "mode": "true" } ] } ]
          } ],
          "clips": { "second": { "curves": [ { "property": "localEulerAngles.y", "keys": [ [0, 0], [1, 360] ] } ] } }
        }
        """;
        using var host = TestHost.Start();
        var animator = Animate(new GameObject("a"), Controller(json));
        StepSeconds(host, 1.7f);

        // At 1.7 s this cycle's exit point, 1.5 s, has gone by, so the flag alone does not release
        // the state. The next point is 2.5 s: at 2.4 s it still spins, at 2.6 s it has left.
        animator.SetBool("stop", true);
        StepSeconds(host, 0.7f);
        Assert.Equal("Spin", Name(animator));
        StepSeconds(host, 0.2f);
        Assert.Equal("End", Name(animator));
    }

    [Fact]
    public void An_integer_sends_the_layer_from_any_state_and_does_not_restart_it()
    {
        const string json = """
        {
          "parameters": [ { "name": "state", "type": "int" } ],
          "layers": [ {
            "defaultState": "Menu",
            "states": [ { "name": "Menu" }, { "name": "Lost" }, { "name": "Won" } ],
            "transitions": [
              { "from": "any", "to": "Lost", "conditions": [ { "parameter": "state", "mode": "equals", "value": 2 } ] },
              { "from": "any", "to": "Won", "conditions": [ { "parameter": "state", "mode": "equals", "value": 3 } ] },
              { "from": "any", "to": "Menu", "conditions": [ { "parameter": "state", "mode": "less", "value": 2 } ] }
            ]
          } ]
        }
        """;
        using var host = TestHost.Start();
        var animator = Animate(new GameObject("ui"), Controller(json));
        // The integer starts at 0, so the "less than 2" transition to "Menu" holds while "Menu" is
        // already current.
        host.Host.Step(0.1f);
        Assert.Equal("Menu", Name(animator));

        animator.SetInteger("state", 3);
        // The condition stays true in all five frames. The first enters "Won" at 0 and the other
        // four add 0.1 each, as a state without a clip counts in seconds here. Re-entering it each
        // frame would leave the time at 0.
        StepSeconds(host, 0.5f);
        Assert.Equal("Won", Name(animator));
        Assert.Equal(0.4f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);

        animator.SetInteger("state", 2);
        host.Host.Step(0.1f);
        Assert.Equal("Lost", Name(animator));
        // Unlike a trigger, an integer keeps its value after a transition has tested it.
        Assert.Equal(2, animator.GetInteger("state"));
    }

    [Fact]
    public void A_transition_with_a_duration_blends_from_the_pose_it_left()
    {
        // Each clip has a single key per curve and so holds a constant pose; any value in between
        // can only come from the blend.
        const string json = """
        {
          "parameters": [ { "name": "small", "type": "bool" } ],
          "layers": [ {
            "states": [ { "name": "Big", "clip": "big" }, { "name": "Small", "clip": "small" } ],
            "transitions": [ { "from": "Big", "to": "Small", "duration": 0.2, "conditions": [ { "parameter": "small" } ] } ]
          } ],
          "clips": {
            "big": { "curves": [ { "property": "localScale.x", "keys": [ [0, 2] ] }, { "property": "localEulerAngles.z", "keys": [ [0, 350] ] } ] },
            "small": { "curves": [ { "property": "localScale.x", "keys": [ [0, 1] ] }, { "property": "localEulerAngles.z", "keys": [ [0, 10] ] } ] }
          }
        }
        """;
        using var host = TestHost.Start();
        var animator = Animate(new GameObject("a"), Controller(json));
        host.Host.Step(0.1f);

        animator.SetBool("small", true);
        // This frame starts the transition: "Small" is already the current state, but its weight
        // is still 0, so the old scale of 2 shows.
        host.Host.Step(0.1f);
        Assert.Equal("Small", Name(animator));
        Assert.True(animator.IsInTransition(0));
        Assert.Equal(2f, animator.transform.localScale.X, 4);
        // 0.1 s of the 0.2 s blend gives half of each pose: (2 + 1) / 2 = 1.5. From 350 to 10
        // degrees is 20 the short way, and half of that lands on 360, read as 0.
        host.Host.Step(0.1f);
        Assert.Equal(1.5f, animator.transform.localScale.X, 4);
        Assert.Equal(0f, animator.transform.localEulerAngles.Z, 2); // halfway the short way round, not through 180
        host.Host.Step(0.1f);
        Assert.Equal(1f, animator.transform.localScale.X, 4);
        Assert.False(animator.IsInTransition(0));
    }
}
