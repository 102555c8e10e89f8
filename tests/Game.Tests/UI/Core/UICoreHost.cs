/*
 * Sets up a headless game on top of AdManagerHost, with Resources pointed at a temporary folder
 * and a canvas carrying the page layer, the form layer and, if wanted, the UI controller. A test
 * writes its screens with Template before anything opens them, runs frames with Step or Await, and
 * looks at the outcome through Screen, Copies, Events and Logged. Dispose ends the game, puts the
 * former asset root back and deletes the folder.
 */
using Engine;

namespace Game.Tests;

/// <summary>
/// A headless game with the interface controller and its two layers built in code over the ad host (fake
/// back end, recorded analytics), and screen templates written to a folder of its own.
/// </summary>
internal sealed class UICoreHost : IDisposable
{
    public readonly AdManagerHost Ads;
    public readonly string AssetDir = Directory.CreateTempSubdirectory("skyswarm-ui-").FullName;
    public GameObject Root = null!;
    public UIPages Pages = null!;
    public UIForms Forms = null!;
    public UI? Ui;
    readonly string previousRoot;

    public UICoreHost(bool controller = true, DateTime? utcNow = null, TimeZoneInfo? zone = null)
    {
        // Comes first because Host and Clock are reached through it; the time and zone are then
        // set before Build creates any component.
        Ads = new AdManagerHost();
        if (utcNow is { } t) Clock.SetUtcNow(t);
        if (zone != null) Clock.SetTimeZone(zone);
        Directory.CreateDirectory(Path.Combine(AssetDir, "UI"));
        Directory.CreateDirectory(Path.Combine(AssetDir, "Animators"));
        File.Copy(Path.Combine(LocalizationHost.RepositoryAssets, "Animators", "Show.json"), Path.Combine(AssetDir, "Animators", "Show.json"));
        previousRoot = Resources.Root;
        Resources.Root = AssetDir;
        // The cache outlives a host, so a screen loaded under the former root could otherwise be
        // served in place of this folder's template.
        ResourcesMgr.caches.Clear();
        Build(controller);
    }

    public HeadlessHost Host => Ads.Host;
    public ManualClock Clock => Host.Clock;
    public int Now => UI.GetTimeSeconds();

    void Build(bool controller)
    {
        Root = new GameObject("Interface");
        Root.AddComponent<Canvas>();
        Root.AddComponent<GraphicRaycaster>();
        Pages = Child("pages").AddComponent<UIPages>();
        Forms = Child("forms").AddComponent<UIForms>();
        // Added last, when both layers exist. Without a controller Ui stays null and no launch
        // runs.
        if (controller) Ui = Root.AddComponent<UI>();
    }

    GameObject Child(string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(Root.transform, false);
        return go;
    }

    /// <summary>A screen template "UI/name": a plain panel, or one with the show-and-hide animator.</summary>
    public void Template(string name, bool animated = false)
    {
        // UnscaledTime lets the animation keep its real length when a test changes Time.timeScale.
        string anim = animated ? ", { \"type\": \"Animator\", \"controller\": { \"asset\": \"Animators/Show\" }, \"updateMode\": \"UnscaledTime\" }" : "";
        File.WriteAllText(Path.Combine(AssetDir, "UI", name + ".json"),
            "{ \"name\": \"" + name + "\", \"components\": [ { \"type\": \"Image\" }" + anim + " ] }");
    }

    /// <summary>
    /// Null both for a screen that is not there and for one that is already destroyed.
    /// </summary>
    public GameObject? Screen(UILayer layer, string name)
    {
        var t = layer.transform.Find(name);
        return t != null && !t.gameObject.IsDestroyed ? t.gameObject : null;
    }

    public int Copies(UILayer layer, string name)
    {
        int n = 0;
        for (int i = 0; i < layer.transform.childCount; i++)
            if (layer.transform.GetChild(i).name == name && !layer.transform.GetChild(i).gameObject.IsDestroyed) n++;
        return n;
    }

    public void Step(int frames = 1) => Host.StepFrames(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    public void Await(Task task, int maxFrames = 2000)
    {
        Assert.True(Host.StepUntil(() => task.IsCompleted, maxFrames), "the task did not end");
        // The task has ended here, so this does not block; it rethrows the task's own exception,
        // which would otherwise go unnoticed.
        task.GetAwaiter().GetResult();
    }

    public List<string> Events => Ads.Events;

    public bool Logged(string text) => Ads.Logged(text);

    public void Dispose()
    {
        Ads.Dispose();
        Resources.Root = previousRoot;
        ResourcesMgr.caches.Clear();
        // A folder that cannot be deleted because of an IOException is left behind rather than
        // failing the test.
        try { Directory.Delete(AssetDir, true); } catch (IOException) { }
    }
}
