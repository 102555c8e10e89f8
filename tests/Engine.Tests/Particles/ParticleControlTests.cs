/*
 * Covers starting, stopping and clearing particle systems, on their own and through a hierarchy,
 * and how those calls interact with play on awake. Most tests build systems under a running test
 * host, issue a call on one of them, step time and then read state and particle counts. Some
 * states are read with no step in between, to show that the call itself took effect.
 */
using static Engine.Tests.ParticleFixtures;

namespace Engine.Tests;

public class ParticleControlTests
{
    /// <summary>A parent system, a child system, and a grandchild system under a plain object.</summary>
    sealed class Tree
    {
        public readonly ParticleSystem Parent, Child, Grandchild;

        /// <summary>
        /// Needs a running host. The plain object between child and grandchild has no system of its
        /// own, so a call that stopped at such a gap would miss the grandchild. Play on awake is
        /// off so that all three start stopped.
        /// </summary>
        public Tree()
        {
            Action<ParticleSystem> quiet = p => { p.main.playOnAwake = false; p.emission.rateOverTime = 20f; };
            Parent = MakeSystem(quiet, name: "parent");
            Child = MakeSystem(quiet, Parent.transform, "child");
            var plain = new GameObject("plain");
            plain.transform.SetParent(Child.transform, false);
            Grandchild = MakeSystem(quiet, plain.transform, "grandchild");
        }

        public ParticleSystem[] All => new[] { Parent, Child, Grandchild };
    }

    [Fact]
    public void Play_and_stop_reach_every_system_below_unless_told_not_to()
    {
        using var host = TestHost.Start();
        var tree = new Tree();
        Assert.All(tree.All, ps => Assert.True(ps.isStopped));

        tree.Parent.Play(withChildren: false);
        Assert.True(tree.Parent.isPlaying);
        Assert.True(tree.Child.isStopped);

        // The parent is already playing here, and the call must still start the two systems below
        // it.
        tree.Parent.Play();
        // At 20 a second, half a second gives each system about 10 particles.
        host.StepSeconds(0.5f);
        Assert.All(tree.All, ps => Assert.True(ps.isEmitting && ps.particleCount > 0));

        tree.Parent.Stop(withChildren: false);
        Assert.False(tree.Parent.isEmitting);
        Assert.True(tree.Child.isEmitting);

        // The parent has already stopped emitting, yet the call must still pass down to the
        // others.
        tree.Parent.Stop();
        Assert.All(tree.All, ps => Assert.False(ps.isEmitting));
        Assert.All(tree.All, ps => Assert.True(ps.particleCount > 0, "stopping lets live particles finish"));
    }

    [Fact]
    public void Clear_and_stop_with_clear_empty_every_system_below()
    {
        using var host = TestHost.Start();
        var tree = new Tree();
        tree.Parent.Play();
        host.StepSeconds(0.5f);

        tree.Parent.Clear();
        // Read before any step, because emission is still on and would fill the systems again.
        Assert.All(tree.All, ps => Assert.Equal(0, ps.particleCount));
        Assert.All(tree.All, ps => Assert.True(ps.isEmitting, "clearing leaves emission on"));

        host.StepSeconds(0.5f);
        tree.Parent.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.All(tree.All, ps => Assert.True(ps.particleCount == 0 && ps.isStopped));
    }

    [Fact]
    public void Play_after_stop_starts_the_cycle_again_and_keeps_the_live_particles()
    {
        using var host = TestHost.Start();
        var ps = MakeSystem(p => p.emission.SetBursts(new[] { Burst(0f, 5) }));
        host.StepSeconds(0.5f);
        ps.Stop();
        ps.Play();
        host.Step();
        // Five particles from the first burst are still alive after half a second, and restarting
        // the cycle fires the burst at time 0 again for five more.
        Assert.Equal(10, ps.particleCount);
        // The clock went back to 0 and advanced one frame; had the cycle merely continued, it
        // would be past 0.5.
        Assert.Equal(Frame, ps.time, 4);
    }

    /// <summary>Stops the effects below it when created, before they are created themselves.</summary>
    sealed class StopsEffectsWhenCreated : Behaviour
    {
        protected internal override void Awake()
        {
            // Passing true includes inactive objects, so a system is found whether or not its
            // object is active yet.
            foreach (var ps in GetComponentsInChildren<ParticleSystem>(true)) ps.Stop();
        }
    }

    [Fact]
    public void A_stop_before_the_system_is_created_outweighs_play_on_awake()
    {
        using var host = TestHost.Start();
        var root = new GameObject("effect");
        // Inactive while it is built, so that no Awake runs until the whole hierarchy stands and
        // is switched on in one go.
        root.SetActive(false);
        root.AddComponent<StopsEffectsWhenCreated>();
        var child = new GameObject("sparks");
        child.transform.SetParent(root.transform, false);
        var ps = child.AddComponent<ParticleSystem>();
        // The setting is still on, so if the system stays stopped the early Stop call must be the
        // cause.
        Assert.True(ps.main.playOnAwake);
        root.SetActive(true);
        host.Step(5);
        Assert.True(ps.isStopped);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void Play_on_awake_decides_whether_a_new_system_plays()
    {
        using var host = TestHost.Start();
        var playing = MakeSystem(p => p.emission.rateOverTime = 20f);
        // Differs from the first system in play on awake alone, so the setting accounts for the
        // different outcome.
        var waiting = MakeSystem(p => { p.main.playOnAwake = false; p.emission.rateOverTime = 20f; });
        host.StepSeconds(0.5f);
        Assert.True(playing.isPlaying && playing.particleCount > 0);
        Assert.True(waiting.isStopped && waiting.particleCount == 0);
    }

    [Fact]
    public void The_simulation_lists_active_systems_and_each_finds_its_renderer()
    {
        using var host = TestHost.Start();
        var ps = MakeSystem();
        var renderer = ps.gameObject.AddComponent<ParticleSystemRenderer>();
        Assert.Same(renderer, ps.Renderer);
        Assert.Same(ps, renderer.system);
        var simulation = ParticleSimulation.Current!;
        Assert.Contains(ps, simulation.Systems);
        // Switching the object off takes the system out of the list at once, without waiting for a
        // step.
        ps.gameObject.SetActive(false);
        Assert.DoesNotContain(ps, simulation.Systems);
    }
}
