/*
 * Builds a field of drifting bugs and bullets in a headless host and measures only the physics
 * part of each fixed step. Two callbacks in the fixed-step phase bracket the physics system and
 * share the start stamps, the durations array and the recorded index. Warm-up steps run first with
 * recording off; setting recorded to zero then starts the measurement. The durations are sorted at
 * the end to read the median and 99th percentile.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Physics.Bench;

// Cost of the trigger step: bugs (solid spheres of five sizes) drifting down the field against a stream of
// bullets (small trigger spheres) flying up through them, one fixed step per frame.
int bugs = ArgInt(args, "--bugs", 60);
int bullets = ArgInt(args, "--bullets", 300);
int steps = ArgInt(args, "--steps", 1000);
int warmup = ArgInt(args, "--warmup", 2000);

var durations = new long[steps];
// Doubles as a switch and an index: negative means warm-up, and from zero on it is the next free
// slot in durations.
int recorded = -1;
long stepStart = 0, allocatedStart = 0, allocated = 0;

Log.ConsoleEnabled = false;
using var host = new HeadlessHost(new RuntimeOptions { LogToFile = false, FirstScene = "bench" });
host.BootWith(() =>
{
    var runtime = Runtime.Current!;
    // Stamps on both sides of the physics system: it joins the phase when the first collider is enabled.
    runtime.AddSystem(FramePhase.FixedStep, () =>
    {
        // Bytes are read before the time here and after it in the closing stamp, so neither byte
        // query falls inside the timed span.
        allocatedStart = GC.GetAllocatedBytesForCurrentThread();
        stepStart = Stopwatch.GetTimestamp();
    });
    var random = new Random(7);
    float[] scales = { 1.1f, 1.4f, 1.8f, 2.4f, 4f };
    for (int i = 0; i < bugs; i++)
    {
        var bug = new GameObject("bug" + i) { layer = Layers.Bug };
        bug.transform.position = new Vector3(Range(random, -4f, 4f), 0f, Range(random, -2f, 8f));
        // Three bugs in four take one of the three smaller sizes; each fourth one (i = 3, 7, 11)
        // picks from all five, so the largest stay rare.
        bug.transform.localScale = new Vector3(scales[i % 4 == 3 ? random.Next(5) : random.Next(3)]);
        bug.AddComponent<SphereCollider>();
        bug.AddComponent<Drift>().velocity = new Vector3(Range(random, -0.8f, 0.8f), 0f, -Range(random, 0.3f, 1f));
    }
    for (int i = 0; i < bullets; i++)
    {
        var bullet = new GameObject("bullet" + i) { layer = Layers.Bullet };
        bullet.transform.position = new Vector3(Range(random, -1.5f, 1.5f), 0f, Range(random, -8f, 8f));
        bullet.transform.localScale = new Vector3(0.25f);
        bullet.AddComponent<SphereCollider>().isTrigger = true;
        bullet.AddComponent<Drift>().velocity = new Vector3(0f, 0f, 24f);
        bullet.AddComponent<HitCounter>();
    }
    runtime.AddSystem(FramePhase.FixedStep, () =>
    {
        long end = Stopwatch.GetTimestamp();
        if (recorded < 0) return;
        allocated += GC.GetAllocatedBytesForCurrentThread() - allocatedStart;
        // The bound check keeps a surplus fixed step from writing past the array.
        if (recorded < durations.Length) durations[recorded++] = end - stepStart;
    });
});

// Stepping by the fixed delta gives each frame one physics step's worth of time.
for (int i = 0; i < warmup; i++) host.Step(Time.fixedDeltaTime);
GC.Collect();
GC.WaitForPendingFinalizers();
GC.Collect();

// Contacts begun during warm-up are subtracted later through this starting value.
long enters = HitCounter.Enters;
recorded = 0;
int gcBefore = GC.CollectionCount(0);
for (int i = 0; i < steps; i++) host.Step(Time.fixedDeltaTime);
int collections = GC.CollectionCount(0) - gcBefore;

Array.Sort(durations, 0, recorded);
double total = 0;
for (int i = 0; i < recorded; i++) total += durations[i];
double usPer = 1e6 / Stopwatch.Frequency;
Console.WriteLine($"colliders: {bugs} bugs, {bullets} bullets; steps: {recorded}");
// The indexes rely on the sort above: with 1000 steps the median is entry 500 and the 99th
// percentile entry 990.
Console.WriteLine($"step: mean {total / recorded * usPer:F1} us, median {durations[recorded / 2] * usPer:F1} us, 99th percentile {durations[recorded * 99 / 100] * usPer:F1} us");
Console.WriteLine($"contacts begun: {(double)(HitCounter.Enters - enters) / recorded:F1} per step");
Console.WriteLine($"allocated in the step: {(double)allocated / recorded:F1} bytes per step, gen0 collections during the run: {collections}");
// The total is tested undivided, so under --strict a single allocated byte in the whole run fails.
return allocated > 0 && args.Contains("--strict") ? 1 : 0;

static float Range(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);

static int ArgInt(string[] args, string name, int fallback)
{
    int i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int v) && v > 0 ? v : fallback;
}
