using System.Numerics;

namespace Engine;

/// <summary>
/// Paints one sprite's cell of the atlas: shapes filled with a colour or a vertical gradient, with
/// anti-aliased edges, blended over what is already there. Coordinates are pixels from the cell's
/// bottom-left; <see cref="P"/> and <see cref="L"/> map an icon's own space (−1 to 1 across the cell's
/// shorter side, y up) into them, so icons are drawn once for any cell size.
/// </summary>
internal sealed class SpriteCanvas
{
    readonly Color32[] pixels;
    readonly int stride;

    public SpriteCanvas(Color32[] pixels, int stride, int x, int y, int width, int height)
    {
        this.pixels = pixels;
        this.stride = stride;
        X = x;
        Y = y;
        Width = width;
        Height = height;
        Centre = new Vector2(width * 0.5f, height * 0.5f);
        Unit = MathF.Min(width, height) * 0.5f;
    }

    public int X { get; }
    public int Y { get; }
    public int Width { get; }
    public int Height { get; }
    public Vector2 Centre { get; }
    /// <summary>Pixels per icon unit.</summary>
    public float Unit { get; }

    public Vector2 P(float x, float y) => Centre + new Vector2(x, y) * Unit;

    public float L(float length) => length * Unit;

    public void Fill(Shape shape, Color color) => Paint(shape, color, color, 0f, 1f);

    /// <summary>Fills with a colour running from <paramref name="top"/> at the shape's top to <paramref name="bottom"/> at its bottom.</summary>
    public void Fill(Shape shape, Color top, Color bottom)
    {
        var (min, max) = shape.Bounds;
        Paint(shape, top, bottom, min.Y + 1f, MathF.Max(1f, max.Y - min.Y - 2f));
    }

    /// <summary>A soft round light: full colour at the centre fading to nothing at the radius.</summary>
    public void Glow(Vector2 centre, float radius, Color color, float falloff = 2f)
    {
        var (x0, y0, x1, y1) = Clip(centre - new Vector2(radius), centre + new Vector2(radius));
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre) / radius;
                if (d >= 1f) continue;
                float a = MathF.Pow(1f - d, falloff);
                Blend(x, y, color, a * color.a);
            }
    }

    void Paint(Shape shape, Color top, Color bottom, float bottomY, float height)
    {
        var (min, max) = shape.Bounds;
        var (x0, y0, x1, y1) = Clip(min, max);
        for (int y = y0; y < y1; y++)
        {
            float t = Math.Clamp((y + 0.5f - bottomY) / height, 0f, 1f);
            var color = Color.Lerp(bottom, top, t);
            for (int x = x0; x < x1; x++)
            {
                float d = shape.Distance(new Vector2(x + 0.5f, y + 0.5f));
                float coverage = Math.Clamp(0.5f - d, 0f, 1f);
                if (coverage > 0f) Blend(x, y, color, coverage * color.a);
            }
        }
    }

    (int x0, int y0, int x1, int y1) Clip(Vector2 min, Vector2 max) =>
        (Math.Max(0, (int)MathF.Floor(min.X)), Math.Max(0, (int)MathF.Floor(min.Y)),
         Math.Min(Width, (int)MathF.Ceiling(max.X)), Math.Min(Height, (int)MathF.Ceiling(max.Y)));

    // Straight alpha over what is there.
    void Blend(int x, int y, Color color, float alpha)
    {
        ref var dst = ref pixels[(Y + y) * stride + X + x];
        float da = dst.a / 255f;
        float outA = alpha + da * (1f - alpha);
        if (outA <= 0f) return;
        float k = da * (1f - alpha);
        dst = new Color32(
            ToByte((color.r * alpha + dst.r / 255f * k) / outA),
            ToByte((color.g * alpha + dst.g / 255f * k) / outA),
            ToByte((color.b * alpha + dst.b / 255f * k) / outA),
            ToByte(outA));
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    /// <summary>
    /// Gives the see-through pixels around the painting the colour of their painted neighbours, so that
    /// filtering and mipmaps blend edges toward the shape's colour instead of toward black.
    /// </summary>
    public void BleedEdges(int margin)
    {
        var snapshot = new Color32[(Width + 2 * margin) * (Height + 2 * margin)];
        for (int pass = 0; pass < margin; pass++)
        {
            int w = Width + 2 * margin, h = Height + 2 * margin;
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                    snapshot[y * w + x] = At(x - margin, y - margin);
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    if (snapshot[y * w + x].a != 0) continue;
                    int r = 0, g = 0, b = 0, n = 0;
                    for (int dy = -1; dy <= 1; dy++)
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int sx = x + dx, sy = y + dy;
                            if ((uint)sx >= (uint)w || (uint)sy >= (uint)h) continue;
                            var s = snapshot[sy * w + sx];
                            if (s.a == 0 && s.r == 0 && s.g == 0 && s.b == 0) continue;
                            r += s.r; g += s.g; b += s.b; n++;
                        }
                    if (n > 0) Set(x - margin, y - margin, new Color32((byte)(r / n), (byte)(g / n), (byte)(b / n), 0));
                }
        }
    }

    Color32 At(int x, int y)
    {
        int ax = X + x, ay = Y + y;
        if (ax < 0 || ay < 0 || ax >= stride || ay * stride + ax >= pixels.Length) return default;
        return pixels[ay * stride + ax];
    }

    void Set(int x, int y, Color32 c)
    {
        int ax = X + x, ay = Y + y;
        if (ax < 0 || ay < 0 || ax >= stride || ay * stride + ax >= pixels.Length) return;
        pixels[ay * stride + ax] = c;
    }
}
