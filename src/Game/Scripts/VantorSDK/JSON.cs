namespace Game;

/// <summary>JSON text as nested maps, lists, numbers, texts, booleans and null, and back.</summary>
public static class JSON
{
    /// <summary>Throws <see cref="System.Text.Json.JsonException"/> when the text is not JSON.</summary>
    public static object? parse(string text) => JsonTree.Parse(text);

    public static string stringify(object? value) => JsonTree.Write(value);
}
