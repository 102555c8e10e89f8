using Engine;

namespace Game;

/// <summary>
/// A cache in front of the engine's resource loading, keyed by path alone and never emptied; a path whose
/// load found nothing is cached as nothing. Overlapping asynchronous loads of one path share one load.
/// </summary>
public static class ResourcesMgr
{
    public static readonly Dictionary<string, object?> caches = new(StringComparer.Ordinal);

    static readonly Dictionary<string, Task> loading = new(StringComparer.Ordinal);

    /// <summary>After every scene load the engine lets go of resources that nothing references any more.</summary>
    [RunBeforeFirstScene]
    public static void Initialize() => SceneManager.sceneLoaded += FreeUnused;

    static void FreeUnused(Scene scene) => Resources.UnloadUnusedAssets();

    public static T? Load<T>(string path) where T : class
    {
        if (!caches.TryGetValue(path, out var cached))
        {
            cached = Resources.Load<T>(path);
            caches[path] = cached;
        }
        return cached as T;
    }

    /// <summary>A screen template or a text asset at the path, whichever exists (templates first).</summary>
    public static EngineObject? Load(string path)
    {
        if (!caches.TryGetValue(path, out var cached))
        {
            cached = (EngineObject?)Resources.Load<GameObject>(path) ?? Resources.Load<TextAsset>(path);
            caches[path] = cached;
        }
        return cached as EngineObject;
    }

    /// <summary>As <see cref="Load{T}"/>, loading asynchronously on first use; never completes within the call.</summary>
    public static async Task<T?> LoadAsync<T>(string path) where T : class
    {
        if (!caches.ContainsKey(path)) await Shared(path, () => LoadAsyncAs(typeof(T), path));
        await Task.Yield();
        return caches.TryGetValue(path, out var cached) ? cached as T : null;
    }

    public static async Task<EngineObject?> LoadAsync(string path)
    {
        if (!caches.ContainsKey(path)) await Shared(path, () => LoadAnyAsync(path));
        await Task.Yield();
        return caches.TryGetValue(path, out var cached) ? cached as EngineObject : null;
    }

    // Joins the load of the path under way, or starts one; the first result to arrive is the one cached.
    static Task Shared(string path, Func<Task<object?>> start)
    {
        if (loading.TryGetValue(path, out var running)) return running;
        var task = Run(path, start);
        if (!task.IsCompleted) loading[path] = task;
        return task;
    }

    static async Task Run(string path, Func<Task<object?>> start)
    {
        try
        {
            var asset = await start();
            caches.TryAdd(path, asset);
        }
        finally
        {
            loading.Remove(path);
        }
    }

    static async Task<object?> LoadAsyncAs(Type type, string path)
    {
        var request = Resources.LoadAsync(type, path);
        await request;
        return request.asset;
    }

    static async Task<object?> LoadAnyAsync(string path) =>
        await LoadAsyncAs(typeof(GameObject), path) ?? await LoadAsyncAs(typeof(TextAsset), path);
}
