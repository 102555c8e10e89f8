namespace Engine;

/// <summary>
/// A list of callbacks that a widget invokes (a button's click). A listener that throws is logged and the
/// others still run; listeners added or removed during an invocation take effect from the next one.
/// Copies of a widget start with an empty event: listeners belong to the object they were added to.
/// </summary>
[Serializable]
public class EngineEvent
{
    readonly List<Action> listeners = new();
    Action[] snapshot = Array.Empty<Action>();
    bool changed;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        changed = true;
    }

    public void RemoveListener(Action listener)
    {
        if (listeners.Remove(listener)) changed = true;
    }

    public void RemoveAllListeners()
    {
        if (listeners.Count == 0) return;
        listeners.Clear();
        changed = true;
    }

    public void Invoke()
    {
        if (changed)
        {
            snapshot = listeners.ToArray();
            changed = false;
        }
        var current = snapshot;
        var probe = EventProbe.Report;
        if (probe != null) EventProbe.depth++;
        for (int i = 0; i < current.Length; i++)
        {
            probe?.Invoke(current[i].Method);
            try { current[i](); }
            catch (Exception e) { Log.Exception("[UI] event listener " + current[i].Method.Name + ":", e); }
        }
        if (probe != null) EventProbe.depth--;
    }
}
