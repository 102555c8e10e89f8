namespace Engine;

/// <summary>How an image fills its rectangle. Tiled images are drawn stretched, like simple ones.</summary>
public enum ImageType
{
    Simple = 0,
    Sliced = 1,
    Tiled = 2,
    Filled = 3,
}
