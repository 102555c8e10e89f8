/*
 * Exercises the field's own logic without the authored scene: each test fills just the lists,
 * materials and records it needs on a field built by FieldHost. Calls to Field are then checked
 * through what they leave behind, such as a new bug, material colours, view model locks or saved
 * flags. Much of the input is static, like Cfg, Prefs and the view model, so a test sets its
 * values before the call that reads them.
 */
using System.Numerics;
using Bindery;
using Engine;

namespace Game.Tests;

/// <summary>The field's factory, themes, bullet look, unlocks and bonus-part flags on a code-built field.</summary>
public class FieldDataTests : IDisposable
{
    readonly FieldHost host = new();
    Base Field => host.Field;

    [Fact]
    public void A_new_bug_takes_its_type_size_life_and_heading()
    {
        // The heading is an angle in radians: -π/2 gives x = cos = 0 and z = sin = -1, straight
        // down the field.
        var bug = Field.addBug(3, 2, 40f, -MathF.PI / 2f)!;
        Assert.StartsWith("bug3", bug.gameObject.name);
        Assert.Equal((3, 2), (bug.type, bug.level));
        Assert.Equal((40f, 40f, 40f), (bug.lifeBase, bug.life, bug.lifeNext));
        Assert.Equal(0f, bug.dir.X, 1e-6f);
        Assert.Equal(-1f, bug.dir.Z, 1e-6f);
        Assert.Equal(Bug.scales[2], bug.transform.localScale.X);
        Assert.Equal(Vector3.Zero, bug.transform.localPosition);
        host.Host.StepFrames(1);
        Assert.InRange(bug.speedPlus, 0.05f, 0.08f);
        host.RunGameTime(0.4f);
        Assert.Equal(0f, bug.speedPlus, 0.001f);
    }

    [Fact]
    public void A_type_without_a_template_falls_back_to_template_0()
    {
        var unknown = Field.addBug(40, 0, 1f, 0f)!;
        // A type past the end of the list is replaced by 0, while an empty slot inside the list,
        // tested next, borrows template 0 and keeps its own type 5.
        Assert.Equal(0, unknown.type);
        Assert.StartsWith("bug0", unknown.gameObject.name);
        Field.bugs[5] = null;
        var empty = Field.addBug(5, 0, 1f, 0f)!;
        Assert.StartsWith("bug0", empty.gameObject.name);
        Assert.Equal(5, empty.type);
        Field.bugs.Clear();
        // With no templates left there is nothing to fall back to, so the caller gets null and has
        // to be ready for it.
        Assert.Null(Field.addBug(0, 0, 1f, 0f));
        Assert.True(host.Logged(LogLevel.Error, "[Base] no bug templates"));
    }

    static Gradient Theme(params string[] colours)
    {
        // The keys are spread evenly, so four colours sit at 0, 1/3, 2/3 and 1. Code that reads
        // them by index depends on this order.
        var keys = colours.Select((c, i) => { Color.TryParseHtml(c, out var colour); return new GradientColorKey(colour, i / 3f); }).ToArray();
        return new Gradient(keys, new[] { new GradientAlphaKey(1f, 0f) });
    }

    void SetUpThemes()
    {
        Field.matBackground = new Material(Shader.GradientName);
        Field.matPlanet = new Material();
        Field.matPlanetGlow1 = new Material(Shader.AdditiveName);
        Field.matPlanetGlow2 = new Material(Shader.AdditiveName);
        Field.newColors.Clear();
        // The three themes differ in their first colour, so the background's Color1 alone tells
        // which one was applied.
        Field.newColors.Add(Theme("#FF0000", "#00FF00", "#0000FF", "#FFFFFF"));
        Field.newColors.Add(Theme("#000000", "#000000", "#000000", "#000000"));
        Field.newColors.Add(Theme("#202020", "#404040", "#606060", "#808080"));
    }

    [Fact]
    public void The_first_game_init_blends_the_theme_in_over_a_second_and_later_ones_set_it_at_once()
    {
        SetUpThemes();
        // Level 3 with three themes wraps round to theme 0, the red one: 3 % 3 = 0.
        Cfg.gameLevel = 3;
        // A play count of 0 makes GameInit blend. Starting from black, the red should be near 0.5
        // halfway through the second.
        Cfg.playCount = 0;
        Field.SetBackgroundColor(Color.black, Color.black, Color.black, Color.black);
        Field.GameInit();
        host.RunGameTime(0.5f);
        var c1 = Field.matBackground!.GetColor(Material.Color1);
        Assert.InRange(c1.r, 0.4f, 0.6f);
        host.RunGameTime(0.6f);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), Field.matBackground.GetColor(Material.Color1));

        Cfg.playCount = 1;
        Field.SetBackgroundColor(Color.black, Color.black, Color.black, Color.black);
        Field.GameInit();
        // No game time has run since GameInit, so the colours must have been set inside the call.
        Assert.Equal(new Color(0f, 1f, 0f, 1f), Field.matBackground.GetColor(Material.Color2));
        Assert.Equal(new Color(0f, 0f, 1f, 1f), Field.matPlanet!.color);
        Assert.Equal(new Color(1f, 1f, 1f, 0.16f), Field.matPlanetGlow1!.GetColor(Material.TintColor));
        Assert.Equal(new Color(1f, 1f, 1f, 0.58f), Field.matPlanetGlow2!.GetColor(Material.TintColor));
        Assert.Equal(new Color(0.625f, 0f, 0f, 0.625f), RenderSettings.fogColor);
    }

    [Fact]
    public void The_last_waves_theme_is_never_the_levels_own()
    {
        SetUpThemes();
        Cfg.gameLevel = 3;
        // The choice is random, so one try proves little. If the level's theme were one of three
        // equal choices, 20 tries would miss it with a chance of (2/3)^20, about 0.0003.
        for (int i = 0; i < 20; i++)
        {
            Field.RandomColors();
            // 1.1 s lets a one-second blend finish, so the final colour is compared and not a
            // mixture.
            host.RunGameTime(1.1f);
            Assert.NotEqual(new Color(1f, 0f, 0f, 1f), Field.matBackground!.GetColor(Material.Color1));
        }
    }

    [Fact]
    public void Without_themes_or_a_background_the_colours_stay()
    {
        // The theme index is taken modulo the list's length, and modulo by zero throws, so an
        // empty list has to be caught before that.
        Field.newColors.Clear();
        Field.matBackground = null;
        // Gray serves as a marker: any colour change that got through would overwrite the fog.
        RenderSettings.fogColor = Color.gray;
        Field.GameInit();
        Field.RandomColors();
        Field.SetBackgroundColor(Color.red, Color.red, Color.red, Color.red);
        host.Host.StepFrames(2);
        Assert.Equal(Color.gray, RenderSettings.fogColor);
    }

    /// <summary>
    /// Each buff applies its factor once, however high its counter: a rate of 2 still halves the
    /// height. In the last row the factors multiply, 0.8 * 0.9 = 0.72 across and 0.5 * 0.9 = 0.45
    /// along.
    /// </summary>
    public static TheoryData<int, int, int, float, float> BulletCases => new()
    {
        // rate, repel, super: texture scale x, y of a 64-pixel sprite at 32 pixels per unit
        { 0, 0, 0, 1f, 1f },
        { 1, 0, 0, 1f, 0.5f },
        { 0, 1, 0, 0.8f, 1f },
        { 0, 0, 1, 0.9f, 0.9f },
        { 2, 1, 1, 0.72f, 0.45f },
    };

    [Theory]
    [MemberData(nameof(BulletCases))]
    public void The_bullet_picture_narrows_and_shortens_with_the_buffs(int rate, int repel, int super, float sx, float sy)
    {
        var texture = new Texture2D(64, 64, "bullet");
        Field.spriteBullets.Add(Sprite.Create(texture, new Rect(0f, 0f, 64f, 64f), new Vector2(0.5f, 0.5f), 32f));
        Field.matBullet = new Material(Shader.AdditiveName);
        Cfg.curPlane = 0;
        (Cfg.stateRate, Cfg.stateBackAttack, Cfg.statePower) = (rate, repel, super);
        Field.UpdateBullet();
        Assert.Same(texture, Field.matBullet.mainTexture);
        Assert.Equal(sx, Field.matBullet.mainTextureScale.X, 1e-5f);
        Assert.Equal(sy, Field.matBullet.mainTextureScale.Y, 1e-5f);
        // The window is centred on the pivot.
        Assert.Equal(0.5f - sx / 2f, Field.matBullet.mainTextureOffset.X, 1e-5f);
        // For a height of 0.45 the offset is 0.5 - 0.225 = 0.275, which leaves equal margins on
        // both sides.
        Assert.Equal(0.5f - sy / 2f, Field.matBullet.mainTextureOffset.Y, 1e-5f);
    }

    [Fact]
    public void The_bullet_look_waits_for_a_plane()
    {
        Field.matBullet = new Material(Shader.AdditiveName);
        // -1 stands for no plane chosen and is no valid index into the sprites, so UpdateBullet
        // must leave the material alone.
        Cfg.curPlane = -1;
        Field.UpdateBullet();
        Assert.Null(Field.matBullet.mainTexture);
        // The hook's target shows that the field itself listens for changes of the bullet look.
        Assert.Same(Cfg.bulletLookChanged?.Target, Field);
    }

    /// <summary>
    /// The level must exceed the value, so 5 is not enough for 5, while login days only have to
    /// reach it. The case of the rule's name does not matter, and an unlisted or empty rule unlocks
    /// nothing here.
    /// </summary>
    public static TheoryData<string, int, int, int, bool> UnlockCases => new()
    {
        // way, value, level, login days: unlocks
        { "LEVEL", 5, 5, 0, false },
        { "LEVEL", 5, 6, 0, true },
        { "level", 5, 6, 0, true },
        { "LOGIN_DAYS", 2, 1, 1, false },
        { "LOGIN_DAYS", 2, 1, 2, true },
        { "SPIN", 0, 50, 9, false },
        { "", 0, 50, 9, false },
    };

    [Theory]
    [MemberData(nameof(UnlockCases))]
    public void Planes_and_weapons_unlock_by_their_rule(string way, int value, int level, int days, bool unlocks)
    {
        Cfg.gameLevel = level;
        // The extra minute puts the first login just over the given number of full days back, so
        // the count cannot fall one short.
        Utils.FirstLoginDate = Clock.Now.AddDays(-days).AddMinutes(-1);
        Field.SkinDatas.Add(new SkinData { index = 0, unlock = way, unlockValue = value });
        Field.WeaponDatas.Add(new WeaponData { index = 0, unlock = way, unlockValue = value });
        // Both locks are closed first because a check reports true only when it opens a lock, not
        // for one already open.
        ViewModel.SetGlobal("skinLock0", true);
        ViewModel.SetGlobal("weaponLock0", true);
        Assert.Equal(unlocks, Field.CheckSkinUnlock(0));
        Assert.Equal(unlocks, Field.CheckWeaponUnlock(0));
        Assert.Equal(!unlocks, ViewModel.GetGlobal<bool>("skinLock0"));
        Assert.Equal(!unlocks, ViewModel.GetGlobal<bool>("weaponLock0"));
        // An unlocked plane does not unlock again.
        Assert.False(Field.CheckSkinUnlock(0) && unlocks);
    }

    [Fact]
    public void Unlock_checks_outside_the_lists_report_false()
    {
        // The cases are a negative index, an empty list, a null record and an index past the end.
        Assert.False(Field.CheckSkinUnlock(-1));
        Assert.False(Field.CheckSkinUnlock(0));
        Field.WeaponDatas.Add(null);
        Assert.False(Field.CheckWeaponUnlock(0));
        Assert.False(Field.CheckAddStatus(7));
    }

    [Fact]
    public void Bonus_part_flags_come_from_the_store()
    {
        // The record's index 4 differs from its list position 1, so the store keys must be built
        // from the index. The flags start as the opposite of the expected result, so each one has
        // to be rewritten: 1 and 2 read as true, 0 and the missing fourth key as false.
        var record = new SkinData { index = 4, addDamageStatus = new List<bool> { false, true, false, true } };
        Field.SkinDatas.Add(new SkinData { index = 0 });
        Field.SkinDatas.Add(record);
        Prefs.SetInt("addStatus4_0", 1);
        Prefs.SetInt("addStatus4_1", 0);
        Prefs.SetInt("addStatus4_2", 2);
        Field.CheckAllAddStatus();
        Assert.Equal(new[] { true, false, true, false }, record.addDamageStatus);
    }

    public void Dispose()
    {
        // The theme test leaves this static at 1, which would make a later test's first GameInit
        // skip the blend.
        Cfg.playCount = 0;
        host.Dispose();
    }
}
