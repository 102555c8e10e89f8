using Engine;

// Every save holds one counter value in all of its keys, so a torn or mixed snapshot shows as keys that disagree.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: StoreWriter <preferences file>");
    return 2;
}

Log.MinimumLevel = LogLevel.Warning;
var store = PreferenceStore.Open(args[0]);
int counter = store.GetInt("a");
// Padding makes each save large enough that a kill often lands in the middle of writing it.
string padding = new('x', 4000);
Console.WriteLine("running");
while (true)
{
    counter++;
    store.SetInt("a", counter);
    for (int i = 0; i < 50; i++) store.SetString("pad" + i, padding + counter);
    store.SetFloat("f", counter);
    store.SetInt("b", counter);
    store.Save();
}
