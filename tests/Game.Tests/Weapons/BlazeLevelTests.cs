using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>Weapon 1 in a real level: its two orb drones take turns with the bouncer, and their orbs meet in black holes that hurt.</summary>
public class BlazeLevelTests : IDisposable
{
    const int Blaze = 1;
    readonly RoadHost road = new();

    /// <summary>The main page after the launch, then Play pressed and the finger held still over the plane.</summary>
    void PlayWithBlaze()
    {
        States.guidePlay = true;
        Assert.True(road.RunUntil(() => States.showUI == "main", 55 * 2), "the main page opens after the launch");
        road.Host.StepFrames(2);
        Tap.Click(road.Host, RoadHost.Button("@click=OnBtnPlay").transform, 1);
        Assert.Equal("game", States.showUI);
        PlaneMgr.instance!.SetWeapon(Blaze, true);
        var plane = PlaneMgr.instance.curPlane!.transform.position;
        var at = Camera.main!.WorldToScreenPoint(plane);
        Input.Enqueue(InputEvent.Down(new Vector2(at.X, at.Y)));
        road.Invulnerable = true;
    }

    [Fact]
    public void Every_drone_of_weapon_1_fires_in_turn()
    {
        PlayWithBlaze();
        var drones = PlaneMgr.instance!.curPlane!.weapon!.GetComponentsInChildren<ChargingDrone>(true);
        Assert.Equal(3, drones.Length);
        var shots = new Dictionary<ChargingDrone, int>();
        var last = drones.ToDictionary(d => d, d => d.timeSend);
        for (int i = 0; i < 55 * 30; i++)
        {
            road.Frame();
            foreach (var d in drones)
            {
                // A shot sets the drone's charge timer back to 0.
                if (d.timeSend < last[d]) shots[d] = shots.GetValueOrDefault(d) + 1;
                last[d] = d.timeSend;
            }
        }
        foreach (var d in drones)
            Assert.True(shots.GetValueOrDefault(d) >= 3, d.name + " fired " + shots.GetValueOrDefault(d) + " times in 30 s");
    }

    [Fact]
    public void The_orbs_meet_in_black_holes_that_hurt_the_bugs_inside()
    {
        PlayWithBlaze();
        var mgr = PlaneMgr.instance!;
        Bullet9Hole? hole = null;
        // A hole away from the plane's line of fire, so that only the hole can hurt a bug put into it.
        bool found = road.RunUntil(() =>
        {
            foreach (var h in Bullet9Hole.all)
                if (!h.removed && MathF.Abs(h.transform.position.X - mgr.curPlane!.transform.position.X) > 1.5f) hole = h;
            return hole != null;
        }, 55 * 45);
        Assert.True(found, "no black hole in 45 s of a level with weapon 1");
        road.Host.StepSeconds(Bullet9Hole.GrowTime);

        var bug = Base.instance!.addBug(0, 0, 1e6f, -MathF.PI / 2f)!;
        float start = bug.life;
        for (int i = 0; i < 55; i++)
        {
            bug.transform.position = hole!.transform.position;
            road.Frame();
        }
        Assert.False(hole!.removed);
        float lost = start - bug.life;
        // Two pulses per 0.2 s, each a hit of the secondary damage: about ten in a second.
        Assert.True(lost >= 6f * Cfg.fDamage, "the bug in the hole lost " + lost + " (secondary damage " + Cfg.fDamage + ")");
    }

    public void Dispose() => road.Dispose();
}
