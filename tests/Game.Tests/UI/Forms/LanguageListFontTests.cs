/*
 * Replaces the glyph table with one that cannot draw ideographs, launches the game to its main
 * page and presses through the settings to the language list. The constructor and Dispose wrap the
 * test: the table is static, so the earlier one is kept and put back at the end. Presses go
 * through the input queue at the widget's screen position, as a pointer would.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>The settings' language list on a renderer with no font for one language's name, pressed the way the player presses it.</summary>
public sealed class LanguageListFontTests : IDisposable
{
    /// <summary>A renderer whose fonts have no ideographs, as on a machine without a Chinese font.</summary>
    sealed class NoChineseFont : GlyphWidthTable
    {
        /// <summary>
        /// Latin and Cyrillic letters lie below 0x2E80 and the CJK blocks from there up, so of the
        /// five languages listed only the Chinese name cannot be drawn.
        /// </summary>
        public override bool CanDraw(char c) => c < 0x2E80;
    }

    /// <summary>
    /// Field initializers run before the constructor body, so this holds the table in use before
    /// the replacement.
    /// </summary>
    readonly GlyphWidthTable previous = GlyphWidthTable.Current;
    readonly RoadHost road;

    public LanguageListFontTests()
    {
        // Must come before the RoadHost, so that the launch already works with the table that
        // lacks ideographs.
        GlyphWidthTable.Current = new NoChineseFont();
        road = new RoadHost();
        Assert.True(road.RunUntil(() => States.showUI == "main", 55 * 3), "the main page opens after the launch");
        road.Host.StepFrames(110);
    }

    public void Dispose()
    {
        road.Dispose();
        GlyphWidthTable.Current = previous;
    }

    void Press(Component widget)
    {
        var at = ((RectTransform)widget.transform).GetScreenRect().center;
        // Down and up go into separate frames, so the press is seen before its release; the frames
        // after it let the click take effect.
        Input.Enqueue(InputEvent.Down(at));
        road.Host.StepFrames(1);
        Input.Enqueue(InputEvent.Up(at));
        road.Host.StepFrames(3);
    }

    /// <summary>
    /// The colon ends the number, so index 1 does not match "Item 10:". Single throws when the list
    /// is closed or a row appears twice.
    /// </summary>
    static Button Row(int index) =>
        EngineObject.FindObjectsOfType<Button>().Single(b => b.name.StartsWith("Item " + index + ":", StringComparison.Ordinal));

    [Fact]
    public void A_name_no_font_draws_shows_as_its_language_code_and_still_chooses_the_language()
    {
        Press(RoadHost.Button("BtnSettings"));
        Assert.True(road.RunUntil(() => EngineObject.FindObjectOfType<FormSettings>() != null, 55), "the gear opens the settings");
        var dropdown = EngineObject.FindObjectOfType<FormSettings>()!.dropdown!;
        road.Host.StepFrames(30);

        Press(dropdown);
        Assert.True(dropdown.isShown, "a press on the language box drops the list");
        var names = Enumerable.Range(0, 5).Select(i => Row(i).GetComponentInChildren<Text>()!.text).ToArray();
        Assert.Equal(new[] { "English", "SC", "Русский", "Español", "Bahasa Indonesia" }, names);

        Press(Row(1));
        // The code shown in the list is only a label; the row still selects, stores and captions
        // the language as SC.
        Assert.Equal("SC", LocalizationManager.instance.language);
        Assert.Equal("SC", Prefs.GetString(LocalizationManager.LanguageKey));
        Assert.Equal("SC", dropdown.captionText!.text);
        Assert.False(dropdown.isShown);
    }
}
