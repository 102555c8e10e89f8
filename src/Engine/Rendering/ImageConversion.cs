namespace Engine;

/// <summary>
/// Pictures from encoded bytes (a downloaded PNG) into a texture. The decoding is the host's: the desktop
/// host registers one; without it (headless) loading reports false and leaves the texture as it was.
/// </summary>
public static class ImageConversion
{
    /// <summary>Decodes an image into RGBA pixels, bottom row first; null when the bytes are not a picture.</summary>
    public delegate Color32[]? Decoder(byte[] data, out int width, out int height);

    static Decoder? decoder;

    public static void RegisterDecoder(Decoder? value) => decoder = value;

    /// <summary>Replaces the texture's size and pixels with the picture in <paramref name="data"/>; false (and a log line) when it cannot.</summary>
    public static bool LoadImage(this Texture2D texture, byte[] data, bool markNonReadable = false)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (data == null || data.Length == 0)
        {
            Log.Warning("[Rendering] LoadImage: no bytes for '" + texture.name + "'");
            return false;
        }
        var decode = decoder;
        if (decode == null)
        {
            Log.Warning("[Rendering] LoadImage: no image decoder in this host; '" + texture.name + "' is unchanged");
            return false;
        }
        Color32[]? pixels;
        int width, height;
        try { pixels = decode(data, out width, out height); }
        catch (Exception e)
        {
            Log.Warning("[Rendering] LoadImage: decoding failed for '" + texture.name + "': " + e.Message);
            return false;
        }
        if (pixels == null || width < 1 || height < 1 || pixels.Length != width * height)
        {
            Log.Warning("[Rendering] LoadImage: the " + data.Length + " bytes for '" + texture.name + "' are not a picture");
            return false;
        }
        texture.Reinitialize(width, height);
        texture.SetPixels32(pixels);
        texture.Apply();
        return true;
    }
}
