namespace Engine;

/// <summary>
/// Awaitable waits measured by the engine's frames. Awaiting them on the main thread resumes on the main
/// thread at a later frame's pump; they never complete inside the call that created them.
/// </summary>
public static class Awaitable
{
    /// <summary>Completes at the next frame.</summary>
    public static Task NextFrame(CancellationToken cancel = default) => Add(AwaitKind.Frame, 0, null, cancel);

    /// <summary>Completes after a span of game time (stands still while the time scale is 0).</summary>
    public static Task Delay(float seconds, CancellationToken cancel = default) => Add(AwaitKind.GameTime, seconds, null, cancel);

    /// <summary>Completes after a span of real time.</summary>
    public static Task DelayRealtime(float seconds, CancellationToken cancel = default) => Add(AwaitKind.RealTime, seconds, null, cancel);

    /// <summary>Completes at the first frame at which the condition holds.</summary>
    public static Task Until(Func<bool> condition, CancellationToken cancel = default) => Add(AwaitKind.Until, 0, condition, cancel);

    static Task Add(AwaitKind kind, double seconds, Func<bool>? condition, CancellationToken cancel)
    {
        var runtime = Runtime.Current;
        if (runtime == null) return Task.FromException(new InvalidOperationException("no engine is running"));
        return runtime.awaits.Add(kind, seconds, condition, cancel);
    }
}

internal enum AwaitKind { Frame, GameTime, RealTime, Until }

/// <summary>The pending awaitable waits, completed by the runtime once per frame.</summary>
internal sealed class AwaitQueue
{
    sealed class Pending
    {
        public readonly TaskCompletionSource Source = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public AwaitKind Kind;
        public double Until;
        public int Frame;
        public Func<bool>? Condition;
        public CancellationToken Cancel;
    }

    readonly List<Pending> pending = new();
    readonly Runtime runtime;

    public AwaitQueue(Runtime runtime) => this.runtime = runtime;

    public int Count => pending.Count;

    public Task Add(AwaitKind kind, double seconds, Func<bool>? condition, CancellationToken cancel)
    {
        var p = new Pending { Kind = kind, Condition = condition, Cancel = cancel, Frame = Time.frameCount + 1 };
        p.Until = kind == AwaitKind.RealTime ? runtime.RealTime + seconds : runtime.gameTime + seconds;
        pending.Add(p);
        return p.Source.Task;
    }

    public void Tick()
    {
        int count = pending.Count, write = 0;
        for (int i = 0; i < count; i++)
        {
            var p = pending[i];
            if (!Complete(p)) pending[write++] = p;
        }
        // Waits added while completing (by synchronous code) stay queued after the survivors.
        for (int i = count; i < pending.Count; i++) pending[write++] = pending[i];
        pending.RemoveRange(write, pending.Count - write);
    }

    bool Complete(Pending p)
    {
        if (p.Cancel.IsCancellationRequested)
        {
            p.Source.TrySetCanceled(p.Cancel);
            return true;
        }
        bool ready;
        try
        {
            ready = p.Kind switch
            {
                AwaitKind.Frame => Time.frameCount >= p.Frame,
                AwaitKind.GameTime => Time.frameCount >= p.Frame && runtime.gameTime >= p.Until,
                AwaitKind.RealTime => Time.frameCount >= p.Frame && runtime.RealTime >= p.Until,
                _ => p.Condition!(),
            };
        }
        catch (Exception e)
        {
            p.Source.TrySetException(e);
            return true;
        }
        if (ready) p.Source.TrySetResult();
        return ready;
    }

    public void CancelAll()
    {
        foreach (var p in pending) p.Source.TrySetCanceled();
        pending.Clear();
    }
}
