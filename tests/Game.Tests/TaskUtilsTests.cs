/*
 * Checks how TaskUtils.TimeoutAfterResult, TaskUtils.TimeoutAfter and Utils.WaitTimeout treat an
 * operation that ends in time, runs late or fails. Each test creates a ConfigHost before starting
 * operations and waits through host.Await. A limit of zero or below means waiting without end.
 */
using Engine;

namespace Game.Tests;

public class TaskUtilsTests
{
    /// <summary>An operation that ends after some real time with a result, or with a failure.</summary>
    static async Task<int> Operation(float seconds, bool fail = false)
    {
        await Awaitable.DelayRealtime(seconds);
        if (fail) throw new InvalidOperationException("broken");
        return 7;
    }

    [Theory]
    [InlineData(0.2f, 1.0)]
    [InlineData(2.0f, 0.0)] // a limit of zero is no limit
    [InlineData(2.0f, -1.0)]
    public void An_operation_that_ends_within_the_limit_gives_its_result(float takes, double limitSeconds)
    {
        using var host = new ConfigHost();
        var limit = TimeSpan.FromSeconds(limitSeconds);

        // Each wait gets its own operation, and all three are started before the first is awaited,
        // so they run side by side.
        var withResult = TaskUtils.TimeoutAfterResult(Operation(takes), limit);
        var plain = TaskUtils.TimeoutAfter(Operation(takes), limit);
        var utils = Utils.WaitTimeout(Operation(takes), limit);

        Assert.Equal(7, host.Await(withResult));
        Assert.True(host.Await(plain));
        Assert.Equal(7, host.Await(utils));
    }

    [Fact]
    public void An_operation_slower_than_the_limit_times_out_and_runs_on()
    {
        using var host = new ConfigHost();
        var slow = Operation(1.0f);
        var limit = TimeSpan.FromSeconds(0.3);

        var withResult = TaskUtils.TimeoutAfterResult(slow, limit);
        var plain = TaskUtils.TimeoutAfter(slow, limit);
        // The cast selects the overload for a task without a result; the same running operation is
        // shared by all three waits.
        var utils = Utils.WaitTimeout((Task)slow, limit);

        Assert.Equal("The operation has timed out.", Assert.Throws<TimeoutException>(() => host.Await(withResult)).Message);
        // On a timeout the plain form answers false, while the other two throw.
        Assert.False(host.Await(plain));
        Assert.Equal("The operation has timed out.", Assert.Throws<TimeoutException>(() => host.Await(utils)).Message);
        // Three waits of 0.3 s in a row would take 0.9 s, so the upper bound also proves that they
        // ran together.
        Assert.InRange(Time.realtimeSinceStartup, 0.3f, 0.5f);
        Assert.False(slow.IsCompleted);
        // Running out of time must not cancel the operation: it still delivers its 7.
        Assert.Equal(7, host.Await(slow));
    }

    [Theory]
    [InlineData(1.0)]
    [InlineData(0.0)]
    public void A_failure_before_the_limit_is_the_failure_of_the_wait(double limitSeconds)
    {
        using var host = new ConfigHost();
        var limit = TimeSpan.FromSeconds(limitSeconds);

        var withResult = TaskUtils.TimeoutAfterResult(Operation(0.1f, fail: true), limit);
        var plain = TaskUtils.TimeoutAfter(Operation(0.1f, fail: true), limit);

        Assert.Equal("broken", Assert.Throws<InvalidOperationException>(() => host.Await(withResult)).Message);
        // The plain form passes the operation's own exception on; false is kept for a timeout.
        Assert.Equal("broken", Assert.Throws<InvalidOperationException>(() => host.Await(plain)).Message);
    }

    [Fact]
    public void No_limit_waits_as_long_as_the_operation_takes()
    {
        using var host = new ConfigHost();
        var wait = TaskUtils.TimeoutAfterResult(Operation(30f), TimeSpan.Zero);

        // Stops half a second short of the 30 s operation, where the wait must still be open.
        host.Host.StepSeconds(29.5f);
        Assert.False(wait.IsCompleted);

        Assert.Equal(7, host.Await(wait));
    }
}
