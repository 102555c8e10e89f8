using Engine;
using FontType = Raylib_cs.FontType;
using GlyphInfo = Raylib_cs.GlyphInfo;
using PixelFormat = Raylib_cs.PixelFormat;
using Raylib = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Desktop.Rendering;

/// <summary>
/// Glyphs made on demand at the size they are drawn (rounded up to a few em sizes), packed into one
/// single-channel texture. A missing glyph is asked for while drawing and made, with every other glyph
/// asked for in that frame, in one rasterizing pass per face and size at <see cref="Commit"/>, so text
/// costs one draw call whatever its sizes and new characters cost one rebuild a frame at most.
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    public const int Size = 2048;
    const int Padding = 2;

    static readonly float[] Buckets = { 10, 12, 14, 16, 18, 20, 22, 24, 28, 32, 36, 40, 48, 56, 64, 72, 80, 96, 112, 128 };

    readonly byte[] pixels = new byte[Size * Size];
    readonly Dictionary<long, Glyph> glyphs = new(512);
    readonly List<long> pending = new(64);
    readonly HashSet<long> pendingSet = new(64);
    readonly List<(int y, int height, int x)> shelves = new(32);
    readonly IReadOnlyList<FontFace> faces;
    int dirtyTop = int.MaxValue, dirtyBottom = -1;
    int top;
    uint texture;
    bool reportedFull;

    public GlyphAtlas(IReadOnlyList<FontFace> faces) => this.faces = faces;

    /// <summary>The GL texture (made on first use).</summary>
    public uint Texture
    {
        get
        {
            if (texture == 0)
            {
                fixed (byte* p = pixels) texture = Rlgl.LoadTexture(p, Size, Size, PixelFormat.UncompressedGrayscale, 1);
                Rlgl.TextureParameters(texture, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
                Rlgl.TextureParameters(texture, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
                Rlgl.TextureParameters(texture, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
                Rlgl.TextureParameters(texture, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
                dirtyTop = int.MaxValue;
                dirtyBottom = -1;
            }
            return texture;
        }
    }

    /// <summary>The size bucket for glyphs drawn at an em size in pixels.</summary>
    public static int BucketFor(float emPixels)
    {
        for (int i = 0; i < Buckets.Length; i++)
            if (Buckets[i] >= emPixels * 0.92f) return i;
        return Buckets.Length - 1;
    }

    /// <summary>The glyph if it is made; otherwise it is asked for (made at the next <see cref="Commit"/>) and false.</summary>
    public bool TryGet(int face, int codepoint, int bucket, out Glyph glyph)
    {
        long key = (long)face << 40 | (long)bucket << 32 | (uint)codepoint;
        if (glyphs.TryGetValue(key, out glyph)) return true;
        if (pendingSet.Add(key)) pending.Add(key);
        return false;
    }

    /// <summary>Makes the glyphs asked for and uploads the changed rows; call once per frame before drawing text.</summary>
    public void Commit()
    {
        if (pending.Count > 0)
        {
            pending.Sort();
            int start = 0;
            while (start < pending.Count)
            {
                long group = pending[start] >> 32;
                int end = start;
                while (end < pending.Count && pending[end] >> 32 == group) end++;
                Rasterize((int)(group >> 8), (int)(group & 0xFF), start, end);
                start = end;
            }
            pending.Clear();
            pendingSet.Clear();
        }
        if (dirtyBottom >= dirtyTop && texture != 0)
        {
            fixed (byte* p = pixels)
                Rlgl.UpdateTexture(texture, 0, dirtyTop, Size, dirtyBottom - dirtyTop + 1, PixelFormat.UncompressedGrayscale, p + dirtyTop * Size);
            dirtyTop = int.MaxValue;
            dirtyBottom = -1;
        }
    }

    void Rasterize(int faceIndex, int bucket, int from, int to)
    {
        var face = faces[faceIndex];
        int raster = face.RasterHeight(Buckets[bucket]);
        float em = face.EmPixels(raster);
        int ascent = face.AscentPixels(raster);
        int count = to - from;
        var codepoints = new int[count];
        for (int i = 0; i < count; i++) codepoints[i] = (int)(pending[from + i] & 0xFFFFFFFF);
        GlyphInfo* made;
        fixed (byte* data = face.Data)
        fixed (int* cps = codepoints)
            made = Raylib.LoadFontData(data, face.Data.Length, raster, cps, count, FontType.Default);
        if (made == null)
        {
            Log.Warning("[Fonts] could not make glyphs from " + face.Path);
            for (int i = 0; i < count; i++) glyphs[pending[from + i]] = default;
            return;
        }
        try
        {
            for (int i = 0; i < count; i++)
            {
                var info = made[i];
                long key = pending[from + i];
                int w = info.Image.Width, h = info.Image.Height;
                bool blank = codepoints[i] == ' ' || info.Image.Data == null || w <= 0 || h <= 0 || IsBlank((byte*)info.Image.Data, w * h);
                if (blank)
                {
                    glyphs[key] = new Glyph(0, 0, 0, 0, 0, 0, info.OffsetX, info.OffsetY, ascent, em, QuadSource.Glyphs);
                    continue;
                }
                if (!Place(w, h, out int x, out int y))
                {
                    // Full: start again; what is still drawn is asked for anew next frame.
                    if (!reportedFull) Log.Info("[Fonts] the glyph atlas is full; starting it again");
                    reportedFull = true;
                    Clear();
                    return;
                }
                var source = (byte*)info.Image.Data;
                for (int row = 0; row < h; row++)
                    new ReadOnlySpan<byte>(source + row * w, w).CopyTo(pixels.AsSpan((y + row) * Size + x, w));
                dirtyTop = Math.Min(dirtyTop, y);
                dirtyBottom = Math.Max(dirtyBottom, y + h - 1);
                glyphs[key] = new Glyph((float)x / Size, (float)y / Size, (float)(x + w) / Size, (float)(y + h) / Size,
                    w, h, info.OffsetX, info.OffsetY, ascent, em, QuadSource.Glyphs);
            }
        }
        finally
        {
            Raylib.UnloadFontData(made, count);
        }
    }

    static bool IsBlank(byte* data, int length)
    {
        for (int i = 0; i < length; i++) if (data[i] != 0) return false;
        return true;
    }

    bool Place(int w, int h, out int x, out int y)
    {
        for (int i = 0; i < shelves.Count; i++)
        {
            var shelf = shelves[i];
            if (h <= shelf.height && h * 4 >= shelf.height * 3 && shelf.x + w + Padding <= Size)
            {
                x = shelf.x;
                y = shelf.y;
                shelves[i] = (shelf.y, shelf.height, shelf.x + w + Padding);
                return true;
            }
        }
        if (top + h + Padding > Size || w + Padding > Size)
        {
            x = y = 0;
            return false;
        }
        x = 0;
        y = top;
        shelves.Add((top, h, w + Padding));
        top += h + Padding;
        return true;
    }

    void Clear()
    {
        glyphs.Clear();
        shelves.Clear();
        top = 0;
        Array.Clear(pixels);
        dirtyTop = 0;
        dirtyBottom = Size - 1;
    }

    public void Dispose()
    {
        if (texture != 0) Rlgl.UnloadTexture(texture);
        texture = 0;
    }
}
