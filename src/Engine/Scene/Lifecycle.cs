/*
 * Turns changes of active flags, parents and scenes into callbacks. Refresh works out whether the
 * surroundings are active, and Apply carries the result down the subtree, using
 * activeInHierarchyState as the record of what was last applied. TurnOn and TurnOff do the same
 * for one behaviour, with isOn as the record.
 */
namespace Engine;

/// <summary>Runs the activation, enable and disable callbacks as objects change state.</summary>
internal static class Lifecycle
{
    /// <summary>Brings an object's subtree in line with its active flags and its scene.</summary>
    public static void Refresh(GameObject go)
    {
        var parent = go.transformRef.parentRef;
        bool parentActive = parent == null ? IsLive(go.ownerScene) : parent.gameObject.activeInHierarchyState;
        Apply(go, parentActive);
    }

    static bool IsLive(Scene? scene) => scene != null && scene.isLive;

    static void Apply(GameObject go, bool parentActive)
    {
        bool now = parentActive && go.activeSelf && !go.IsDestroyed;
        // No change here means none below, since children follow this state, so the walk stops.
        if (now == go.activeInHierarchyState) return;
        // Stored before the callbacks, so that a nested SetActive compares against the new state.
        go.activeInHierarchyState = now;
        var components = go.components;
        if (now)
        {
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.IsDestroyed) continue;
                if (!c.awoken) c.RunAwake();
                // The creation callback may have switched the object off again.
                if (!go.activeInHierarchyState) return;
                c.RunActivated();
            }
        }
        else
        {
            for (int i = 0; i < components.Count; i++)
                if (!components[i].IsDestroyed) components[i].RunDeactivated();
        }
        var children = go.transformRef.children;
        // Passes the field, not "now", because a callback above may have switched the object off
        // meanwhile.
        for (int i = 0; i < children.Count; i++)
            Apply(children[i].gameObject, go.activeInHierarchyState);
    }

    public static void ComponentAdded(Component c)
    {
        if (!c.gameObject.activeInHierarchyState) return;
        c.RunAwake();
        if (c.gameObject.activeInHierarchyState && !c.IsDestroyed) c.RunActivated();
    }

    public static void TurnOn(Behaviour b)
    {
        if (b.isOn || b.IsDestroyed) return;
        // Set before OnEnable, so a nested TurnOn returns at once.
        b.isOn = true;
        var runtime = Runtime.Current;
        runtime?.Register(b);
        try { b.OnEnable(); }
        catch (Exception e) { Log.Exception("[" + b.GetType().Name + ".OnEnable]", e); }
    }

    public static void TurnOff(Behaviour b, bool stopRoutines)
    {
        var runtime = Runtime.Current;
        // Comes before the isOn test, so routines stop even when the behaviour is already off.
        if (stopRoutines) runtime?.routines.StopAll(b);
        if (!b.isOn) return;
        b.isOn = false;
        runtime?.Unregister(b);
        try { b.OnDisable(); }
        catch (Exception e) { Log.Exception("[" + b.GetType().Name + ".OnDisable]", e); }
    }
}
