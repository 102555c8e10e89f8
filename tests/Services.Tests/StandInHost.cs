/*
 * Boots a headless engine on a temporary folder and records its log, so that tests can advance
 * frames by hand and read back the journal. Dispose stops the host before the folder it writes to
 * is deleted.
 */
using Engine;

namespace Services.Tests;

/// <summary>A headless engine with a throw-away data folder, for the stand-ins that write the analytics journal.</summary>
internal sealed class StandInHost : IDisposable
{
    public readonly TempFolder Data = new();
    public readonly HeadlessHost Host;
    public readonly LogRecorder Log = new();

    public StandInHost(bool withDataFolder = true)
    {
        Host = new HeadlessHost(new RuntimeOptions { LogToFile = false, FirstScene = "stand-ins", DataDir = withDataFolder ? Data.Root : null });
        Host.BootWith(() => { });
    }

    public string JournalPath => Path.Combine(Data.Root, AnalyticsJournal.FileName);

    public string[] JournalLines => File.Exists(JournalPath) ? File.ReadAllLines(JournalPath) : Array.Empty<string>();

    public void Step(int frames = 1) => Host.StepFrames(frames);

    public T Await<T>(Task<T> task, int maxFrames = 1000)
    {
        Assert.True(Host.StepUntil(() => task.IsCompleted, maxFrames), "the task did not end");
        // The task has already ended, so this does not block, and a failed task throws its own
        // exception, not an AggregateException.
        return task.GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        Host.Dispose();
        Log.Dispose();
        Settings.Current = null;
        Data.Dispose();
    }
}
