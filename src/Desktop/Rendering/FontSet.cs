using Engine;

namespace Desktop.Rendering;

/// <summary>
/// The fonts text is drawn with: DejaVu Sans (regular and bold) for Latin, Cyrillic and symbols, a CJK
/// font for Chinese when one is installed, and Raylib's built-in font when none of them has a character
/// (or no font file was found at all). Each character goes to the first of them that has it.
/// </summary>
internal sealed class FontSet : IDisposable
{
    public const int BuiltIn = -1;
    public const int Missing = -2;

    readonly List<FontFace> faces = new(3);
    readonly int regular = -1, bold = -1, cjk = -1;
    BuiltInFont? builtIn;
    bool reportedChinese, reportedOther;

    internal FontSet(FontFace? regularFace, FontFace? boldFace, FontFace? cjkFace)
    {
        if (regularFace != null) { regular = faces.Count; faces.Add(regularFace); }
        if (boldFace != null) { bold = faces.Count; faces.Add(boldFace); }
        if (cjkFace != null) { cjk = faces.Count; faces.Add(cjkFace); }
        Atlas = new GlyphAtlas(faces);
    }

    public GlyphAtlas Atlas { get; }

    public IReadOnlyList<FontFace> Faces => faces;

    /// <summary>The face whose metrics set line heights and baselines; null when only the built-in font is there.</summary>
    public FontFace? Primary => regular >= 0 ? faces[regular] : null;

    /// <summary>Finds the fonts through fontconfig and reads them; logs what it found.</summary>
    public static FontSet Discover()
    {
        var regularFace = FontFace.Load(FontLocator.Find("DejaVu Sans"));
        var boldFace = regularFace != null ? FontFace.Load(FontLocator.Find("DejaVu Sans:bold")) : null;
        var cjkFace = FontFace.Load(FontLocator.FindChinese());
        if (regularFace == null && cjkFace != null) (regularFace, cjkFace) = (cjkFace, null);
        Log.Info("[Fonts] " + (regularFace != null ? "text in " + Path.GetFileName(regularFace.Path) : "no DejaVu Sans; text in the built-in font")
                 + (boldFace != null ? ", bold in " + Path.GetFileName(boldFace.Path) : "")
                 + (cjkFace != null ? ", Chinese in " + Path.GetFileName(cjkFace.Path) : ", no font for Chinese"));
        return new FontSet(regularFace, boldFace, cjkFace);
    }

    /// <summary>Reads Raylib's built-in font; needs the window.</summary>
    public void AttachBuiltIn() => builtIn ??= BuiltInFont.Load();

    public uint BuiltInTexture => builtIn?.Texture ?? 0;

    /// <summary>The face that draws a character in a style: a face index, <see cref="BuiltIn"/> or <see cref="Missing"/>.</summary>
    public int FaceFor(int codepoint, FontStyle style)
    {
        if (bold >= 0 && style is FontStyle.Bold or FontStyle.BoldAndItalic && faces[bold].Metrics.Has(codepoint)) return bold;
        if (regular >= 0 && faces[regular].Metrics.Has(codepoint)) return regular;
        if (cjk >= 0 && faces[cjk].Metrics.Has(codepoint)) return cjk;
        if (builtIn != null && builtIn.Has(codepoint)) return BuiltIn;
        ReportMissing(codepoint);
        return regular >= 0 ? regular : Missing;
    }

    /// <summary>Whether some font draws a character; blanks and control characters need none.</summary>
    public bool Draws(int codepoint)
    {
        if (codepoint <= ' ' || char.IsWhiteSpace((char)codepoint) || char.IsControl((char)codepoint)) return true;
        for (int i = 0; i < faces.Count; i++)
            if (faces[i].Metrics.Has(codepoint)) return true;
        if (builtIn != null && builtIn.Has(codepoint)) return true;
        ReportMissing(codepoint);
        return false;
    }

    // Once per run and script, so that a player without the font learns why a text is blank.
    void ReportMissing(int codepoint)
    {
        bool chinese = IsChinese(codepoint);
        if (chinese ? reportedChinese : reportedOther) return;
        if (chinese) reportedChinese = true;
        else reportedOther = true;
        Log.Warning(chinese
            ? "[Fonts] no installed font draws Chinese (U+" + codepoint.ToString("X4") + "): install a font with simplified Chinese glyphs (Debian: fonts-wqy-microhei) to read it"
            : "[Fonts] no installed font draws U+" + codepoint.ToString("X4") + "; such characters stay blank");
    }

    static bool IsChinese(int c) =>
        c is >= 0x2E80 and <= 0x2FDF or >= 0x3000 and <= 0x303F or >= 0x3400 and <= 0x4DBF or >= 0x4E00 and <= 0x9FFF
            or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF;

    /// <summary>The advance of a character in ems, from the face that draws it.</summary>
    public float AdvanceEm(int codepoint, FontStyle style)
    {
        int face = FaceFor(codepoint, style);
        if (face >= 0) return faces[face].Metrics.AdvanceEm(codepoint);
        if (face == BuiltIn) return builtIn!.AdvanceEm(codepoint);
        return 0.6f;
    }

    /// <summary>Distance between baselines in ems.</summary>
    public float LineHeightEm => Primary?.Metrics.LineHeightEm ?? 1.2f;

    /// <summary>How far the baseline sits below the middle of an em box, in ems (the primary face's ascent and descent centred).</summary>
    public float BaselineBelowMiddleEm => Primary is { } p ? (p.Metrics.AscentEm + p.Metrics.DescentEm) * 0.5f : 0.3f;

    public bool TryGlyph(int face, int codepoint, int bucket, out Glyph glyph)
    {
        if (face >= 0) return Atlas.TryGet(face, codepoint, bucket, out glyph);
        if (face == BuiltIn && builtIn != null) return builtIn.TryGet(codepoint, out glyph);
        glyph = default;
        return false;
    }

    public void Dispose() => Atlas.Dispose();
}
