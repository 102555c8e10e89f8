using System.Diagnostics;
using Battle.Bench;
using Bindery;
using Engine;
using Game;
using Services;

// Frame cost of the battle: the main scene, a boss level, the plane at its top level with a secondary
// weapon, held and steered by a scripted finger and kept from being hit so the level runs on. Headless by
// default; with --window the same run is also drawn by the game's renderer (under Xvfb) for its frame rate.
// With --all-weapons the level is run to its end once without a secondary weapon and once with each.
int level = Args.Int(args, "--level", 10);
// Weapon 7 cost the most per frame of the eleven when last measured; "none" (or -1) flies without one.
int weapon = Args.Weapon(args, 7);
int warmup = Args.Int(args, "--warmup", 300);
bool strict = args.Contains("--strict");
if (args.Contains("--all-weapons")) return AllWeapons.Run(level, Args.Int(args, "--frames", 20000), warmup, Args.Int(args, "--warm-runs", 1), Args.Int(args, "--seed", 20270103), strict);
int frames = Args.Int(args, "--frames", 6000);
int warmRuns = Args.Int(args, "--warm-runs", 0);
using var sampler = args.Contains("--alloc") ? new AllocationSampler() : null;
string? screenshot = Args.Text(args, "--screenshot");
if (args.Contains("--window") && WindowRun.Problem() is { } problem) return Fail(problem);
using var window = args.Contains("--window") ? new WindowRun(540, 960) : null;

Log.ConsoleEnabled = args.Contains("--log");
using var host = new HeadlessHost(new RuntimeOptions { LogToFile = false, FirstScene = "1", AssetRoot = Args.Assets() });
Prefs.Store = PreferenceStore.InMemory();
// Seeded, so that runs of the same weapon play the same level and rows can be compared.
Rng.Seed(Args.Int(args, "--seed", 20270103));
var phases = new PhaseClock();
phases.AddLeading(host.Runtime);
host.Boot(typeof(Cfg).Assembly, typeof(ViewModel).Assembly, typeof(Settings).Assembly);

if (!host.StepUntil(() => PageMain.instance != null && PlaneMgr.instance != null && Base.instance != null, 1200))
    return Fail("the main page did not open");

if (!StartLevel()) return Fail("the level did not start");
var finger = new Finger(Screen.width, Screen.height);
Input.Enqueue(InputEvent.Down(finger.At(0)));
int frame = 0;
void Frame()
{
    // Invulnerable, so the measure is of a level in play and not of the fail page.
    PlaneMgr.instance!.enableHit = false;
    Input.Enqueue(InputEvent.Move(finger.At(frame++)));
}

// Whole runs of the level before the measured one, so that what the game keeps for reuse is as full as the
// level needs: back to the main page after each, the way the level's end goes there.
for (int run = 0; run < warmRuns; run++)
{
    for (int i = 0; i < 30000 && Cfg.gameState == 1; i++)
    {
        Frame();
        host.Step();
    }
    if (Cfg.gameState == 1) return Fail("a warm-up run of the level did not end");
    Input.Enqueue(InputEvent.Up(finger.At(frame)));
    // Energy for the next start, and no level interstitial on the way back to the main page.
    States.energy = Math.Max(States.energy, 100);
    States.noAds = true;
    host.StepUntil(() => States.showUI is "complete" or "main", 600);
    if (States.showUI == "complete") _ = UI.instance!.ResetLevel();
    if (!host.StepUntil(() => States.showUI == "main", 1200))
        return Fail("the main page did not open again after a warm-up run");
    if (!StartLevel()) return Fail("the level did not start again after a warm-up run");
    Input.Enqueue(InputEvent.Down(finger.At(frame)));
}

for (int i = 0; i < warmup && Cfg.gameState == 1; i++)
{
    Frame();
    host.Step();
    window?.Draw(false);
}
phases.AddTrailing(host.Runtime);
host.Step();
GC.Collect();
GC.WaitForPendingFinalizers();
GC.Collect();

var counts = new Counts();
// The frame in which the level is won starts the result sequence (its timeline, the level's report): it is
// counted apart, the bytes per frame are those of the frames in play.
long allocated = 0, endFrameBytes = 0, frameTicks = 0;
int measured = 0, inPlay = 0, gcBefore = GC.CollectionCount(0);
phases.Recording = true;
if (sampler != null) sampler.Recording = true;
for (; measured < frames && Cfg.gameState == 1; measured++)
{
    Frame();
    long bytes = GC.GetAllocatedBytesForCurrentThread();
    long start = Stopwatch.GetTimestamp();
    host.Step();
    frameTicks += Stopwatch.GetTimestamp() - start;
    long frameBytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
    if (Cfg.gameState == 1)
    {
        allocated += frameBytes;
        inPlay++;
    }
    else endFrameBytes = frameBytes;
    window?.Draw(true);
    if (window != null && screenshot != null && measured == Math.Min(1000, frames / 2))
        Console.WriteLine(window.Save(screenshot) ? "picture of frame " + measured + " written to " + screenshot : "could not write " + screenshot);
    // The runtime reports allocation ticks late, on its own thread, so a sampled run counts nothing else.
    if (sampler == null && measured % 25 == 0)
    {
        phases.Recording = false;
        counts.Sample();
        phases.Recording = true;
    }
}
phases.Recording = false;
if (sampler != null) sampler.Recording = false;
int collections = GC.CollectionCount(0) - gcBefore;

Console.WriteLine($"battle: level {level}{(level == 2 || level % 5 == 0 ? " (boss)" : "")}, weapon {(weapon < 0 ? "none" : weapon)} (equipped {Cfg.curWeapon}), plane level {States.planeLevel}, {measured} frames after {warmup} warm-up");
if (measured < frames) Console.WriteLine($"  the level ended after {measured} measured frames (state {Cfg.gameState})");
Console.WriteLine($"frame: {PhaseClock.Microseconds(frameTicks, measured):F1} us");
Console.WriteLine($"  game update (starts and updates): {PhaseClock.Microseconds(phases.UpdateTicks, phases.Frames):F1} us, {PhaseClock.PerFrame(phases.UpdateBytes, phases.Frames):F1} bytes");
Console.WriteLine($"  physics step: {PhaseClock.Microseconds(phases.PhysicsTicks, phases.Frames):F1} us, {PhaseClock.PerFrame(phases.PhysicsBytes, phases.Frames):F1} bytes");
Console.WriteLine($"  engine systems (tweens, animators, particles): {PhaseClock.Microseconds(phases.SystemsTicks, phases.Frames):F1} us, {PhaseClock.PerFrame(phases.SystemsBytes, phases.Frames):F1} bytes");
Console.WriteLine($"allocated: {PerFrame(allocated, inPlay):F1} bytes per frame in play in all (the rest in routines and late updates), gen0 collections: {collections}");
if (inPlay < measured) Console.WriteLine($"  the frame that ended the level (it starts the result sequence): {endFrameBytes} bytes");
if (sampler == null) Console.WriteLine($"live: {counts}");
if (window != null)
{
    double seconds = (double)frameTicks / Stopwatch.Frequency + window.Drawing.Elapsed.TotalSeconds;
    Console.WriteLine($"window 540x960: {(seconds > 0 ? measured / seconds : 0):F1} fps (drawing {window.Drawing.Elapsed.TotalMilliseconds / Math.Max(measured, 1):F2} ms a frame, {window.DrawCalls} draw calls)");
}
if (args.Contains("--summary"))
    Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"{AllWeapons.SummaryWord} frames={measured} bytes={PerFrame(allocated, inPlay):F1} endBytes={endFrameBytes} frameUs={PhaseClock.Microseconds(frameTicks, measured):F1} " +
        $"updateUs={PhaseClock.Microseconds(phases.UpdateTicks, phases.Frames):F1} updateBytes={PhaseClock.PerFrame(phases.UpdateBytes, phases.Frames):F1} " +
        $"physicsUs={PhaseClock.Microseconds(phases.PhysicsTicks, phases.Frames):F1} physicsBytes={PhaseClock.PerFrame(phases.PhysicsBytes, phases.Frames):F1} " +
        $"systemsUs={PhaseClock.Microseconds(phases.SystemsTicks, phases.Frames):F1} systemsBytes={PhaseClock.PerFrame(phases.SystemsBytes, phases.Frames):F1} " +
        $"gen0={collections} end={(measured < frames ? "state" + Cfg.gameState : "frames")}"));
if (sampler != null)
    foreach (var (type, ticks) in sampler.Top(12)) Console.WriteLine($"  allocation ticks (about 100 KB each): {ticks,4} {type}");
return strict && allocated > 0 ? 1 : 0;

static double PerFrame(long bytes, int frames) => frames == 0 ? 0 : (double)bytes / frames;

bool StartLevel()
{
    Cfg.gameLevel = level;
    States.curLevel = Cfg.gameLevel;
    if (weapon >= 0) ViewModel.SetGlobal("weaponLock" + weapon, false);
    States.curFu = weapon;
    PlaneMgr.instance!.SetWeapon(weapon, true);
    PageMain.instance!.GameStart();
    if (!host.StepUntil(() => Cfg.gameState == 1, 600)) return false;
    States.planeLevel = Cfg.PLANE_LEVEL_MAX;
    Cfg.updatePlane(false);
    return true;
}

static int Fail(string why)
{
    Console.Error.WriteLine("battle bench: " + why);
    return 2;
}

