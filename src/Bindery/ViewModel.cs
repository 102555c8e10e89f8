using System.Reflection;
using System.Text.RegularExpressions;
using Engine;

namespace Bindery;

/// <summary>
/// A scope of named variables on a scene object. Scopes chain to the nearest enclosing scope and end at
/// the global one; each pushes its changed variables to their bindings once per frame while active.
/// </summary>
public sealed partial class ViewModel : Behaviour
{
    public static ViewModel? global;
    public static readonly Dictionary<string, MethodInfo> mvvmAttrs = new(StringComparer.Ordinal);
    public static readonly Dictionary<string, MethodInfo> mvvmAssignments = new(StringComparer.Ordinal);
    public static readonly Regex regexAttribute = new(@"@?([A-Za-z_][\w\.]*)=({([^}]+)}|([A-Za-z_][\w]*)|""([^""]+)"")", RegexOptions.Compiled);

    public readonly Dictionary<string, MvvmVariable> variables = new(StringComparer.Ordinal);
    readonly List<MvvmVariable> order = new();
    ViewModel? _parent;

    /// <summary>The variables in creation order.</summary>
    public IReadOnlyList<MvvmVariable> Variables => order;

    /// <summary>The enclosing scope, found on the ancestors and cached until it is gone; none for the global scope.</summary>
    public ViewModel? parent
    {
        get
        {
            if (this == global) return null;
            if (_parent is not null && !_parent.IsDestroyed) return _parent;
            for (var t = transform.parent; t != null; t = t.parent)
            {
                var scope = t.gameObject.GetComponent<ViewModel>();
                if (scope != null) return _parent = scope;
            }
            return _parent = global;
        }
    }

    /// <summary>This scope's own variable, created when missing; bindings below move to a new one at once.</summary>
    public MvvmVariable GetVariable(string name)
    {
        if (variables.TryGetValue(name, out var own)) return own;
        var made = new MvvmVariable(name);
        variables[name] = made;
        order.Add(made);
        for (var scope = parent; scope is not null; scope = scope.parent)
        {
            if (!scope.variables.TryGetValue(name, out var outer)) continue;
            outer.Reset();
            break;
        }
        return made;
    }

    /// <summary>The nearest variable of that name up the chain; created in the global scope when none has it.</summary>
    public MvvmVariable GetVariableInParent(string name)
    {
        var scope = this;
        while (true)
        {
            if (scope.variables.TryGetValue(name, out var found)) return found;
            var up = scope.parent;
            if (up is null) return scope.GetVariable(name);
            scope = up;
        }
    }

    public void Set(string name, object? value) => GetVariable(name).SetValue(value);

    /// <summary>The own variable's typed read: zero value when missing or empty; another type is an invalid cast.</summary>
    public T? Get<T>(string name) => variables.TryGetValue(name, out var v) ? v.GetValue<T>() : default;

    public bool TryGet(string name, out object? value)
    {
        if (variables.TryGetValue(name, out var v))
        {
            value = v.value;
            return true;
        }
        value = null;
        return false;
    }

    /// <summary>Sets the variable, then writes every same-named field and property of this object's behaviours.</summary>
    public void SetValue(string name, object? value)
    {
        Set(name, value);
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var component in gameObject.Components)
        {
            if (component is not Behaviour || component.IsDestroyed) continue;
            for (var type = component.GetType(); type != null && type != typeof(Behaviour); type = type.BaseType)
            {
                var field = type.GetField(name, flags);
                if (field != null && !field.IsInitOnly) field.SetValue(field.IsStatic ? null : component, value);
                var property = type.GetProperty(name, flags);
                if (property != null && property.CanWrite && property.GetIndexParameters().Length == 0)
                    property.SetValue(property.GetMethod?.IsStatic == true || property.SetMethod!.IsStatic ? null : component, value);
            }
        }
    }

    public void DetachAllView()
    {
        foreach (var v in order) v.Clear();
    }

    // --- static entry points --------------------------------------------------------------------

    /// <summary>The scope on the object or its nearest ancestor; the global scope when none has one.</summary>
    public static ViewModel? FindViewModelInParent(GameObject? go)
    {
        for (var t = go?.transform; t != null; t = t.parent)
        {
            var scope = t.gameObject.GetComponent<ViewModel>();
            if (scope != null) return scope;
        }
        return global;
    }

    public static void SetGlobal(string name, object? value) => Global.Set(name, value);

    public static T? GetGlobal<T>(string name) => Global.Get<T>(name);

    public static MvvmVariable GetGlobalData(string name) => Global.GetVariable(name);

    static ViewModel Global => global is not null && !global.IsDestroyed
        ? global
        : throw new InvalidOperationException("the global view model does not exist yet");

    // --- frame ----------------------------------------------------------------------------------

    protected override void LateUpdate() => Flush();

    /// <summary>Visits the variables in creation order; a failure ends this frame's flush, the rest wait.</summary>
    public void Flush()
    {
        int count = order.Count;
        try
        {
            for (int i = 0; i < count; i++)
            {
                if (order.Count != count) throw new InvalidOperationException("variables were created during the flush");
                order[i].Update();
            }
        }
        catch (Exception e)
        {
            Log.Warning("[Mvvm] flush of '" + gameObject.name + "' stopped: " + e.Message);
        }
    }

    protected override void Awake()
    {
        foreach (var component in gameObject.Components.ToArray())
            if (component is Behaviour && !component.IsDestroyed) RegisterMvvm(component.GetType(), component);
        FindAndAttachViews(gameObject);
    }

    protected override void OnBeforeTransformParentChanged() => DetachAllView();

    // The cached enclosing scope is kept: a scope moved elsewhere still resolves through the old one.
    protected override void OnTransformParentChanged() => FindAndAttachViews(gameObject);

    protected override void OnDestroy()
    {
        DetachAllView();
        if (global != this) return;
        if (Runtime.Current != null) SceneManager.sceneLoaded -= OnSceneLoaded;
        global = null;
    }
}
