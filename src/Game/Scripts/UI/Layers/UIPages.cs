using Engine;

namespace Game;

/// <summary>The page layer: one full-screen page at a time.</summary>
public class UIPages : UILayer
{
    static UIPages? _instance;

    public static UIPages? instance => _instance ? _instance : _instance = FindObjectOfType<UIPages>(true);

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>Opens the page as the layer's modal screen; "null" only closes the current page.</summary>
    public static UIBase? Open(string name)
    {
        States.showUI = name;
        var layer = instance;
        if (layer == null)
        {
            Log.Warning("[UI] no page layer; page '" + name + "' not opened");
            return null;
        }
        return layer.OpenUI(name, true, null, ClassName("Page", name));
    }
}
