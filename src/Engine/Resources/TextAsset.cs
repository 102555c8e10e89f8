using System.Text;

namespace Engine;

/// <summary>A text file loaded from the assets (a balance table, a localisation table, settings).</summary>
public sealed class TextAsset : EngineObject
{
    public TextAsset(string name, string text)
    {
        this.name = name;
        this.text = text;
    }

    public string text { get; }

    public byte[] bytes => Encoding.UTF8.GetBytes(text);

    public override string ToString() => text;
}
