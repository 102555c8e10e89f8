namespace Desktop.Rendering;

/// <summary>A font file read into memory with its metrics.</summary>
internal sealed record FontFace(string Path, byte[] Data, TrueTypeFont Metrics)
{
    public static FontFace? Load(string? path)
    {
        if (path == null) return null;
        byte[] data;
        try { data = TrueTypeFont.FirstFaceAlone(File.ReadAllBytes(path)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Warning("[Fonts] cannot read " + path + ": " + e.Message);
            return null;
        }
        var metrics = TrueTypeFont.Read(data, out var problem);
        if (metrics == null)
        {
            Engine.Log.Warning("[Fonts] " + path + " is not a font we can read (" + problem + ")");
            return null;
        }
        return new FontFace(path, data, metrics);
    }

    /// <summary>The rasterizer's pixel height (ascent to descent) that makes one em the given number of pixels.</summary>
    public int RasterHeight(float emPixels) =>
        Math.Max(4, (int)MathF.Round(emPixels * (Metrics.Ascent - Metrics.Descent) / Metrics.UnitsPerEm));

    /// <summary>The em size in pixels a raster height really gives.</summary>
    public float EmPixels(int rasterHeight) => (float)rasterHeight * Metrics.UnitsPerEm / (Metrics.Ascent - Metrics.Descent);

    /// <summary>The ascent in pixels at a raster height, rounded as the rasterizer rounds it.</summary>
    public int AscentPixels(int rasterHeight)
    {
        float scale = rasterHeight / (float)(Metrics.Ascent - Metrics.Descent);
        return (int)(Metrics.Ascent * scale);
    }
}
