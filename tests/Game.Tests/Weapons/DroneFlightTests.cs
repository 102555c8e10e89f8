/*
 * Exercises drone flight and the grouping of drones under a WeaponsMgr. MakeGroup builds a manager
 * with child drones, and the flight tests then call FlyToTarget by hand, once per stepped frame,
 * because it works from the current frame time and from the target remembered in _lastPosition.
 * That field is set to the target before the first call, so that the drone is not dragged by a
 * target movement that never happened. Other tests cover step flags across the group, leaving the
 * parent, switching on and off, and the power pips.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

public class DroneFlightTests
{
    [Fact]
    public void A_drone_flies_to_a_still_target_marks_its_step_complete_and_settles_on_it()
    {
        using var host = new WeaponsHost();
        var (_, drone) = MakeGroup(1);
        var target = new Vector3(4f, 0f, 3f);
        // The goal heading differs from the direction of travel, so the last assert shows that the
        // drone turns to the given rotation and doesn't just keep facing where it flew.
        var goal = Rotations.LookRotation(new Vector3(-1f, 0f, 0f));
        drone._lastPosition = target;
        drone.SetStep(1);

        int frames = 0;
        // The cap of 600 frames, about 11 seconds, turns a drone that misses its target into a
        // failed assert instead of an endless loop.
        while (!drone.IsStepCompleted(1) && frames < 600)
        {
            host.Step();
            drone.FlyToTarget(target, goal);
            frames++;
        }
        Assert.True(drone.IsStepCompleted(1), "never arrived: " + drone.transform.position);
        // Arrival only sets the flag; these further frames let the drone come to rest and show
        // that the flag is not cleared by small movements around the target.
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            drone.FlyToTarget(target, goal);
        }
        Assert.True(drone.IsStepCompleted(1), "the flag stays set through the step");
        Assert.True(Vector3.Distance(drone.transform.position, target) < 0.05f, "settled at " + drone.transform.position);
        Assert.True(Rotations.Angle(drone.transform.rotation, goal) < 5f, "turned to the goal rotation");
    }

    [Fact]
    public void A_drone_that_has_arrived_stays_on_a_target_that_moves_on_with_the_plane()
    {
        using var host = new WeaponsHost();
        var (_, drone) = MakeGroup(1);
        var target = new Vector3(2f, 0f, 1f);
        drone._lastPosition = target;
        drone.SetStep(0);
        for (int i = 0; i < 400 && !drone.IsStepCompleted(0); i++)
        {
            host.Step();
            drone.FlyToTarget(target, Quaternion.Identity);
        }
        Assert.True(drone.IsStepCompleted(0));

        // The home slot moves with the plane at 3 units a second.
        for (int i = 0; i < 110; i++)
        {
            host.Step();
            // At 3 units a second the target moves about 0.055 a frame, well below the drag speed
            // of 15, so drag alone can keep up. After 110 frames it has gone 6 units, which a
            // drone left behind could not hide within 0.15.
            target += new Vector3(3f * Time.deltaTime, 0f, 0f);
            drone.FlyToTarget(target, Quaternion.Identity);
            Assert.True(Vector3.Distance(drone.transform.position, target) < 0.15f, "frame " + i + ": " + drone.transform.position + " for " + target);
        }
        Assert.True(drone.IsStepCompleted(0));
    }

    [Fact]
    public void A_still_target_drags_nothing_and_a_moving_one_carries_the_drone_at_most_at_the_drag_speed()
    {
        using var host = new WeaponsHost();
        var (manager, drone) = MakeGroup(1);
        // With both forces at zero the drone has no drive of its own, so any change of position
        // comes from the drag.
        manager.jetMaxForce = 0f;
        manager.rotorMaxForce = 0f;
        // One frame must run first so that Time.deltaTime holds a real frame length for the
        // expected distances.
        host.Step();
        float dt = Time.deltaTime;

        drone._lastPosition = new Vector3(0f, 0f, 5f);
        drone.FlyToTarget(new Vector3(0f, 0f, 5f), Quaternion.Identity);
        // The target lies 5 units away but equals _lastPosition. Drag follows the movement of the
        // target, not the distance to it.
        Assert.Equal(Vector3.Zero, drone.transform.position);

        // The target point jumps 10 units: the drone is carried 15 units a second toward it, no more.
        drone.FlyToTarget(new Vector3(10f, 0f, 5f), Quaternion.Identity);
        Assert.Equal(15f * dt, drone.transform.position.X, 4);
        // A small move is followed in full.
        drone.FlyToTarget(new Vector3(10.01f, 0f, 5f), Quaternion.Identity);
        // The whole jump was taken into _lastPosition although only 15 × dt, about 0.27, was
        // carried. Were the rest still owed, this call would be capped again and move another 0.27
        // instead of 0.01.
        Assert.Equal(15f * dt + 0.01f, drone.transform.position.X, 4);
    }

    [Fact]
    public void Sideways_drift_beyond_the_rotor_budget_takes_the_whole_rotor_and_gives_no_push_toward_the_target()
    {
        using var host = new WeaponsHost();
        var (manager, drone) = MakeGroup(1);
        host.Step();
        float dt = Time.deltaTime;
        var target = new Vector3(0f, 0f, 10f);
        drone._lastPosition = target;
        // All the speed is sideways, since the target lies along Z. Cancelling such drift has
        // first claim on the rotor, and only what is left could push toward the target.
        drone._velocity = new Vector3(5f, 0f, 0f); // across the line to the target
        drone.transform.rotation = Rotations.LookRotation(new Vector3(1f, 0f, 0f)); // jet pointing across too

        drone.FlyToTarget(target, Quaternion.Identity);

        // The jet's push along u is 0 (facing across), the rotor's dt × 7 all cancels drift.
        Assert.Equal(5f - dt * manager.rotorMaxForce, drone._velocity.X, 4);
        Assert.Equal(0f, drone._velocity.Z, 4);
    }

    [Fact]
    public void Group_steps_are_set_on_every_member_and_complete_only_when_all_have_arrived()
    {
        using var host = new WeaponsHost();
        var (manager, first) = MakeGroup(2);
        var second = manager.all[1];
        // MakeGroup adds nothing to this list itself; the drones are entered in it as their
        // components are created.
        Assert.Equal(2, manager.all.Count);

        manager.SetAllStep(2);
        Assert.All(manager.all, d => Assert.Equal(2, d._step));
        Assert.False(manager.AllStepCompleted(2));
        // Flags are set directly to test the group rule without flying. One finished drone of two
        // must not complete the step.
        first._stepCompleted = true;
        Assert.False(manager.AllStepCompleted(2));
        second._stepCompleted = true;
        Assert.True(manager.AllStepCompleted(2));
        // The step number has to match as well: both flags are set, but for step 2, so a question
        // about step 0 gets no.
        Assert.False(manager.AllStepCompleted(0));

        EngineObject.DestroyImmediate(first.gameObject);
        // A destroyed drone has to leave the list, or a dead member could hold up the group's
        // step.
        Assert.Single(manager.all);
        manager.all.Clear();
        Assert.True(manager.AllStepCompleted(5), "an empty group has completed every step");
    }

    [Fact]
    public void A_drone_makes_its_home_slot_beside_itself_and_flies_free_of_the_weapon_after_a_tenth_of_a_second()
    {
        using var host = new WeaponsHost();
        var (manager, drone) = MakeGroup(1);
        var slot = drone._localPort!;
        Assert.Equal("LocalPort", slot.name);
        Assert.Same(manager.transform, slot.parent);
        Assert.Equal(drone.transform.localPosition, slot.localPosition);

        // Three frames are about 0.055 s, short of the tenth of a second; four more make about
        // 0.127 s and pass it.
        host.Step(3);
        Assert.Same(manager.transform, drone.transform.parent);
        host.Step(4);
        Assert.Null(drone.transform.parent);

        // The drone is no longer a child here, so the hierarchy can't switch it off. activeSelf,
        // the drone's own flag, shows that the manager passes its state on.
        manager.gameObject.SetActive(false);
        Assert.False(drone.gameObject.activeSelf);
        manager.gameObject.SetActive(true);
        Assert.True(drone.gameObject.activeSelf);
        EngineObject.DestroyImmediate(manager.gameObject);
        // A free drone doesn't go with its parent either; its destruction is complete only after
        // another frame.
        host.Step();
        Assert.False(EngineObject.IsAlive(drone.gameObject));
    }

    [Fact]
    public void A_drone_switched_off_before_it_left_its_weapon_leaves_it_once_switched_on_again()
    {
        using var host = new WeaponsHost();
        var (manager, drone) = MakeGroup(1);
        host.Step(2);
        manager.gameObject.SetActive(false);
        // Twenty frames are far more than a tenth of a second, yet the drone is still attached
        // when switched on: time spent off doesn't release it. Seven active frames afterwards
        // cover the full wait.
        host.Step(20);
        manager.gameObject.SetActive(true);
        Assert.Same(manager.transform, drone.transform.parent);
        host.Step(7);
        Assert.Null(drone.transform.parent);
    }

    [Theory]
    [InlineData(-1f, new[] { false, false, false })]
    [InlineData(0f, new[] { false, false, false })]
    [InlineData(0.5f, new[] { true, false, false })]
    [InlineData(2f, new[] { true, true, false })]
    [InlineData(3f, new[] { true, true, true })]
    public void Power_pips_show_the_charge(float power, bool[] shown)
    {
        using var host = new WeaponsHost();
        var (_, drone) = MakeGroup(1);
        for (int i = 0; i < 3; i++) drone.powers.Add(new GameObject("pip" + i));
        drone.power = power;
        Assert.Equal(power, drone.power);
        Assert.Equal(shown, drone.powers.Select(p => p!.activeSelf).ToArray());
    }

    static (WeaponsMgr manager, WeaponFloat first) MakeGroup(int drones)
    {
        var group = new GameObject("group");
        var manager = group.AddComponent<WeaponsMgr>();
        WeaponFloat? first = null;
        for (int i = 0; i < drones; i++)
        {
            var go = new GameObject("drone" + i);
            // The drone is parented before WeaponFloat is added, so the component finds its
            // manager above it from the moment it is created. Adding it first would leave it
            // without a group at that point.
            go.transform.SetParent(group.transform, false);
            var drone = go.AddComponent<WeaponFloat>();
            first ??= drone;
        }
        return (manager, first!);
    }
}
