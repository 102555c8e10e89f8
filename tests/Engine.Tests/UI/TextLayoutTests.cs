/*
 * Checks line breaking, truncation, alignment and re-layout of Text against positions worked out
 * by hand. Fixture starts a host, swaps the global glyph table for one with fixed widths and puts
 * a single label on a canvas; tests change the label and read its lines back. The table is static
 * state, so each fixture must be disposed to put the earlier one back.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public class TextLayoutTests
{
    /// <summary>Every glyph 10 units wide, lines 20 apart: layouts that can be checked by hand.</summary>
    sealed class Monospace : GlyphWidthTable
    {
        public override float Advance(char c, int fontSize, string font, FontStyle style) => 10f;
        public override float LineHeight(int fontSize, string font) => 20f;
    }

    sealed class Fixture : IDisposable
    {
        /// <summary>
        /// Field initializers run before the constructor body, so this holds the table that was in
        /// force before Monospace replaces it.
        /// </summary>
        readonly GlyphWidthTable previous = GlyphWidthTable.Current;
        public readonly TestHost Host = TestHost.Start();
        public readonly Text Text;

        public Fixture(float width, float height)
        {
            GlyphWidthTable.Current = new Monospace();
            var canvas = Ui.Canvas();
            Text = Ui.Box("Label", canvas, 0, 0, width, height).gameObject.AddComponent<Text>();
            // Set explicitly so that tests which do not care about alignment start from a known
            // one.
            Text.alignment = TextAnchor.UpperLeft;
        }

        public string[] Lines => Text.Lines.Select(l => l.text).ToArray();

        public void Dispose()
        {
            GlyphWidthTable.Current = previous;
            Host.Dispose();
        }
    }

    [Theory]
    [InlineData("aaa bbb ccc", 75f, new[] { "aaa bbb", "ccc" })]
    [InlineData("aaa bbb ccc", 1000f, new[] { "aaa bbb ccc" })]
    [InlineData("aaaaaaaaaa", 35f, new[] { "aaa", "aaa", "aaa", "a" })]
    [InlineData("one\n\ntwo", 1000f, new[] { "one", "", "two" })]
    [InlineData("ab   cd", 30f, new[] { "ab  ", "cd" })]
    [InlineData("你好世界", 25f, new[] { "你好", "世界" })]
    [InlineData("", 100f, new[] { "" })]
    public void Text_wraps_at_spaces_then_anywhere_a_word_does_not_fit(string text, float width, string[] lines)
    {
        // A height of 500 has room for 25 lines, so only the width decides. At 75, "aaa bbb" takes
        // 70 and fits, while adding " ccc" would take 110. In "ab   cd" one space is used up by
        // the break and the other two stay, although "ab  " is 40 wide in a box of 30.
        using var f = new Fixture(width, 500);
        f.Text.text = text;
        Assert.Equal(lines, f.Lines);
    }

    [Fact]
    public void Overflow_keeps_one_line_per_paragraph_and_truncation_keeps_what_fits()
    {
        using var f = new Fixture(30, 45);
        f.Text.text = "aaa bbb ccc";
        f.Text.horizontalOverflow = HorizontalWrapMode.Overflow;
        Assert.Equal(new[] { "aaa bbb ccc" }, f.Lines);
        // Eleven characters of 10 units each, spaces included.
        Assert.Equal(110f, f.Text.preferredWidth);

        f.Text.horizontalOverflow = HorizontalWrapMode.Wrap;
        Assert.Equal(3, f.Lines.Length);
        // Three lines of 20. They exceed the height of 45 and are still all kept, because
        // truncation is not on yet.
        Assert.Equal(60f, f.Text.preferredHeight);
        f.Text.verticalOverflow = VerticalWrapMode.Truncate;
        // Two lines take 40 of the 45 units; a third would need 60.
        Assert.Equal(new[] { "aaa", "bbb" }, f.Lines);
        f.Text.rectTransform!.sizeDelta = new Vector2(30, 5);
        Assert.Equal(new[] { "aaa" }, f.Lines); // the first line stays however small the box
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 100f)]
    [InlineData(TextAnchor.MiddleCenter, 25f, 70f)]
    [InlineData(TextAnchor.LowerRight, 50f, 40f)]
    public void Lines_are_placed_by_the_alignment(TextAnchor alignment, float x, float top)
    {
        using var f = new Fixture(100, 100);
        f.Text.text = "hello\nhi"; // 50 wide, two lines of 20
        f.Text.alignment = alignment;
        var first = f.Text.Lines[0];
        // The text block is 50 by 40 in a box of 100 by 100, with y pointing up. Centred, x is
        // (100 - 50) / 2 = 25 and the top is (100 + 40) / 2 = 70; at the lower right they are 50
        // and 40.
        Assert.Equal(new Vector2(x, top), first.topLeft);
        Assert.Equal(50f, first.width);
        Assert.Equal(top - 20f, f.Text.Lines[1].topLeft.Y);
        // Four entries for each of the seven visible glyphs; the line break adds none.
        Assert.Equal(4 * 7, f.Text.GetMesh().Count);
    }

    [Fact]
    public void Replacing_the_glyph_table_lays_texts_out_again()
    {
        using var f = new Fixture(100, 100);
        f.Text.text = "aaaa aaaa";
        // Nine characters of 10 units make 90, which fits in 100. With the wider table they need
        // 180, so the words of 80 each get their own line.
        Assert.Single(f.Lines);
        GlyphWidthTable.Current = new Wide();
        f.Host.Step();
        Assert.Equal(2, f.Lines.Length);
    }

    sealed class Wide : GlyphWidthTable
    {
        public override float Advance(char c, int fontSize, string font, FontStyle style) => 20f;
    }
}
