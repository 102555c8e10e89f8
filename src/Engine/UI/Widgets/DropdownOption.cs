namespace Engine;

/// <summary>One entry of a dropdown: its caption and an optional picture.</summary>
[Serializable]
public sealed class DropdownOption
{
    public string text = "";
    public Sprite? image;

    public DropdownOption() { }

    public DropdownOption(string text, Sprite? image = null)
    {
        this.text = text ?? "";
        this.image = image;
    }
}
