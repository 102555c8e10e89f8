namespace Engine;

/// <summary>
/// A picture held in memory as RGBA32 pixels, row by row from the bottom. Changes reach the screen after
/// <see cref="Apply"/>, which bumps <see cref="Version"/> so the renderer uploads the pixels again.
/// </summary>
public sealed class Texture2D : EngineObject
{
    Color32[] pixels;

    public Texture2D(int width, int height, string name = "")
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), "a texture is at least 1 × 1 pixels");
        this.width = width;
        this.height = height;
        this.name = name;
        pixels = new Color32[width * height];
    }

    public int width { get; private set; }
    public int height { get; private set; }

    /// <summary>Bumped by <see cref="Apply"/> and <see cref="Reinitialize"/>.</summary>
    public int Version { get; private set; }

    /// <summary>The pixels, bottom row first; the renderer reads them when <see cref="Version"/> changed.</summary>
    public ReadOnlySpan<Color32> Pixels => pixels;

    /// <summary>The pixel at (x, y), origin bottom-left; coordinates outside are held to the edge.</summary>
    public Color GetPixel(int x, int y) => pixels[Index(x, y)];

    public void SetPixel(int x, int y, Color color) => pixels[Index(x, y)] = color;

    public Color32[] GetPixels32() => (Color32[])pixels.Clone();

    public Color[] GetPixels()
    {
        var result = new Color[pixels.Length];
        for (int i = 0; i < pixels.Length; i++) result[i] = pixels[i];
        return result;
    }

    /// <summary>Replaces every pixel; the array holds width × height colours, bottom row first.</summary>
    public void SetPixels(Color[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        if (colors.Length != pixels.Length) throw new ArgumentException("expected " + pixels.Length + " colours, got " + colors.Length, nameof(colors));
        for (int i = 0; i < pixels.Length; i++) pixels[i] = colors[i];
    }

    public void SetPixels32(Color32[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        if (colors.Length != pixels.Length) throw new ArgumentException("expected " + pixels.Length + " colours, got " + colors.Length, nameof(colors));
        Array.Copy(colors, pixels, pixels.Length);
    }

    /// <summary>Fills the texture with one colour.</summary>
    public void Fill(Color color) => Array.Fill(pixels, (Color32)color);

    /// <summary>Marks the pixels as changed for the renderer.</summary>
    public void Apply() => Version++;

    /// <summary>Changes the size; the pixels become transparent black.</summary>
    public bool Reinitialize(int newWidth, int newHeight)
    {
        if (newWidth < 1 || newHeight < 1) return false;
        width = newWidth;
        height = newHeight;
        pixels = new Color32[newWidth * newHeight];
        Version++;
        return true;
    }

    int Index(int x, int y) => Math.Clamp(y, 0, height - 1) * width + Math.Clamp(x, 0, width - 1);

    /// <summary>A 1 × 1 white texture, the stand-in for a picture that has not been made.</summary>
    public static Texture2D White(string name = "white")
    {
        var texture = new Texture2D(1, 1, name);
        texture.Fill(Color.white);
        texture.Apply();
        return texture;
    }
}
