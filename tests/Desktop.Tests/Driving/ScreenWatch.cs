namespace Desktop.Tests.Driving;

/// <summary>Photographs a running game until a screen shows, keeping the pictures for a person to look at.</summary>
internal sealed class ScreenWatch
{
    readonly WindowSession game;
    readonly PlayerData data;

    public ScreenWatch(WindowSession game, PlayerData data)
    {
        this.game = game;
        this.data = data;
    }

    /// <summary>Photographs the window now; with SKYSWARM_SHOTS set the picture is also kept in that folder.</summary>
    public PngImage Shot(string name)
    {
        string file = data.PathOf(name + ".png");
        var image = game.Capture(file);
        if (Environment.GetEnvironmentVariable("SKYSWARM_SHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            File.Copy(file, Path.Combine(keep, name + ".png"), overwrite: true);
        }
        return image;
    }

    /// <summary>Photographs until the screen test passes, doing the step between pictures; the last picture when it does, else null.</summary>
    public PngImage? Until(string name, Func<PngImage, bool> screen, TimeSpan timeout, Action? between = null)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline && !game.HasExited)
        {
            var shot = Shot(name);
            if (screen(shot)) return shot;
            if (between != null) between();
            else Thread.Sleep(250);
        }
        return null;
    }
}
