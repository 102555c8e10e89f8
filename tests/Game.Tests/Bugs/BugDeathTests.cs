/*
 * Kills, hits and heals bugs on a headless playfield, then checks the coins, children, life totals
 * and label that result. Tests open a BugField through Field, add bugs by type, level and life,
 * and advance game time with Host.Step or StepFrames. The bug list, coin income and level's
 * remaining life are static, so a test sets the values it needs after the field exists. Disposing
 * the field clears the bug list and the buff flags.
 */
using System.Numerics;
using Bindery;
using Engine;

namespace Game.Tests;

/// <summary>The death sequence of a bug, the coins of the smallest ones, hit coins and healing.</summary>
public class BugDeathTests
{
    /// <summary>
    /// Builds the playfield with paying coins. The order matters: the BugField constructor sets a
    /// coin count of 0, so the rate of 3 has to be put in place after it. With a coin value of 2,
    /// one smallest bug pays 3 × 2 = 6.
    /// </summary>
    static BugField Field(out AttrInfo coinValue)
    {
        var f = new BugField();
        coinValue = new AttrInfo { value = 2f };
        States.attr4 = coinValue;
        States.income = 0f;
        Cfg.coinCountRate = new Rate(new[] { 3f }, new[] { 1f });
        return f;
    }

    /// <summary>
    /// What the global "bugDead1" holds when the bug dies. Missing has no case in the switch, so
    /// that run sets no global.
    /// </summary>
    public enum DeadSound { Present, Missing, NotASound, Destroyed }

    [Theory]
    [InlineData(DeadSound.Present)]
    [InlineData(DeadSound.Missing)]
    [InlineData(DeadSound.NotASound)]
    [InlineData(DeadSound.Destroyed)]
    public void The_smallest_bug_bursts_into_coins_whatever_became_of_its_death_sound(DeadSound sound)
    {
        using var f = Field(out _);
        var source = new GameObject("bugDead1").AddComponent<AudioSource>();
        source.clip = AudioClip.Create("pop", new float[4410], 1, 44100);
        switch (sound)
        {
            case DeadSound.Present: ViewModel.SetGlobal("bugDead1", source); break;
            case DeadSound.NotASound: ViewModel.SetGlobal("bugDead1", "click"); break;
            // The source is registered first and destroyed after, so the global still refers to a
            // component that is no longer alive.
            case DeadSound.Destroyed:
                ViewModel.SetGlobal("bugDead1", source);
                EngineObject.DestroyImmediate(source.gameObject);
                break;
        }
        var bug = f.Add(0, 0, 5f, new Vector3(1f, 0f, 2f));

        Assert.True(bug.hit(5f));

        Assert.Equal(6f, States.income); // three coins of 2
        // Checked before the next step, while the 0.1 s clip (4410 samples at 44100 Hz) cannot
        // have run out.
        Assert.Equal(sound == DeadSound.Present, source.isPlaying);
        // A killed bug stays in place until the frame's updates have run, so Gone holds only after
        // this step.
        f.Host.Step();
        Assert.True(BugField.Gone(bug));
        Assert.NotNull(GameObject.Find("BugDead(Clone)") ?? GameObject.Find("BugDead"));
    }

    [Fact]
    public void A_boss_dies_into_its_children_with_no_death_sound_for_its_size()
    {
        using var f = Field(out _);
        var bug = f.Add(3, 4, 40f, Vector3.Zero);
        Assert.True(bug.hit(40f));
        // Counted without a step in between: the children, one level below the boss's 4, exist as
        // soon as hit returns.
        Assert.Equal(2, Bug.all.Count(b => b != bug && b.level == 3));
        Assert.Equal(0f, States.income); // only the smallest bugs give coins
    }

    [Fact]
    public void Under_the_coin_buff_a_smallest_bug_gives_five_times_its_coins_and_hits_give_one_coin_per_0_09_s_over_all_bugs()
    {
        using var f = Field(out _);
        // Switches the coin buff on for hits and for the burst. It is static, and ResetStatics
        // puts it back to 0.
        Bug.stateHitCoin = 1;
        var bugs = Enumerable.Range(0, 4).Select(i => f.Add(0, 1, 1000f, new Vector3(i - 2f, 0f, 0f))).ToList();
        f.Host.Step();
        foreach (var b in bugs) b.hit(1f);
        // Four hits in one frame pay a single coin of 2, because Bug.hitCoinDelay is shared by the
        // bugs and not kept for each.
        Assert.Equal(2f, States.income);
        f.Host.StepFrames(4); // 0.073 s
        foreach (var b in bugs) b.hit(1f);
        Assert.Equal(2f, States.income);
        f.Host.StepFrames(1); // past 0.09 s
        foreach (var b in bugs) b.hit(1f);
        Assert.Equal(4f, States.income);

        // Income restarts at 0 so that the burst is counted alone; the delay begun by the hits
        // just above has had no frame to run down.
        States.income = 0f;
        var small = f.Add(0, 0, 1f, Vector3.Zero);
        small.hit(1f);
        Assert.Equal(30f, States.income); // 3 coins × 5, each worth 2
    }

    [Fact]
    public void A_bug_heals_at_most_once_per_0_2_s_never_above_its_starting_life_and_gives_the_level_its_life_back()
    {
        using var f = Field(out _);
        // The level's total is set apart from the bug's own life, so the test can follow both: a
        // hit of 30 leaves 70 and 470.
        Cfg.bugsLifeLeft = 500f;
        var bug = f.Add(0, 2, 100f, Vector3.Zero);
        bug.hit(30f);
        Assert.Equal(470f, Cfg.bugsLifeLeft);
        f.Host.StepFrames(12);

        Assert.True(bug.LifePlus(10f));
        // Refused because no time has passed since the heal before it; life stays at 70 + 10 = 80.
        Assert.False(bug.LifePlus(10f));
        Assert.Equal(80f, bug.life);
        Assert.Equal(480f, Cfg.bugsLifeLeft);
        var effect = bug.effectLifePlus;
        Assert.NotNull(effect);
        Assert.Same(bug.transform, effect!.parent);

        f.Host.StepFrames(12);
        // Only 20 of the 50 fit under the starting life of 100, and the level gets back those 20,
        // not 50: 480 + 20 = 500.
        Assert.True(bug.LifePlus(50f));
        Assert.Equal(100f, bug.life);
        Assert.Equal(500f, Cfg.bugsLifeLeft);
        Assert.Same(effect, bug.effectLifePlus);
        f.Host.StepFrames(12);
        // Twelve frames are about 0.22 s, past the interval, so here it is the full life that
        // refuses the heal.
        Assert.False(bug.LifePlus(5f));
    }

    [Fact]
    public void The_self_healing_kind_heals_only_once_it_has_not_been_hit_for_0_2_s()
    {
        using var f = Field(out _);
        Cfg.bDPS = 200f; // heals 10 a step
        var bug = f.Add(2, 2, 100f, Vector3.Zero);
        f.Host.Step();
        bug.hit(50f);
        // A hit in each of 20 steps, about 0.36 s in all, keeps restarting the wait. Life falls
        // from 50 to exactly 30, so no heal slipped in.
        for (int i = 0; i < 20; i++)
        {
            f.Host.Step();
            bug.hit(1f);
        }
        Assert.Equal(30f, bug.life);
        f.Host.StepFrames(40);
        // Forty frames are about 0.73 s. The range allows two to four heals of 10 on top of 30, so
        // the test does not depend on the exact frame of a pulse.
        Assert.InRange(bug.life, 50f, 70f);
        f.Host.StepFrames(100);
        Assert.Equal(100f, bug.life);
    }

    [Fact]
    public void A_bug_killed_in_a_frame_is_not_healed_before_it_goes_back_to_the_pool()
    {
        using var f = Field(out _);
        var bug = f.Add(2, 0, 10f, Vector3.Zero);
        f.Host.StepFrames(20);
        // Set equal to the bug's life, so the kill brings the level's total to 0 and a heal after
        // death would show as a value above it.
        Cfg.bugsLifeLeft = 10f;

        Assert.True(bug.hit(10f));
        // Its own healing pulse or a healing neighbour's aura reaching it in the same frame.
        Assert.False(bug.LifePlus(5f));
        Assert.Equal(0f, bug.life);
        Assert.Equal(0f, Cfg.bugsLifeLeft);
        f.Host.Step();
        Assert.Equal(0f, Cfg.bugsLifeLeft);
        Assert.DoesNotContain(bug, Bug.all);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.2f)]
    [InlineData(0.2f)]
    [InlineData(999.5f)]
    [InlineData(1000f)]
    [InlineData(14849.998f)]     // values next to a rounding step of the one decimal
    [InlineData(102549.96f)]
    [InlineData(607449900f)]
    [InlineData(1.184433E+11f)]
    [InlineData(1e30f)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    public void The_life_label_reads_exactly_as_the_big_number_form(float life)
    {
        using var f = Field(out _);
        var bug = f.Add(0, 2, 10f, Vector3.Zero);
        // Life is written directly and the label refreshed by hand, since values such as NaN or
        // infinity are not practical to reach through hits.
        bug.life = life;
        bug.updateLife2();
        Assert.Equal(Cfg.FormatBig(life), bug.textMesh!.text);
    }

    [Fact]
    public void The_life_label_shows_the_big_number_form_sized_by_its_length_and_the_body_takes_the_life_colour()
    {
        using var f = Field(out _);
        Cfg.bDPS = 1000f;
        var bug = f.Add(0, 2, 2500f, Vector3.Zero);
        var label = bug.textMesh!;
        Assert.Equal(Cfg.FormatBig(2500f), label.text);
        // "2.5K" has four characters, so the size is 0.05 / 2 = 0.025; longer texts get smaller
        // characters.
        Assert.Equal(0.05f / MathF.Sqrt(label.text.Length), label.characterSize, 1e-5);
        // 2.5 times the damage per second or more shows the gradient's start colour.
        Assert.Equal(Color.red, bug.matStandard!.GetColor(Material.HitColor));
        var before = label.text;
        bug.hit(10f); // 2.49K still reads 2.5K: the label keeps its text
        // Compares references, not contents: the same string object must still be there.
        Assert.Same(before, label.text);
        bug.hit(2480f);
        Assert.Equal("10", label.text);
        Assert.Equal(0.05f / MathF.Sqrt(2f), label.characterSize, 1e-5);
        var c = bug.matStandard.GetColor(Material.HitColor);
        // 10 life against 2.5 × 1000 is 0.004, so the colour sits at about 0.996 of the red to
        // green gradient.
        Assert.True(c.g > 0.99f && c.r < 0.01f, "an almost dead bug shows the end colour");
        Assert.Equal(c.g, bug.matAdditiveColor!.GetColor(Material.TintColor).g, 1e-5);
        // The glow takes its green from the gradient but its alpha from matAlpha, although the
        // gradient's own alpha is 1 throughout.
        Assert.Equal(bug.matAlpha, bug.matAdditiveColor.GetColor(Material.TintColor).a, 1e-5);
        Assert.True(float.IsFinite(bug.matStandard.GetFloat(Material.HitTime)));
    }
}
