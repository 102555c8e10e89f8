using Engine;

namespace Game;

/// <summary>The quit confirmation opened by the back key.</summary>
[Vantor]
public class FormQuit : Behaviour
{
    public void OnBtnQuit()
    {
        GetComponent<UIBase>()?.OnBtnClose();
        // Written to disk now: the store's delayed save would not run once the window is gone.
        try { Prefs.Save(); }
        catch (Exception e) { Log.Exception("[FormQuit] saving before quit failed:", e); }
        Application.Quit();
    }
}
