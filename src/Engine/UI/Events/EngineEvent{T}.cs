namespace Engine;

/// <summary>
/// A list of callbacks taking one value (a dropdown's new index, a scroll view's position). A listener
/// that throws is logged and the others still run; copies of a widget start with an empty event.
/// </summary>
[Serializable]
public class EngineEvent<T> : IValueEvent
{
    readonly List<Action<T>> listeners = new();
    Action<T>[] snapshot = Array.Empty<Action<T>>();
    bool changed;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        changed = true;
    }

    void IValueEvent.AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        AddListener(_ => listener());
    }

    public void RemoveListener(Action<T> listener)
    {
        if (listeners.Remove(listener)) changed = true;
    }

    public void RemoveAllListeners()
    {
        if (listeners.Count == 0) return;
        listeners.Clear();
        changed = true;
    }

    public void Invoke(T value)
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
            try { current[i](value); }
            catch (Exception e) { Log.Exception("[UI] event listener " + current[i].Method.Name + ":", e); }
        }
        if (probe != null) EventProbe.depth--;
    }
}
