using System.Reflection;

namespace Engine;

/// <summary>
/// The developer command console: static methods named "Command" + word become commands under the word in
/// lower case; a typed line names a command and gives its arguments, converted to the parameter types.
/// It only runs with developer tools (--dev).
/// </summary>
public static partial class CommandConsole
{
    public const string Prefix = "Command";
    const int HistoryLimit = 12;

    static readonly SortedDictionary<string, ConsoleCommand> commands = new(StringComparer.Ordinal);
    static readonly List<string> history = new(HistoryLimit);

    /// <summary>The registered commands, by word.</summary>
    public static IReadOnlyCollection<ConsoleCommand> Commands => commands.Values;

    /// <summary>The last lines the console printed, oldest first.</summary>
    public static IReadOnlyList<string> History => history;

    /// <summary>
    /// Registers every public static method of the type whose name begins with "Command"; the help text
    /// comes from its <see cref="ConsoleCommandAttribute"/>, empty without one. A later type's command of
    /// the same word replaces the earlier one.
    /// </summary>
    public static void Register(Type type)
    {
        foreach (var m in type.GetMethods(BindingFlags.Public | BindingFlags.Static))
        {
            if (!m.Name.StartsWith(Prefix, StringComparison.Ordinal) || m.Name.Length == Prefix.Length) continue;
            if (m.IsGenericMethodDefinition) continue;
            string word = m.Name.Substring(Prefix.Length).ToLowerInvariant();
            string help = m.GetCustomAttribute<ConsoleCommandAttribute>()?.help ?? "";
            commands[word] = new ConsoleCommand(word, help, m);
        }
    }

    public static bool TryGet(string word, out ConsoleCommand command) =>
        commands.TryGetValue(word.ToLowerInvariant(), out command!);

    /// <summary>
    /// Runs a typed line: "help" lists the commands, otherwise the first word names a command and the rest
    /// are its arguments (a command whose last parameter is text takes the rest of the line there).
    /// Returns what the console prints; an unknown command, bad arguments or a failing command give an
    /// error line and change nothing else. Refused without developer tools.
    /// </summary>
    public static string Execute(string? line)
    {
        if (!Application.isDev) return Print("[Console] developer tools are off (--dev)");
        line = (line ?? "").Trim();
        if (line.Length == 0) return "";
        Print("> " + line);
        int space = line.IndexOf(' ');
        string word = (space < 0 ? line : line.Substring(0, space)).ToLowerInvariant();
        string rest = space < 0 ? "" : line.Substring(space + 1).Trim();
        if (word == "help") return Print(HelpText());
        if (!commands.TryGetValue(word, out var command)) return Print("[Console] unknown command '" + word + "'; try help");

        var parameters = command.method.GetParameters();
        object?[] args;
        try { args = ParseArguments(parameters, rest); }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException or ArgumentException)
        {
            return Print("[Console] " + word + ": " + e.Message + " (" + Usage(command) + ")");
        }

        try
        {
            var result = command.method.Invoke(null, args);
            return Print(result == null ? "[Console] " + word + " done" : "[Console] " + ValueConversion.ToText(result));
        }
        catch (TargetInvocationException e)
        {
            var inner = e.InnerException ?? e;
            Log.Exception("[Console] " + word + " failed:", inner);
            return Print("[Console] " + word + " failed: " + inner.Message);
        }
    }

    static object?[] ParseArguments(ParameterInfo[] parameters, string rest)
    {
        var args = new object?[parameters.Length];
        var words = rest.Length == 0 ? Array.Empty<string>() : rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < parameters.Length; i++)
        {
            var p = parameters[i];
            bool last = i == parameters.Length - 1;
            if (i < words.Length)
            {
                string text = last && p.ParameterType == typeof(string) ? string.Join(' ', words, i, words.Length - i) : words[i];
                args[i] = ValueConversion.To(text, p.ParameterType);
            }
            else if (p.HasDefaultValue) args[i] = p.DefaultValue;
            else throw new ArgumentException("missing argument '" + p.Name + "'");
        }
        if (words.Length > parameters.Length && (parameters.Length == 0 || parameters[^1].ParameterType != typeof(string)))
            throw new ArgumentException("too many arguments");
        return args;
    }

    public static string Usage(ConsoleCommand command)
    {
        var parts = new List<string> { command.name };
        foreach (var p in command.method.GetParameters())
            parts.Add("<" + p.Name + ":" + TypeWord(p.ParameterType) + ">");
        return string.Join(' ', parts);
    }

    static string TypeWord(Type t) =>
        t == typeof(int) ? "int" : t == typeof(float) ? "number" : t == typeof(string) ? "text" : t == typeof(bool) ? "bool" : t.Name;

    public static string HelpText()
    {
        var lines = new List<string>(commands.Count);
        foreach (var c in commands.Values)
            lines.Add(c.help.Length == 0 ? Usage(c) : Usage(c) + "  " + c.help);
        return string.Join('\n', lines);
    }

    static string Print(string text)
    {
        foreach (var l in text.Split('\n'))
        {
            if (history.Count == HistoryLimit) history.RemoveAt(0);
            history.Add(l);
        }
        Log.Info(text);
        return text;
    }

    /// <summary>Forgets every command and the printed lines (tests).</summary>
    public static void Clear()
    {
        commands.Clear();
        history.Clear();
        ResetView();
    }
}
