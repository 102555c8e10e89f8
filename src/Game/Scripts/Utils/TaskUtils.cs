using Engine;

namespace Game;

/// <summary>Bounds the wait for an awaitable operation by a time-out of real time; a time-out of zero or less sets no limit.</summary>
public static class TaskUtils
{
    public const string TimeoutMessage = "The operation has timed out.";

    /// <summary>True when the operation finished in time, false when the time-out came first (the operation runs on, unobserved).</summary>
    public static async Task<bool> TimeoutAfter(Task operation, TimeSpan timeout)
    {
        if (timeout > TimeSpan.Zero && !await EndsInTime(operation, timeout)) return false;
        await operation;
        return true;
    }

    /// <summary>The operation's result; fails with <see cref="TimeoutException"/> ("The operation has timed out.") when the time-out came first.</summary>
    public static async Task<T> TimeoutAfterResult<T>(Task<T> operation, TimeSpan timeout)
    {
        if (timeout > TimeSpan.Zero && !await EndsInTime(operation, timeout)) throw new TimeoutException(TimeoutMessage);
        return await operation;
    }

    /// <summary>The same bound for an operation without a result.</summary>
    public static async Task TimeoutAfterResult(Task operation, TimeSpan timeout)
    {
        if (timeout > TimeSpan.Zero && !await EndsInTime(operation, timeout)) throw new TimeoutException(TimeoutMessage);
        await operation;
    }

    /// <summary>Races the operation against a delay; the delay is cancelled when the operation wins.</summary>
    static async Task<bool> EndsInTime(Task operation, TimeSpan timeout)
    {
        using var cancel = new CancellationTokenSource();
        var delay = Delay(timeout, cancel.Token);
        // Not Task.WhenAny: it completes on a pool thread, so which frame sees the winner would be left to chance.
        var first = new TaskCompletionSource<Task>();
        _ = Report(operation, first);
        _ = Report(delay, first);
        var winner = await first.Task;
        if (winner == operation) cancel.Cancel();
        return winner == operation;
    }

    static async Task Report(Task task, TaskCompletionSource<Task> first)
    {
        await task.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing | ConfigureAwaitOptions.ContinueOnCapturedContext);
        first.TrySetResult(task);
    }

    // The engine's real-time wait when it runs, so that the clock a host steps decides; the system timer otherwise.
    static Task Delay(TimeSpan timeout, CancellationToken cancel) =>
        Runtime.Current != null ? Awaitable.DelayRealtime((float)timeout.TotalSeconds, cancel) : Task.Delay(timeout, cancel);
}
