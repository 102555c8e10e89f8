/*
 * Guards against pictures that would show as plain white. One test scans each screen template's
 * JSON text for sprite names and looks them up in the shared atlas, with one case per template
 * file. The other boots the main scene with a chosen plane, opens the recommend form, checks its
 * icon and title, and presses its button through to the upgrade guide.
 */
using System.Text.RegularExpressions;
using Engine;

namespace Game.Tests;

/// <summary>The "Power up!" form's picture, and the pictures every screen template names: painted art, never the white stand-in.</summary>
public class RecommendPictureTests
{
    /// <summary>
    /// Captures what follows "Sprites/" up to the closing quote, so "Sprites/icons/coin" yields
    /// "icons/coin".
    /// </summary>
    static readonly Regex SpriteAsset = new("\"asset\"\\s*:\\s*\"Sprites/([^\"]+)\"", RegexOptions.Compiled);

    public static TheoryData<string> Templates()
    {
        var data = new TheoryData<string>();
        // Directory listings have no guaranteed order; the ordinal sort keeps the cases in the
        // same order on each machine.
        foreach (var file in Directory.GetFiles(Path.Combine(LocalizationHost.RepositoryAssets, "UI"), "*.json").Order(StringComparer.Ordinal))
            data.Add(Path.GetFileNameWithoutExtension(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void Every_picture_a_screen_template_names_is_painted(string template)
    {
        string text = File.ReadAllText(Path.Combine(LocalizationHost.RepositoryAssets, "UI", template + ".json"));
        var atlas = SpriteAtlas.Shared;
        // A name counts as painted if the atlas knows it in full or by the part after its last
        // slash. Without a slash LastIndexOf gives -1, so the slice starts at 0 and is the whole
        // name.
        var missing = SpriteAsset.Matches(text).Select(m => m.Groups[1].Value)
            .Where(name => atlas.Get(name) == null && atlas.Get(name[(name.LastIndexOf('/') + 1)..]) == null).Distinct().ToList();
        Assert.True(missing.Count == 0, template + " names pictures that are not painted (they show white): " + string.Join(", ", missing));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void The_power_up_form_shows_the_plane_the_player_flies(int plane)
    {
        // The skin is stored before the boot, so the game starts up with this plane already
        // chosen.
        using var road = new RoadHost(beforeBoot: () => Prefs.SetInt("curSkin", plane));
        Assert.True(road.RunUntil(() => States.showUI == "main", 55 * 2), "the main page opens after the launch");
        States.curSkin = plane;
        var screen = UIForms.Model("recommend", false)!;
        road.Host.StepSeconds(0.5f);

        var icon = PlayerPress.Child(screen.transform, "Icon").GetComponent<Image>()!;
        Assert.True(icon.isActiveAndEnabled);
        Assert.NotNull(icon.sprite);
        // Headless, a picture stands in under its asset name; the window paints the atlas sprite of that name.
        string name = icon.sprite!.name[(icon.sprite.name.LastIndexOf('/') + 1)..];
        Assert.Equal("plane" + plane, name);
        Assert.NotNull(SpriteAtlas.Shared.Get(name));
        Assert.Equal(PageTitle(), PlayerPress.Child(screen.transform, "Title").GetComponent<Text>()!.text);

        // Its button leads on into the upgrade guide.
        Tap.Click(road.Host, PlayerPress.Child(screen.transform, "OnBtnRecommendUpgrade"));
        // The form is disabled as soon as the click has been handled, before its hide animation
        // has run.
        Assert.False(screen.enabled);
        Assert.NotNull(FormGuideUpgrade.instance);
    }

    static string PageTitle() => LocalizationManager.instance.GetString("TITLE_RECOMMEND");
}
