using System.Diagnostics;
using Engine;

namespace Desktop.Rendering;

/// <summary>
/// Finds font files through fontconfig: <c>fc-match</c> and <c>fc-list</c>, run with argument lists (never
/// a shell). A family is taken only when fontconfig really has it, not its nearest substitute.
/// </summary>
internal static class FontLocator
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(3);
    static readonly string[] CjkFamilies = { "Noto Sans CJK SC", "Noto Sans SC", "Source Han Sans SC", "WenQuanYi Zen Hei", "WenQuanYi Micro Hei", "Droid Sans Fallback" };

    /// <summary>The file of a family (with an optional ":bold" style), or null when fontconfig does not have that family.</summary>
    public static string? Find(string pattern)
    {
        var output = Run("fc-match", "-f", "%{family}|%{file}", pattern);
        if (output == null) return null;
        int bar = output.LastIndexOf('|');
        if (bar < 0) return null;
        string families = output[..bar], file = output[(bar + 1)..].Trim();
        string wanted = pattern.Split(':')[0];
        // fc-match always answers; a different family means the one asked for is not installed.
        foreach (var family in families.Split(','))
            if (string.Equals(family.Trim(), wanted, StringComparison.OrdinalIgnoreCase))
                return File.Exists(file) ? file : null;
        return null;
    }

    /// <summary>
    /// A font for Simplified Chinese: fontconfig's first choice for the language when it covers it, else a
    /// known CJK family among the installed fonts, else any font fontconfig lists for the language.
    /// </summary>
    public static string? FindChinese() =>
        FirstChoiceFor("zh-cn")
        ?? Pick(Run("fc-list", "-f", "%{family}|%{file}\n"), requireKnown: true)
        ?? Pick(Run("fc-list", "-f", "%{family}|%{file}\n", ":lang=zh-cn"), requireKnown: false);

    /// <summary>The file fc-match picks for a language, or null when that pick does not cover it or is not a collection's first face.</summary>
    public static string? FirstChoiceFor(string language) => FirstChoice(Run("fc-match", "-f", "%{index}\t%{file}\t%{lang}", ":lang=" + language), language);

    /// <summary>Reads fc-match's "index, file, languages" answer.</summary>
    internal static string? FirstChoice(string? answer, string language)
    {
        var fields = answer?.Trim().Split('\t');
        if (fields is not { Length: 3 }) return null;
        // The rasterizer reads a collection's first face only; a later face (Noto CJK's Chinese one) is left to the family search.
        if (fields[0] != "0" || !File.Exists(fields[1])) return null;
        foreach (var covered in fields[2].Split('|'))
            if (string.Equals(covered, language, StringComparison.OrdinalIgnoreCase)) return fields[1];
        return null;
    }

    static string? Pick(string? listed, bool requireKnown)
    {
        if (listed == null) return null;
        string? best = null;
        int bestRank = int.MaxValue;
        foreach (var line in listed.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int bar = line.LastIndexOf('|');
            if (bar < 0) continue;
            string families = line[..bar], file = line[(bar + 1)..];
            int rank = CjkFamilies.Length;
            for (int i = 0; i < CjkFamilies.Length; i++)
                if (families.Contains(CjkFamilies[i], StringComparison.OrdinalIgnoreCase)) { rank = i; break; }
            if (requireKnown && rank == CjkFamilies.Length || !File.Exists(file)) continue;
            // Of one family, the regular face (the shortest file name) rather than a bold or light one.
            if (rank < bestRank || rank == bestRank && best != null && file.Length < best.Length)
            {
                best = file;
                bestRank = rank;
            }
        }
        return best;
    }

    static string? Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(start);
            if (process == null) return null;
            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(Timeout))
            {
                try { process.Kill(); } catch (InvalidOperationException) { }
                Log.Warning("[Fonts] " + program + " did not answer in time");
                return null;
            }
            return process.ExitCode == 0 ? output.Result : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning("[Fonts] cannot run " + program + " (" + e.Message + "); using the built-in font");
            return null;
        }
    }
}
