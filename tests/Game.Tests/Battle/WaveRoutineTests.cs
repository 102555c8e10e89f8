using Engine;

namespace Game.Tests;

/// <summary>
/// The wave routine on a code-built field: every bug it creates is recorded and killed at once, so a
/// level runs through its three waves to the win in a few hundred frames.
/// </summary>
public class WaveRoutineTests : IDisposable
{
    readonly FieldHost host;
    readonly (string[] db, float dps, float dpsBase, Cloud.Config cloud, Rate size, int level, bool guide) saved;
    readonly List<Spawn> spawns = new();
    readonly HashSet<Bug> seen = new();

    record Spawn(int Wave, int Type, int Size, float Life);

    public WaveRoutineTests()
    {
        saved = (Cfg._dbBug, Cfg.bDPS, Cfg.bDPSBase, Cloud.data, Cfg.rateSize, Cfg.gameLevel, Cfg.enableGuidePlay);
        host = new FieldHost();
        Cloud.data = new Cloud.Config();
        Cfg.bDPS = 50f;
        Cfg.bDPSBase = 20f;
        Cfg.enableGuidePlay = false;
        // Size 0 only, so the wave budgets can be read off the lives.
        Cfg.rateSize = new Rate(new[] { 0f }, new[] { 1f });
    }

    void StartLevel(int level, string lifeCell)
    {
        Cfg._dbBug = WaveTableTests.TableWithLife(level, lifeCell);
        Cfg.gameLevel = level;
        host.Mgr.GameStart();
        host.Field.GameStart();
    }

    /// <summary>Records new bugs and kills them, frame by frame, until <paramref name="until"/> holds.</summary>
    bool Run(Func<bool> until, int maxFrames = 20_000, bool kill = true) => host.Host.StepUntil(() =>
    {
        foreach (var bug in Bug.all.ToArray())
        {
            if (seen.Add(bug)) spawns.Add(new Spawn(Cfg.waveIndex, bug.type, bug.level, bug.life));
            if (kill)
            {
                Cfg.bugsLifeLeft -= bug.life;
                Bug.all.Remove(bug);
                EngineObject.Destroy(bug.gameObject);
            }
        }
        return until();
    }, maxFrames);

    [Fact]
    public void A_normal_level_splits_its_life_into_three_waves_and_ends_in_a_win()
    {
        StartLevel(3, "10000");
        Assert.Equal(1, Cfg.gameState);
        Assert.Equal(100, States.percent);
        // R = 10000 × 0.75; no boss on level 3.
        Assert.Equal(7500f, Cfg._totalBugsLife, 0.01f);

        Assert.True(Run(() => Cfg.gameState == 2), "the level was won");
        Assert.Equal(3, Cfg.waveIndex);
        Assert.Equal(0, States.percent);
        Assert.True(Run(() => Cfg.gameLevel == 4, maxFrames: 55 * 3), "the win raises the level");

        float[] shares = { 0.2f, 0.3f, 0.5f };
        for (int w = 0; w < 3; w++)
        {
            var wave = spawns.Where(s => s.Wave == w).ToList();
            Assert.Equal(7500f * shares[w], wave.Sum(s => s.Life), 0.5f);
            // The first bug of a wave is small and weak: 1 % of the spawn life of 150.
            Assert.Equal(1.5f, wave[0].Life, 0.001f);
            Assert.Equal(150f * (0.01f + 0.99f * 0.5f), wave[5].Life, 0.001f);
            Assert.All(wave.Skip(10).SkipLast(1), s => Assert.Equal(150f, s.Life, 0.001f));
        }
        Assert.All(spawns, s => Assert.InRange(s.Type, 0, 1));
        Assert.Contains(spawns, s => s.Type == 1);
    }

    [Fact]
    public void A_boss_level_adds_five_boss_lives_to_the_total_but_not_to_the_waves()
    {
        StartLevel(5, "10000");
        // B = 30 × 8 + 20 × (5 + 95 × 0.05) = 435; the total counts the boss's family, 5 × B.
        const float boss = 435f;
        Assert.Equal(7500f + 5f * boss, Cfg._totalBugsLife, 0.01f);

        Assert.True(Run(() => Cfg.gameState == 2), "the level was won");
        var bosses = spawns.Where(s => s.Size == Cfg.BossSize).ToList();
        var single = Assert.Single(bosses);
        Assert.Equal((2, 2, boss), (single.Wave, single.Type, single.Life));
        Assert.True(States.goWarnning == null || States.goWarnning.activeSelf);
        Assert.Equal(7500f * 0.5f, spawns.Where(s => s.Wave == 2 && s.Size == 0).Sum(s => s.Life), 0.5f);
    }

    [Fact]
    public void The_first_ten_bugs_of_a_wave_ramp_up_in_size_and_life()
    {
        Cfg.rateSize = new Rate(new[] { 3f }, new[] { 1f });
        StartLevel(3, "100000");
        Assert.True(Run(() => spawns.Count >= 12));
        var first = spawns.Take(12).ToList();
        Assert.Equal(new[] { 0, 0, 0, 1, 1, 2, 2, 2, 3, 3, 3, 3 }, first.Select(s => s.Size));
        // Spawn life: 3 × DPS 50 = 150, raised to twice the power (100000 × 0.003 = 300): 600.
        for (int i = 0; i < 10; i++) Assert.Equal(600f * (0.01f + 0.99f * i / 10f), first[i].Life, 0.01f);
        Assert.Equal(600f, first[11].Life, 0.01f);
    }

    [Theory]
    [InlineData(true, 1, false, true)]
    [InlineData(true, 1, true, false)]   // the guide was seen
    [InlineData(true, 2, false, false)]
    [InlineData(false, 1, false, false)]
    public void The_second_wave_of_level_1_pauses_for_the_guide_when_it_is_switched_on(bool guide, int level, bool seen, bool pauses)
    {
        Cfg.enableGuidePlay = guide;
        States.guidePlay = seen;
        StartLevel(level, "10000");
        Assert.True(Run(() => Cfg.waveIndex == 1 || Engine.Time.timeScale == 0f));
        host.Host.StepFrames(2);
        Assert.Equal(pauses, Engine.Time.timeScale == 0f);
        Assert.Equal(pauses, host.Mgr.timeScale2 == 0f);
        Assert.Equal(!pauses, host.Mgr.enableMove);
    }

    [Fact]
    public void A_level_without_life_shows_0_percent_and_ends_without_bugs()
    {
        StartLevel(3, "0");
        Assert.Equal(0f, Cfg._totalBugsLife);
        Assert.Equal(0, States.percent);
        Cfg.bugsLifeLeft = 5f;
        Assert.Equal(0, States.percent);
        Assert.True(host.Logged(LogLevel.Warning, "[Cfg] level 3 has no bug life"));
        // No bug of life 0 (which no hit could kill) holds the level open.
        Assert.True(Run(() => Cfg.gameState == 2, maxFrames: 55 * 20), "the empty level ends");
        Assert.Empty(spawns);
    }

    [Fact]
    public void The_spawner_pauses_while_the_field_is_crowded()
    {
        StartLevel(3, "1000000");
        // Keep every bug: after 30 size units are on the field no more come, however long it runs.
        Assert.False(Run(() => Bug.countAll > Cfg.CrowdLimit + 1, maxFrames: 55 * 60, kill: false));
        Assert.Equal(Cfg.CrowdLimit + 1, Cfg.FieldSizeUnits());
    }

    [Fact]
    public void The_level_end_waits_while_play_is_frozen_after_a_hit()
    {
        StartLevel(3, "10000");
        Assert.True(Run(() => Cfg.waveIndex == 2));
        // Keep the last wave's bugs until the spawner has sent them all (no new bug for 2 s) ...
        float lastSpawn = Engine.Time.time;
        int count = spawns.Count;
        Assert.True(Run(() =>
        {
            if (spawns.Count != count) (count, lastSpawn) = (spawns.Count, Engine.Time.time);
            return Engine.Time.time - lastSpawn > 2f;
        }, kill: false));
        // ... then they all die in the frame the plane is hit.
        host.Mgr.enableHit = true;
        Run(() => true);
        _ = host.Mgr.Hit();
        Assert.Equal(0, Bug.countAll);
        Assert.False(Run(() => Cfg.gameState == 2, maxFrames: 55 * 10), "no win while the fail page decides");
        Assert.True(host.Mgr.IsFrozenAfterHit);
        Assert.Equal(3, Cfg.waveIndex);

        _ = host.Mgr.Revive();
        Assert.True(Run(() => Cfg.gameState == 2, maxFrames: 55 * 5), "the revived run wins");
    }

    [Fact]
    public void Stopping_the_routine_leaves_the_bugs_and_game_init_returns_to_idle()
    {
        StartLevel(3, "10000");
        Assert.True(Run(() => Bug.countAll >= 2, kill: false));
        int count = Bug.countAll;
        host.Field.GameInit();
        Assert.Equal(0, Cfg.gameState);
        Assert.Null(host.Field.gameStartCoroutine);
        host.Host.StepSeconds(5f);
        Assert.Equal(count, Bug.countAll);
    }

    public void Dispose()
    {
        Cfg._totalBugsLife = 0f;
        Cfg.bugsLifeLeft = 0f;
        host.Dispose();
        (Cfg._dbBug, Cfg.bDPS, Cfg.bDPSBase, Cloud.data, Cfg.rateSize, _, Cfg.enableGuidePlay) = saved;
    }
}
