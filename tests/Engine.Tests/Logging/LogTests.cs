/*
 * Exercises the static log through its message hook and through the file a headless host writes to
 * its data directory. Each test attaches a hook, logs, and detaches it in a finally block, since
 * the event is static and would otherwise carry the hook into later tests.
 */
namespace Engine.Tests;

public class LogTests
{
    [Fact]
    public void The_hook_gets_message_stack_and_level_and_the_file_gets_the_lines()
    {
        var dir = Path.Combine(Path.GetTempPath(), "skyswarm-log-" + Guid.NewGuid().ToString("N"));
        var seen = new List<(string message, string stack, LogLevel level)>();
        void Hook(string m, string s, LogLevel l) => seen.Add((m, s, l));
        Log.ConsoleEnabled = false;
        Log.MessageReceived += Hook;
        try
        {
            // The block ends before the file is read, so the host has been disposed by the time
            // game.log is opened and the directory deleted.
            using (var host = new HeadlessHost(new RuntimeOptions { DataDir = dir, FirstScene = "x" }))
            {
                host.BootWith(() => { });
                Log.Info("[Test] plain line");
                Log.Warning("[Test] careful");
                // The exception is really thrown because it has no stack trace until then, and the
                // stack is searched below for this method's name.
                try { throw new InvalidOperationException("boom"); }
                catch (InvalidOperationException e) { Log.Exception("[Test]", e); }
            }
            // Keeps the test's own lines, so anything else logged while the host runs cannot upset
            // the order.
            var mine = seen.Where(s => s.message.StartsWith("[Test]")).ToList();
            Assert.Equal(new[] { LogLevel.Info, LogLevel.Warning, LogLevel.Exception }, mine.Select(s => s.level));
            Assert.Contains("InvalidOperationException: boom", mine[2].message);
            Assert.Contains(nameof(The_hook_gets_message_stack_and_level_and_the_file_gets_the_lines), mine[2].stack);
            var file = File.ReadAllText(Path.Combine(dir, "game.log"));
            Assert.Contains("[Test] plain line", file);
            Assert.Contains("[Test] careful", file);
            Assert.Contains("boom", file);
        }
        finally
        {
            Log.MessageReceived -= Hook;
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_hook_that_logs_or_throws_does_not_recurse_or_stop_logging()
    {
        int calls = 0;
        void Hook(string m, string s, LogLevel l)
        {
            calls++;
            Log.Error("[Test] from inside the hook");
            throw new InvalidOperationException("hook failed");
        }
        Log.ConsoleEnabled = false;
        Log.MessageReceived += Hook;
        try
        {
            Log.Warning("[Test] one");
            Log.Warning("[Test] two");
        }
        finally { Log.MessageReceived -= Hook; }
        // One call for each warning: the error logged inside the hook is not handed back to it,
        // and the exception from the first call does not keep the second warning from arriving.
        Assert.Equal(2, calls);
    }
}
