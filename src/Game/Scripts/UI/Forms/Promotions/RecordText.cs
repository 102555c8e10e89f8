using Engine;

namespace Game;

/// <summary>Reads a cloud record's values for the promotion forms: a value is text only when it is a string.</summary>
public static class RecordText
{
    public static string? TextOf(Dictionary<string, object?>? record, string key)
    {
        if (record == null || !record.TryGetValue(key, out var value)) return null;
        if (value is string s) return s;
        if (value is System.Text.Json.JsonElement { ValueKind: System.Text.Json.JsonValueKind.String } e) return e.GetString();
        return null;
    }

    public static bool HasKey(Dictionary<string, object?>? record, string key) => record != null && record.ContainsKey(key);

    /// <summary>The text of the widget at <paramref name="path"/> under <paramref name="root"/>, or null.</summary>
    public static Text? TextWidget(Transform root, string path)
    {
        var found = root.Find(path);
        return found != null ? found.GetComponent<Text>() : null;
    }

    /// <summary>Writes a present key's value (a non-text value clears the text); an absent key leaves the template's text.</summary>
    public static void WriteText(Dictionary<string, object?>? record, string key, Transform root, string path)
    {
        if (!HasKey(record, key)) return;
        var text = TextWidget(root, path);
        if (text != null) Show(text, TextOf(record, key) ?? "");
    }

    /// <summary>
    /// Shows a record's own words on a widget: its translation key is dropped first, or the template's
    /// text would come back when the widget wakes or the language changes.
    /// </summary>
    public static void Show(Text text, string value)
    {
        var localized = text.GetComponent<LocalizedText>();
        if (localized != null) EngineObject.DestroyImmediate(localized);
        text.text = value;
    }

    public static void SetChildActive(Transform root, string path, bool active)
    {
        var found = root.Find(path);
        if (found != null) found.gameObject.SetActive(active);
    }
}
