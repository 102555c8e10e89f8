namespace Engine;

/// <summary>A line or block of text inside its rectangle.</summary>
public class Text : Graphic
{
    string content = "";

    public int fontSize = 28;
    public TextAnchor alignment = TextAnchor.MiddleCenter;

    [Serialized]
    public string text
    {
        get => content;
        set => content = value ?? "";
    }
}
