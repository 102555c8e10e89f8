/*
 * Turns the command-line arguments into the settings the game starts with. TryParse walks the
 * arguments once, splitting the --name=value form, setting the plain switches itself and handing
 * each option that takes a value to Apply, which checks and stores it. The first bad argument
 * stops the walk with a one-line error, so the options are meant for use only after a true result.
 * A repeated option overwrites its earlier value, and paths are made absolute here, against the
 * current directory.
 */
using System.Globalization;

namespace Desktop;

/// <summary>The command line of the desktop game.</summary>
internal sealed class DesktopOptions
{
    public const int DefaultWindowWidth = 540;
    public const int DefaultWindowHeight = 960;
    const int MinWindowSide = 90;
    const int MaxWindowSide = 16384;

    public const string Usage =
        """
        usage: skyswarm [options]
          --data-dir DIR     folder for the save and the log (default $XDG_DATA_HOME/skyswarm or ~/.local/share/skyswarm)
          --assets DIR       asset folder to run from (default: the assets beside the program)
          --window WxH       initial window size in pixels (default 540x960); the picture keeps 9:16
          --frames N         quit after N frames
          --screenshot FILE  write the last frame to FILE (.png) before quitting
          --dev              developer tools on
          --help             show this help
        """;

    /// <summary>
    /// Null leaves the choice to DataFolder.Resolve, which then looks at the environment.
    /// </summary>
    public string? DataDir { get; private set; }
    public string? AssetRoot { get; private set; }
    public int WindowWidth { get; private set; } = DefaultWindowWidth;
    public int WindowHeight { get; private set; } = DefaultWindowHeight;
    /// <summary>Frames to run before quitting; 0 runs until the window closes.</summary>
    public int Frames { get; private set; }
    /// <summary>Full path of the PNG to write when quitting, if any.</summary>
    public string? Screenshot { get; private set; }
    public bool Dev { get; private set; }
    /// <summary>
    /// Acted on only after the whole line has parsed, so --help followed by an unknown option still
    /// ends in an error.
    /// </summary>
    public bool Help { get; private set; }

    /// <summary>Reads the arguments; on failure <paramref name="error"/> is one line naming what is wrong.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out DesktopOptions options, out string error)
    {
        options = new DesktopOptions();
        error = "";
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inlineValue = null;
            int equals = arg.IndexOf('=');
            // Only the first equals sign splits, so --data-dir=/a=b gives the value /a=b. The name
            // needs a character after the dashes: --=x stays whole and is reported as unknown.
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                name = arg[..equals];
                inlineValue = arg[(equals + 1)..];
            }

            switch (name)
            {
                case "--help" or "-h":
                case "--dev":
                    // An empty inline value counts too: --dev= is refused, because the value is
                    // then "" and not null.
                    if (inlineValue != null) { error = "option " + name + " takes no value"; return false; }
                    if (name == "--dev") options.Dev = true;
                    else options.Help = true;
                    // Goes on to the next argument, while the break below leaves only the switch
                    // and falls through to reading a value.
                    continue;
                case "--data-dir" or "--assets" or "--window" or "--frames" or "--screenshot":
                    break;
                default:
                    error = arg.StartsWith('-') ? "unknown option '" + arg + "'" : "unexpected argument '" + arg + "'";
                    return false;
            }

            string? value = inlineValue;
            if (value == null)
            {
                if (i + 1 >= args.Count) { error = "option " + name + " needs a value"; return false; }
                // The next argument is taken whatever it looks like, even with leading dashes, and
                // the increment keeps the loop from reading it again as an option.
                value = args[++i];
            }
            if (!options.Apply(name, value, out error)) return false;
        }
        return true;
    }

    bool Apply(string name, string value, out string error)
    {
        error = "";
        switch (name)
        {
            case "--data-dir":
                if (string.IsNullOrWhiteSpace(value)) { error = "--data-dir needs a folder"; return false; }
                DataDir = Path.GetFullPath(value);
                return true;
            case "--assets":
                // The asset folder must already exist, unlike the data folder, which DesktopHost
                // creates when missing.
                if (string.IsNullOrWhiteSpace(value) || !Directory.Exists(value)) { error = "--assets: no such folder '" + value + "'"; return false; }
                AssetRoot = Path.GetFullPath(value);
                return true;
            case "--window":
                if (!TryParseSize(value, out int w, out int h))
                {
                    error = "--window: expected WIDTHxHEIGHT from " + MinWindowSide + " to " + MaxWindowSide + " pixels, got '" + value + "'";
                    return false;
                }
                WindowWidth = w;
                WindowHeight = h;
                return true;
            case "--frames":
                // NumberStyles.None admits digits only, so "+5" and " 5" fail. Zero is refused,
                // which leaves 0 to mean that no limit was given.
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                {
                    error = "--frames: expected a whole number of at least 1, got '" + value + "'";
                    return false;
                }
                Frames = frames;
                return true;
            // Relies on the name list in TryParse: a name added there without a case here would be
            // handled as a screenshot path.
            default: // --screenshot
                if (string.IsNullOrWhiteSpace(value) || !value.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || Directory.Exists(value))
                {
                    error = "--screenshot: expected a file name ending in .png, got '" + value + "'";
                    return false;
                }
                Screenshot = Path.GetFullPath(value);
                return true;
        }
    }

    static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        // For "540x960" x is 3, giving 540 and 960. "540x" and "540x960x2" fail on the second
        // number, and a missing or leading x fails at once.
        int x = text.IndexOfAny(['x', 'X']);
        return x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= MinWindowSide and <= MaxWindowSide
            && height is >= MinWindowSide and <= MaxWindowSide;
    }
}
