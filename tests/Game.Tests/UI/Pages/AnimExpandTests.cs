/*
 * Checks a widget that expands and collapses by playing one animation clip forwards or backwards
 * and switches its object off once a collapse is done. Play sets the sign of the animator's speed
 * parameter, and a collapse also starts a coroutine that does the switching off. The constructor
 * builds the widget on a paged host, and the tests step real time and look at the speed, the
 * coroutine and the active flag.
 */
using Engine;

namespace Game.Tests;

public class AnimExpandTests : IDisposable
{
    /// <summary>
    /// The clip scales x from 0 to 1 in 0.4 seconds, and its speed is read from the parameter, so
    /// -1 plays it backwards. The waits in the tests are measured against that length.
    /// </summary>
    const string Controller = """
        {
          "parameters": [ { "name": "speed", "type": "float", "default": 1 } ],
          "layers": [ { "name": "Base", "defaultState": "Expand",
                        "states": [ { "name": "Expand", "clip": "expand", "speedParameter": "speed" } ] } ],
          "clips": { "expand": { "length": 0.4, "curves": [ { "path": "", "property": "localScale.x", "keys": [ [0, 0], [0.4, 1] ] } ] } }
        }
        """;

    readonly PagesHost host;
    AnimExpand expand = null!;
    Animator animator = null!;

    public AnimExpandTests()
    {
        host = new PagesHost(h =>
        {
            var go = new GameObject("Buff");
            animator = go.AddComponent<Animator>();
            animator.runtimeAnimatorController = AnimatorController.FromJson(Controller, "test", "Expand");
            animator.updateMode = AnimatorUpdateMode.UnscaledTime;
            expand = go.AddComponent<AnimExpand>();
        });
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_collapse_plays_back_from_where_the_expansion_stands_and_then_switches_the_object_off()
    {
        // Half the clip has played after 0.2 seconds, so the way back takes 0.2 seconds: still on
        // after 0.1, off after 0.3.
        expand.Play(true);
        host.StepSeconds(0.2f);
        expand.Play(false);
        Assert.Equal(-1f, animator.GetFloat("speed"));
        Assert.NotNull(expand._closeCoroutine);
        host.StepSeconds(0.1f);
        Assert.True(expand.gameObject.activeSelf);
        host.StepSeconds(0.2f);
        Assert.False(expand.gameObject.activeSelf);
    }

    [Fact]
    public void Collapsing_twice_in_a_row_collapses_once()
    {
        expand.Play(true);
        host.StepSeconds(0.5f);
        expand.Play(false);
        var close = expand._closeCoroutine;
        host.StepSeconds(0.1f);
        expand.Play(false);
        // The same coroutine object proves that the second call did not restart the collapse.
        Assert.Same(close, expand._closeCoroutine);
        host.StepSeconds(0.4f);
        Assert.False(expand.gameObject.activeSelf);
    }

    [Fact]
    public void Expanding_again_during_a_collapse_keeps_the_object()
    {
        expand.Play(true);
        host.StepSeconds(0.5f);
        expand.Play(false);
        host.StepSeconds(0.1f);
        expand.Play(true);
        Assert.Equal(1f, animator.GetFloat("speed"));
        // One second is far longer than the collapse needed, so a close left pending would have
        // switched the object off by now.
        host.StepSeconds(1f);
        Assert.True(expand.gameObject.activeSelf);
    }

    [Fact]
    public void A_widget_that_starts_collapsed_wakes_switched_off_and_the_first_play_always_runs()
    {
        var go = new GameObject("Collapsed");
        // The component is added while the object is off, so that it wakes only after _forward has
        // been set.
        go.SetActive(false);
        var folded = go.AddComponent<AnimExpand>();
        folded._forward = false;
        go.SetActive(true);
        Assert.False(go.activeSelf);

        // The widget is already collapsed, yet this first call must still run and clear _first.
        folded.Play(false);
        Assert.False(folded._first);
        folded.Play(true);
        Assert.True(go.activeSelf);
    }
}
