/*
 * Covers timed effects, beams, camera-style shakes and line trails, all run on stepped game time.
 * MakeEffect supplies a live Effect with a ParticleSystem, and the tests start it, step past or
 * short of its life and read its play state. Beam and trail tests move transforms between frames
 * and check how the component tells a normal move from a jump. Shake tests follow shakeCount, the
 * number of shakes still running, and the rest position they share.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

public class EffectTests
{
    [Fact]
    public void A_one_shot_effect_stops_one_life_after_its_last_play_and_a_replay_keeps_it_going()
    {
        using var host = new WeaponsHost();
        var effect = MakeEffect(looping: false, life: 1f);
        var particles = effect.GetComponent<ParticleSystem>()!;
        Assert.False(effect.isPlay);

        effect.Play();
        Assert.True(particles.isPlaying);
        // Each wait is shorter than the life of 1 s, but the two together are longer. The effect
        // survives only if the second Play restarts the clock; the last 0.5 s then brings it to
        // 1.1 s after that Play.
        host.Host.StepSeconds(0.6f);
        effect.Play();
        host.Host.StepSeconds(0.6f);
        Assert.True(effect.isPlay, "1.2 s after the first play, 0.6 s after the second");
        host.Host.StepSeconds(0.5f);
        Assert.False(effect.isPlay);
        Assert.False(particles.isEmitting);
    }

    [Fact]
    public void A_looping_effect_plays_on_through_its_life_and_one_played_on_awake_starts_by_itself()
    {
        using var host = new WeaponsHost();
        var looping = MakeEffect(looping: true, life: 0.5f);
        looping.Play();
        host.Host.StepSeconds(2f);
        Assert.True(looping.isPlay);
        // After 2 s, four lives have gone by, so the time must be kept within one life rather than
        // growing.
        Assert.True(looping.time <= 0.5f);

        var awake = MakeEffect(looping: true, life: 1f, playOnAwake: true);
        Assert.True(awake.isPlay);
        Assert.True(awake.GetComponent<ParticleSystem>()!.isPlaying);
    }

    [Fact]
    public void A_pooled_effect_taken_again_plays_afresh_with_its_long_lived_parts_shown()
    {
        using var host = new WeaponsHost();
        var template = GameObject.CreateDetached("burst");
        var particles = template.AddComponent<ParticleSystem>();
        particles.main.startLifetime = new MinMaxCurve(2f); // longer than the stop limit: hidden when stopped
        template.AddComponent<ParticleSystemRenderer>();
        var effect = template.AddComponent<Effect>();
        effect.looping = false;
        effect.life = 0.3f;
        effect.playOnAwake = true;

        // The values were set on a detached template, so the copy has them when it starts and
        // playOnAwake can take effect.
        var copy = Pool.Spawn(template, Vector3.Zero);
        host.Host.StepSeconds(0.5f);
        Assert.False(copy.GetComponent<Effect>()!.isPlay);
        // Particles living 2 s would outlast the stopped effect, so their renderer is switched
        // off. That leaves state on the copy which the next use has to undo.
        Assert.False(copy.GetComponent<ParticleSystem>()!.Renderer!.enabled);

        Pool.Release(copy);
        var again = Pool.Spawn(template, Vector3.Zero);
        // Getting the same object back matters: an effect that started only on creation would stay
        // stopped and hidden the second time.
        Assert.Same(copy, again);
        Assert.True(again.GetComponent<Effect>()!.isPlay);
        Assert.True(again.GetComponent<ParticleSystem>()!.Renderer!.enabled);
    }

    [Fact]
    public void A_beam_stretches_between_its_ends_and_keeps_the_last_position_of_an_end_that_jumps()
    {
        using var host = new WeaponsHost();
        var beam = MakeEffect(looping: true, life: 1f);
        var from = new GameObject("from").transform;
        var to = new GameObject("to").transform;
        to.position = new Vector3(0f, 0f, 2f);
        // Link comes before the move, so 2 is the first accepted end and the later step of 0.5
        // counts as ordinary movement.
        beam.Link(from, to);

        to.position = new Vector3(0f, 0f, 2.5f);
        host.Step();
        Assert.Equal(Vector3.Zero, beam.transform.position);
        // The beam's length lies in its X scale, equal to the distance between the ends, while its
        // forward axis points at the target.
        Assert.Equal(2.5f, beam.transform.localScale.X, 4);
        Assert.Equal(1f, beam.transform.forward.Z, 3);

        // The target wraps from the bottom of the field to the top: the beam keeps its last accepted end.
        to.position = new Vector3(0f, 0f, -8f);
        host.Step(3);
        // The end moved 10.5 units at once. Accepting it would stretch the beam across the whole
        // field, so position and length stay at 2.5 even over several frames.
        Assert.Equal(new Vector3(0f, 0f, 2.5f), beam.targetPosition);
        Assert.Equal(2.5f, beam.transform.localScale.X, 4);

        EngineObject.DestroyImmediate(to.gameObject);
        host.Step();
        // A destroyed end is treated like a jump: the last accepted position stands in for it.
        Assert.Equal(new Vector3(0f, 0f, 2.5f), beam.targetPosition);
    }

    [Fact]
    public void A_shake_of_no_duration_changes_nothing()
    {
        using var host = new WeaponsHost();
        var rig = new GameObject("rig").AddComponent<Shake>();
        rig.transform.localPosition = new Vector3(1f, 2f, 3f);
        rig.Play(0f, 0.5f);
        Assert.Equal(new Vector3(1f, 2f, 3f), rig.transform.localPosition);
        // Nothing may be counted for a zero duration, as a shake left in the count would keep the
        // rig from being restored.
        Assert.Equal(0, rig.shakeCount);
    }

    [Fact]
    public void Overlapping_shakes_jitter_within_their_magnitude_and_the_last_to_end_restores_the_rest_position()
    {
        using var host = new WeaponsHost();
        var rig = new GameObject("rig").AddComponent<Shake>();
        var rest = new Vector3(1f, 2f, 3f);
        rig.transform.localPosition = rest;
        rig.Play(0.3f, 0.1f);
        host.Step(5);
        rig.Play(0.5f, 0.2f);
        // The rig is already jittering when the second shake begins. Taking its current position
        // as the rest point would leave it displaced for good, so the rest is taken only by the
        // first shake.
        Assert.Equal(rest, rig.orignalPosition);
        Assert.Equal(2, rig.shakeCount);

        bool moved = false;
        for (int i = 0; i < 20; i++)
        {
            host.Step();
            var off = rig.transform.localPosition - rest;
            moved |= off != Vector3.Zero;
            // The larger magnitude bounds each axis, not the length of the offset, which may
            // therefore exceed 0.2.
            Assert.True(MathF.Abs(off.X) <= 0.2f && MathF.Abs(off.Y) <= 0.2f && MathF.Abs(off.Z) <= 0.2f);
        }
        Assert.True(moved);
        // 25 frames, about 0.45 s, have passed since the first shake of 0.3 s, and 20, about 0.36
        // s, since the second of 0.5 s. Only the second still runs, and the first must not have
        // restored the rig.
        Assert.Equal(1, rig.shakeCount);
        host.Step(15);
        Assert.Equal(0, rig.shakeCount);
        Assert.Equal(rest, rig.transform.localPosition);
    }

    [Fact]
    public void A_shake_runs_on_game_time_so_frozen_play_holds_it_until_play_resumes()
    {
        using var host = new WeaponsHost();
        var rig = new GameObject("rig").AddComponent<Shake>();
        Time.timeScale = 0f;
        rig.Play(0.3f, 0.3f);
        host.Step(100);
        Assert.Equal(1, rig.shakeCount);
        Time.timeScale = 1f;
        // Twenty frames at normal speed are about 0.36 s, enough for the full 0.3 s, of which the
        // frozen frames used none.
        host.Step(20);
        Assert.Equal(0, rig.shakeCount);
        Assert.Equal(Vector3.Zero, rig.transform.localPosition);
    }

    [Fact]
    public void A_trail_streams_backward_behind_a_moving_object_and_moves_with_one_that_jumps()
    {
        using var host = new WeaponsHost();
        var go = new GameObject("trail");
        var line = go.AddComponent<LineRenderer>();
        // Point count and space are set before TrailEmit is added, because it reads the count and
        // switches the line to world space when created. In local space the points would travel
        // with the object and no trail could form.
        line.positionCount = 5;
        line.useWorldSpace = false;
        var trail = go.AddComponent<TrailEmit>();
        Assert.True(line.useWorldSpace);
        Assert.Equal(5, trail.lineCount);
        Assert.All(trail.linePoints, p => Assert.Equal(Vector3.Zero, p));

        for (int i = 0; i < 10; i++)
        {
            // Moves of 0.2 a frame pass as normal motion; the jump of 10 further down doesn't.
            go.transform.position += new Vector3(0f, 0f, 0.2f);
            host.Step();
        }
        var head = go.transform.position;
        Assert.Equal(head, line.GetPosition(0));
        for (int i = 1; i < 5; i++) Assert.True(line.GetPosition(i).Z < line.GetPosition(i - 1).Z, "point " + i + " lies behind");

        var before = new Vector3[5];
        for (int i = 0; i < 5; i++) before[i] = line.GetPosition(i);
        var jump = new Vector3(10f, 0f, 0f);
        go.transform.position = head + jump;
        host.Step();
        Assert.Equal(head + jump, line.GetPosition(0));
        // Points keep their places relative to the head after a jump, each shifted by 10 in X.
        // Otherwise the line would be drawn right across the gap.
        for (int i = 1; i < 5; i++) Assert.Equal(before[i].X + jump.X, line.GetPosition(i).X, 3);
    }

    static Effect MakeEffect(bool looping, float life, bool playOnAwake = false)
    {
        var template = GameObject.CreateDetached("effect");
        var particles = template.AddComponent<ParticleSystem>();
        particles.main.playOnAwake = false;
        particles.emission.rateOverTime = new MinMaxCurve(20f);
        var effect = template.AddComponent<Effect>();
        effect.looping = looping;
        effect.life = life;
        effect.playOnAwake = playOnAwake;
        // The template is filled in while detached and only then copied, so the live effect starts
        // with its final settings. The particle system's own playOnAwake is off, which leaves
        // starting it to Effect.
        return EngineObject.Instantiate(template).GetComponent<Effect>()!;
    }
}
