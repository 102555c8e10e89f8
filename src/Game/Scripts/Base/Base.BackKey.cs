using Engine;

namespace Game;

/// <summary>The back key opens the quit form.</summary>
public partial class Base
{
    // Escape also closes the developer console; the press that closes it may already have cleared its focus.
    bool consoleHadFocus;

    protected override void Update()
    {
        bool console = CommandConsole.hasFocus;
        if (Input.GetKeyDown(Key.Escape) && !console && !consoleHadFocus) UIForms.Model("quit", true);
        consoleHadFocus = console;
    }
}
