namespace Engine;

/// <summary>
/// The synchronization context of the main thread: every continuation posted to it runs at the next
/// pump, once per frame, never inside the call that posted it.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    readonly object gate = new();
    List<(SendOrPostCallback callback, object? state)> queue = new(32);
    List<(SendOrPostCallback callback, object? state)> running = new(32);

    public MainThreadContext() => MainThreadId = Environment.CurrentManagedThreadId;

    public int MainThreadId { get; }

    public bool IsMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    public int Pending
    {
        get { lock (gate) return queue.Count; }
    }

    public override void Post(SendOrPostCallback d, object? state)
    {
        lock (gate) queue.Add((d, state));
    }

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsMainThread)
        {
            d(state);
            return;
        }
        using var done = new ManualResetEventSlim();
        Exception? failure = null;
        Post(_ =>
        {
            try { d(state); }
            catch (Exception e) { failure = e; }
            finally { done.Set(); }
        }, null);
        done.Wait();
        if (failure != null) throw new AggregateException(failure);
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what was posted before this call; what those callbacks post waits for the next pump.</summary>
    public void Pump()
    {
        lock (gate)
        {
            if (queue.Count == 0) return;
            (queue, running) = (running, queue);
        }
        var previous = Current;
        SetSynchronizationContext(this);
        try
        {
            for (int i = 0; i < running.Count; i++)
            {
                try { running[i].callback(running[i].state); }
                catch (Exception e) { Log.Exception("[MainThread]", e); }
            }
        }
        finally
        {
            running.Clear();
            SetSynchronizationContext(previous);
        }
    }
}
