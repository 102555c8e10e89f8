using Bindery;
using Engine;

namespace Game;

/// <summary>
/// Shows the translation of its key on the text widget of its object and follows language changes. A
/// translation with placeholders in double braces ("Level {{curLevel}}") becomes a live text binding.
/// </summary>
[Vantor]
public sealed class LocalizedText : Behaviour
{
    /// <summary>The binding that carries a translation with placeholders.</summary>
    public const string TextBinding = "Text.set_text";

    /// <summary>Every live instance, in creation order.</summary>
    public static readonly List<LocalizedText> all = new();

    /// <summary>The key; when empty, the widget's own text is taken as the key.</summary>
    public string textID = "";

    protected override void Awake()
    {
        // The widget is part of this component: one is added when the object has none.
        if (GetComponent<Text>() == null) gameObject.AddComponent<Text>();
        Refresh();
        all.Add(this);
    }

    protected override void OnDestroy() => all.Remove(this);

    /// <summary>Makes the value the key and shows its translation.</summary>
    public void SetText(string value)
    {
        textID = value ?? "";
        var widget = GetComponent<Text>();
        if (widget == null) return;
        var shown = LocalizationManager.instance.GetString(textID);
        widget.text = shown;
        if (shown.Contains("{{", StringComparison.Ordinal)) Bind(shown);
    }

    /// <summary>Shows the current translation again.</summary>
    public void Refresh()
    {
        if (textID.Length > 0)
        {
            SetText(textID);
            return;
        }
        var widget = GetComponent<Text>();
        if (widget != null && widget.text.Length > 0) SetText(widget.text);
    }

    /// <summary>Refreshes every live instance, the newest first.</summary>
    public static void RefreshAll()
    {
        for (int i = all.Count - 1; i >= 0; i--)
        {
            if (i >= all.Count) continue;
            var item = all[i];
            try { item.Refresh(); }
            catch (Exception e) { Log.Exception("[Localization] refreshing '" + item.textID + "'", e); }
        }
    }

    /// <summary>
    /// Rewrites a translation into an expression that joins its literal pieces and its placeholders:
    /// "Level {{level}}" gives "Level "+(level); "{{a}}/{{b}}" gives (a)+"/"+(b).
    /// </summary>
    public static string ToExpression(string translation)
    {
        var t = translation.Replace("{{", "\"+(", StringComparison.Ordinal)
                           .Replace("}}", ")+\"", StringComparison.Ordinal);
        t = "\"" + t + "\"";
        t = t.Replace("\"\"+", "", StringComparison.Ordinal);
        return t.Replace("+\"\"", "", StringComparison.Ordinal);
    }

    void Bind(string translation)
    {
        try
        {
            var view = GetComponent<View>() ?? gameObject.AddComponent<View>();
            view.AddAssignment(TextBinding, ToExpression(translation));
        }
        catch (Exception e)
        {
            Log.Error("[Localization] cannot bind '" + textID + "' on '" + gameObject.name + "': " + e.Message);
        }
    }
}
