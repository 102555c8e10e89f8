/*
 * Checks that UI templates read from JSON become working objects, and that what the JSON leaves
 * out or gets wrong falls back to defaults. One test loads the repository's own example screen,
 * instantiates it twice under one canvas and compares references, field values and pointer
 * behaviour of the copies. Another writes a faulty template to a temporary asset folder and reads
 * the warnings, and the last builds widgets in code. Each test starts its own host before it
 * touches objects or resources, and disposes it at the end.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public class TemplateTests
{
    /// <summary>The repository's asset folder, found upwards from the test binaries.</summary>
    // The build output may live outside the checkout (SKYSWARM_OUT), so start from this source file.
    static string SourceFolder([System.Runtime.CompilerServices.CallerFilePath] string file = "") => Path.GetDirectoryName(file)!;

    /// <summary>
    /// Walks from the folder of this source file up to the drive root and returns the first
    /// "assets" folder that holds UI/Example.json. The starting path is fixed at compile time, so
    /// the sources must still lie where they were compiled. Testing for the file, not just the
    /// folder, passes over an unrelated "assets" directory on the way.
    /// </summary>
    static string RepositoryAssets()
    {
        // Parent is null at the root, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(SourceFolder()); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (File.Exists(Path.Combine(candidate, "UI", "Example.json"))) return candidate;
        }
        throw new InvalidOperationException("assets/UI/Example.json not found above " + SourceFolder());
    }

    [Fact]
    public void The_example_screen_loads_and_each_copy_refers_to_its_own_objects()
    {
        // The host reads the real asset folder here, so an edit to Example.json can break the
        // numbers below.
        using var host = TestHost.Start(null, new RuntimeOptions { AssetRoot = RepositoryAssets(), LogToFile = false });
        var canvas = Ui.Canvas();
        var template = Resources.Load<GameObject>("UI/Example");
        Assert.NotNull(template);
        var first = EngineObject.Instantiate(template!, canvas.transform);
        var second = EngineObject.Instantiate(template!, canvas.transform);
        host.Step();
        // A field or reference that cannot be applied is logged as a warning, so a clean log shows
        // that the whole screen was understood.
        Assert.DoesNotContain(host.Logged, l => l.level >= LogLevel.Warning);

        foreach (var copy in new[] { first, second })
        {
            var t = copy.transform;
            var scroll = t.Find("Panel/List")!.gameObject.GetComponent<ScrollRect>()!;
            // Assert.Same compares identity: a copy whose scroll view still pointed into the
            // template or the other copy would fail, even with equal values.
            Assert.Same(t.Find("Panel/List/Viewport/Content"), scroll.content);
            Assert.Same(t.Find("Panel/List/Viewport"), scroll.viewport);
            Assert.False(scroll.horizontal);
            var play = t.Find("Panel/Play @click=OnBtnPlay")!.gameObject;
            var button = play.GetComponent<Button>()!;
            Assert.Same(play.GetComponent<Image>(), button.targetGraphic);
            Assert.Equal(0.08f, button.colors.fadeDuration);
            Assert.Equal(Color.FromBytes(0xB4, 0xB4, 0xB4), button.colors.pressedColor);

            var title = t.Find("Panel/Title")!.gameObject.GetComponent<Text>()!;
            Assert.Equal(("Skyswarm", 56, FontStyle.Bold, false), (title.text, title.fontSize, title.fontStyle, title.raycastTarget));
            Assert.Equal(new Vector2(2, -2), title.GetComponent<Outline>()!.effectDistance);
            var panel = t.Find("Panel")!.gameObject.GetComponent<Image>()!;
            Assert.Equal(ImageType.Sliced, panel.type);
            Assert.Equal("Sprites/panel", panel.sprite!.name);
            var fill = t.Find("Panel/Progress/Fill")!.gameObject.GetComponent<Image>()!;
            Assert.Equal((ImageType.Filled, FillMethod.Horizontal, 0.6f), (fill.type, fill.fillMethod, fill.fillAmount));
            // The canvas is 720 by 1280 units, so the panel is centred: 60 + 600 + 60 = 720 across
            // and 190 + 900 + 190 = 1280 up.
            Assert.Equal(new Rect(60, 190, 600, 900), ((RectTransform)t.Find("Panel")!).GetCanvasRect());
            Assert.Equal(new Rect(90, 380, 540, 550), ((RectTransform)t.Find("Panel/List")!).GetCanvasRect());
        }
        Assert.NotSame(first.transform.Find("Panel/List/Viewport/Content"), second.transform.Find("Panel/List/Viewport/Content"));

        // The later copy is on top: its button takes the click, its list the drag.
        var clicks = new List<string>();
        first.transform.Find("Panel/Play @click=OnBtnPlay")!.gameObject.GetComponent<Button>()!.onClick.AddListener(() => clicks.Add("first"));
        second.transform.Find("Panel/Play @click=OnBtnPlay")!.gameObject.GetComponent<Button>()!.onClick.AddListener(() => clicks.Add("second"));
        // Both copies cover the same area, so this one point lies on both Play buttons. It is
        // below the list, whose lower edge is at 380.
        Ui.Click(host, Ui.At(360, 280));
        Assert.Equal(new[] { "second" }, clicks);
        var content = (RectTransform)second.transform.Find("Panel/List/Viewport/Content")!;
        Ui.Drag(host, Ui.At(360, 500), Ui.At(360, 700));
        // The pointer travels 200 units upwards. The check asks only for more than 100, which
        // leaves room for movement that does not reach the content.
        Assert.True(content.anchoredPosition.Y > 100f);
        Assert.Equal(0f, ((RectTransform)first.transform.Find("Panel/List/Viewport/Content")!).anchoredPosition.Y);
    }

    [Fact]
    public void A_bad_field_is_logged_with_its_place_and_skipped_while_the_rest_loads()
    {
        // Wrong on purpose are a word for a number, a colour with non-hex digits, an unknown field
        // and a reference to a missing object. Valid fields stand between and after them, to show
        // that loading goes on past each error.
        const string bad = """
        {
          "name": "Bad",
          "transform": { "sizeDelta": [100, 100] },
          "children": [
            {
              "name": "Bar",
              "transform": { "sizeDelta": [200, 20] },
              "components": [
                { "type": "Image", "fillAmount": "full", "color": "#GG0000", "imageType": "Filled", "raycastTarget": false, "sprit": 1 },
                { "type": "Button", "targetGraphic": { "ref": "Bad/Missing" }, "interactable": false }
              ]
            }
          ]
        }
        """;
        // Declared before the host and therefore disposed after it, so the files exist for as long
        // as the host runs.
        using var assets = new TempAssets().Write("UI/Bad.json", bad);
        using var host = TestHost.Start(null, assets.Options());
        var template = Resources.Load<GameObject>("UI/Bad")!;
        var bar = EngineObject.Instantiate(template).transform.Find("Bar")!.gameObject;
        var image = bar.GetComponent<Image>()!;
        // The first two values are the defaults left by the rejected fields; the last two come
        // from the valid fields that follow them in the same component.
        Assert.Equal((1f, Color.white, ImageType.Filled, false), (image.fillAmount, image.color, image.type, image.raycastTarget));
        Assert.False(bar.GetComponent<Button>()!.interactable);
        Assert.Same(image, bar.GetComponent<Button>()!.targetGraphic); // the bad reference left the default
        // Each warning must name enough to find the mistake: file, object path and field for bad
        // values, the field for the rest.
        foreach (var expected in new[] { "UI/Bad.json: Bad/Bar: Image.fillAmount", "UI/Bad.json: Bad/Bar: Image.color", "Image has no field \"sprit\"", "Button.targetGraphic" })
            Assert.True(host.LoggedContaining(LogLevel.Warning, expected), "no warning for " + expected);
    }

    [Fact]
    public void Widgets_made_by_code_get_rectangles_and_sprites_load_as_stand_ins()
    {
        using var host = TestHost.Start();
        var go = new GameObject("Icon");
        var image = go.AddComponent<Image>();
        // The object was created without a rectangle; adding the Image is what gave it a
        // RectTransform.
        Assert.IsType<RectTransform>(go.transform);
        image.sprite = Resources.Load<Sprite>("Sprites/coin");
        Assert.Equal("Sprites/coin", image.sprite!.name);
        // No asset folder is passed to this host. The sprite still keeps the requested name and
        // has a texture one pixel wide, so callers need not handle null.
        Assert.Equal(1, image.sprite.texture.width);
        // A second load of the same path returns the same object, not an equal one.
        Assert.Same(image.sprite, Resources.Load<Sprite>("Sprites/coin"));
        Assert.Equal("UIGray", Resources.Load<Material>("Materials/UIGray")!.shader.name);
    }
}
