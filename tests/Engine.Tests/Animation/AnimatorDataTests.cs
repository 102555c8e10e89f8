/*
 * Checks how controller data is loaded and how animators react to faulty data or calls. The
 * broken-part test fills one gap in a working controller at a time, looks for the warning, then
 * plays the rest to show that it still works. The asset tests write files to a temporary folder,
 * start the host on it and load through Resources. The remaining tests make bad calls on a live
 * animator and check that these are logged and change nothing.
 */
using static Engine.Tests.AnimatorFixtures;

namespace Engine.Tests;

public class AnimatorDataTests
{
    // A good controller with one part to break: {0} goes into the states, {1} into the transitions, {2} into the clip's curves, {3} into the parameters.
    const string Template = """
    {{
      "parameters": [ {{ "name": "go", "type": "bool" }} {3} ],
      "layers": [ {{
        "defaultState": "Idle",
        "states": [ {{ "name": "Idle" }}, {{ "name": "Go", "clip": "move" }} {0} ],
        "transitions": [ {{ "from": "Idle", "to": "Go", "conditions": [ {{ "parameter": "go", "mode": "true" }} ] }} {1} ]
      }} ],
      "clips": {{ "move": {{ "length": 1, "curves": [ {{ "property": "localPosition.x", "keys": [ [0, 0], [1, 10] ] }} {2} ] }} }}
    }}
    """;

    /// <summary>
    /// Each row gives the texts for the four gaps, then the expected warning. A text begins with a
    /// comma because it is appended to a list that already has an entry. Its braces stay single,
    /// unlike those in the template, because string.Format does not interpret its arguments.
    /// </summary>
    public static TheoryData<string, string, string, string, string> BrokenParts => new()
    {
        { "", ", { \"from\": \"Idle\", \"to\": \"Nowhere\", \"exitTime\": 1 }", "", "", "unknown destination state 'Nowhere'" },
        { "", ", { \"from\": \"Gone\", \"to\": \"Idle\", \"exitTime\": 1 }", "", "", "unknown source state 'Gone'" },
        { ", { \"name\": \"Odd\", \"clip\": \"nope\" }", "", "", "", "unknown clip \"nope\"" },
        { "", "", ", { \"property\": \"localScale.x\", \"keys\": [ [\"a\", 1] ] }", "", "expected numbers; curve skipped" },
        { "", "", ", { \"property\": \"localScale.x\", \"keys\": [] }", "", "at least one key; curve skipped" },
        { "", "", ", { \"property\": \"localPosition.w\", \"keys\": [ [0, 1] ] }", "", "unknown property 'localPosition.w'" },
        { "", ", { \"from\": \"Go\", \"to\": \"Idle\", \"conditions\": [ { \"parameter\": \"stop\" } ] }", "", "", "condition on unknown parameter \"stop\"" },
        { "", ", { \"from\": \"Go\", \"to\": \"Idle\", \"conditions\": [ { \"parameter\": \"go\", \"mode\": \"greater\", \"value\": 1 } ] }", "", "", "mode 'greater' does not suit the Bool 'go'" },
        { "", ", { \"from\": \"Go\", \"to\": \"Idle\" }", "", "", "needs conditions or an exit time" },
        { "", "", "", ", { \"name\": \"level\", \"type\": \"number\" }", "\"type\" must be" },
        { ", { \"name\": \"Idle\" }", "", "", "", "state 'Idle' is defined twice" },
    };

    [Theory]
    [MemberData(nameof(BrokenParts))]
    public void A_broken_part_is_logged_and_skipped_and_the_rest_plays(string states, string transitions, string curves, string parameters, string logged)
    {
        using var host = TestHost.Start();
        var controller = Controller(string.Format(Template, states, transitions, curves, parameters));
        // Two checks, because the warning has to name the file as well as the reason.
        Assert.True(host.LoggedContaining(LogLevel.Warning, "[Animator] test.json: "), "no warning with the file");
        Assert.True(host.LoggedContaining(LogLevel.Warning, logged), "no warning about: " + logged);

        var animator = Animate(new GameObject("a"), controller);
        animator.SetBool("go", true);
        StepSeconds(host, 0.6f);
        Assert.Equal("Go", Name(animator));
        // The clip moves 10 units in a second, so x = 5 is half a second of play. The other 0.1 s
        // of the 0.6 s passes before the clip of Go starts to count.
        Assert.Equal(5f, animator.transform.localPosition.X, 3);
        Assert.Equal(1f, animator.transform.localScale.X); // a skipped curve writes nothing
    }

    [Theory]
    [InlineData("{ \"layers\": [ ", "not valid JSON")]
    [InlineData("[ 1, 2 ]", "a controller file is a JSON object")]
    public void A_file_that_is_no_controller_loads_as_nothing(string text, string logged)
    {
        using var assets = new TempAssets().Write("Animators/Bad.json", text);
        using var host = TestHost.Start(null, assets.Options());

        // Here the whole file is refused: the load gives null and an error, where a broken part
        // inside a good controller only gives a warning.
        Assert.Null(Resources.Load<AnimatorController>("Animators/Bad"));
        Assert.True(host.LoggedContaining(LogLevel.Error, "[Animator] Animators/Bad.json: " + logged));
    }

    [Fact]
    public void A_template_names_its_controller_by_asset_and_its_copies_play_apart()
    {
        const string tip = """
        {
          "name": "Tip",
          "components": [
            { "type": "Image" },
            { "type": "Animator", "controller": { "asset": "Animators/Show" }, "updateMode": "UnscaledTime" }
          ]
        }
        """;
        using var assets = new TempAssets().Write("Animators/Show.json", Authored("Show")).Write("UI/Tip.json", tip);
        using var host = TestHost.Start(null, assets.Options());
        var template = Resources.Load<GameObject>("UI/Tip")!;

        var first = EngineObject.Instantiate(template).GetComponent<Animator>()!;
        var second = EngineObject.Instantiate(template).GetComponent<Animator>()!;
        // Only the first copy is told to show; the second is the control that proves the
        // parameters are not shared.
        first.SetBool("show", true);
        // With scaled time stopped, only an animator that really took UnscaledTime from the
        // template can move during the next half second.
        Time.timeScale = 0f;
        StepSeconds(host, 0.5f);

        Assert.Same(Resources.Load<AnimatorController>("Animators/Show"), first.runtimeAnimatorController);
        // Both copies use the one loaded controller, so what differs between them below must be
        // kept in each animator.
        Assert.Same(first.runtimeAnimatorController, second.runtimeAnimatorController);
        Assert.Equal(AnimatorUpdateMode.UnscaledTime, second.updateMode);
        Assert.Equal("Show", Name(first));
        Assert.Equal(1f, first.GetComponent<Image>()!.color.a);
        Assert.Equal("Hidden", Name(second));
        Assert.Equal(0f, second.GetComponent<Image>()!.color.a);
        Assert.Equal(new[] { "show" }, first.parameters.Select(p => p.name));
        Assert.Equal(AnimatorControllerParameterType.Bool, first.GetParameter(0)!.type);
        Assert.Equal(1, first.parameterCount);
    }

    [Fact]
    public void A_missing_controller_asset_is_logged_and_the_animator_ignores_calls()
    {
        const string tip = """{ "name": "Tip", "components": [ { "type": "Animator", "controller": { "asset": "Animators/Missing" } } ] }""";
        using var assets = new TempAssets().Write("UI/Tip.json", tip);
        using var host = TestHost.Start(null, assets.Options());
        var animator = EngineObject.Instantiate(Resources.Load<GameObject>("UI/Tip")!).GetComponent<Animator>()!;

        // Two calls and three frames without a controller must neither throw nor log more than one
        // line between them, which the last assertion counts.
        animator.SetBool("show", true);
        animator.Play("Plus", 0, 0f);
        host.Step(3);

        Assert.True(host.LoggedContaining(LogLevel.Warning, "no controller file 'Animators/Missing.json'"));
        Assert.Null(animator.runtimeAnimatorController);
        Assert.Equal(0, animator.parameterCount);
        Assert.Single(host.Logged, l => l.message.StartsWith("[Animator] 'Tip': has no controller", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first name does not exist; the second does, but as an int, so SetBool must refuse it
    /// without converting the value.
    /// </summary>
    [Theory]
    [InlineData("nope", "SetBool: no parameter 'nope'")]
    [InlineData("count", "SetBool: 'count' is a Int, not a Bool")]
    public void A_bad_parameter_name_or_type_is_logged_once_and_ignored(string parameter, string logged)
    {
        using var host = TestHost.Start();
        var animator = Animate(new GameObject("a"), Controller("""
            { "parameters": [ { "name": "count", "type": "int", "default": 4 } ], "layers": [ { "states": [ { "name": "Idle" } ] } ] }
            """));

        animator.SetBool(parameter, true);
        animator.SetBool(parameter, true);

        // Only the message about an unknown name ends with the controller's name. The count is
        // taken before GetBool asks for the same bad parameter, so a warning from that call cannot
        // disturb it.
        Assert.Single(host.Logged, l => l.level == LogLevel.Warning && l.message == "[Animator] 'a': " + logged + (parameter == "nope" ? " in 'test'" : ""));
        Assert.False(animator.GetBool(parameter));
        // Still the default from the JSON, so the refused SetBool did not write through to the
        // int.
        Assert.Equal(4, animator.GetInteger("count"));
    }

    [Fact]
    public void Playing_an_unknown_state_is_logged_and_leaves_the_layer_where_it_was()
    {
        using var host = TestHost.Start();
        var animator = Animate(new GameObject("coin"), Controller(Authored("Plus")));
        // Starts halfway through, so that a fall back to the beginning would show in the time
        // checked at the end.
        animator.Play("Plus", 0, 0.5f);

        // Two different mistakes: a state the layer does not have, then a known state on a layer
        // that does not exist.
        animator.Play("Minus", 0, 0f);
        animator.Play("Plus", 3, 0f);

        Assert.True(host.LoggedContaining(LogLevel.Warning, "[Animator] 'coin': Play: no state 'Minus' in layer 0"));
        Assert.True(host.LoggedContaining(LogLevel.Warning, "[Animator] 'coin': Play(\"Plus\"): no layer 3"));
        Assert.Equal("Plus", Name(animator));
        // No step has run since the first Play, so the time must still be exactly 0.5 and no
        // tolerance is needed.
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime);
    }
}
