/*
 * Boots the main scene anew for each test and checks the battle part as it was authored. The tests
 * reach the scene through static entry points: Base.instance for the field and its lists, States
 * for the bound scene objects, and PlaneMgr.instance for the plane. Some only read what was
 * loaded; others change a state, step the host and look at the result. Because those statics
 * outlive a test, Dispose has to reset them.
 */
using Bindery;
using Engine;
using Services;

namespace Game.Tests;

/// <summary>The battle part of the main scene as authored: its data, its scene references and its borders.</summary>
public class BattleSceneTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the capture is already listening when
    /// the scene boots. The check for battle warnings relies on that.
    /// </summary>
    readonly LogCapture log = new();
    readonly HeadlessHost host;

    public BattleSceneTests()
    {
        host = MainSceneHost.Boot();
        // A few frames pass first so that the tests see the scene after its objects have begun to
        // run, not just after loading.
        host.StepFrames(3);
    }

    [Fact]
    public void The_battle_part_loads_with_its_design_data()
    {
        var field = Base.instance;
        Assert.NotNull(field);
        Assert.Equal(Cfg.BUG_COUNT, field!.bugs.Count);
        Assert.Equal(12, field.props.Count);
        Assert.Equal(Cfg.PLANE_COUNT, field.SkinDatas.Count);
        Assert.Equal(Cfg.WEAPON_COUNT, field.WeaponDatas.Count);
        // Only filled slots are counted, so the list may be longer than 10 but must hold exactly
        // 10 sprites.
        Assert.Equal(10, field.buffSprites.Count(s => s != null));
        Assert.Equal(10, field.spriteBullets.Count(s => s != null));
        Assert.NotNull(field.dbBug);
        Assert.NotNull(field.dbBullet);
        Assert.NotNull(field.curvePlaneRate);
        Assert.Same(field.curvePlaneRate, Cfg.curvePlaneRate);
        Assert.NotNull(field.bugColorGradient);
        // A theme needs four keys because they are read by position: 0 and 1 colour the
        // background, 2 the planet and 3 its glow.
        Assert.All(field.newColors, g => Assert.True(g!.colorKeys.Length >= 4));
        Assert.NotNull(field.uiBuffItem);
        Assert.False(field.uiBuffItem!.gameObject.activeSelf);
        Assert.NotNull(field.matBackground);
        Assert.NotNull(field.matPlanetGlow1);
        Assert.NotNull(field.matPlanetGlow2);
        Assert.NotNull(field.matPlanet);
        Assert.NotNull(field.matBullet);
        // The capture has run since before the boot, so this covers the loading itself as well as
        // the first frames.
        Assert.False(log.Has(LogLevel.Warning, "Scenes/Main/Battle"), "the battle part reads cleanly");
    }

    [Fact]
    public void The_scenes_plane_and_weapon_records_match_the_design_files()
    {
        var field = Base.instance!;
        using var planes = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(LocalizationHost.RepositoryAssets, "Design/planes.json")));
        using var weapons = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(LocalizationHost.RepositoryAssets, "Design/weapons.json")));
        // Equal lengths are checked first, since the loops below pair design entries and scene
        // records by position and would otherwise run past the list or leave records unchecked.
        Assert.Equal(planes.RootElement.GetArrayLength(), field.SkinDatas.Count);
        Assert.Equal(weapons.RootElement.GetArrayLength(), field.WeaponDatas.Count);
        int i = 0;
        foreach (var design in planes.RootElement.EnumerateArray())
        {
            var record = field.SkinDatas[i++]!;
            Assert.Equal(design.GetProperty("index").GetInt32(), record.index);
            Assert.Equal(design.GetProperty("unlock").GetString(), record.unlock);
            Assert.Equal(design.GetProperty("unlockValue").GetInt32(), record.unlockValue);
            Assert.Equal(design.GetProperty("addDamage").GetSingle(), record.addDamage);
            Assert.Equal(design.GetProperty("addDamageRate").GetSingle(), record.addDamageRate);
            // Only the number of flags is compared. Their values are the player's, filled in from
            // the saved parts by CheckAllAddStatus.
            Assert.Equal(design.GetProperty("addDamageStatus").GetArrayLength(), record.addDamageStatus.Count);
            Assert.NotNull(record.skin);
            Assert.NotNull(record.sprite);
        }
        i = 0;
        foreach (var design in weapons.RootElement.EnumerateArray())
        {
            var record = field.WeaponDatas[i++]!;
            Assert.Equal(design.GetProperty("index").GetInt32(), record.index);
            Assert.Equal(design.GetProperty("unlock").GetString(), record.unlock);
            Assert.Equal(design.GetProperty("unlockValue").GetInt32(), record.unlockValue);
            Assert.Equal(design.GetProperty("weaponDataIndex").GetInt32(), record.weaponDataIndex);
            Assert.NotNull(record.weapon);
            Assert.NotNull(record.sprite);
        }
    }

    [Fact]
    public void The_scene_references_of_the_battle_are_bound()
    {
        Assert.NotNull(States.cameraShake);
        Assert.NotNull(States.background);
        Assert.NotNull(States.planetGlow1);
        Assert.NotNull(States.planetGlow2);
        Assert.NotNull(States.goWarnning);
        Assert.False(States.goWarnning!.activeSelf);
        Assert.NotNull(States.uiMask);
        Assert.False(States.uiMask!.raycastTarget, "the dark mask never takes the finger");
        Assert.NotNull(States.uiGameAnim);
        Assert.Contains(States.uiGameAnim!.parameters, p => p.name == "state");
        AudioSource?[] sounds =
        {
            States.soundBoss, States.soundMore, States.soundCoin, States.soundBtn, States.soundHit, States.soundPlaneBoom,
            States.soundWin, States.soundProp0, States.soundProp1, States.soundDiamond, States.soundEnergy, States.soundFu1,
            States.soundFu2, States.soundFu3, States.soundFu4, States.soundFu5, States.soundFu6, States.soundFu7,
            States.soundFu9, States.soundFu9_1, States.soundGameStart, States.soundUpgrade, States.soundFu, States.bugDead1,
        };
        // A source with playOnAwake set would sound as soon as the scene loads, so a clip alone is
        // not enough.
        Assert.All(sounds, s => Assert.True(s != null && s.clip != null && !s.playOnAwake));
        // The death sounds are looked up by a name built from the size, "bugDead1" to "bugDead5".
        // The cast turns a global of another type into null, so a wrong binding fails like a
        // missing one.
        for (int size = 1; size <= 5; size++)
            Assert.NotNull(ViewModel.GetGlobal<object>("bugDead" + size) as AudioSource);
        Assert.NotNull(PlaneMgr.instance);
        Assert.NotNull(PlaneMgr.instance!.curPlane);
    }

    [Fact]
    public void The_back_key_opens_the_quit_form()
    {
        // The forms may appear some time after the boot, so the key is held back until they exist,
        // for at most 55 * 5 = 275 steps.
        Assert.True(host.StepUntil(() => UIForms.instance != null, 55 * 5));
        // The press and the release are queued with frames between them, so the game sees a key
        // held for a moment rather than both events in one frame.
        Input.Enqueue(InputEvent.KeyDown(Key.Escape));
        host.StepFrames(2);
        Input.Enqueue(InputEvent.KeyUp(Key.Escape));
        host.StepFrames(2);
        Assert.NotNull(UIForms.instance!.modelForm);
        Assert.StartsWith("quit", UIForms.instance.modelForm!.gameObject.name);
    }

    [Fact]
    public void The_boss_warning_flashes_and_hides_itself()
    {
        var warning = States.goWarnning!;
        warning.SetActive(true);
        host.StepSeconds(1f);
        Assert.True(warning.activeSelf);
        // The checks fall at 1 s and 2.5 s after activation, so the warning may hide itself at any
        // time between the two.
        host.StepSeconds(1.5f);
        Assert.False(warning.activeSelf);
    }

    [Fact]
    public void The_battle_interface_follows_the_levels_state()
    {
        var hud = States.uiGameAnim!;
        var banner = hud.transform.Find("Clear Banner")!.gameObject;
        var flash = hud.transform.Find("Lost Flash")!.gameObject;
        hud.SetInteger("state", 3);
        // The animator gets a few frames after each change of "state" to move to the matching clip
        // before the objects are checked.
        host.StepFrames(3);
        Assert.True(banner.activeSelf);
        hud.SetInteger("state", 0);
        host.StepFrames(3);
        Assert.False(banner.activeSelf);
        hud.SetInteger("state", 2);
        host.StepFrames(3);
        Assert.True(flash.activeSelf);
        // The state stays at 2 here, so the flash has to end by itself, unlike the banner, which
        // went when the state returned to 0.
        host.StepSeconds(1f);
        Assert.False(flash.activeSelf);
    }

    [Fact]
    public void The_field_spans_the_screen_under_the_battle_camera()
    {
        var field = Base.instance!;
        Assert.True(field.initborder);
        Assert.True(field.borderTop.Z > 8f && field.borderBottom.Z < -6f, "the field runs from below the plane to far above it");
        Assert.InRange(field.SideBound(-2f), 4f, 7f);
        // The plane's start is inside the field.
        Assert.False(field.CheckBorderFast(new System.Numerics.Vector3(0f, 0f, -2f)));
    }

    [Fact]
    public void A_shown_banner_raises_the_fields_bottom_above_its_strip()
    {
        var field = Base.instance!;
        float bottom = field.borderBottom.Z;
        // The strip (100 of the canvas's 1280 units) and 25 pixels more, over 100: (75 + 25) px of 960 → 1.333.
        AdManager.setBorder!(true, 3);
        Assert.True(States.useBanner);
        // 100 px * 1280 / 960 = 133.3 canvas units, and over 100 that is 4/3.
        Assert.Equal(bottom + 4f / 3f, field.borderBottom.Z, 0.01f);
        // The old bottom now lies outside the field, so a point dragged there is lifted to the
        // raised border.
        var dragged = field.GetBorder(new System.Numerics.Vector3(0f, 0f, bottom));
        Assert.Equal(field.borderBottom.Z, dragged.Z);
        // The side line starts at the bottom corner, so moving the bottom also changes the width
        // at a fixed depth.
        float side = field.SideBound(-7f);
        AdManager.setBorder!(false, 3);
        // The bottom returns to its first value, so the raise must not leave a remainder that
        // would add up over repeated banners.
        Assert.Equal(bottom, field.borderBottom.Z, 0.0001f);
        Assert.NotEqual(side, field.SideBound(-7f));
        Assert.Equal(0, States.BGM);
    }

    [Fact]
    public void The_level_theme_colours_the_background()
    {
        var field = Base.instance!;
        Cfg.gameLevel = 4;
        field.InitBackgroundColor();
        // The level picks the theme and wraps round the list: with a shift of 0 and three themes,
        // level 4 would take theme 4 % 3 = 1.
        var theme = field.newColors[(field.colorShift + 4) % field.newColors.Count]!.colorKeys;
        Assert.Equal(theme[0].color, field.matBackground!.GetColor(Material.Color1));
        Assert.Equal(theme[1].color, field.matBackground.GetColor(Material.Color2));
        Assert.Equal(theme[2].color, field.matPlanet!.color);
        var glow = field.matPlanetGlow2!.GetColor(Material.TintColor);
        // The glow takes its colour from the theme but its alpha from a fixed 0.58.
        Assert.Equal((theme[3].color.r, 0.58f), (glow.r, glow.a));
        // The factor 0.625 scales the alpha along with the colour.
        Assert.Equal(theme[0].color * 0.625f, RenderSettings.fogColor);
    }

    public void Dispose()
    {
        // The host goes first, so messages from its shutdown still reach the capture, and the
        // shared state is reset once nothing runs on it.
        host.Dispose();
        log.Dispose();
        FieldHost.ResetShared();
    }
}
