namespace Engine;

/// <summary>Whether lines below the rectangle are dropped (the first line always stays) or drawn past the edge.</summary>
public enum VerticalWrapMode
{
    Truncate = 0,
    Overflow = 1,
}
