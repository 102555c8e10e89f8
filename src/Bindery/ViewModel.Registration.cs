using System.Reflection;
using Engine;

namespace Bindery;

public sealed partial class ViewModel
{
    /// <summary>
    /// Before the first scene: the global scope on a persistent object, the name handlers and custom
    /// setters, every static member of the game's types as a global variable, and every persisted value.
    /// </summary>
    [RunBeforeFirstScene]
    public static void Initialize()
    {
        Log.Info("ViewModel.Initialize");
        SceneManager.sceneLoaded += OnSceneLoaded;
        var go = GameObject.CreateDetached("[GlobalViewModel]");
        global = go.AddComponent<ViewModel>();
        DontDestroyOnLoad(go);
        Register(typeof(Builtin));
        var game = Runtime.Current?.GameAssembly;
        if (game == null)
        {
            Log.Warning("[Mvvm] no game assembly to register");
            return;
        }
        foreach (var type in GameTypes(game))
        {
            Register(type);
            global.RegisterMvvm(type, null);
        }
    }

    static IEnumerable<Type> GameTypes(Assembly assembly)
    {
        Type?[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types; }
        foreach (var type in types)
            if (type != null && !type.Name.Contains('<') && !type.ContainsGenericParameters) yield return type;
    }

    /// <summary>Collects the name handlers and custom setters among a type's static methods.</summary>
    public static void Register(Type type)
    {
        foreach (var m in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        {
            if (m.GetCustomAttribute<MvvmAttrAttribute>() is { } attr) mvvmAttrs[attr.Name ?? m.Name] = m;
            if (m.GetCustomAttribute<MvvmAssignment>() is { } setter) mvvmAssignments[setter.Name ?? m.Name] = m;
        }
    }

    /// <summary>
    /// Registers a type's members as variables of this scope: its static members when there is no target,
    /// else the target's instance members (its own type's and its base types' below the engine's).
    /// </summary>
    public void RegisterMvvm(Type type, object? target)
    {
        var kind = target == null ? BindingFlags.Static : BindingFlags.Instance;
        const BindingFlags visibility = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var chain = new List<Type>();
        for (var t = type; t != null; t = target == null ? null : t.BaseType)
        {
            if (t.Assembly == typeof(EngineObject).Assembly && t != type) break;
            chain.Insert(0, t); // base types first, so that a derived member registered later wins
        }
        foreach (var t in chain)
        {
            foreach (var m in t.GetMethods(kind | visibility))
            {
                if (m.IsSpecialName || m.Name.Contains('<') || m.ContainsGenericParameters) continue;
                // Developer-console commands are for the console alone, never for screen expressions.
                if (m.IsStatic && IsConsoleCommand(m)) continue;
                string name = m.GetCustomAttribute<MvvmAttribute>()?.Name ?? m.Name;
                GetVariable(name).value = new MethodReference(m, target);
            }
            foreach (var f in t.GetFields(kind | visibility))
            {
                if (f.Name.Contains('<')) continue;
                if (f.GetCustomAttribute<MvvmAttribute>() is { } mark)
                {
                    var v = GetVariable(mark.Name ?? f.Name);
                    v.value = f.GetValue(target);
                    v.AddDataRef(target, f);
                }
                if (f.GetCustomAttribute<MvvmStorageAttribute>() is { } storage) GetVariable(f.Name).KeepStorage(storage.defaultValue);
            }
            foreach (var p in t.GetProperties(kind | visibility))
            {
                if (p.GetIndexParameters().Length > 0) continue;
                if (p.GetCustomAttribute<MvvmAttribute>() is { } mark && p.CanRead)
                {
                    var v = GetVariable(mark.Name ?? p.Name);
                    v.value = p.GetValue(target);
                    v.AddDataRef(target, p);
                }
                if (p.GetCustomAttribute<MvvmStorageAttribute>() is { } storage) GetVariable(p.Name).KeepStorage(storage.defaultValue);
            }
        }
    }

    static bool IsConsoleCommand(MethodInfo m) =>
        m.Name.Length > "Command".Length && m.Name.StartsWith("Command", StringComparison.Ordinal);

    /// <summary>Walks the roots of every scene that loads.</summary>
    public static void OnSceneLoaded(Scene scene)
    {
        Log.Info("OnSceneLoaded:" + scene.name);
        AttachViewsInScene(scene);
    }

    public static void AttachViewsInScene(Scene scene)
    {
        if (global is null) return;
        try
        {
            foreach (var root in scene.GetRootGameObjects()) global.FindAndAttachViews(root);
        }
        catch (Exception e)
        {
            Log.Exception("[Mvvm] walk of scene '" + scene.name + "' stopped:", e);
        }
    }

    public static void AttachViewsInAllScenes()
    {
        if (SceneManager.activeScene is { } active) AttachViewsInScene(active);
        if (SceneManager.persistentScene is { } persistent) AttachViewsInScene(persistent);
    }
}
