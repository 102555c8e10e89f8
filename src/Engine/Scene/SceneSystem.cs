/*
 * Holds the active and persistent scenes and moves queued loads through reading, building and
 * activation. BeginLoad only queues; Tick, run at the end of a frame, works on the head of the
 * queue, while LoadNow runs all three steps inside the call. The steps share their results through
 * the operation's text and built fields, and a missing or malformed file leaves those null, so
 * that the scene still activates, but empty.
 */
namespace Engine;

/// <summary>The running engine's scenes: the active one, the persistent one, and loads under way.</summary>
internal sealed class SceneSystem
{
    readonly Runtime runtime;
    readonly List<SceneLoadOperation> loads = new();
    internal readonly Dictionary<string, Action> builders = new(StringComparer.Ordinal);

    public Scene? active;
    /// <summary>
    /// Live from the start, so objects moved here stay active whatever happens to the active scene.
    /// </summary>
    public readonly Scene persistent = new("DontDestroyOnLoad") { isLive = true };

    public event Action<Scene>? Loaded;

    public SceneSystem(Runtime runtime) => this.runtime = runtime;

    public IEnumerable<Scene> LoadedScenes()
    {
        // The active scene comes first, so searches over the loaded scenes prefer its objects.
        if (active != null) yield return active;
        yield return persistent;
    }

    public bool Busy => loads.Count > 0;

    public SceneLoadOperation BeginLoad(string name, bool immediate)
    {
        var op = new SceneLoadOperation(name);
        if (immediate) op.stage = -1; // read, build and activate all at the next end of frame
        loads.Add(op);
        return op;
    }

    /// <summary>Loads and activates a scene inside this call (the first scene at start-up).</summary>
    public void LoadNow(string name)
    {
        var op = new SceneLoadOperation(name);
        Read(op);
        Build(op);
        Activate(op);
    }

    /// <summary>Advances every load by one stage; runs at the end of a frame.</summary>
    public void Tick()
    {
        if (loads.Count == 0) return;
        // A load held at stage 2 stays at the head and keeps later ones waiting. Unheld, a
        // background load takes three ticks: read (0.45), build (0.9), activate.
        var op = loads[0]; // one load at a time, in the order asked
        if (op.stage == -1)
        {
            Read(op);
            Build(op);
            Activate(op);
        }
        else if (op.stage == 0) Read(op);
        else if (op.stage == 1) Build(op);
        else if (op.stage == 2 && op.allowSceneActivation) Activate(op);
        if (op.isDone) loads.RemoveAt(0);
    }

    void Read(SceneLoadOperation op)
    {
        op.stage = 1;
        op.progress = 0.45f;
        // A registered builder takes the place of the file, so text stays null and Build has
        // nothing to parse.
        if (builders.ContainsKey(op.sceneName)) return;
        string file = "Scenes/" + op.sceneName + ".json";
        op.text = Resources.ReadText(file);
        if (op.text == null) Log.Error("[Scene] scene '" + op.sceneName + "' not found (" + file + "); it loads empty");
    }

    void Build(SceneLoadOperation op)
    {
        op.stage = 2;
        op.progress = 0.9f;
        if (op.text == null) return;
        try { op.built = ObjectReader.ReadScene(op.text, "Scenes/" + op.sceneName + ".json"); }
        catch (Exception e) when (e is FormatException or System.Text.Json.JsonException)
        {
            Log.Error("[Scene] scene '" + op.sceneName + "' is not a valid scene file: " + e.Message + "; it loads empty");
        }
        op.text = null;
    }

    void Activate(SceneLoadOperation op)
    {
        op.stage = 3;
        var previous = active;
        if (previous != null)
        {
            // A copy, because destroying a root removes it from the scene's own list. The old
            // scene is still active and live while its destroy callbacks run.
            var oldRoots = previous.GetRootGameObjects();
            foreach (var root in oldRoots) Destruction.Now(root);
            previous.isLive = false;
        }
        var scene = new Scene(op.sceneName) { isLive = true };
        // Set before any new object wakes, so that objects created by callbacks or by the builder
        // land in the new scene.
        active = scene;
        Time.levelLoadTime = Time.time;
        if (op.built != null)
        {
            // All roots are added before the first is refreshed, so creation callbacks can already
            // find components of roots that come later.
            foreach (var root in op.built) scene.AddRoot(root);
            foreach (var root in op.built) Lifecycle.Refresh(root);
            op.built = null;
        }
        if (builders.TryGetValue(op.sceneName, out var builder))
        {
            try { builder(); }
            catch (Exception e) { Log.Exception("[Scene] builder of '" + op.sceneName + "'", e); }
        }
        var handlers = Loaded;
        // Handlers are called one by one, so that an exception in one is logged and the rest still
        // run.
        if (handlers != null)
            foreach (Action<Scene> handler in handlers.GetInvocationList())
            {
                try { handler(scene); }
                catch (Exception e) { Log.Exception("[Scene] scene-loaded handler", e); }
            }
        Resources.UnloadUnusedAssets();
        op.Complete();
    }

    public void Shutdown()
    {
        foreach (var scene in new[] { active, persistent })
        {
            if (scene == null) continue;
            foreach (var root in scene.GetRootGameObjects()) Destruction.Now(root);
        }
        loads.Clear();
        Loaded = null;
    }
}
