/*
 * Checks that awaited waits resume on the main thread in a later frame, follow the right clock and
 * can be cancelled. Frames pass only when a test calls host.Step, so nothing completes between
 * steps. Runner starts an await from a behaviour and logs how many frames passed and on which
 * thread it resumed.
 */
namespace Engine.Tests;

public class AwaitableTests
{
    sealed class Runner : Behaviour
    {
        public readonly List<string> Log = new();
        public int MainThread;

        /// <summary>
        /// Being async void, it returns to the caller at its first unfinished await. The wait comes
        /// as a function so that it is created here, after the starting frame is noted.
        /// </summary>
        public async void Go(Func<Task> wait, string label)
        {
            int frame = Time.frameCount;
            await wait();
            Log.Add(label + " frame+" + (Time.frameCount - frame) + (Environment.CurrentManagedThreadId == MainThread ? " main" : " other"));
        }
    }

    /// <summary>
    /// A frame is 1/55 s, so one second takes 55 frames at scale 1 and 550 at 0.1. Real-time waits
    /// ignore the scale, even 0. The range leaves one frame for rounding.
    /// </summary>
    [Theory]
    [InlineData("next frame", 1f, 1, 1)]
    [InlineData("delay 0", 1f, 1, 1)]
    [InlineData("delay 1s", 1f, 55, 56)]
    [InlineData("delay 1s", 0.1f, 550, 551)]
    [InlineData("real 1s", 0.1f, 55, 56)]
    [InlineData("real 1s", 0f, 55, 56)]
    public void Awaits_resume_on_the_main_thread_in_a_later_frame(string kind, float scale, int minFrames, int maxFrames)
    {
        using var host = TestHost.Start();
        var runner = new GameObject("r").AddComponent<Runner>();
        runner.MainThread = Environment.CurrentManagedThreadId;
        Time.timeScale = scale;
        Func<Task> wait = kind switch
        {
            "next frame" => () => Awaitable.NextFrame(),
            "delay 0" => () => Awaitable.Delay(0f),
            "delay 1s" => () => Awaitable.Delay(1f),
            _ => () => Awaitable.DelayRealtime(1f),
        };
        runner.Go(wait, kind);
        Assert.Empty(runner.Log); // never inside the call that started it
        // Enough for the longest case, 551 frames.
        host.Step(600);
        var line = Assert.Single(runner.Log);
        Assert.EndsWith(" main", line);
        // From "delay 1s frame+55 main" this takes the 55.
        int frames = int.Parse(line.Split("frame+")[1].Split(' ')[0]);
        Assert.InRange(frames, minFrames, maxFrames);
    }

    [Fact]
    public void A_game_time_delay_stands_still_while_time_is_stopped()
    {
        using var host = TestHost.Start();
        Time.timeScale = 0f;
        var task = Awaitable.Delay(0.5f);
        // At scale 1 these 200 frames would be over three seconds, far more than the delay.
        host.Step(200);
        Assert.False(task.IsCompleted);
        Time.timeScale = 1f;
        // Half a second is 27.5 frames, so 30 are enough once time runs.
        host.Step(30);
        Assert.True(task.IsCompletedSuccessfully);
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_at_the_next_pump_on_the_main_thread()
    {
        using var host = TestHost.Start();
        int mainThread = Environment.CurrentManagedThreadId;
        int ranOn = -1;
        var context = host.Host.Runtime.MainThread;
        var worker = new Thread(() => context.Post(_ => ranOn = Environment.CurrentManagedThreadId, null));
        worker.Start();
        // After the join the post has surely been made, so the -1 below means it is queued and did
        // not run on the worker.
        worker.Join();
        Assert.Equal(-1, ranOn);
        host.Step();
        Assert.Equal(mainThread, ranOn);
    }

    [Fact]
    public void A_cancelled_delay_ends_as_cancelled()
    {
        using var host = TestHost.Start();
        using var cancel = new CancellationTokenSource();
        var task = Awaitable.Delay(5f, cancel.Token);
        host.Step(3);
        cancel.Cancel();
        // Five seconds would take 275 frames, so after four the task can only have ended through
        // the cancellation.
        host.Step();
        Assert.True(task.IsCanceled);
    }
}
