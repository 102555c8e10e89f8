using Xunit;

namespace Desktop.Tests.Driving;

/// <summary>Starts the game in a window on its main page, and waits on what the game writes or shows.</summary>
internal static class MainPageStart
{
    public static readonly TimeSpan Launch = TimeSpan.FromSeconds(40);

    public static (WindowSession Game, ScreenWatch Watch) Start(PlayerData data, string name)
    {
        if (WindowSession.MissingTool() is { } tool) Assert.Fail(tool + " is needed to drive the window (installed by .ci/run)");
        var game = WindowSession.Start(data.Dir);
        var watch = new ScreenWatch(game, data);
        if (watch.Until(name + "-main", Screens.MainPageReady, Launch) == null)
        {
            string log = game.Log;
            game.Dispose();
            Assert.Fail("the main page comes up; log:\n" + log);
        }
        return (game, watch);
    }

    /// <summary>Checks the condition every quarter second until it holds, doing the step between checks.</summary>
    public static bool WaitFor(Func<bool> condition, TimeSpan timeout, Action? between = null)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            if (condition()) return true;
            between?.Invoke();
            Thread.Sleep(250);
        }
        return condition();
    }
}
