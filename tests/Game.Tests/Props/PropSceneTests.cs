/*
 * Plays prop drops and pick-ups through the booted main scene instead of the bare test field. Both
 * tests wait for the main page and the plane, call GameStart, and wait again until the level runs
 * and the plane may move; only then is a prop made and the plane carried onto it. The waits must
 * keep this order, because PageMain.instance and curPlane are null until the scene has set them
 * up. Static game state outlives a test, so the prop counters are reset before booting and again
 * on disposal.
 */
using System.Numerics;
using Bindery;
using Engine;
using Services;

namespace Game.Tests;

/// <summary>Props in the authored main scene: a big bug's sure drop on level 1, picked up by the plane, shows its buff.</summary>
public class PropSceneTests : IDisposable
{
    /// <summary>
    /// A field initializer runs before the constructor body, so the capture exists before the scene
    /// boots.
    /// </summary>
    readonly LogCapture log = new();
    readonly HeadlessHost host;

    public PropSceneTests()
    {
        PropField.ResetCounters();
        host = MainSceneHost.Boot();
        Rng.Seed(17);
    }

    [Fact]
    public void A_killed_big_bug_drops_a_prop_that_the_plane_picks_up_for_its_effect()
    {
        Assert.True(host.StepUntil(() => PageMain.instance != null && PlaneMgr.instance?.curPlane != null, 1200), "the main page did not open");
        PageMain.instance!.GameStart();
        var mgr = PlaneMgr.instance!;
        Assert.True(host.StepUntil(() => Cfg.gameState == 1 && mgr.enableMove, 600), "the level did not start");
        // Starting from 0 leaves room to rise, so a level-up drop shows as exactly 1 at the end.
        States.planeLevel = 0;

        // Far from the plane, so nothing touches it before the plane goes to fetch the drop.
        int icons = UIBuff.all.Count;
        // Each size-3 bug on level 1 makes five tries for a helpful type; a few bugs make the drop certain.
        for (int i = 0; i < 6 && Prop.all.Count == 0; i++)
        {
            var bug = Base.instance!.addBug(0, 3, 1f, -MathF.PI / 2f)!;
            bug.transform.position = new Vector3(0f, 0f, 4f);
            Assert.True(bug.hit(1000f));
        }
        Assert.NotEmpty(Prop.all);
        var prop = Prop.all[0];
        // Noted while the prop is on the field, since the checks below run after it has gone back
        // to the pool.
        int type = prop.type;
        Assert.False(Prop._isDebuff[type]);
        host.Step();

        mgr.enableHit = false;
        var plane = mgr.curPlane!.transform;
        // The prop drifts, so the plane is put back on it before each step. Ten steps is the
        // limit, and the loop ends as soon as the prop is taken.
        for (int i = 0; i < 10 && PropField.OnField(prop); i++)
        {
            plane.position = prop.transform.position;
            host.Step();
        }
        Assert.False(PropField.OnField(prop), "the plane did not pick the prop up");
        Assert.InRange(Prop.getPropCountInLevel, 1, Prop.propCountInLevel); // props dropped together are taken together
        Assert.False(Prop.OnField(type));
        // The drop is random, so the check depends on its type: a level-up shows in the plane
        // level, while other types must have an icon in UIBuff.all.
        if (type == Prop.TypePlaneLevel) Assert.Equal(1, States.planeLevel);
        else Assert.Contains(UIBuff.all, icon => icon.type == type);
        Assert.True(UIBuff.all.Count >= icons);
        Assert.True(States.soundProp1!.isPlaying, "the pick-up sound");
        Assert.False(log.Has(LogLevel.Error, "[Prop"), "no prop errors");
    }

    [Fact]
    public void A_weapon_switch_picked_up_equips_its_weapon_and_shows_the_super_weapon_buff()
    {
        Assert.True(host.StepUntil(() => PageMain.instance != null && PlaneMgr.instance?.curPlane != null, 1200), "the main page did not open");
        Cfg.gameLevel = 8;
        // Locks the weapons above index 3, leaving 0 to 3 unlocked, which is the range expected of
        // the carried weapon below.
        for (int i = 0; i < Cfg.WEAPON_COUNT; i++) ViewModel.SetGlobal("weaponLock" + i, i > 3);
        States.curFu = 0;
        PageMain.instance!.GameStart();
        var mgr = PlaneMgr.instance!;
        Assert.True(host.StepUntil(() => Cfg.gameState == 1 && mgr.enableMove, 600), "the level did not start");
        mgr.enableHit = false;

        // Made directly, so the test does not depend on a random drop.
        var prop = (PropWeapon)Prop.getOne(Prop.TypeWeaponSwitch, new Vector3(0f, 0f, 3f))!;
        int carried = prop.weaponType;
        Assert.InRange(carried, 0, 3);
        Assert.Same(Base.instance!.WeaponDatas[carried]!.sprite, prop.sprite!.sprite);
        host.Step();
        var plane = mgr.curPlane!.transform;
        for (int i = 0; i < 10 && PropField.OnField(prop); i++)
        {
            plane.position = prop.transform.position;
            host.Step();
        }
        Assert.False(PropField.OnField(prop), "the plane did not pick the prop up");
        Assert.Equal(carried, Cfg.curWeapon);
        // The icon carries the super-weapon type, not the type of the prop picked up. It must not
        // make either type count as on the field, which the last two checks confirm.
        Assert.Contains(UIBuff.all, icon => icon.type == Prop.TypeSuperWeapon);
        Assert.False(Prop.OnField(Prop.TypeWeaponSwitch));
        Assert.False(Prop.OnField(Prop.TypeSuperWeapon));
    }

    /// <summary>
    /// The host goes first, so nothing in the scene is still running when the shared statics are
    /// reset for the next test.
    /// </summary>
    public void Dispose()
    {
        host.Dispose();
        log.Dispose();
        FieldHost.ResetShared();
        PropField.ResetCounters();
    }
}
