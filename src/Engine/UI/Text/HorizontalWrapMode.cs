namespace Engine;

/// <summary>Whether text longer than its rectangle's width breaks into lines or runs past the edge.</summary>
public enum HorizontalWrapMode
{
    Wrap = 0,
    Overflow = 1,
}
