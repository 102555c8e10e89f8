namespace Engine;

/// <summary>Work that completes over frames; routines can yield it and code can await it.</summary>
public class AsyncOperation : YieldInstruction
{
    readonly TaskCompletionSource done = new(TaskCreationOptions.RunContinuationsAsynchronously);
    Action<AsyncOperation>? completedHandlers;

    public float progress { get; protected internal set; }

    public bool isDone { get; private set; }

    /// <summary>Called on the main thread when the operation completes (at once if it already has).</summary>
    public event Action<AsyncOperation> completed
    {
        add
        {
            if (isDone) value(this);
            else completedHandlers += value;
        }
        remove => completedHandlers -= value;
    }

    public Task AsTask() => done.Task;

    public System.Runtime.CompilerServices.TaskAwaiter GetAwaiter() => done.Task.GetAwaiter();

    protected internal void Complete()
    {
        if (isDone) return;
        progress = 1f;
        isDone = true;
        var handlers = completedHandlers;
        completedHandlers = null;
        try { handlers?.Invoke(this); }
        catch (Exception e) { Log.Exception("[AsyncOperation]", e); }
        done.TrySetResult();
    }
}
