using System.Diagnostics;
using Bindery;
using Engine;

// Cost of the binding layer: one screen with 300 bindings over 100 variables, 20 changing each frame,
// and the start-up registration over the game's assembly.
const int Variables = 100, Bindings = 300, ChangesPerFrame = 20;
int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 2000;

Log.ConsoleEnabled = false;
using var host = new HeadlessHost(new RuntimeOptions { LogToFile = false, FirstScene = "bench" });
var boot = Stopwatch.StartNew();
host.BootWith(() => { }, typeof(Game.Cfg).Assembly, typeof(ViewModel).Assembly);
boot.Stop();
var registration = ViewModel.global!.variables.Count;

var screen = new GameObject("Screen");
screen.SetActive(false);
var texts = new Text[Bindings];
for (int i = 0; i < Bindings; i++)
{
    // A third of the bindings read two variables, the rest one.
    // A third show numbers as text (two variables joined), the rest switch objects on and off.
    string binding = i % 3 == 0 && !args.Contains("--no-text")
        ? "text={v" + (i % Variables) + " + v" + ((i + 1) % Variables) + "}"
        : "active={v" + (i % Variables) + " > 50}";
    var label = new GameObject("Label " + binding);
    label.transform.SetParent(screen.transform);
    texts[i] = label.AddComponent<Text>();
}
var scope = screen.AddComponent<ViewModel>();
screen.SetActive(true);
var variables = new MvvmVariable[Variables];
for (int i = 0; i < Variables; i++)
{
    variables[i] = scope.GetVariable("v" + i);
    variables[i].SetValue(i);
}
host.StepFrames(10);

// Values are boxed ahead of time: the game's own boxing of a changed value is not the layer's cost.
var boxed = new object[Variables * 2];
for (int i = 0; i < boxed.Length; i++) boxed[i] = i;

void ChangeSome(int frame)
{
    for (int k = 0; k < ChangesPerFrame; k++)
    {
        int v = (frame * ChangesPerFrame + k) % Variables;
        variables[v].SetValue(boxed[(frame + v) % boxed.Length]);
    }
}

for (int i = 0; i < 300; i++) { ChangeSome(i); scope.Flush(); }
GC.Collect();
long before = GC.GetAllocatedBytesForCurrentThread();
var watch = Stopwatch.StartNew();
for (int i = 0; i < frames; i++)
{
    ChangeSome(i);
    scope.Flush();
}
watch.Stop();
long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

Console.WriteLine($"start-up with registration: {boot.Elapsed.TotalMilliseconds:F1} ms, {registration} global variables");
Console.WriteLine($"flush of {Bindings} bindings over {Variables} variables, {ChangesPerFrame} changed per frame: {watch.Elapsed.TotalMilliseconds * 1000 / frames:F1} us per frame");
Console.WriteLine($"allocated: {(double)allocated / frames:F0} bytes per frame (the new texts of the changed text bindings)");
