using System.Buffers.Binary;

namespace Desktop.Rendering;

/// <summary>
/// The metrics of a TrueType or OpenType file (the first face of a collection, as the rasterizer takes):
/// units per em, ascent, descent and line gap, which characters it has, and their advances. Read from the
/// tables directly, so the layout's widths are exact rather than rounded to whole pixels.
/// </summary>
internal sealed class TrueTypeFont
{
    readonly byte[] data;
    readonly int hmtx, metricCount;
    readonly int cmap;
    readonly int cmapFormat;
    /// <summary>
    /// Remembers each codepoint's glyph, including 0 for characters the font lacks, so the binary
    /// search runs once per character.
    /// </summary>
    readonly Dictionary<int, int> glyphs = new();

    TrueTypeFont(byte[] data, int unitsPerEm, int ascent, int descent, int lineGap, int hmtx, int metricCount, int cmap, int cmapFormat)
    {
        this.data = data;
        UnitsPerEm = unitsPerEm;
        Ascent = ascent;
        Descent = descent;
        LineGap = lineGap;
        this.hmtx = hmtx;
        this.metricCount = metricCount;
        this.cmap = cmap;
        this.cmapFormat = cmapFormat;
    }

    public int UnitsPerEm { get; }
    /// <summary>Font units above the baseline (positive).</summary>
    public int Ascent { get; }
    /// <summary>Font units below the baseline (negative).</summary>
    public int Descent { get; }
    public int LineGap { get; }

    public float AscentEm => (float)Ascent / UnitsPerEm;
    public float DescentEm => (float)Descent / UnitsPerEm;
    /// <summary>The distance between baselines, in ems.</summary>
    public float LineHeightEm => (float)(Ascent - Descent + LineGap) / UnitsPerEm;

    /// <summary>
    /// On failure returns null and says why in problem, which is empty on success. The array is
    /// kept, not copied, so the caller must not change it afterwards.
    /// </summary>
    public static TrueTypeFont? Read(byte[] data, out string problem)
    {
        problem = "";
        try
        {
            int face = 0;
            // A collection starts with a header whose first face offset sits at byte 12; a single
            // font has its table directory at 0.
            if (Tag(data, 0) == "ttcf") face = (int)U32(data, 12);
            int tables = U16(data, face + 4);
            int head = -1, hhea = -1, hmtx = -1, cmap = -1;
            for (int i = 0; i < tables; i++)
            {
                int record = face + 12 + i * 16;
                // Table offsets count from the start of the file, even inside a collection, so
                // face is not added.
                int offset = (int)U32(data, record + 8);
                switch (Tag(data, record))
                {
                    case "head": head = offset; break;
                    case "hhea": hhea = offset; break;
                    case "hmtx": hmtx = offset; break;
                    case "cmap": cmap = offset; break;
                }
            }
            if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0) { problem = "missing tables"; return null; }
            int unitsPerEm = U16(data, head + 18);
            // Besides rejecting damaged files, this keeps the divisions by UnitsPerEm away from
            // zero.
            if (unitsPerEm is < 16 or > 16384) { problem = "bad units per em"; return null; }
            var (subtable, format) = PickCmap(data, cmap);
            if (subtable < 0) { problem = "no Unicode character map"; return null; }
            return new TrueTypeFont(data, unitsPerEm, I16(data, hhea + 4), I16(data, hhea + 6), I16(data, hhea + 8), hmtx, U16(data, hhea + 34), subtable, format);
        }
        catch (ArgumentOutOfRangeException)
        {
            problem = "the file is cut short";
            return null;
        }
    }

    /// <summary>
    /// A collection's first face as a font of its own, changed in place: the rasterizer reads the table
    /// directory at the very start, where a collection keeps its header instead. Both count table offsets
    /// from the start of the file, so moving the face's directory to the front is enough. Other data comes back as it is.
    /// </summary>
    public static byte[] FirstFaceAlone(byte[] data)
    {
        try
        {
            if (data.Length < 16 || Tag(data, 0) != "ttcf") return data;
            int face = (int)U32(data, 12);
            int length = 12 + U16(data, face + 4) * 16;
            if (face < 12 || face + length > data.Length) return data;
            // The directories come before the tables, so only headers are written over.
            for (int record = face + 12; record < face + length; record += 16)
                if (U32(data, record + 8) < (uint)length) return data;
            Array.Copy(data, face, data, 0, length);
            return data;
        }
        catch (ArgumentOutOfRangeException)
        {
            return data;
        }
    }

    public bool Has(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <summary>The glyph for a character; 0 (the missing glyph) when the font has none.</summary>
    public int GlyphIndex(int codepoint)
    {
        if (glyphs.TryGetValue(codepoint, out int g)) return g;
        try { g = cmapFormat == 12 ? Lookup12(codepoint) : Lookup4(codepoint); }
        catch (ArgumentOutOfRangeException) { g = 0; }
        glyphs[codepoint] = g;
        return g;
    }

    /// <summary>How far the pen moves after the character, in ems.</summary>
    public float AdvanceEm(int codepoint)
    {
        int glyph = GlyphIndex(codepoint);
        // Glyphs past the last full metric share its advance: with metricCount 3, glyph 10 reads
        // entry 2 at hmtx + 8. A count of 0 gives entry -1 and the half-em default.
        int entry = Math.Min(glyph, metricCount - 1);
        if (entry < 0) return 0.5f;
        try { return (float)U16(data, hmtx + entry * 4) / UnitsPerEm; }
        catch (ArgumentOutOfRangeException) { return 0.5f; }
    }

    static (int offset, int format) PickCmap(byte[] data, int cmap)
    {
        int count = U16(data, cmap + 2);
        int best = -1, bestFormat = 0, bestScore = 0;
        for (int i = 0; i < count; i++)
        {
            int record = cmap + 4 + i * 8;
            int platform = U16(data, record), encoding = U16(data, record + 2);
            int offset = cmap + (int)U32(data, record + 4);
            int format = U16(data, offset);
            // Full-range format 12 maps beat format 4 maps, which stop at U+FFFF. A score of 0 is
            // never picked, and on a tie the earlier record stays.
            int score = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 4,
                (3, 1, 4) or (0, 3, 4) => 3,
                (0, _, 4) => 2,
                _ => 0,
            };
            if (score > bestScore) { best = offset; bestFormat = format; bestScore = score; }
        }
        return (best, bestFormat);
    }

    int Lookup4(int c)
    {
        if (c > 0xFFFF) return 0;
        int segCount = U16(data, cmap + 6) / 2;
        // Four parallel arrays with one 16-bit entry per segment; the extra 2 skips a padding word
        // after the end codes.
        int ends = cmap + 14, starts = ends + segCount * 2 + 2, deltas = starts + segCount * 2, ranges = deltas + segCount * 2;
        int lo = 0, hi = segCount - 1;
        // Finds the first segment whose end is not below c, relying on ascending end codes; c may
        // still lie in the gap before its start.
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (U16(data, ends + mid * 2) < c) lo = mid + 1;
            else hi = mid;
        }
        int start = U16(data, starts + lo * 2);
        if (c < start || c > U16(data, ends + lo * 2)) return 0;
        int delta = I16(data, deltas + lo * 2);
        int rangeAt = ranges + lo * 2;
        int range = U16(data, rangeAt);
        // The sum wraps at 16 bits: c 65 with delta -29 gives glyph 36.
        if (range == 0) return (c + delta) & 0xFFFF;
        // The range offset counts in bytes from its own position in the file, hence rangeAt in the
        // sum. A stored 0 means missing and must not get the delta.
        int g = U16(data, rangeAt + range + 2 * (c - start));
        return g == 0 ? 0 : (g + delta) & 0xFFFF;
    }

    int Lookup12(int c)
    {
        int groups = (int)U32(data, cmap + 12);
        int lo = 0, hi = groups - 1;
        // Groups are sorted and hold start, end and first glyph: for a group from 100 to 110 with
        // first glyph 500, c 102 gives 502.
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            int at = cmap + 16 + mid * 12;
            uint start = U32(data, at), end = U32(data, at + 4);
            if (c < start) hi = mid - 1;
            else if (c > end) lo = mid + 1;
            else return (int)(U32(data, at + 8) + (uint)c - start);
        }
        return 0;
    }

    static string Tag(byte[] d, int at) => at + 4 <= d.Length ? System.Text.Encoding.ASCII.GetString(d, at, 4) : throw new ArgumentOutOfRangeException(nameof(at));

    static int U16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(Slice(d, at, 2));

    static int I16(byte[] d, int at) => BinaryPrimitives.ReadInt16BigEndian(Slice(d, at, 2));

    static uint U32(byte[] d, int at) => BinaryPrimitives.ReadUInt32BigEndian(Slice(d, at, 4));

    /// <summary>
    /// The check for a negative position catches large 32-bit offsets that changed sign in the cast
    /// to int. The exception type matters, since the callers catch only this one.
    /// </summary>
    static ReadOnlySpan<byte> Slice(byte[] d, int at, int length) =>
        at >= 0 && at + length <= d.Length ? d.AsSpan(at, length) : throw new ArgumentOutOfRangeException(nameof(at));
}
