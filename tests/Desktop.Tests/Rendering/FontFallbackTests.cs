using Desktop.Rendering;
using Engine;
using Xunit;

namespace Desktop.Tests;

/// <summary>Text in a script no installed font has: the layout is told, the log says so once, and fontconfig's Chinese font is the one drawn with.</summary>
public sealed class FontFallbackTests
{
    const string Missing = "[Fonts] no installed font draws";

    static List<string> Reports(Action act)
    {
        var seen = new List<string>();
        void Listen(string message, string stack, LogLevel level)
        {
            if (message.Contains(Missing)) seen.Add(message);
        }
        Log.MessageReceived += Listen;
        try { act(); }
        finally { Log.MessageReceived -= Listen; }
        return seen;
    }

    [Fact]
    public void Without_a_chinese_font_the_language_name_cannot_be_drawn_and_is_reported_once()
    {
        var dejaVu = FontFace.Load(FontLocator.Find("DejaVu Sans"));
        if (dejaVu == null) return; // fonts-dejavu-core is installed by CI; nothing to read elsewhere
        using var fonts = new FontSet(dejaVu, null, null);
        var widths = new FontGlyphWidths(fonts);
        bool[] drawn = new bool[5];
        var reports = Reports(() =>
        {
            string[] names = { "English", "简体中文", "Русский", "Español", "Bahasa Indonesia" };
            for (int i = 0; i < names.Length; i++) drawn[i] = widths.CanDraw(names[i]);
            // Drawing and measuring the same text again, and other ideographs, say nothing new.
            fonts.FaceFor('中', FontStyle.Normal);
            fonts.AdvanceEm('文', FontStyle.Bold);
            widths.CanDraw("简体中文");
            // Another script is a separate report.
            widths.CanDraw("\uE000\uE001");
        });

        Assert.Equal(new[] { true, false, true, true, true }, drawn);
        Assert.Equal(2, reports.Count);
        Assert.Contains("Chinese", reports[0]);
        Assert.Contains("fonts-wqy-microhei", reports[0]);
        Assert.Contains("U+E000", reports[1]);
    }

    [Fact]
    public void With_no_font_at_all_only_blanks_count_as_drawn()
    {
        using var fonts = new FontSet(null, null, null);
        var widths = new FontGlyphWidths(fonts);
        Assert.True(widths.CanDraw(" \t\n"));
        Assert.False(widths.CanDraw("A"));
        Assert.Equal(FontSet.Missing, fonts.FaceFor('A', FontStyle.Normal));
    }

    public static TheoryData<string?, string?> Answers => new()
    {
        // fc-match's "index, file, languages" for :lang=zh-cn; {0} is an existing file
        { "0\t{0}\taa|en|zh-cn|zh-sg", "{0}" },
        { "0\t{0}\tZH-CN", "{0}" },
        { "0\t{0}\taa|en|ru", null },                 // nearest substitute without Chinese (DejaVu on a bare machine)
        { "0\t{0}\tzh-tw|zh-hk", null },              // traditional Chinese only
        { "2\t{0}\tja|zh-cn", null },                 // a later face of a collection, which the rasterizer does not open
        { "0\t/nonexistent/font.ttf\tzh-cn", null },
        { "0\t{0}", null },
        { "", null },
        { null, null },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Fontconfigs_first_choice_is_taken_only_when_it_covers_the_language(string? answer, string? expected)
    {
        string file = Path.GetTempFileName();
        try
        {
            Assert.Equal(expected?.Replace("{0}", file), FontLocator.FirstChoice(answer?.Replace("{0}", file), "zh-cn"));
        }
        finally { File.Delete(file); }
    }

    /// <summary>Glyphs the atlas makes for a text (none of them blank), after one commit.</summary>
    static int Made(FontSet fonts, string text)
    {
        int bucket = GlyphAtlas.BucketFor(30f);
        foreach (char c in text) fonts.TryGlyph(fonts.FaceFor(c, FontStyle.Normal), c, bucket, out _);
        fonts.Atlas.Commit();
        int made = 0;
        foreach (char c in text)
            if (fonts.TryGlyph(fonts.FaceFor(c, FontStyle.Normal), c, bucket, out var g) && !g.IsEmpty) made++;
        return made;
    }

    [Fact]
    public void A_font_collection_is_drawn_from_its_first_face()
    {
        string dejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        if (!File.Exists(dejaVu)) return; // fonts-dejavu-core is installed by CI; nothing to read elsewhere
        // A collection of one face, as the Chinese fonts come: its header first, the face's directory after it,
        // and every table offset counted from the start of the file.
        byte[] ttf = File.ReadAllBytes(dejaVu);
        const int Header = 16;
        byte[] ttc = new byte[Header + ttf.Length];
        System.Text.Encoding.ASCII.GetBytes("ttcf").CopyTo(ttc, 0);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(4), 0x00010000);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(8), 1);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(12), Header);
        ttf.CopyTo(ttc, Header);
        int tables = System.Buffers.Binary.BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(4));
        for (int i = 0; i < tables; i++)
        {
            var offset = ttc.AsSpan(Header + 12 + i * 16 + 8, 4);
            System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(offset, System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(offset) + Header);
        }
        string file = Path.Combine(Path.GetTempPath(), "skyswarm-font-" + Guid.NewGuid().ToString("N") + ".ttc");
        File.WriteAllBytes(file, ttc);
        try
        {
            var face = FontFace.Load(file);
            Assert.NotNull(face);
            Assert.Equal(2048, face!.Metrics.UnitsPerEm);
            using var fonts = new FontSet(null, null, face);
            Assert.Equal(5, Made(fonts, "HiЖ∞W"));
        }
        finally { File.Delete(file); }
    }

    [NeedsChineseFontFact]
    public void The_renderer_draws_chinese_with_the_font_fontconfig_offers()
    {
        string file = NeedsChineseFontFactAttribute.RequireFile();
        FontSet? fonts = null;
        var reports = Reports(() =>
        {
            fonts = FontSet.Discover();
            Assert.True(new FontGlyphWidths(fonts).CanDraw("简体中文"), "the Chinese language name can be drawn");
        });
        using var _ = fonts;
        Assert.Empty(reports);
        Assert.Contains(fonts!.Faces, f => f.Path == file);
        Assert.Equal(4, Made(fonts, "简体中文"));
        // The package CI installs is fontconfig's first choice for the language, so the player's font settings hold.
        if (Environment.GetEnvironmentVariable("SKYSWARM_CI") == "1") Assert.Equal(FontLocator.FirstChoiceFor("zh-cn"), file);
    }
}
