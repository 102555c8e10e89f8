/*
 * Exercises the hole projectile in a simulated host and reads the results from a bug's life, the
 * hole's scale, its trigger sphere and the host's event counts. Each test makes an ArmsHost first,
 * then sets the Cfg values, places a hole through the shared helper and steps game time before it
 * asserts.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

public class BlackHoleTests
{
    /// <summary>
    /// Sends the hole with speed 0, so it stays at the given point and the test controls what lies
    /// inside it.
    /// </summary>
    static Bullet9Hole Hole(Vector3 at)
    {
        var template = ArmsHost.MakeTemplate<Bullet9Hole>(0.5f);
        var hole = EngineObject.Instantiate(template, at, Quaternion.Identity);
        hole.sendBy(0f, 0f);
        return hole;
    }

    [Theory]
    [InlineData(true, 10)]
    [InlineData(false, 0)]
    public void A_bug_inside_takes_two_hits_per_0_2_s_while_the_player_fires_and_none_with_the_finger_lifted(bool finger, int hitsPerSecond)
    {
        using var host = new ArmsHost();
        Cfg.fCount = 1000f;
        Cfg.fDamage = 1f;
        var bug = ArmsHost.MakeBug(new Vector3(0f, 0f, 2f));
        host.Step();
        host.Finger = finger;
        var hole = Hole(new Vector3(0f, 0f, 2.3f));
        host.StepSeconds(1f);
        // The first second is left out because the hole grows for about half of it without
        // contacts. With fDamage at 1, life lost equals hits: five 0.2 s cycles of two hits make
        // 10, give or take one at the edges.
        float before = bug.life;
        host.StepSeconds(1f);
        Assert.InRange(before - bug.life, hitsPerSecond - 1, hitsPerSecond + 1);
        Assert.False(hole.removed);
    }

    [Fact]
    public void A_hole_grows_pulses_until_its_clock_reaches_6_s_then_shrinks_away_once()
    {
        using var host = new ArmsHost();
        Cfg.fCount = 1000f;
        var hole = Hole(Vector3.Zero);
        host.StepSeconds(0.25f);
        float growing = hole.transform.localScale.X;
        Assert.InRange(growing, 0.6f, 1.8f);
        Assert.False(hole.sphere!.enabled, "no contacts while it grows");
        host.StepSeconds(0.3f);
        Assert.Equal(1.9f, hole.transform.localScale.X, 3);

        // Small and large pulses alternate while it burns.
        var radii = new HashSet<float>();
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            // The radius counts only in frames where the sphere is on. The set drops repeats,
            // leaving just the distinct pulse sizes to compare.
            if (hole.sphere.enabled) radii.Add(hole.sphere.radius);
        }
        Assert.Equal(new[] { 0.25f, 0.5f }, radii.OrderBy(r => r).ToArray());

        Assert.True(host.StepUntil(() => host.Count("end") > 0, 6f));
        // The hole's clock counts 0.2 s per cycle; each 0.05 s wait ends on a frame, so the game time runs a little past it.
        Assert.InRange(host.Now, 5.9f, 6.8f);
        Assert.False(hole.sphere.enabled);
        Assert.True(host.StepUntil(() => hole.removed, 1f));
        // Read after the removal, so a second ending during the shrink would show up here.
        Assert.Equal(1, host.Count("end"));
        Assert.DoesNotContain(Bullet9Hole.all, h => !h.removed);
    }
}
