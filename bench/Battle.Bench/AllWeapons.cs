/*
 * Launches the benchmark program again as a child process for each weapon choice and gathers the
 * results into one table. Run goes through the weapons in order, one child at a time; RunOne
 * starts the child, waits for it and picks the summary line out of its output. Summary turns that
 * line into a lookup, from which Run formats the row. The keys read here must match those the
 * child prints under --summary.
 */
using System.Diagnostics;
using System.Globalization;

namespace Battle.Bench;

/// <summary>
/// The same boss level once without a secondary weapon and once with each of the eleven, every run in a
/// process of its own so that no run inherits another's warm pools or leftovers; prints one row per run.
/// </summary>
internal static class AllWeapons
{
    /// <summary>
    /// Also the upper bound in Args.Weapon: indices 0 to 10 are accepted, while 11 gives the
    /// caller's fallback.
    /// </summary>
    public const int WeaponCount = 11;

    /// <summary>The line a single run prints for this table: key=value pairs after a fixed word.</summary>
    public const string SummaryWord = "summary";

    public static int Run(int level, int frames, int warmup, int warmRuns, int seed, bool strict)
    {
        Console.WriteLine($"battle: level {level}, plane at its top level, each weapon until the level ends (at most {frames} frames, measured after {warmRuns} whole run(s) and {warmup} frames of warm-up)");
        Console.WriteLine("weapon      frames  bytes/frame  frame us  update us (B)   physics us (B)  systems us (B)  gen0  end     end frame B");
        bool allocates = false;
        for (int weapon = -1; weapon < WeaponCount; weapon++)
        {
            var row = RunOne(level, weapon, frames, warmup, warmRuns, seed);
            if (row == null)
            {
                Console.WriteLine($"{Name(weapon),-10}  the run failed");
                allocates = true;
                continue;
            }
            // The child prints this with one decimal and leaves out the frame that ended the
            // level, which has its own endBytes column.
            if (row.Value("bytes") > 0) allocates = true;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{Name(weapon),-10}  {row.Value("frames"),6:F0}  {row.Value("bytes"),11:F1}  {row.Value("frameUs"),8:F1}  {Phase(row, "update"),-14}  {Phase(row, "physics"),-14}  {Phase(row, "systems"),-14}  {row.Value("gen0"),4:F0}  {row.Text("end"),-6}  {row.Value("endBytes"),11:F0}"));
        }
        // A failed run sets the flag too, so under strict it gives exit code 1 just as an
        // allocating one does.
        return strict && allocates ? 1 : 0;
    }

    static string Name(int weapon) => weapon < 0 ? "none" : weapon.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Joins two keys into one cell: "update" reads updateUs and updateBytes, so 12.3 and 4 give "
    /// 12.3 (4.0)".
    /// </summary>
    static string Phase(Summary row, string name) =>
        string.Create(CultureInfo.InvariantCulture, $"{row.Value(name + "Us"),5:F1} ({row.Value(name + "Bytes"):F1})");

    static Summary? RunOne(int level, int weapon, int frames, int warmup, int warmRuns, int seed)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Run through the dotnet host, the program is its first argument.
        if (Path.GetFileNameWithoutExtension(start.FileName).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(typeof(AllWeapons).Assembly.Location);
        // Without --all-weapons the child does a single run instead of starting children itself;
        // without --strict its allocations leave the exit code at 0.
        foreach (var arg in new[] { "--level", Str(level), "--weapon", Str(weapon), "--frames", Str(frames), "--warmup", Str(warmup), "--warm-runs", Str(warmRuns), "--seed", Str(seed), "--summary" })
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start);
        if (process == null) return null;
        // Drained while standard output is read below; otherwise a child filling the error pipe
        // would block, and both processes would wait forever.
        var error = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) Console.Error.Write(error.Result);
        foreach (var line in output.Split('\n'))
            if (line.StartsWith(SummaryWord + " ", StringComparison.Ordinal)) return Summary.Parse(line);
        return null;
    }

    static string Str(int value) => value.ToString(CultureInfo.InvariantCulture);
}

/// <summary>The key=value pairs of one run's summary line.</summary>
internal sealed class Summary
{
    readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public static Summary Parse(string line)
    {
        var summary = new Summary();
        foreach (var part in line.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = part.IndexOf('=');
            // Drops the leading "summary" word, which has no equals sign; "frames=6000" becomes
            // key "frames" with text "6000".
            if (eq > 0) summary.values[part[..eq]] = part[(eq + 1)..];
        }
        return summary;
    }

    /// <summary>
    /// A missing or unreadable number becomes NaN, so the row still prints.
    /// </summary>
    public double Value(string key) =>
        values.TryGetValue(key, out var text) && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) ? v : double.NaN;

    public string Text(string key) => values.TryGetValue(key, out var text) ? text : "?";
}
