using System.Reflection;

namespace Engine;

/// <summary>
/// The engine without a window or audio: fixed frames of 1/55 s stepped as fast as the machine allows,
/// on a clock that moves only with the frames. Tests and benchmarks drive the game through it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float FrameTime = 1f / 55f;

    public HeadlessHost(RuntimeOptions? options = null, ManualClock? clock = null)
    {
        Clock = clock ?? new ManualClock();
        var o = options ?? new RuntimeOptions();
        if (options == null) o.LogToFile = false;
        previousLauncher = UrlOpener.Launcher;
        UrlOpener.Launcher = url => OpenedUrls.Add(url);
        Runtime = new Runtime(o, Clock);
    }

    readonly Action<string> previousLauncher;

    public Runtime Runtime { get; }

    public ManualClock Clock { get; }

    /// <summary>The addresses the game asked to open; nothing is launched headless.</summary>
    public List<string> OpenedUrls { get; } = new();

    /// <summary>Starts the game: start-up hooks of the given assemblies, then the first scene.</summary>
    public HeadlessHost Boot(params Assembly[] assemblies)
    {
        Runtime.Boot(assemblies);
        return this;
    }

    /// <summary>Starts with a scene built by code instead of a file.</summary>
    public HeadlessHost BootWith(Action buildScene, params Assembly[] assemblies)
    {
        SceneManager.RegisterBuilder(Runtime.Options.FirstScene, buildScene);
        Runtime.Boot(assemblies);
        return this;
    }

    /// <summary>Steps one frame: the clock moves by the frame time (or the given real time), then the engine steps.</summary>
    public void Step(float realSeconds = FrameTime)
    {
        Clock.Advance(realSeconds);
        Runtime.Step(realSeconds);
    }

    public void StepFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Steps whole frames until at least the given real time has passed.</summary>
    public void StepSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        StepFrames(frames);
    }

    /// <summary>Steps until the condition holds; false when it did not within the frame limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void Dispose()
    {
        Runtime.Dispose();
        UrlOpener.Launcher = previousLauncher;
    }
}
