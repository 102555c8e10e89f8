/*
 * Tests the life of pooled copies: Spawn hands one out, Release switches it off and keeps it for
 * the same template, and SpawnFor also releases it after a span of game time. Each test compares
 * object identity to tell a reused copy from a new one.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

public class PoolTests
{
    [Fact]
    public void A_released_copy_is_reused_in_place_of_a_new_one_at_its_new_pose_and_template_scale()
    {
        using var host = new WeaponsHost();
        var template = GameObject.CreateDetached("spark");
        template.transform.localScale = new Vector3(2f, 2f, 2f);

        var first = Pool.Spawn(template, new Vector3(1f, 0f, 1f), Quaternion.Identity);
        first.transform.localScale = Vector3.One * 5f;
        Pool.Release(first);
        Assert.False(first.activeSelf);
        Assert.True(Pool.IsFree(first));
        // The third spawn below checks this: had the copy been stored twice, second and third
        // would be the same object used in two places.
        Pool.Release(first); // twice is once

        var second = Pool.Spawn(template, new Vector3(-3f, 0f, 2f), Quaternion.Identity);
        var third = Pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Assert.Same(first, second);
        Assert.NotSame(second, third);
        Assert.True(second.activeSelf);
        Assert.Equal(new Vector3(-3f, 0f, 2f), second.transform.position);
        // The copy was scaled to 5 before its release, so the template's 2 must be put back when
        // it is taken.
        Assert.Equal(new Vector3(2f, 2f, 2f), second.transform.localScale);
    }

    [Fact]
    public void A_timed_copy_goes_back_after_its_game_time_life_and_frozen_play_keeps_it()
    {
        using var host = new WeaponsHost();
        var template = GameObject.CreateDetached("spark");
        var copy = Pool.SpawnFor(template, Vector3.Zero, Quaternion.Identity, 0.3f);
        Time.timeScale = 0f;
        // A hundred frames would outlast 0.3 s several times over, but at time scale 0 no game
        // time passes.
        host.Step(100);
        Assert.True(copy.activeSelf);
        Time.timeScale = 1f;
        host.Step(18); // 0.327 s
        Assert.False(copy.activeSelf);

        // Taken again, it lives until released by hand.
        Assert.Same(copy, Pool.Spawn(template, Vector3.Zero));
        // About 1.1 s, well past the old limit. A timer left from the first use would switch the
        // copy off here.
        host.Step(60);
        Assert.True(copy.activeSelf);
    }

    [Fact]
    public void Copies_destroyed_with_their_scene_are_not_handed_out_and_objects_not_from_the_pool_are_destroyed()
    {
        using var host = new WeaponsHost();
        var template = GameObject.CreateDetached("spark");
        var copy = Pool.Spawn(template, Vector3.Zero);
        Pool.Release(copy);
        EngineObject.DestroyImmediate(copy);
        // The pool still knows the destroyed copy, so it has to check that a stored object is
        // alive before handing it out.
        var fresh = Pool.Spawn(template, Vector3.Zero);
        Assert.True(EngineObject.IsAlive(fresh));
        Assert.NotSame(copy, fresh);

        var stranger = new GameObject("stranger");
        Pool.Release(stranger);
        // Destruction of an object the pool did not make takes effect only once a frame has run.
        host.Step();
        Assert.False(EngineObject.IsAlive(stranger));
    }
}
