using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Desktop.Tests;

/// <summary>
/// The built game running in its own window on the test display, pressed and dragged like a player with
/// xdotool's real pointer events and photographed with ImageMagick's import.
/// </summary>
internal sealed class WindowSession : IDisposable
{
    static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    readonly Process process;
    readonly StringBuilder output = new();
    readonly string window;

    public string DataDir { get; }

    WindowSession(Process process, string window, string dataDir)
    {
        this.process = process;
        this.window = window;
        DataDir = dataDir;
    }

    /// <summary>Whether the display tools the session needs are installed.</summary>
    public static string? MissingTool()
    {
        foreach (var tool in new[] { "xdotool", "import" })
            if (!OnPath(tool)) return tool;
        return null;
    }

    /// <summary>Starts the game at 540×960 with a data folder and waits until its window is mapped.</summary>
    public static WindowSession Start(string dataDir, params string[] extraArgs)
    {
        // A game that quits at once (the display still busy with the last one closing) is started again.
        for (int attempt = 1; ; attempt++)
        {
            try { return StartOnce(dataDir, extraArgs); }
            catch (InvalidOperationException) when (attempt < 3) { Thread.Sleep(1000); }
        }
    }

    static WindowSession StartOnce(string dataDir, string[] extraArgs)
    {
        var start = new ProcessStartInfo(GameProcess.DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Skyswarm.dll"));
        foreach (var arg in new[] { "--window", "540x960", "--data-dir", dataDir }) start.ArgumentList.Add(arg);
        foreach (var arg in extraArgs) start.ArgumentList.Add(arg);
        var process = Process.Start(start) ?? throw new InvalidOperationException("could not start the game");
        process.StandardInput.Close();
        string? id = null;
        var deadline = DateTime.UtcNow + StartTimeout;
        while (id == null && DateTime.UtcNow < deadline && !process.HasExited)
        {
            var found = Tool("xdotool", "search", "--onlyvisible", "--pid", process.Id.ToString(CultureInfo.InvariantCulture));
            id = found.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
            if (id == null) Thread.Sleep(200);
        }
        if (id == null)
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            string said = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
            throw new InvalidOperationException("the game's window did not appear; it said: " + said);
        }
        var session = new WindowSession(process, id, dataDir);
        process.OutputDataReceived += (_, e) => { lock (session.output) session.output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { lock (session.output) session.output.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return session;
    }

    public string Output { get { lock (output) return output.ToString(); } }

    /// <summary>The game's log so far.</summary>
    public string Log
    {
        get
        {
            string file = Path.Combine(DataDir, "game.log");
            try
            {
                using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                return new StreamReader(stream).ReadToEnd();
            }
            catch (IOException) { return ""; }
        }
    }

    /// <summary>Waits until the log holds the text; false when the time runs out or the game exits.</summary>
    public bool WaitForLog(string text, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline && !process.HasExited)
        {
            if (Log.Contains(text, StringComparison.Ordinal)) return true;
            Thread.Sleep(100);
        }
        return Log.Contains(text, StringComparison.Ordinal);
    }

    /// <summary>A press and release at a window point (pixels from the top-left), held long enough for a frame to see it.</summary>
    public void Click(int x, int y)
    {
        Move(x, y);
        Tool("xdotool", "mousedown", "1");
        Thread.Sleep(150);
        Tool("xdotool", "mouseup", "1");
    }

    /// <summary>Presses at a point, drags through the others over the given time, and releases at the last.</summary>
    public void Drag(TimeSpan duration, params (int X, int Y)[] points)
    {
        Move(points[0].X, points[0].Y);
        Tool("xdotool", "mousedown", "1");
        Thread.Sleep(150);
        int steps = Math.Max(1, points.Length - 1);
        var pause = TimeSpan.FromTicks(duration.Ticks / steps);
        for (int i = 1; i < points.Length; i++)
        {
            Move(points[i].X, points[i].Y);
            Thread.Sleep(pause);
        }
        Tool("xdotool", "mouseup", "1");
    }

    /// <summary>Presses and holds at a point; <see cref="MoveTo"/> drags, <see cref="Release"/> lets go.</summary>
    public void Hold(int x, int y)
    {
        Move(x, y);
        Tool("xdotool", "mousedown", "1");
    }

    public void MoveTo(int x, int y) => Move(x, y);

    public void Release() => Tool("xdotool", "mouseup", "1");

    void Move(int x, int y) =>
        Tool("xdotool", "mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));

    /// <summary>Photographs the window as it is now.</summary>
    public PngImage Capture(string file)
    {
        // PNG24: plain 8-bit RGB, which our small reader decodes, whatever the colour count.
        Tool("import", "-window", window, "PNG24:" + file);
        return PngImage.Read(file);
    }

    public bool HasExited => process.HasExited;

    public void Dispose()
    {
        try
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit(5000);
        }
        catch (InvalidOperationException) { }
        process.Dispose();
    }

    static string Tool(string name, params string[] args)
    {
        var start = new ProcessStartInfo(name) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var tool = Process.Start(start) ?? throw new InvalidOperationException("could not start " + name);
        string text = tool.StandardOutput.ReadToEnd();
        tool.StandardError.ReadToEnd();
        tool.WaitForExit();
        return text;
    }

    static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, tool)));
}
