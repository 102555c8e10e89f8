/*
 * Measures the project's renderer against plain Raylib calls and prints both frame rates with
 * their ratio. The top-level code reads the arguments, checks the display and opens one window,
 * which RunOurs and RunBare use in turn before it closes. Each runs uncounted warmup frames and
 * then the counted ones, advancing by the same fixed 1/55 s step so that machine speed does not
 * change the motion. RunOurs times engine and drawing separately, RunBare with a single watch.
 */
using System.Diagnostics;
using System.Reflection;
using Desktop;
using Desktop.Rendering;
using Engine;
using Raylib_cs;
using Renderer.Bench;
using Color = Raylib_cs.Color;

// The renderer at battle load under Xvfb: our instanced and batched drawing against plain Raylib calls.
const int Width = 540, Height = 960;
int frames = ArgInt(args, "--frames", 300);
int warmup = ArgInt(args, "--warmup", 60);
BenchScene.Scale = ArgInt(args, "--scale", 1);

if (DisplayProbe.Problem() is { } problem)
{
    Console.Error.WriteLine("renderer bench: " + problem);
    return 1;
}
Log.ConsoleEnabled = false;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(Width, Height, "Renderer.Bench");
// Zero removes the frame cap; with a cap, EndDrawing would wait and the rates would show the limit
// instead of the cost.
Raylib.SetTargetFPS(0);

var ours = RunOurs();
var (bareFps, bareMs, bareCalls) = RunBare();
Raylib.CloseWindow();

Console.WriteLine($"scene: {BenchScene.Bugs} bugs ({BenchScene.Bugs * 3} meshes, {BenchScene.Bugs} labels), {BenchScene.Bullets} bullets, "
                  + $"{BenchScene.ParticleSystems * BenchScene.ParticlesEach} particles, {BenchScene.Widgets} widgets at {Width}x{Height}, {frames} frames");
Console.WriteLine($"renderer: {ours.fps:F1} fps ({ours.frameMs:F2} ms a frame: engine {ours.engineMs:F2} ms, drawing {ours.drawMs:F2} ms), "
                  + $"{ours.calls} draw calls, {ours.allocated:F0} bytes allocated per drawn frame");
Console.WriteLine($"bare raylib: {bareFps:F1} fps ({bareMs:F2} ms a frame), {bareCalls} mesh draw calls plus Raylib's batches");
Console.WriteLine($"ratio renderer / bare: {ours.fps / bareFps:F2}x the frame rate");
return 0;

(double fps, double frameMs, double engineMs, double drawMs, int calls, double allocated) RunOurs()
{
    using var runtime = new Runtime(new RuntimeOptions { LogToFile = false, ScreenWidth = Width, ScreenHeight = Height, FirstScene = "bench" });
    using var renderer = new SceneRenderer();
    renderer.Start();
    // The builder must be registered before Boot, because the options name "bench" as the first
    // scene.
    SceneManager.RegisterBuilder("bench", BenchScene.Build);
    runtime.Boot(Array.Empty<Assembly>());
    var engine = new Stopwatch();
    var draw = new Stopwatch();
    long allocated = 0;
    for (int i = 0; i < warmup + frames; i++)
    {
        // Drops the warmup time and collects now, so that warmup garbage is not left for the
        // counted frames.
        if (i == warmup)
        {
            engine.Reset();
            draw.Reset();
            GC.Collect();
        }
        engine.Start();
        runtime.Step(1f / 55f);
        engine.Stop();
        // Read after Step, so only what rendering and presenting allocate on this thread is
        // counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        draw.Start();
        renderer.Render(Width, Height);
        Raylib.BeginDrawing();
        // The negative source height flips the picture, since a render texture holds its bottom
        // row first.
        Raylib.DrawTexturePro(renderer.Picture, new Rectangle(0, 0, Width, -Height), new Rectangle(0, 0, Width, Height), System.Numerics.Vector2.Zero, 0f, new Color(255, 255, 255, 255));
        Raylib.EndDrawing();
        draw.Stop();
        if (i >= warmup) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
    }
    // For example, 300 frames in 6000 ms give 50 fps and 20 ms a frame.
    double total = (engine.Elapsed + draw.Elapsed).TotalMilliseconds;
    runtime.Shutdown();
    return (frames * 1000.0 / total, total / frames, engine.Elapsed.TotalMilliseconds / frames, draw.Elapsed.TotalMilliseconds / frames,
        renderer.DrawCalls, allocated / (double)frames);
}

(double fps, double frameMs, int calls) RunBare()
{
    using var bare = new BareRaylib(FontLocator.Find("DejaVu Sans"));
    var watch = new Stopwatch();
    int calls = 0;
    for (int i = 0; i < warmup + frames; i++)
    {
        if (i == warmup) watch.Restart();
        calls = bare.Frame(1f / 55f, Width, Height);
    }
    watch.Stop();
    return (frames * 1000.0 / watch.Elapsed.TotalMilliseconds, watch.Elapsed.TotalMilliseconds / frames, calls);
}

// A missing, unparsable or non-positive value gives the fallback, so "--warmup 0" still means 60
// and both loops have at least one counted frame.
static int ArgInt(string[] args, string name, int fallback)
{
    int i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int v) && v > 0 ? v : fallback;
}
