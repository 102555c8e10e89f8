/*
 * Takes objects and components out of the scene, through the runtime's schedule or at once through
 * Now. An object goes in a fixed order: its subtree is deactivated, destroy callbacks run while it
 * is still linked, it is cut from its parent or scene, and the subtree is then marked destroyed. A
 * single component is likewise turned off, called back, removed and marked.
 */
namespace Engine;

/// <summary>Deferred and immediate destruction of objects and components.</summary>
internal static class Destruction
{
    public static void Schedule(EngineObject target, float delay)
    {
        var runtime = Runtime.Current;
        // Without a runtime nothing can wait, so the delay is ignored.
        if (runtime == null) { Now(target); return; }
        runtime.ScheduleDestroy(target, delay);
    }

    public static void Now(EngineObject target)
    {
        switch (target)
        {
            case GameObject go: DestroyObject(go); break;
            case Transform t:
                Log.Error("[Scene] a transform cannot be destroyed alone; destroy its object '" + t.name + "'");
                break;
            case Component c: DestroyComponent(c); break;
            default: target.IsDestroyed = true; break;
        }
    }

    static void DestroyObject(GameObject go)
    {
        if (go.IsDestroyed) return;
        // Disable the whole subtree first, then tell every component it is going, then cut it loose.
        if (go.activeInHierarchyState)
        {
            go.SetActiveSilently(false);
            Lifecycle.Refresh(go);
            // Refresh has recorded the inactive state by now, so restoring the object's own flag
            // runs no callbacks.
            go.SetActiveSilently(true);
        }
        RunDestroyCallbacks(go);
        var t = go.transformRef;
        if (t.parentRef != null) t.parentRef.children.Remove(t);
        else go.ownerScene?.RemoveRoot(go);
        t.parentRef = null;
        go.ownerScene = null;
        MarkDestroyed(go);
    }

    static void RunDestroyCallbacks(GameObject go)
    {
        var components = go.components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // A component that never had its creation callback gets no destroy callback either.
            if (c.IsDestroyed || !c.awoken) continue;
            c.RunDestroy();
        }
        var children = go.transformRef.children;
        for (int i = 0; i < children.Count; i++) RunDestroyCallbacks(children[i].gameObject);
    }

    static void MarkDestroyed(GameObject go)
    {
        go.IsDestroyed = true;
        go.activeInHierarchyState = false;
        foreach (var c in go.components)
        {
            c.IsDestroyed = true;
            if (c is Behaviour b) Runtime.Current?.Forget(b);
        }
        foreach (var child in go.transformRef.children) MarkDestroyed(child.gameObject);
    }

    static void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            Lifecycle.TurnOff(b, stopRoutines: true);
            if (b.awoken) b.RunDestroy();
            Runtime.Current?.Forget(b);
        }
        else if (c.awoken) c.RunDestroy();
        c.gameObject.RemoveComponent(c);
        // Set after the removal: destroyed objects compare equal to each other, so the list search
        // identifies c only while it is alive.
        c.IsDestroyed = true;
    }
}
