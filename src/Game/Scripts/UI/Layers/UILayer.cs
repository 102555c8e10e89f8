using Engine;

namespace Game;

/// <summary>
/// A layer of screens: each screen is a child found by its name, built from the template "UI/" + name the
/// first time, and carries a <see cref="UIBase"/>. A modal open closes the layer's previous modal screen.
/// </summary>
public class UILayer : Behaviour
{
    public const string NoScreen = "null";

    UIBase? _modelForm;
    UIBase? _lastForm;

    public UIBase? modelForm => _modelForm;
    public UIBase? lastForm => _lastForm;

    public virtual UIBase? OpenUI(string name, bool model, string? path = null, string? componentName = null)
    {
        var found = transform.Find(name);
        GameObject? screen = found != null && found.name == name ? found.gameObject : null;

        // The previous modal screen closes before the new one shows, also when there is nothing to open;
        // reopening the modal screen itself skips the close, which would otherwise destroy it.
        if (model && _modelForm && (screen == null || _modelForm!.gameObject != screen))
        {
            _modelForm!.enabled = false;
            _modelForm = null;
        }

        // "null" names no screen: opening it only closes the modal one.
        if (screen == null && name == NoScreen) return null;
        screen ??= Create(name, path ?? "UI/" + name, componentName);
        if (screen == null) return null;

        screen.SetActive(true);
        var ui = screen.GetComponent<UIBase>();
        if (ui != null) ui.enabled = true;
        _lastForm = ui;
        if (model) _modelForm = ui;
        return ui;
    }

    public virtual void CloseUI(string name)
    {
        var found = transform.Find(name);
        if (found == null || found.name != name) return;
        var ui = found.gameObject.GetComponent<UIBase>();
        if (ui != null) ui.enabled = false;
    }

    GameObject? Create(string name, string path, string? componentName)
    {
        var template = ResourcesMgr.Load<GameObject>(path);
        if (template == null)
        {
            Log.Warning("[UI] no screen template '" + path + "'; '" + name + "' not opened");
            return null;
        }
        var copy = Instantiate(template, transform);
        if (!string.IsNullOrEmpty(componentName))
        {
            var type = ScreenClass(componentName!);
            if (type != null && copy.GetComponent(type) == null) copy.AddComponent(type);
        }
        if (copy.GetComponent<UIBase>() == null) copy.AddComponent<UIBase>();
        copy.name = name;
        return copy;
    }

    /// <summary>A screen class of the game by its name, or none.</summary>
    static Type? ScreenClass(string componentName)
    {
        var type = typeof(UILayer).Assembly.GetType("Game." + componentName, false);
        return type != null && typeof(Behaviour).IsAssignableFrom(type) && !type.IsAbstract ? type : null;
    }

    /// <summary>"Page" or "Form" followed by the name with its first character in upper case.</summary>
    public static string ClassName(string prefix, string name) =>
        name.Length == 0 ? prefix : prefix + char.ToUpperInvariant(name[0]) + name[1..];
}
