/*
 * Checks loading by path: which paths are refused, exact case, caching, asynchronous requests and
 * JSON templates. Each test writes its files into a TempAssets folder and then starts a host with
 * that folder's options. The host is declared second, so it is disposed before the folder.
 * Failures are expected as null plus a log entry, not as exceptions.
 */
namespace Engine.Tests;

public class ResourceTests
{
    [Theory]
    [InlineData("/etc/passwd", "rooted path")]
    [InlineData("../secret", "'..' in path")]
    [InlineData("Tables/../../secret", "'..' in path")]
    [InlineData("Tables\\bugs", "backslash in path")]
    [InlineData("Tables/bu\0gs", "control character in path")]
    [InlineData("", "empty path")]
    [InlineData("C:/Windows/win", "':' in path")]
    [InlineData("Tables//bugs", "empty path segment")]
    [InlineData("./Tables/bugs", "'.' in path")]
    [InlineData("~/x", "rooted path")]
    public void Paths_outside_the_asset_folder_are_refused_and_logged(string path, string reason)
    {
        using var assets = new TempAssets().Write("Tables/bugs.txt", "row");
        // Lies beside the asset folder, where the two paths ending in "secret" would lead if ".."
        // were followed.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(assets.Root)!, "secret.txt"), "do not read");
        using var host = TestHost.Start(null, assets.Options());
        Assert.Null(Resources.Load<TextAsset>(path));
        // Null alone would prove little, as a missing file gives null too. The logged reason shows
        // that the path was refused by the intended rule; on failure the message lists what was
        // logged instead.
        Assert.True(host.LoggedContaining(LogLevel.Error, reason), "logged: " + string.Join(" | ", host.Logged.Select(l => l.message)));
    }

    [Fact]
    public void Paths_are_case_exact()
    {
        using var assets = new TempAssets().Write("Tables/Bugs.txt", "row");
        using var host = TestHost.Start(null, assets.Options());
        Assert.Equal("row", Resources.Load<TextAsset>("Tables/Bugs")!.text);
        // A wrong case in the folder and in the file name are tried separately, and both must fail
        // even where the file system ignores case.
        Assert.Null(Resources.Load<TextAsset>("tables/Bugs"));
        Assert.Null(Resources.Load<TextAsset>("Tables/bugs"));
    }

    [Fact]
    public void Loads_are_cached_until_nothing_holds_them_after_a_scene_load()
    {
        using var assets = new TempAssets().Write("Tables/a.txt", "A").Write("Tables/b.txt", "B");
        using var host = TestHost.Start(null, assets.Options());
        // This local keeps the asset alive through the collections below, as it is used again in
        // the last line.
        var held = Resources.Load<TextAsset>("Tables/a");
        Assert.Same(held, Resources.Load<TextAsset>("Tables/a"));
        // Only a weak reference comes back, so after this line the test itself holds nothing of
        // "b".
        WeakReference dropped = LoadAndDrop("Tables/b");
        SceneManager.LoadScene("next");
        host.Step();
        // The second collection picks up what the finalizers of the first one let go.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(dropped.IsAlive);
        Assert.Same(held, Resources.Load<TextAsset>("Tables/a"));
    }

    /// <summary>
    /// Kept out of line so the asset's strong reference lives only in this method's frame. Inlined,
    /// it could linger in the caller and keep the asset alive.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static WeakReference LoadAndDrop(string path) => new(Resources.Load<TextAsset>(path));

    [Fact]
    public void An_asynchronous_load_never_completes_inside_the_call()
    {
        using var assets = new TempAssets().Write("Tables/a.txt", "A");
        using var host = TestHost.Start(null, assets.Options());
        Resources.Load<TextAsset>("Tables/a"); // even when cached
        // The asset is already cached, yet the request must stay open until the next frame, so
        // callers see the same order of events either way.
        var request = Resources.LoadAsync<TextAsset>("Tables/a");
        var missing = Resources.LoadAsync<TextAsset>("Tables/none");
        Assert.False(request.isDone);
        host.Step();
        Assert.True(request.isDone);
        Assert.Equal("A", ((TextAsset)request.asset!).text);
        // A missing asset still completes its request, with a null asset, so a caller waiting on
        // it does not hang.
        Assert.True(missing.isDone);
        Assert.Null(missing.asset);
    }

    /// <summary>
    /// The field names must match the keys in the template below. Between them they cover
    /// references, a colour and a number.
    /// </summary>
    internal sealed class Panel : Behaviour
    {
        public Text? title;
        public GameObject? button;
        public Color tint;
        public int count;
    }

    [Fact]
    public void Templates_load_and_bad_fields_are_logged_and_skipped()
    {
        // A "ref" is a path that starts with the root's own name. Two entries are wrong on
        // purpose: "count" is not a number and "nosuch" is no field of Panel.
        const string template = """
            { "name": "main", "rect": true, "components": [
                { "type": "Engine.Tests.ResourceTests+Panel", "title": { "ref": "main/Title" }, "button": { "ref": "main/@click=OnBtnPlay" },
                  "tint": "#FF000080", "count": "seven", "nosuch": 1 } ],
              "children": [
                { "name": "Title", "transform": { "anchorMin": [0, 1], "anchorMax": [1, 1], "sizeDelta": [0, 80] },
                  "components": [ { "type": "Text", "text": "Hello", "fontSize": 40 } ] },
                { "name": "@click=OnBtnPlay", "active": false }
              ] }
            """;
        using var assets = new TempAssets().Write("UI/main.json", template);
        using var host = TestHost.Start(null, assets.Options());
        var prefab = Resources.Load<GameObject>("UI/main")!;
        Assert.Null(prefab.scene); // a template belongs to no scene and gets no callbacks

        var a = EngineObject.Instantiate(prefab);
        var b = EngineObject.Instantiate(prefab);
        foreach (var copy in new[] { a, b })
        {
            var panel = copy.GetComponent<Panel>()!;
            // References must point into the copy itself, not back to the template or to the other
            // copy.
            Assert.Same(copy.transform.Find("Title")!.GetComponent<Text>(), panel.title);
            Assert.Same(copy.transform.Find("@click=OnBtnPlay")!.gameObject, panel.button);
            Assert.Equal("Hello", panel.title!.text);
            // The last two hex digits are alpha: 80 is 128 / 255 = 0.502, which equals 0.5 to two
            // places.
            Assert.Equal(0.5f, panel.tint.a, 2);
            // The bad value leaves the field at its default, and the fields around it are still
            // filled.
            Assert.Equal(0, panel.count);
            Assert.False(panel.button!.activeSelf);
        }
        Assert.NotSame(a.GetComponent<Panel>()!.title, b.GetComponent<Panel>()!.title);
        Assert.True(host.LoggedContaining(LogLevel.Warning, "UI/main.json: main: Panel.count: expected a number"));
        Assert.True(host.LoggedContaining(LogLevel.Warning, "Panel has no field \"nosuch\""));
    }
}
