using Engine;

namespace Services.Tests;

/// <summary>A headless engine with an empty scene and a record of the log, for stand-ins that answer in later frames.</summary>
internal sealed class ServicesHost : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly LogRecorder Log = new();

    public ServicesHost()
    {
        Host = new HeadlessHost(new RuntimeOptions { LogToFile = false, FirstScene = "services" });
        Host.BootWith(() => { });
    }

    public ManualClock Clock => Host.Clock;

    public void Step(int frames = 1) => Host.StepFrames(frames);

    /// <summary>Steps until the task ends; fails the test when it does not within the frame limit.</summary>
    public void Await(Task task, int maxFrames = 1000) => Assert.True(Host.StepUntil(() => task.IsCompleted, maxFrames), "the task did not end");

    /// <summary>Steps until the task ends and gives its result.</summary>
    public T Await<T>(Task<T> task, int maxFrames = 1000)
    {
        Await((Task)task, maxFrames);
        return task.GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        Host.Dispose();
        Log.Dispose();
    }
}
