using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>
/// Buff icons in the authored battle scene are used again once they have collapsed: a reused icon is dressed
/// as a new copy is (type, colours, name, countdown, expansion from its start, place in the stack), and a
/// pick-up after the first one warmed the stack allocates nothing up to its icon's collapse.
/// </summary>
public class BuffReuseTests : IDisposable
{
    const int Debuff = 5;   // "Huge Bugs": the debuff colours
    const int Buff = 8;     // "Repel Shot": the template's colours

    readonly HeadlessHost host;
    PlaneMgr mgr = null!;

    public BuffReuseTests()
    {
        PropField.ResetCounters();
        host = MainSceneHost.Boot();
        Rng.Seed(17);
    }

    /// <summary>A level in play with only the plane and what the test drops: the waves stopped, their bugs gone.</summary>
    void StartQuietLevel()
    {
        Assert.True(host.StepUntil(() => PageMain.instance != null && PlaneMgr.instance?.curPlane != null, 1200), "the main page did not open");
        PageMain.instance!.GameStart();
        mgr = PlaneMgr.instance!;
        Assert.True(host.StepUntil(() => Cfg.gameState == 1 && mgr.enableMove, 600), "the level did not start");
        mgr.enableHit = false;
        Base.instance!.GameStop();
        Bug.ClearAll();
        host.StepFrames(2);
    }

    /// <summary>Drops a prop of the type ahead of the plane and lets it settle on the field.</summary>
    Prop Drop(int type)
    {
        var prop = Prop.getOne(type, new Vector3(0f, 0f, 3f))!;
        host.Step();
        return prop;
    }

    /// <summary>Moves the plane onto the prop until it is picked up, as a player steering over it does.</summary>
    void Touch(Prop prop)
    {
        var plane = mgr.curPlane!.transform;
        for (int i = 0; i < 10 && PropField.OnField(prop); i++)
        {
            plane.position = prop.transform.position;
            host.Step();
        }
    }

    void StepFor(float seconds)
    {
        float end = Engine.Time.time + seconds;
        while (Engine.Time.time < end - 1e-4f) host.Step();
    }

    static UIBuff? Live(int type)
    {
        for (int i = 0; i < UIBuff.all.Count; i++)
            if (UIBuff.all[i].type == type) return UIBuff.all[i];
        return null;
    }

    [Fact]
    public void A_pick_up_after_the_first_icon_collapsed_reuses_it_dressed_anew_and_allocates_nothing()
    {
        StartQuietLevel();
        var template = Base.instance!.uiBuffItem!;
        var stack = template.transform.parent!;

        // The first pick-up, a debuff: its icon counts down, collapses, shrinks away and rests.
        Touch(Drop(Debuff));
        var first = Assert.Single(UIBuff.all);
        Assert.Equal(UIBuff._debuffColor, first.cooldown!.color);
        StepFor(UIBuff.BuffDuration + 0.1f);
        Assert.Empty(UIBuff.all);
        StepFor(Base.IconRest + 0.1f);
        Assert.False(first.gameObject.activeSelf);
        Assert.Equal(0, Bug.stateBigger);
        int copies = stack.childCount;

        var prop = Drop(Buff);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Touch(prop);
        var icon = Live(Buff);
        float scaleAtPickUp = icon != null ? icon.transform.localScale.X : -1f;
        float speedAtPickUp = icon != null ? icon.GetComponent<Animator>()!.GetFloat("speed") : 0f;
        StepFor(0.3f);
        float scaleExpanded = icon != null ? icon.transform.localScale.X : -1f;
        StepFor(2.7f);
        float fillAtThree = icon != null ? icon.cooldown!.fillAmount : -1f;
        int counterAtThree = Cfg.stateBackAttack;
        StepFor(UIBuff.BuffDuration - 3f + 0.1f);
        int liveAfter = UIBuff.all.Count;
        StepFor(0.3f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Same(first, icon);
        Assert.Equal(copies, stack.childCount);
        Assert.Equal(0L, allocated);
        // Dressed as a new copy: the buff's type, name and colours (not the debuff's), a six-second countdown,
        // the first in the stack and drawn last, its expansion played from the start at normal speed.
        Assert.Equal(Buff, icon!.type);
        Assert.Equal(UIBuff.BuffDuration, icon.duration);
        Assert.Equal(template.cooldown!.color, icon.cooldown!.color);
        Assert.Equal(template.text!.color, icon.text!.color);
        Assert.Equal(LocalizationManager.instance.GetString(UIBuff._buffNames[Buff]), icon.text.text);
        Assert.Equal(0f, ((RectTransform)icon.transform).anchoredPosition.Y);
        Assert.InRange(scaleAtPickUp, 0f, 0.5f);
        Assert.Equal(1f, scaleExpanded, 0.01f);
        Assert.Equal(1f, speedAtPickUp);
        Assert.Equal(0.5f, fillAtThree, 0.01f);
        Assert.Equal(1, counterAtThree);
        // It ran out with its effect and shrank away, to wait for the next pick-up.
        Assert.Equal(0, liveAfter);
        Assert.Equal(0, Cfg.stateBackAttack);
        Assert.False(icon.gameObject.activeSelf);
    }

    [Fact]
    public void A_reused_icon_takes_its_place_below_the_icons_still_showing()
    {
        StartQuietLevel();
        var stack = Base.instance!.uiBuffItem!.transform.parent!;
        float h = ((RectTransform)Base.instance.uiBuffItem.transform).rect.height;

        Touch(Drop(Debuff));
        var first = Assert.Single(UIBuff.all);
        StepFor(UIBuff.BuffDuration + Base.IconRest + 0.2f);
        Touch(Drop(0));
        StepFor(0.5f);
        Touch(Drop(Buff));
        var icons = UIBuff.all.ToArray();

        Assert.Equal(new[] { 0, Buff }, icons.Select(i => i.type));
        Assert.Contains(first, icons);
        Assert.Equal(new[] { 0f, -h }, icons.Select(i => ((RectTransform)i.transform).anchoredPosition.Y));
        Assert.Equal(stack.childCount - 1, icons[1].transform.GetSiblingIndex());
        Assert.All(icons, i => Assert.Equal(Base.instance.uiBuffItem.cooldown!.color, i.cooldown!.color));
    }

    public void Dispose()
    {
        host.Dispose();
        FieldHost.ResetShared();
        PropField.ResetCounters();
    }
}

/// <summary>The colour change of the last wave blends on a routine kept for reuse, and ends on its theme.</summary>
public class ThemeBlendReuseTests : IDisposable
{
    readonly FieldHost host = new();
    Base Field => host.Field;

    static Gradient Theme(params string[] colours)
    {
        var keys = colours.Select((c, i) => { Color.TryParseHtml(c, out var colour); return new GradientColorKey(colour, i / 3f); }).ToArray();
        return new Gradient(keys, new[] { new GradientAlphaKey(1f, 0f) });
    }

    void StepFor(float seconds)
    {
        float end = Engine.Time.time + seconds;
        while (Engine.Time.time < end - 1e-4f) host.Host.Step();
    }

    [Fact]
    public void A_colour_change_run_again_allocates_nothing_and_ends_on_the_theme()
    {
        Field.matBackground = new Material(Shader.GradientName);
        Field.matPlanet = new Material();
        Field.matPlanetGlow1 = new Material(Shader.AdditiveName);
        Field.matPlanetGlow2 = new Material(Shader.AdditiveName);
        Field.newColors.Clear();
        Field.newColors.Add(Theme("#FF0000", "#00FF00", "#0000FF", "#FFFFFF"));
        Field.newColors.Add(Theme("#000000", "#000000", "#000000", "#000000"));
        // Of three themes the last wave's is always two on from the level's own: theme 2 for level 3.
        Field.newColors.Add(Theme("#204060", "#406080", "#6080A0", "#80A0C0"));
        Cfg.gameLevel = 3;
        Field.RandomColors();
        StepFor(1.1f);

        Field.SetBackgroundColor(Color.black, Color.black, Color.black, Color.black);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Field.RandomColors();
        StepFor(0.5f);
        var halfway = Field.matBackground.GetColor(Material.Color1);
        StepFor(0.6f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
        Color.TryParseHtml("#204060", out var c1);
        Color.TryParseHtml("#406080", out var c2);
        Color.TryParseHtml("#6080A0", out var c3);
        Color.TryParseHtml("#80A0C0", out var c4);
        Assert.InRange(halfway.b, 0.4f * c1.b, 0.6f * c1.b);
        Assert.Equal(c1, Field.matBackground.GetColor(Material.Color1));
        Assert.Equal(c2, Field.matBackground.GetColor(Material.Color2));
        Assert.Equal(c3, Field.matPlanet.color);
        Assert.Equal(new Color(c4.r, c4.g, c4.b, 0.16f), Field.matPlanetGlow1.GetColor(Material.TintColor));
        Assert.Equal(new Color(c4.r, c4.g, c4.b, 0.58f), Field.matPlanetGlow2.GetColor(Material.TintColor));
    }

    public void Dispose() => host.Dispose();
}
