/*
 * Checks the font reader against a real system font, and that it answers unusable bytes with null
 * and a reason instead of an exception.
 */
using Desktop.Rendering;
using Xunit;

namespace Desktop.Tests;

/// <summary>Reading a system font's metrics: what the layout's widths and the choice of font rest on.</summary>
public sealed class TrueTypeFontTests
{
    static readonly string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    [Fact]
    public void DejaVu_Sans_has_Latin_Cyrillic_and_infinity_but_no_Chinese()
    {
        if (!File.Exists(DejaVu)) return; // fonts-dejavu-core is installed by CI; nothing to read elsewhere
        var font = TrueTypeFont.Read(File.ReadAllBytes(DejaVu), out var problem);
        Assert.True(font != null, problem);
        Assert.Equal(2048, font!.UnitsPerEm);
        foreach (char c in "Aa9Жж∞€") Assert.True(font.Has(c), "has " + c);
        Assert.False(font.Has('中'));
        // Holds for a proportional font only; the equal digits below keep changing numbers from
        // shifting in width.
        Assert.True(font.AdvanceEm('W') > font.AdvanceEm('i') * 2);
        Assert.Equal(font.AdvanceEm('0'), font.AdvanceEm('8'));
        Assert.InRange(font.LineHeightEm, 1.1f, 1.25f);
        Assert.True(font.AscentEm > 0f && font.DescentEm < 0f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    [InlineData(300)]
    public void A_cut_or_foreign_file_is_refused_with_a_reason(int length)
    {
        // Without the font, zero bytes of the same length stand in, so the refusal is tested on
        // machines that lack it.
        var bytes = File.Exists(DejaVu) ? File.ReadAllBytes(DejaVu).AsSpan(0, length).ToArray() : new byte[length];
        Assert.Null(TrueTypeFont.Read(bytes, out var problem));
        Assert.NotEmpty(problem);
        // Long enough for a short header, so the content has to be refused as well.
        Assert.Null(TrueTypeFont.Read(System.Text.Encoding.ASCII.GetBytes("<html>not a font</html>"), out _));
    }
}
