/*
 * Tests for what happens when the plane collects a prop: the prop leaves the field, counters and
 * sounds react, and its type becomes free to drop again. A test builds a PropField, makes a prop
 * with Prop.getOne, steps the host once, and then usually calls Touch, which holds the plane on
 * the prop until contact is seen or the frames run out. Prop keeps its state in statics such as
 * _mask and all, so PropField resets them when it is built and disposed, and the tests need it in
 * place before making props. Drop tests that rely on chance repeat many rounds under a fixed seed,
 * clearing the field after each.
 */
using System.Numerics;
using Bindery;
using Engine;

namespace Game.Tests;

/// <summary>Picking a prop up: counters, sound, effect, and what it leaves behind for later drops.</summary>
public class PropPickUpTests
{
    /// <summary>
    /// Lies inside the borders and about 100 units from the plane's parking place at z = -100, so
    /// no contact happens until a test moves the plane.
    /// </summary>
    static readonly Vector3 At = new(0f, 0f, 2f);

    /// <summary>
    /// Stores one source per outcome in States, where the pick-up code finds them. playOnAwake is
    /// off because a source that started by itself would make the isPlaying checks meaningless.
    /// </summary>
    static (AudioSource good, AudioSource bad) Sounds()
    {
        var go = new GameObject("Sounds");
        var bad = go.AddComponent<AudioSource>();
        var good = go.AddComponent<AudioSource>();
        bad.playOnAwake = good.playOnAwake = false;
        bad.clip = SoundBank.Get("DebuffPickUp");
        good.clip = SoundBank.Get("BuffPickUp");
        States.soundProp0 = bad;
        States.soundProp1 = good;
        return (good, bad);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(3, true)]
    [InlineData(5, true)]
    [InlineData(8, false)]
    public void The_plane_touching_a_prop_uses_it_up(int type, bool debuff)
    {
        using var f = new PropField();
        var (good, bad) = Sounds();
        // Read beforehand because PropField does not reset this counter, so only the increase of
        // one can be checked. getPropCountInLevel is reset there and can be compared with 1
        // directly.
        int daily = States.dailyProps;
        var prop = Prop.getOne(type, At)!;
        f.Host.Step();
        f.Touch(prop);

        Assert.False(PropField.OnField(prop));
        Assert.False(Prop.OnField(type));
        Assert.Equal(daily + 1, States.dailyProps);
        Assert.Equal(1, Prop.getPropCountInLevel);
        Assert.Equal(debuff, bad.isPlaying);
        Assert.Equal(!debuff, good.isPlaying);
    }

    [Fact]
    public void A_prop_stays_while_the_plane_cannot_move()
    {
        using var f = new PropField();
        f.Mgr.enableMove = false;
        var prop = Prop.getOne(0, At)!;
        f.Host.Step();
        f.Touch(prop);
        Assert.True(PropField.OnField(prop));
        Assert.Equal(0, Prop.getPropCountInLevel);

        f.Mgr.enableMove = true;
        // Parking the plane far away for a step ends the old overlap, so the next Touch is a fresh
        // contact made with movement allowed.
        f.Plane.transform.position = new Vector3(0f, 0f, -100f);
        f.Host.Step();
        f.Touch(prop);
        Assert.False(PropField.OnField(prop));
    }

    // time scale, whether the touch picks the prop up within a few frames
    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.1f, true)]   // finger lifted: contacts still step, ten times slower
    [InlineData(0f, false)]    // frozen after a hit: no contact step at all
    public void Pick_ups_follow_the_contact_steps_of_game_time(float scale, bool picked)
    {
        using var f = new PropField();
        var prop = Prop.getOne(7, At)!;
        f.Host.Step();
        Engine.Time.timeScale = scale;
        // At scale 0.1 game time needs about ten times as many frames to reach a contact step, so
        // the default of 4 could be too few. Touch returns as soon as the prop is gone, so the
        // larger limit costs the fast case nothing.
        f.Touch(prop, frames: 40);
        Assert.Equal(picked, !PropField.OnField(prop));

        // Matters for the frozen case: the prop that survived 40 frames must still be collectable
        // once time runs. In the other cases it is already gone and Touch takes no step.
        Engine.Time.timeScale = 1f;
        f.Touch(prop);
        Assert.False(PropField.OnField(prop));
    }

    // plane level before, after
    [Theory]
    [InlineData(0, 1)]
    [InlineData(5, 6)]
    [InlineData(6, 6)]
    public void The_level_up_prop_raises_the_plane_level_up_to_the_top(int before, int after)
    {
        using var f = new PropField();
        // Replaces the top level that PropField sets. Without this the prop could only show the
        // capped case, 6 staying 6.
        States.planeLevel = before;
        var prop = Prop.getOne(Prop.TypePlaneLevel, At)!;
        f.Host.Step();
        f.Touch(prop);
        Assert.False(PropField.OnField(prop));
        Assert.Equal(after, States.planeLevel);
    }

    [Fact]
    public void A_picked_weapon_switch_frees_its_type_for_later_drops()
    {
        using var f = new PropField(seed: 21);
        f.Weapons(unlocked: 3, equipped: 0);
        Cfg.gameLevel = 8;
        var prop = (PropWeapon)Prop.getOne(Prop.TypeWeaponSwitch, At)!;
        // Kept before the pick-up, because a removed prop goes back to the pool and should not be
        // read as if it were still in play. With three weapons unlocked the value is 0, 1 or 2.
        int carried = prop.weaponType;
        Assert.InRange(carried, 0, 2);
        Assert.Same(f.Field.WeaponDatas[carried]!.sprite, prop.sprite!.sprite);
        f.Host.Step();
        f.Touch(prop);

        Assert.False(PropField.OnField(prop));
        Assert.Equal(carried, Cfg.curWeapon);
        // This was the only prop out, so the whole mask must be empty and not just bit 11.
        Assert.Equal(0, Prop._mask);
        Assert.True(Prop.CanDrop(Prop.TypeWeaponSwitch, 8));
        // And one does drop again: sure drops at level 8 pick type 11 within a few bugs.
        bool again = false;
        for (int i = 0; i < 200 && !again; i++)
        {
            // Each round starts from an empty field, since props still out block their own type
            // and thin out later drops. The loop ends at the first weapon switch; 200 rounds
            // without one count as a failure.
            Prop.GetPropsRandom(4, At);
            again = Prop.all.Exists(p => p is PropWeapon);
            Prop.ClearAll();
        }
        Assert.True(again, "no weapon-switch prop dropped after the first was picked up");
    }

    [Fact]
    public void A_timed_out_or_cleared_weapon_switch_frees_its_type_too()
    {
        using var f = new PropField();
        f.Weapons(unlocked: 2, equipped: 1);
        Prop.getOne(Prop.TypeWeaponSwitch, At);
        Prop.getOne(4, At);
        // The mask holds one bit per type: 2048 for type 11 plus 16 for type 4 gives 2064.
        // Checking it first proves that ClearAll really had something to clear.
        Assert.Equal((1 << 11) | (1 << 4), Prop._mask);
        Prop.ClearAll();
        Assert.Equal(0, Prop._mask);
        Assert.Empty(Prop.all);
    }

    [Fact]
    public void Two_props_of_a_type_keep_the_type_on_the_field_until_both_are_gone()
    {
        using var f = new PropField();
        // A hit on the plane drops types 0 and 1 without asking whether they are on the field already.
        var first = Prop.getOne(0, At)!;
        // A type has a single bit, which cannot count two props. Removing the first must therefore
        // leave the type marked while the second is out, or CanDrop would allow another of the
        // same type.
        var second = Prop.getOne(0, At + new Vector3(3f, 0f, 0f))!;
        first.Remove();
        Assert.True(Prop.OnField(0));
        Assert.False(Prop.CanDrop(0, 2));
        second.Remove();
        Assert.False(Prop.OnField(0));
    }

    // unlocked weapons (the first n), equipped weapon, the weapons the prop may carry (empty: it never drops)
    [Theory]
    [InlineData(0, -1, new int[0])]
    [InlineData(1, -1, new[] { 0 })]
    [InlineData(0, 4, new[] { 4 })]
    [InlineData(1, 0, new[] { 0 })]
    [InlineData(3, -1, new[] { 0, 1, 2 })]
    [InlineData(2, 7, new[] { 0, 1 })]
    public void The_weapon_switch_carries_an_unlocked_or_the_equipped_weapon(int unlocked, int equipped, int[] allowed)
    {
        using var f = new PropField(seed: 13);
        f.Weapons(unlocked, equipped);
        Cfg.gameLevel = 10;
        // With nothing unlocked and nothing equipped (0, -1) the type is refused outright, so the
        // rounds below must leave the set empty.
        Assert.Equal(allowed.Length > 0, Prop.CanDrop(Prop.TypeWeaponSwitch, 10));
        var seen = new HashSet<int>();
        // Enough rounds for each allowed weapon to turn up, as the comparison fails on a missing
        // weapon as well as on a forbidden one. In these cases the equipped weapon counts only
        // when none is unlocked: (0, 4) gives 4, but (2, 7) gives 0 and 1 and not 7.
        for (int i = 0; i < 300; i++)
        {
            Prop.GetPropsRandom(4, At);
            foreach (var p in Prop.all)
                if (p is PropWeapon w) seen.Add(w.weaponType);
            Prop.ClearAll();
        }
        Assert.Equal(allowed.OrderBy(x => x), seen.OrderBy(x => x));
    }

    [Fact]
    public void Only_the_players_own_plane_collects()
    {
        using var f = new PropField();
        var wingman = new GameObject("Wingman") { layer = Layers.Plane };
        wingman.AddComponent<SphereCollider>().radius = 0.3f;
        wingman.AddComponent<Rigidbody>().isKinematic = true;
        var player = f.Plane.AddComponent<Plane>();
        // Both planes share the layer, the collider and the Plane component, so curPlane is what
        // tells the player's plane from the other.
        f.Mgr.curPlane = player;
        wingman.AddComponent<Plane>();
        var prop = Prop.getOne(0, At)!;
        f.Host.Step();
        // Written out by hand because Touch moves only the player's plane, which stays parked far
        // away during these steps. The Touch afterwards shows that the prop was collectable all
        // along.
        for (int i = 0; i < 4; i++)
        {
            wingman.transform.position = prop.transform.position;
            f.Host.Step();
        }
        Assert.True(PropField.OnField(prop), "the wing-man took the prop");
        f.Touch(prop);
        Assert.False(PropField.OnField(prop));
    }
}
