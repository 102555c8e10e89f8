/*
 * Tests the path cache that ResourcesMgr puts in front of the engine's Resources. A registered
 * loader for CountedAsset counts its calls, so a test can tell a cached answer from a new load.
 * Asynchronous loads finish only while the host runs, so they are awaited through host.Await. The
 * cache and the counter are static and are cleared in the constructor, because xUnit builds a new
 * instance for each test while statics live on.
 */
using Engine;

namespace Game.Tests;

public class ResourcesMgrTests : IDisposable
{
    /// <summary>An asset kind whose loader counts how often the engine is asked.</summary>
    sealed class CountedAsset : EngineObject { }

    static int engineLoads;
    /// <summary>
    /// The random part of the name keeps runs at the same time out of each other's folders.
    /// </summary>
    readonly string assets = Path.Combine(Path.GetTempPath(), "skyswarm-resmgr-" + Guid.NewGuid().ToString("N"));

    public ResourcesMgrTests()
    {
        ResourcesMgr.caches.Clear();
        engineLoads = 0;
        Resources.RegisterLoader<CountedAsset>(path =>
        {
            engineLoads++;
            // Only paths under Counted/ are found; others give null, which is how the tests
            // produce a missing asset.
            return path.StartsWith("Counted/", StringComparison.Ordinal) ? new CountedAsset { name = path } : null;
        });
        Directory.CreateDirectory(Path.Combine(assets, "Data"));
        Directory.CreateDirectory(Path.Combine(assets, "UI"));
        File.WriteAllText(Path.Combine(assets, "Data", "notes.txt"), "hello");
        File.WriteAllText(Path.Combine(assets, "UI", "Panel.json"), "{ \"name\": \"Panel\" }");
    }

    public void Dispose()
    {
        ResourcesMgr.caches.Clear();
        // A file still held open may block the deletion. That leaves a temporary folder behind but
        // does not fail the test.
        try { Directory.Delete(assets, true); } catch (IOException) { }
    }

    [Fact]
    public void Two_overlapping_asynchronous_loads_of_one_path_share_one_load()
    {
        using var host = new ConfigHost();

        var first = ResourcesMgr.LoadAsync<CountedAsset>("Counted/plane");
        var second = ResourcesMgr.LoadAsync<CountedAsset>("Counted/plane");
        // The second request must arrive while the first is still pending, or it would test the
        // cache and not the sharing of one load.
        Assert.False(first.IsCompleted || second.IsCompleted);

        var a = host.Await(first);
        var b = host.Await(second);
        Assert.NotNull(a);
        Assert.Same(a, b);
        Assert.Equal(1, engineLoads);

        var cached = ResourcesMgr.LoadAsync<CountedAsset>("Counted/plane");
        Assert.False(cached.IsCompleted); // even a cached path answers in a later frame
        Assert.Same(a, host.Await(cached));
        Assert.Same(a, ResourcesMgr.Load<CountedAsset>("Counted/plane"));
        Assert.Equal(1, engineLoads);
    }

    [Fact]
    public void A_path_that_found_nothing_is_cached_as_nothing_and_not_asked_for_again()
    {
        using var host = new ConfigHost();

        Assert.Null(ResourcesMgr.Load<CountedAsset>("Missing/plane"));
        Assert.Null(ResourcesMgr.Load<CountedAsset>("Missing/plane"));
        Assert.Null(host.Await(ResourcesMgr.LoadAsync<CountedAsset>("Missing/plane")));
        // Three requests, typed and asynchronous alike, reach the loader once. The cache therefore
        // has to tell a stored null from a path it has not seen.
        Assert.Equal(1, engineLoads);

        // The same rule with the asynchronous load first; the new path adds exactly one call,
        // making 2.
        Assert.Null(host.Await(ResourcesMgr.LoadAsync<CountedAsset>("Missing/other")));
        Assert.Null(ResourcesMgr.Load<CountedAsset>("Missing/other"));
        Assert.Equal(2, engineLoads);
    }

    [Fact]
    public void The_cache_is_keyed_by_path_alone_so_another_kind_asked_later_gives_nothing()
    {
        using var host = new ConfigHost();

        Assert.NotNull(ResourcesMgr.Load<CountedAsset>("Counted/a"));
        Assert.Null(ResourcesMgr.Load<TextAsset>("Counted/a"));
        // Asking for the wrong kind must not replace or drop the entry, so the first kind is still
        // found.
        Assert.NotNull(ResourcesMgr.Load<CountedAsset>("Counted/a"));
    }

    [Fact]
    public void The_untyped_forms_find_templates_and_text_assets()
    {
        using var host = new ConfigHost(assetRoot: assets);

        Assert.IsType<GameObject>(ResourcesMgr.Load("UI/Panel"));
        var text = Assert.IsType<TextAsset>(host.Await(ResourcesMgr.LoadAsync("Data/notes")));
        Assert.Equal("hello", text.text);
        Assert.Null(ResourcesMgr.Load("UI/None"));
    }

    [Fact]
    public void After_every_scene_load_the_engine_lets_go_of_what_nothing_references()
    {
        using var host = new ConfigHost(assetRoot: assets);
        SceneManager.RegisterBuilder("next", () => { });
        // Loaded through Resources directly and not kept, so neither the ResourcesMgr cache nor a
        // local variable holds it. The next scene's empty builder adds no reference either, which
        // leaves the asset free to be released.
        Assert.NotNull(Resources.Load<TextAsset>("Data/notes"));
        Assert.Equal(1, Resources.CachedCount);

        SceneManager.LoadScene("next");
        // The release is checked only after a step, which lets the requested scene load run.
        host.Step();

        Assert.Equal(0, Resources.CachedCount);
    }
}
