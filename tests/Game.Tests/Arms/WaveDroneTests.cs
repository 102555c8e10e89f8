/*
 * Puts one wave drone in a bare arms host and follows its firing cycle: nothing while the finger
 * is up, a wave at once when it goes down, the next after the pause.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

public class WaveDroneTests
{
    [Fact]
    public void A_wave_drone_sends_a_wave_after_each_pause_that_rides_its_muzzle_at_the_table_size_and_goes_after_its_life()
    {
        using var host = new ArmsHost();
        Cfg.fNum2 = 1f;
        Cfg.fNum3 = 250f;
        var go = new GameObject("wave drone");
        var drone = go.AddComponent<Weapon3>();
        drone.templateBullet = ArmsHost.MakeTemplate<Bullet3>(0.5f);
        host.Step();
        Assert.Equal(0.5f, drone._bulletDurationLife);
        host.StepSeconds(2f);
        Assert.Empty(ArmsHost.Live<Bullet3>());

        host.Finger = true;
        host.Step();
        var waves = ArmsHost.Live<Bullet3>();
        Assert.Single(waves);
        Assert.Same(drone.transform, waves[0].transform.parent);
        Assert.Equal(2f, waves[0].transform.localScale.X, 3);
        float fired = drone.timeSend;

        // 0.6 s outlasts the 0.5 s life read from the template but not the 1 s pause, so no wave
        // is alive here.
        host.StepSeconds(0.6f);
        Assert.Empty(ArmsHost.Live<Bullet3>());
        Assert.True(host.StepUntil(() => ArmsHost.Live<Bullet3>().Count == 1, 1f));
        Assert.Equal(1f, drone.timeSend - fired, 1);
    }
}
