using System.Text;

namespace Engine;

/// <summary>
/// The console's window: the back-quote key opens and closes it; while it is open the input line has the
/// keyboard focus (typed text, Backspace, Enter runs the line, Escape closes), and the last printed lines
/// show above it as immediate-mode labels.
/// </summary>
public static partial class CommandConsole
{
    public const Key ToggleKey = Key.BackQuote;
    const int FontSize = 18;
    const int LineHeight = 22;

    static readonly StringBuilder input = new(64);
    static readonly LabelStyle Style = new() { fontSize = FontSize, textColor = new Color(0.85f, 1f, 0.85f, 1f) };
    static string shownLine = "> _";
    static bool open;

    public static bool isOpen => open;

    /// <summary>True while the input line takes the keys, so the game's own developer keys stay quiet.</summary>
    public static bool hasFocus => open && Application.isDev;

    public static string inputLine => input.ToString();

    public static void Open()
    {
        if (!Application.isDev) return;
        open = true;
        input.Clear();
        shownLine = "> _";
    }

    public static void Close()
    {
        open = false;
        input.Clear();
    }

    /// <summary>Reads this frame's keys and draws the console; call once per frame.</summary>
    public static void Tick()
    {
        if (!Application.isDev)
        {
            if (open) Close();
            return;
        }
        if (!open)
        {
            if (Input.GetKeyDown(ToggleKey)) Open();
            return;
        }
        if (Input.GetKeyDown(ToggleKey) || Input.GetKeyDown(Key.Escape))
        {
            Close();
            return;
        }
        bool changed = false;
        string typed = Input.inputString;
        for (int i = 0; i < typed.Length; i++)
        {
            char c = typed[i];
            if (c == '`' || char.IsControl(c)) continue;
            input.Append(c);
            changed = true;
        }
        if (Input.GetKeyDown(Key.Backspace) && input.Length > 0)
        {
            input.Length -= 1;
            changed = true;
        }
        if (Input.GetKeyDown(Key.Enter))
        {
            string line = input.ToString();
            input.Clear();
            changed = true;
            Execute(line);
        }
        if (changed) shownLine = "> " + input + "_";
        Draw();
    }

    static void Draw()
    {
        int y = 40;
        for (int i = 0; i < history.Count; i++, y += LineHeight)
            DebugLabel.Draw(new Rect(10, y, 0, 0), history[i], Style);
        DebugLabel.Draw(new Rect(10, y, 0, 0), shownLine, Style);
    }

    static void ResetView()
    {
        open = false;
        input.Clear();
        shownLine = "> _";
    }
}
