using System.Numerics;
using System.Reflection;
using System.Runtime.InteropServices;
using Engine;
using ConfigFlags = Raylib_cs.ConfigFlags;
using KeyboardKey = Raylib_cs.KeyboardKey;
using Raylib = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;
using Rectangle = Raylib_cs.Rectangle;
using Rlgl = Raylib_cs.Rlgl;
using TraceLogLevel = Raylib_cs.TraceLogLevel;

namespace Desktop;

/// <summary>
/// The game in a window: opens it, boots the engine, then each frame reads input, steps the engine and
/// draws the scene letterboxed into the window, until the window closes or the game quits.
/// </summary>
internal sealed class DesktopHost
{
    const string Title = "Skyswarm";
    static readonly string[] GameAssemblyNames = { "Game", "Bindery", "Services" };

    readonly DesktopOptions options;
    readonly RaylibInput input = new();
    readonly SceneRenderer renderer = new();
    readonly HapticFlash hapticFlash = new();
    readonly List<string> captures = new(1);
    volatile bool stopRequested;
    string? lastFrameError;
    bool? screenshotWritten; // null until the screenshot was tried

    public DesktopHost(DesktopOptions options) => this.options = options;

    /// <summary>Runs the game; returns the process exit code.</summary>
    public int Run()
    {
        if (DisplayProbe.Problem(out var probe) is { } problem)
        {
            Console.Error.WriteLine("skyswarm: " + problem);
            return 1;
        }
        Raylib.SetTraceLogLevel(options.Dev ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        // The probe's connection stays open until the window library has its own, so the server never resets in between.
        try { Raylib.InitWindow(options.WindowWidth, options.WindowHeight, Title); }
        finally { DisplayProbe.Release(probe); }
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("skyswarm: " + DisplayProbe.NoDisplay);
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        Raylib.SetWindowMinSize(Letterbox.AspectWidth * 10, Letterbox.AspectHeight * 10);

        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        try
        {
            return RunWindow();
        }
        finally
        {
            renderer.Dispose();
            hapticFlash.Dispose();
            Raylib.CloseWindow();
        }
    }

    void Stop(PosixSignalContext context)
    {
        context.Cancel = true; // close through the loop, so the save reaches the disk
        stopRequested = true;
    }

    int RunWindow()
    {
        var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        using var audio = new RaylibAudioOutput(); // made first so that it closes after the runtime
        using var runtime = new Runtime(RuntimeOptionsFor(box), new SystemClock());
        AudioMixer.For(runtime).Attach(audio);
        Log.Info("[Desktop] window " + Raylib.GetScreenWidth() + "x" + Raylib.GetScreenHeight() + ", picture " + box.Width + "x" + box.Height
                 + (runtime.Options.DataDir is { } dir ? ", data in " + dir : ", save kept in memory"));
        renderer.ShowStats = options.Dev;
        try
        {
            renderer.Start();
        }
        catch (Exception e)
        {
            Log.Exception("[Renderer] start-up", e);
        }
        try
        {
            runtime.Boot(GameAssemblies());
        }
        catch (Exception e)
        {
            Log.Exception("[Desktop] start-up", e);
        }

        int frameRate = Application.targetFrameRate;
        Raylib.SetTargetFPS(Math.Max(0, frameRate));
        bool focused = Raylib.IsWindowFocused();
        runtime.SetFocus(focused);

        for (int frame = 1; !Raylib.WindowShouldClose() && !stopRequested; frame++)
        {
            box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (box.Width != Screen.width || box.Height != Screen.height) Screen.SetSize(box.Width, box.Height);

            bool nowFocused = Raylib.IsWindowFocused();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                if (!focused) input.Release();
                runtime.SetFocus(focused);
            }

            input.Poll(box);
            try { runtime.Step(Raylib.GetFrameTime()); }
            catch (Exception e) { ReportFrameError("[Desktop] frame", e); }

            if (Application.targetFrameRate != frameRate)
            {
                frameRate = Application.targetFrameRate;
                Raylib.SetTargetFPS(Math.Max(0, frameRate));
            }

            bool last = runtime.QuitRequested || (options.Frames > 0 && frame >= options.Frames);
            DrawFrame(box, capture: last && options.Screenshot != null);
            if (last) break;
        }

        // Closed from outside: the picture on screen is the last frame.
        if (options.Screenshot != null && screenshotWritten == null) DrawFrame(box, capture: true);
        runtime.Shutdown();
        return screenshotWritten == false ? 1 : 0;
    }

    // By name rather than through a type of each, so that no project has to keep a type just for this.
    static Assembly[] GameAssemblies()
    {
        var assemblies = new List<Assembly>(GameAssemblyNames.Length);
        foreach (var name in GameAssemblyNames)
        {
            try { assemblies.Add(Assembly.Load(new AssemblyName(name))); }
            catch (Exception e) when (e is IOException or BadImageFormatException) { Log.Error("[Desktop] cannot load " + name + ": " + e.Message); }
        }
        return assemblies.ToArray();
    }

    RuntimeOptions RuntimeOptionsFor(Letterbox box)
    {
        var dataDir = DataFolder.Resolve(options.DataDir, Environment.GetEnvironmentVariable);
        if (dataDir == null)
            Log.Warning("[Desktop] no home folder for the save; it is kept in memory this session");
        else if (!DataFolder.TryCreate(dataDir, out var error))
        {
            Log.Warning("[Desktop] cannot use data folder " + dataDir + " (" + error + "); the save is kept in memory this session");
            dataDir = null;
        }
        return new RuntimeOptions
        {
            AssetRoot = options.AssetRoot,
            DataDir = dataDir,
            Dev = options.Dev,
            ScreenWidth = box.Width,
            ScreenHeight = box.Height,
        };
    }

    void DrawFrame(Letterbox box, bool capture)
    {
        try { renderer.Render(box.Width, box.Height); }
        catch (Exception e) { ReportFrameError("[Renderer]", e); }

        Raylib.BeginDrawing();
        Raylib.ClearBackground(new RColor(0, 0, 0, 255));
        // Copied as it is: blending would darken the picture where translucent UI left alpha below one.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        var source = new Rectangle(0, 0, renderer.Width, -renderer.Height);
        var destination = new Rectangle(box.X, box.Y, box.Width, box.Height);
        Raylib.DrawTexturePro(renderer.Picture, source, destination, Vector2.Zero, 0f, new RColor(255, 255, 255, 255));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        hapticFlash.Draw(box);
        if (capture) screenshotWritten = WriteScreenshot(options.Screenshot!);
        Raylib.EndDrawing();
        // The game's own screenshots (the developer console) are of the picture, into the data folder.
        ScreenCapture.TakePending(captures);
        foreach (var path in captures) renderer.WritePicture(path);
        captures.Clear();
    }

    static bool WriteScreenshot(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[Desktop] cannot write screenshot " + path + ": " + e.Message);
            return false;
        }
        // Read before the buffers swap: after the swap the back buffer's content is undefined.
        var image = Raylib.LoadImageFromScreen();
        bool written = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (written) Log.Info("[Desktop] screenshot written to " + path);
        else Log.Error("[Desktop] cannot write screenshot " + path);
        return written;
    }

    // The same failure every frame is logged once, not 55 times a second.
    void ReportFrameError(string tag, Exception e)
    {
        string key = tag + e.GetType().FullName + e.Message;
        if (key == lastFrameError) return;
        lastFrameError = key;
        Log.Exception(tag, e);
    }
}
