/*
 * Covers loading scenes from JSON: held and released activation, waiting through a task, missing
 * or malformed files, and start-up hooks. Loading advances as the host steps frames, so the tests
 * start a load, step, and then inspect the operation, the active scene or the log. Marker and
 * StartupProbe record calls in static lists, which are cleared before use.
 */
namespace Engine.Tests;

public class SceneLoadingTests
{
    const string Main = """
        { "objects": [
            { "name": "Root", "components": [ { "type": "Engine.Tests.SceneLoadingTests+Marker", "label": "main" } ],
              "children": [ { "name": "Child" } ] },
            { "name": "Second" }
        ] }
        """;

    internal sealed class Marker : Behaviour
    {
        public string label = "";
        public static readonly List<string> Awoken = new();
        /// <summary>
        /// Notes the label as it stands during Awake. Finding "main" rather than "" in the list
        /// shows that fields from the scene file are filled in before Awake runs.
        /// </summary>
        protected internal override void Awake() => Awoken.Add(label);
    }

    [Fact]
    public void Held_activation_waits_at_point_nine_until_allowed()
    {
        using var assets = new TempAssets().Write("Scenes/1.json", Main);
        Marker.Awoken.Clear();
        using var host = TestHost.Start(() => new GameObject("loading"), assets.Options());
        var loaded = new List<string>();
        // Records the scene name with its root objects at the moment of the event, giving
        // "1:Root,Second"; Child is left out because it isn't a root.
        SceneManager.sceneLoaded += scene => loaded.Add(scene.name + ":" + string.Join(",", scene.GetRootGameObjects().Select(r => r.name)));

        var op = SceneManager.LoadSceneAsync("1");
        // Must be set before the first Step, or the scene could activate during the loop.
        op.allowSceneActivation = false;
        Assert.Equal(0f, op.progress);
        var seen = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            seen.Add(op.progress);
        }
        Assert.Equal(0.9f, seen[^1]);
        // Pairs each reading with the next one, so a single drop anywhere in the 60 frames fails
        // the check.
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second >= p.First), "progress never goes back");
        Assert.False(op.isDone);
        // While activation is held, no behaviour of the new scene has woken and the old scene's
        // object can still be found.
        Assert.Empty(Marker.Awoken);
        Assert.NotNull(GameObject.Find("loading"));

        op.allowSceneActivation = true;
        host.Step();
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal(new[] { "1:Root,Second" }, loaded);
        Assert.Equal(new[] { "main" }, Marker.Awoken);
        Assert.Null(GameObject.Find("loading"));
        Assert.NotNull(GameObject.Find("Root/Child"));
        Assert.Equal("1", SceneManager.activeScene!.name);
    }

    [Fact]
    public void A_routine_can_yield_the_load_and_resume_after_activation()
    {
        using var assets = new TempAssets().Write("Scenes/1.json", Main);
        using var host = TestHost.Start(null, assets.Options());
        var op = SceneManager.LoadSceneAsync("1");
        var task = op.AsTask();
        host.Step(5);
        // The task is polled after stepping, not awaited, because the load moves on with the
        // frames this test runs itself.
        Assert.True(task.IsCompletedSuccessfully);
    }

    /// <summary>
    /// Null content means that no file is written. "[1,2,3]" is valid JSON but an array, so it is
    /// rejected for its shape; in each case the scene still becomes active under the requested
    /// name, with no roots.
    /// </summary>
    [Theory]
    [InlineData("missing", null, "not found")]
    [InlineData("broken", "{ \"objects\": [ ", "not a valid scene file")]
    [InlineData("wrong shape", "[1,2,3]", "not a valid scene file")]
    public void A_missing_or_broken_scene_loads_empty_and_logs(string name, string? content, string logged)
    {
        using var assets = new TempAssets();
        if (content != null) assets.Write("Scenes/" + name + ".json", content);
        using var host = TestHost.Start(null, assets.Options());
        SceneManager.LoadScene(name);
        host.Step();
        Assert.Equal(name, SceneManager.activeScene!.name);
        Assert.Equal(0, SceneManager.activeScene.rootCount);
        Assert.True(host.LoggedContaining(LogLevel.Error, logged));
    }

    [Fact]
    public void Start_up_hooks_run_once_before_the_first_scene()
    {
        StartupProbe.Calls.Clear();
        using var assets = new TempAssets().Write("Scenes/0.json", """{ "objects": [ { "name": "First" } ] }""");
        var options = assets.Options();
        // Builds the host directly so that Boot can be given the assembly that holds the hook. No
        // scene is requested: "0" loads as the first one by itself.
        using var host = new HeadlessHost(options);
        host.Boot(typeof(StartupProbe).Assembly);
        host.StepFrames(3);
        Assert.Equal(new[] { "hook saw no scene" }, StartupProbe.Calls);
        Assert.NotNull(GameObject.Find("First"));
    }
}

internal static class StartupProbe
{
    public static readonly List<string> Calls = new();

    /// <summary>
    /// Notes whether a scene was active when it ran. A second run would add another entry and break
    /// the single-item comparison.
    /// </summary>
    [RunBeforeFirstScene]
    static void Hook() => Calls.Add(SceneManager.activeScene == null ? "hook saw no scene" : "hook saw a scene");
}
