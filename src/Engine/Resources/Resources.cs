using System.Text;

namespace Engine;

/// <summary>
/// Assets by path under the asset folder: text assets, object templates ("UI/" + screen name), and any
/// kind a loader is registered for (sprites, sounds). Loaded assets are cached; after a scene load the
/// cache lets go of what nothing references any more.
/// </summary>
public static class Resources
{
    static readonly object Gate = new();
    static readonly Dictionary<(Type, string), object> Strong = new();
    static readonly Dictionary<(Type, string), WeakReference<object>> Weak = new();
    static readonly Dictionary<Type, Func<string, object?>> Loaders = new();
    static readonly string[] TextExtensions = { ".txt", ".tsv", ".json", ".csv", ".bytes", "" };
    static readonly List<ResourceRequest> PendingRequests = new();

    static string? root;

    /// <summary>The asset folder; by default "assets" beside the program.</summary>
    public static string Root
    {
        get => root ??= DefaultRoot();
        set
        {
            lock (Gate)
            {
                root = value;
                Strong.Clear();
                Weak.Clear();
            }
        }
    }

    static string DefaultRoot() => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Registers how an asset kind is made from a path (the sprite atlas, the sound synthesizer).</summary>
    public static void RegisterLoader<T>(Func<string, T?> loader) where T : class
    {
        lock (Gate) Loaders[typeof(T)] = loader;
    }

    /// <summary>Whether a loader is registered for the asset kind (so a stand-in does not replace a real one).</summary>
    public static bool HasLoader<T>() where T : class
    {
        lock (Gate) return Loaders.ContainsKey(typeof(T));
    }

    public static T? Load<T>(string path) where T : class => Load(typeof(T), path) as T;

    public static object? Load(Type type, string path)
    {
        if (!AssetPath.IsSafe(path, out var reason))
        {
            Log.Error("[Resources] refused path '" + Printable(path) + "': " + reason);
            return null;
        }
        var key = (type, path);
        lock (Gate)
        {
            if (Strong.TryGetValue(key, out var cached)) return cached;
            if (Weak.TryGetValue(key, out var weak) && weak.TryGetTarget(out var alive))
            {
                Strong[key] = alive;
                Weak.Remove(key);
                return alive;
            }
        }
        object? asset;
        try { asset = Create(type, path); }
        catch (Exception e)
        {
            Log.Error("[Resources] loading " + type.Name + " '" + path + "' failed: " + e.Message);
            return null;
        }
        if (asset == null) return null;
        lock (Gate) Strong[key] = asset;
        return asset;
    }

    /// <summary>Starts an asynchronous load; the request completes on a later frame.</summary>
    public static ResourceRequest LoadAsync<T>(string path) where T : class => LoadAsync(typeof(T), path);

    public static ResourceRequest LoadAsync(Type type, string path)
    {
        var request = new ResourceRequest(type, path);
        lock (Gate) PendingRequests.Add(request);
        return request;
    }

    /// <summary>Completes the asynchronous loads asked for before this frame; called by the runtime.</summary>
    internal static void CompletePending()
    {
        ResourceRequest[] batch;
        lock (Gate)
        {
            if (PendingRequests.Count == 0) return;
            batch = PendingRequests.ToArray();
            PendingRequests.Clear();
        }
        foreach (var request in batch)
        {
            request.asset = Load(request.Type, request.Path);
            request.Complete();
        }
    }

    /// <summary>Lets go of cached assets; those still referenced elsewhere come back from the cache.</summary>
    public static void UnloadUnusedAssets()
    {
        lock (Gate)
        {
            foreach (var pair in Strong) Weak[pair.Key] = new WeakReference<object>(pair.Value);
            Strong.Clear();
            var dead = new List<(Type, string)>();
            foreach (var pair in Weak)
                if (!pair.Value.TryGetTarget(out _)) dead.Add(pair.Key);
            foreach (var key in dead) Weak.Remove(key);
        }
    }

    /// <summary>How many assets the cache holds strongly (for tests and the developer console).</summary>
    public static int CachedCount
    {
        get { lock (Gate) return Strong.Count; }
    }

    /// <summary>Reads a text file under the asset folder; null (and a log line) when refused or missing.</summary>
    public static string? ReadText(string path)
    {
        if (!AssetPath.IsSafe(path, out var reason))
        {
            Log.Error("[Resources] refused path '" + Printable(path) + "': " + reason);
            return null;
        }
        var full = AssetPath.Resolve(Root, path);
        if (full == null) return null;
        try { return File.ReadAllText(full, Encoding.UTF8); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[Resources] cannot read '" + path + "': " + e.Message);
            return null;
        }
    }

    static object? Create(Type type, string path)
    {
        Func<string, object?>? loader;
        lock (Gate) Loaders.TryGetValue(type, out loader);
        if (loader == null)
        {
            // An asset kind may register its loader in its static constructor, which a load by type alone does not run.
            System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(type.TypeHandle);
            lock (Gate) Loaders.TryGetValue(type, out loader);
        }
        if (loader != null) return loader(path);
        if (type == typeof(TextAsset))
        {
            foreach (var extension in TextExtensions)
            {
                var text = ReadText(path + extension);
                if (text != null) return new TextAsset(Path.GetFileName(path), text);
            }
            return null;
        }
        if (type == typeof(GameObject))
        {
            var text = ReadText(path + ".json");
            if (text == null) return null;
            return ObjectReader.ReadTemplate(text, path + ".json");
        }
        if (typeof(Component).IsAssignableFrom(type))
        {
            // A field typed as a component of a template (a prop, a bug, a transform) takes the template's root component.
            if (Load(typeof(GameObject), path) is not GameObject template) return null;
            var component = template.GetComponent(type);
            if (component == null) Log.Error("[Resources] the template '" + path + "' has no " + type.Name + " on its root");
            return component;
        }
        Log.Error("[Resources] no loader for assets of type " + type.Name + " ('" + path + "')");
        return null;
    }

    static string Printable(string? path) =>
        path == null ? "" : new string(path.Select(c => char.IsControl(c) ? '?' : c).ToArray());

    internal static void Reset()
    {
        lock (Gate)
        {
            Strong.Clear();
            Weak.Clear();
            PendingRequests.Clear();
        }
    }
}
