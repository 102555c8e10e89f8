using Engine;

namespace Game;

/// <summary>
/// Developer keys on the main page and the game's console commands. Both act only with developer tools
/// (--dev), and the keys stay quiet while the console's input line has the focus.
/// </summary>
public partial class DebugConsole : Behaviour
{

    /// <summary>Registers the commands once and starts the console; nothing without developer tools.</summary>
    public static void RegisterCommands()
    {
        if (!Application.isDev) return;
        if (!CommandConsole.TryGet("reset", out _))
        {
            CommandConsole.Register(typeof(DebugConsole));
            CommandConsole.Register(typeof(GoogleUMP));
        }
        CommandConsoleHost.Ensure();
        ShowFps.ShowAll();
    }

    protected override void Awake() => RegisterCommands();

    protected override void Update()
    {
        if (!Application.isDev || CommandConsole.hasFocus) return;
        ReadKeys();
    }

    /// <summary>One frame of the developer keys; the first group that matches acts.</summary>
    public static void ReadKeys()
    {
        if (!Application.isDev || CommandConsole.hasFocus) return;
        if (Input.GetKeyDown(Key.Delete))
        {
            CommandReset();
        }
        else if (Input.GetKey(Key.Minus) || Input.GetKey(Key.KeypadMinus))
        {
            States.debug = true;
            if (Cfg.gameLevel > 1) Cfg.gameLevel -= 1;
            if (States.curLevel > 1) States.curLevel -= 1;
            if (IsEventValid()) States.eventPoint -= 1;
        }
        else if (Input.GetKey(Key.Equals) || Input.GetKey(Key.KeypadPlus))
        {
            States.debug = true;
            Cfg.gameLevel += 1;
            States.curLevel += 1;
            if (IsEventValid()) States.eventPoint += 1;
        }
        else if (Input.GetKey(Key.PageDown) || Input.GetKey(Key.Keypad0))
        {
            States.debug = true;
            UI.instance?.CoinPlus(10);
        }
    }

    static bool IsEventValid()
    {
        try { return FormLimitedEvent.IsLitimedEventVaild(); }
        catch (Exception e)
        {
            Log.Exception("[DebugConsole] event test failed:", e);
            return false;
        }
    }
}
