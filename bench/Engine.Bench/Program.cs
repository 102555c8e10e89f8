/*
 * Boots a headless host with the chosen number of Spinner objects under one root, runs unmeasured
 * warm-up frames, collects garbage, then times a block of frames as a whole. The totals are
 * divided down to per-frame figures, and --strict turns allocation into the exit code.
 */
using System.Diagnostics;
using Engine;
using Engine.Bench;

// Frame cost of the headless engine: N active objects, each with a trivial update.
int objects = ArgInt(args, "--objects", 2000);
int frames = ArgInt(args, "--frames", 1000);
int warmup = ArgInt(args, "--warmup", 300);

Log.ConsoleEnabled = false;
using var host = new HeadlessHost(new RuntimeOptions { LogToFile = false, FirstScene = "bench" });
host.BootWith(() =>
{
    var root = new GameObject("objects");
    for (int i = 0; i < objects; i++)
    {
        var go = new GameObject("o" + i);
        go.transform.SetParent(root.transform, false);
        go.AddComponent<Spinner>().speed = 1f + i % 7;
    }
});

// Warm-up keeps first-run costs such as JIT compilation out of the measured block.
host.StepFrames(warmup);
GC.Collect();
GC.WaitForPendingFinalizers();
GC.Collect();

long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
int gcBefore = GC.CollectionCount(0);
var watch = Stopwatch.StartNew();
host.StepFrames(frames);
watch.Stop();
long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
int collections = GC.CollectionCount(0) - gcBefore;

double nsPerFrame = watch.Elapsed.TotalMilliseconds * 1e6 / frames;
Console.WriteLine($"objects: {objects}, frames: {frames}");
Console.WriteLine($"frame: {nsPerFrame / 1000:F1} us, per object: {nsPerFrame / objects:F1} ns");
Console.WriteLine($"allocated: {(double)allocated / frames:F1} bytes per frame, gen0 collections: {collections}");
// Integer division lets less than one byte per frame pass: 999 bytes over 1000 frames gives 0,
// while 1000 bytes gives 1 and fails under --strict.
return allocated / frames > 0 && args.Contains("--strict") ? 1 : 0;

static int ArgInt(string[] args, string name, int fallback)
{
    int i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int v) && v > 0 ? v : fallback;
}
