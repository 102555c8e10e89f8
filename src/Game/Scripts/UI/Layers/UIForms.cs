using Engine;

namespace Game;

/// <summary>The form layer: at most one modal form plus any number of non-modal ones over the page.</summary>
public class UIForms : UILayer
{
    static UIForms? _instance;

    public static UIForms? instance => _instance ? _instance : _instance = FindObjectOfType<UIForms>(true);

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>Opens the form modally: the modal form before it closes.</summary>
    public static UIBase? Model(string name, bool withSound)
    {
        if (withSound) UI.PlayBtnSound();
        return OpenOn(name, true);
    }

    /// <summary>Opens the form beside the modal one, which stays open.</summary>
    public static UIBase? Open(string name) => OpenOn(name, false);

    static UIBase? OpenOn(string name, bool model)
    {
        var layer = instance;
        if (layer == null)
        {
            Log.Warning("[UI] no form layer; form '" + name + "' not opened");
            return null;
        }
        return layer.OpenUI(name, model, null, ClassName("Form", name));
    }
}
