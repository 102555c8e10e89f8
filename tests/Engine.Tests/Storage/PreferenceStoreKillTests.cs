/*
 * Starts a separate writer process on one preference file, kills it after a random delay, then
 * opens the same file here and checks that it holds one whole save. The rounds share the file, so
 * the counter read in one round is the lower bound for the next. The fields a, b, f and the
 * padding strings must carry the same counter, so a file mixed from two saves would show.
 */
using System.Diagnostics;

namespace Engine.Tests.Storage;

public sealed class PreferenceStoreKillTests
{
    const int Kills = 40;
    const int PaddingKeys = 50;

    [Fact]
    public async Task A_writer_killed_at_random_moments_always_leaves_a_whole_save()
    {
        string writer = Path.Combine(AppContext.BaseDirectory, "StoreWriter", "StoreWriter.dll");
        Assert.True(File.Exists(writer), "the test build did not copy the writer to " + writer);
        using var folder = new TempFolder();
        using var log = new LogCapture();
        string path = folder.PathOf("prefs.json");
        int seed = Environment.TickCount;
        var random = new Random(seed);
        int previous = 0;

        for (int kill = 1; kill <= Kills; kill++)
        {
            string context = $"kill {kill} of {Kills}, seed {seed}";
            using (var process = StartWriter(writer, path))
            {
                var signal = process.StandardOutput.ReadLineAsync();
                // The random delay starts after this signal, so the kill does not land in process
                // start-up; a writer that hangs fails here after 30 s.
                Assert.Equal("running", await signal.WaitAsync(TimeSpan.FromSeconds(30)));
                await Task.Delay(random.Next(3, 100));
                Assert.False(process.HasExited, $"{context}: the writer stopped by itself with exit code {(process.HasExited ? process.ExitCode : 0)}");
                process.Kill();
                // Kill does not wait for the process to end, and the file must not be opened while
                // the writer may still hold it.
                await process.WaitForExitAsync();
            }

            using var store = PreferenceStore.Open(path);
            Assert.True(log.Errors.Count == 0, $"{context}: {string.Join(" | ", log.Errors)}");
            Assert.DoesNotContain(folder.FileNames(), name => name != "prefs.json");
            int counter = store.GetInt("a");
            Assert.True(counter >= previous, $"{context}: the counter went back from {previous} to {counter}");
            Assert.True(store.GetInt("b") == counter, $"{context}: a = {counter} but b = {store.GetInt("b")}");
            Assert.True(store.GetFloat("f") == counter, $"{context}: a = {counter} but f = {store.GetFloat("f")}");
            // A counter of 0 means no save has finished yet, so there is no padding to check.
            for (int i = 0; i < PaddingKeys && counter > 0; i++)
                Assert.True(store.GetString("pad" + i).EndsWith("x" + counter, StringComparison.Ordinal), $"{context}: pad{i} is not from save {counter}");
            previous = counter;
        }

        // Without this, a run in which each round read 0 would pass.
        Assert.True(previous > 0, $"the writer never finished a save (seed {seed})");
    }

    static Process StartWriter(string writer, string path)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(path);
        return Process.Start(start) ?? throw new InvalidOperationException("could not start " + writer);
    }

    // The CLI tells child processes which host it is; outside it, dotnet is on the PATH.
    static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return string.IsNullOrEmpty(host) || !File.Exists(host) ? "dotnet" : host;
    }
}
