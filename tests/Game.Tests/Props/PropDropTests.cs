using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>The drop roll: its chances, the sure drop, and what is never dropped.</summary>
public class PropDropTests
{
    static readonly Vector3 At = new(0f, 0f, 2f);

    // level, bug size, seconds since the last helpful prop, props made in the level, props and icons on screen, H %, D %
    [Theory]
    [InlineData(2, 0, 30f, 3, 0, 0.8f, 0.2f)]
    [InlineData(2, 0, 60f, 3, 0, 0.8f, 0.2f)]      // the wait counts up to 30 s only
    [InlineData(2, 0, 0f, 3, 0, 0.2f, 0.2f)]
    [InlineData(2, 0, -50f, 3, 0, 0.2f, 0.2f)]     // a stamp left by an earlier engine run in this process gives no credit, and no less than none
    [InlineData(2, 4, 10f, 0, 0, 10.8f, 2.1f)]     // (2 × 3.9 + 3): a level with no props yet
    [InlineData(2, 2, 30f, 1, 2, 1.84f, 0.24f)]    // (4 × 1.8 + 2) / 5: two on screen
    [InlineData(1, 0, 30f, 3, 0, 2.4f, 0.2f)]      // level 1 triples H, never D
    [InlineData(8, 0, 30f, 3, 0, 2.4f, 0.2f)]
    [InlineData(13, 0, 30f, 3, 0, 2.4f, 0.2f)]
    [InlineData(5, 0, 30f, 3, 0, 0.8f, 0.2f)]
    public void Chances_follow_the_tables(int level, int size, float waited, int made, int onScreen, float helpful, float debuff)
    {
        using var f = new PropField();
        f.Host.StepSeconds(waited + 0.1f);
        Prop._lastPropTime = f.Now - waited;
        Prop.propCountInLevel = made;
        f.ShowIcons(onScreen);

        Assert.Equal(helpful, Prop.HelpfulChance(size, level), 3);
        Assert.Equal(debuff, Prop.DebuffChance(size), 3);
    }

    [Fact]
    public void Props_on_the_field_and_icons_both_thin_out_drops()
    {
        using var f = new PropField();
        Prop.propCountInLevel = 3;
        float alone = Prop.DebuffChance(1);
        Prop.getOne(0, At);
        f.ShowIcons(1);
        Assert.Equal(alone / 5f, Prop.DebuffChance(1), 5);
    }

    [Fact]
    public void Rolled_drops_match_the_chance_per_type()
    {
        using var f = new PropField(seed: 11);
        const int rolls = 6000;
        var counts = new int[Prop.TypeCount];
        for (int i = 0; i < rolls; i++)
        {
            // The same state every roll: level 2, size 2, no wait credit, nothing on screen, three props made.
            Prop._lastPropTime = f.Now;
            Prop.propCountInLevel = 3;
            Prop.GetPropsRandom(2, At);
            foreach (var p in Prop.all) counts[p.type]++;
            Prop.ClearAll();
            if (i % 200 == 0) f.Host.Step();
        }
        // H = 1.8 %, D = 1.2 % at level 2; types below their lowest level and prop 9 (the cloud switch is on) never drop.
        foreach (int t in new[] { 0, 1, 2, 7, 8, 10 }) Assert.InRange(counts[t], 70, 150);
        Assert.InRange(counts[3], 40, 110);
        foreach (int t in new[] { 4, 5, 6, 9, 11 }) Assert.Equal(0, counts[t]);
    }

    // level, bug size, whether a helpful prop is sure
    [Theory]
    [InlineData(1, 3, true)]
    [InlineData(1, 4, true)]
    [InlineData(1, 2, false)]
    [InlineData(2, 4, true)]
    [InlineData(2, 3, false)]
    [InlineData(9, 4, true)]
    public void Big_bugs_give_a_sure_helpful_prop(int level, int size, bool sure)
    {
        using var f = new PropField(seed: 3);
        Cfg.gameLevel = level;
        f.ShowIcons(200); // the chance-based drops all but vanish
        int rolls = 40, dropped = 0;
        for (int i = 0; i < rolls; i++)
        {
            Prop.GetPropsRandom(size, At);
            Assert.True(Prop.all.Count <= 1, "one sure prop at most");
            foreach (var p in Prop.all)
            {
                Assert.False(Prop._isDebuff[p.type], "the sure drop is never a debuff");
                Assert.True(level >= Prop._limitLevel[p.type], "type " + p.type + " is above level " + level);
                Assert.NotEqual(9, p.type);
                dropped++;
            }
            Prop.ClearAll();
        }
        if (sure) Assert.InRange(dropped, rolls * 3 / 4, rolls);
        else Assert.Equal(0, dropped);
    }

    [Fact]
    public void A_type_on_the_field_is_never_dropped_again()
    {
        using var f = new PropField(seed: 5);
        Cfg.gameLevel = 1;
        int[] present = { 0, 2, 7, 8, 10 };
        foreach (int t in present) Prop.getOne(t, At);
        States.planeLevel = 0; // the extra plane level-up would come at 25 %
        int made = 0;
        for (int i = 0; i < 300; i++)
        {
            Prop.GetPropsRandom(4, At);
            for (int k = Prop.all.Count - 1; k >= 0; k--)
            {
                var p = Prop.all[k];
                if (k < present.Length) continue;
                Assert.DoesNotContain(p.type, present);
                made++;
            }
            for (int k = Prop.all.Count - 1; k >= present.Length; k--) Prop.all[k].Remove();
        }
        Assert.True(made > 0, "the free types still drop");
        Assert.Equal(present.Length, Prop.all.Count);
    }

    [Fact]
    public void No_roll_makes_two_props_of_a_type()
    {
        using var f = new PropField(seed: 9);
        Cfg.gameLevel = 8;
        States.planeLevel = 0;
        for (int i = 0; i < 400; i++)
        {
            Prop.GetPropsRandom(4, At);
            int seen = 0;
            foreach (var p in Prop.all)
            {
                Assert.True((seen & (1 << p.type)) == 0, "two props of type " + p.type);
                seen |= 1 << p.type;
            }
            Prop.ClearAll();
        }
    }

    [Fact]
    public void At_the_top_plane_level_no_level_up_drops()
    {
        using var f = new PropField(seed: 2);
        States.planeLevel = Cfg.PLANE_LEVEL_MAX;
        f.ShowIcons(200);
        for (int i = 0; i < 300; i++)
        {
            Prop.GetPropsRandom(0, At);
            Assert.DoesNotContain(Prop.all, p => p.type == Prop.TypePlaneLevel);
            Prop.ClearAll();
        }
        States.planeLevel = 0;
        int levelUps = 0;
        for (int i = 0; i < 300; i++)
        {
            Prop.GetPropsRandom(0, At);
            foreach (var p in Prop.all) if (p.type == Prop.TypePlaneLevel) levelUps++;
            Prop.ClearAll();
        }
        Assert.InRange(levelUps, 45, 110); // 25 % at plane level 0
    }

    [Fact]
    public void A_roll_that_drops_nothing_allocates_nothing()
    {
        // Every dying bug rolls, inside the contact step; only a made prop may cost memory.
        using var f = new PropField();
        f.Weapons(unlocked: 3, equipped: 1);
        Cfg.gameLevel = 12;
        States.planeLevel = Cfg.PLANE_LEVEL_MAX;
        f.ShowIcons(400);
        for (int i = 0; i < 50; i++) Prop.GetPropsRandom(i % 4, At);
        Prop.ClearAll();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 2000; i++) Prop.GetPropsRandom(i % 4, At);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Empty(Prop.all);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void The_super_weapon_prop_drops_only_while_the_cloud_switch_is_off()
    {
        using var f = new PropField(seed: 4);
        Cfg.gameLevel = 8;
        Cloud.data.enablePropWeapon = true;
        Prop.GetPropsRandom(0, At);
        Assert.False(Prop._enable[9]);
        Assert.False(Prop.CanDrop(9, 8));
        Cloud.data.enablePropWeapon = false;
        Prop.GetPropsRandom(0, At);
        Assert.True(Prop._enable[9]);
        Assert.True(Prop.CanDrop(9, 8));
        Assert.False(Prop.CanDrop(9, 5)); // below its lowest level
    }
}
