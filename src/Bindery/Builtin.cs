using Engine;

namespace Bindery;

/// <summary>The binding names built into the layer: "click", "change", "for", "text" and "active".</summary>
public static partial class Builtin
{
    /// <summary>"for=list": makes the object a list template, unless it carries a scope of its own (a clone).</summary>
    [MvvmAttr("for")]
    public static void AttributeFor(ViewModel scope, GameObject target, string name)
    {
        if (target.GetComponent<ViewModel>() != null) return;
        var view = target.GetComponent<View>() ?? target.AddComponent<View>();
        view.AddAssignment("for", name);
    }

    [MvvmAssignment("text")]
    public static void SetText(GameObject target, string text)
    {
        var widget = target.GetComponent<Text>();
        if (widget != null) widget.text = text;
    }

    [MvvmAssignment("active")]
    public static void SetActive(GameObject target, bool flag) => target.SetActive(flag);
}
