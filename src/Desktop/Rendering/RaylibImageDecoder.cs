using Engine;
using PixelFormat = Raylib_cs.PixelFormat;
using Raylib = Raylib_cs.Raylib;

namespace Desktop.Rendering;

/// <summary>Decodes pictures (PNG, JPEG, ...) with Raylib for <see cref="ImageConversion.LoadImage"/>, into RGBA rows from the bottom.</summary>
internal static unsafe class RaylibImageDecoder
{
    public static Color32[]? Decode(byte[] data, out int width, out int height)
    {
        width = height = 0;
        string type = data.Length >= 3 && data[0] == 0xFF && data[1] == 0xD8 ? ".jpg" : ".png";
        var image = Raylib.LoadImageFromMemory(type, data);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0) return null;
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            width = image.Width;
            height = image.Height;
            var pixels = new Color32[width * height];
            var source = (Color32*)image.Data;
            // Pictures are stored top row first; textures here bottom row first.
            for (int y = 0; y < height; y++)
                new ReadOnlySpan<Color32>(source + (height - 1 - y) * width, width).CopyTo(pixels.AsSpan(y * width, width));
            return pixels;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
