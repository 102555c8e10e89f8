namespace Desktop.Rendering;

/// <summary>A texture on the GPU and the version it was uploaded at.</summary>
internal sealed class CachedTexture
{
    public uint Id;
    public int Version = int.MinValue;
    public int Width, Height;
    public int LastUsed;
}
