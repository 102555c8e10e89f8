using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>The level's waves: its bug life split into three waves, the bug types and sizes, the boss and the win.</summary>
public static partial class Cfg
{
    /// <summary>Share of the level's life in each of the three waves.</summary>
    public static readonly float[] WaveShares = { 0.2f, 0.3f, 0.5f };
    /// <summary>Size units (size + 1 per bug) above which the spawner pauses.</summary>
    public const int CrowdLimit = 30;
    /// <summary>Bugs a wave may create before its remaining budget carries over to the next.</summary>
    public const int WaveBugLimit = 1000;
    public const int BossSize = 4;

    // Reused across the routine's waits: their time is read when they are yielded.
    static readonly WaitForSecondsRealtime PollWait = new(1f);
    static readonly WaitForSeconds GapWait = new(0f);

    /// <summary>A boss ends level 2 and every fifth level.</summary>
    public static bool IsBossLevel(int level) => level == 2 || level % 5 == 0;

    /// <summary>The boss's bug type on a level.</summary>
    public static int BossType(int level) => level / 5 % 15 + 1;

    /// <summary>Weights of bug types 0 to 15 on a level: type 0 always, from level 3 a window of newer types.</summary>
    public static float[] BugTypeWeights(int level)
    {
        var w = new float[BUG_COUNT];
        w[0] = 100f;
        if (level >= 3)
        {
            int n = (level - 1) / 5 + 15;
            int m = n / 16, r = n % 16;
            for (int i = 0; i < m; i++) w[(r + i) % 15 + 1] = 100f;
            w[(r + m) % 15 + 1] = 100f * m + 100f;
        }
        return w;
    }

    /// <summary>The level's real life total R, recommended power P and boss life B.</summary>
    public static (float total, float power, float boss) LevelLife(int level)
    {
        var row = getLineArrStr(_dbBug, level);
        float t = 0f;
        if (row.Length > BUG_COUNT) t = ParseBigInt(row[BUG_COUNT]);
        else Log.Warning("[Cfg] bug-table row " + level + " has no life column; the level has no life");
        var cloud = Cloud.data;
        float r = t * cloud.difficultyRate;
        float p = t * cloud.recommendPowerRate;
        float b = p * cloud.bossLifeRate + bDPSBase * (5f + 95f * MathF.Min(level * 0.01f, 1f));
        return (r, p, b);
    }

    /// <summary>The life of an ordinary bug before the wave's ramp: the plane's damage per second, kept within the power's bounds.</summary>
    public static float SpawnLife(float power)
    {
        var cloud = Cloud.data;
        float life = bDPS * cloud.enemyLifeRate;
        float min = power * cloud.enemyLifeMinRate;
        return life < min ? min : MathF.Min(life, power * cloud.enemyLifeMaxRate);
    }

    /// <summary>Sets the coin-count weights of a dying small bug from the damage attribute and the level.</summary>
    public static void SetCoinWeights(int level)
    {
        float d = States.attr1?.value ?? 1f;
        if (!(d > 0f)) d = 1f;
        float lost = PlaneMgr.instance?.lostCount ?? 0;
        float l = MathF.Max(level, 1);
        coinCountRate.setData(new[] { 0f, 1f, 2f, 3f }, new[] { d / l, d / l, l / d, l / d + 0.5f * lost });
    }

    /// <summary>A heading straight down the field turned by 5 to 60 degrees to either side, in radians.</summary>
    public static float DrawDownHeading()
    {
        float u = Rng.Range(-1f, 1f);
        float a = Rng.Range(5f, 60f);
        float degrees = u >= 0f ? a - 90f : -a - 90f;
        return degrees * MathF.PI / 180f;
    }

    /// <summary>Sum over the live bugs of (size + 1).</summary>
    public static int FieldSizeUnits()
    {
        int sum = 0;
        var all = Bug.all;
        for (int i = 0; i < all.Count; i++) sum += all[i].level + 1;
        return sum;
    }

    /// <summary>Sum over the live bugs of 2^size: what is left of the wave in size-0 bugs.</summary>
    public static int FieldWeight()
    {
        int sum = 0;
        var all = Bug.all;
        for (int i = 0; i < all.Count; i++) sum += 1 << Math.Clamp(all[i].level, 0, 30);
        return sum;
    }

    /// <summary>
    /// True while play is frozen after a hit or the run is lost: a hit in the frame the last bug died must
    /// not also count as a win.
    /// </summary>
    public static bool PlayHeld()
    {
        var mgr = PlaneMgr.instance;
        return mgr != null && (mgr.IsFrozenAfterHit || mgr.IsRunOver);
    }

    /// <summary>The level's wave routine, started by <see cref="Base.GameStart"/>.</summary>
    public static IEnumerator GameStartCoroutine()
    {
        gameState = 1;
        int level = gameLevel;
        bool boss = IsBossLevel(level);
        SetCoinWeights(level);
        var types = new Rate(new[] { 0f, 1f, 2f, 3f, 4f, 5f, 6f, 7f, 8f, 9f, 10f, 11f, 12f, 13f, 14f, 15f }, BugTypeWeights(level));
        var (total, power, bossLife) = LevelLife(level);
        _totalBugsLife = boss ? total + 5f * bossLife : total;
        bugsLifeLeft = _totalBugsLife;
        if (!(total > 0f)) Log.Warning("[Cfg] level " + level + " has no bug life in the bug table; its waves send no bugs");
        float budget = 0f;
        waveIndex = 0;

        while (waveIndex < WaveShares.Length)
        {
            int wave = waveIndex;
            waveStartTime = Time.time;
            if (enableGuidePlay && wave == 1 && level == 1 && !States.guidePlay) PauseForGuide();
            if (wave == WaveShares.Length - 1)
            {
                Base.instance?.RandomColors();
                if (!boss)
                {
                    States.soundMore?.Play();
                    UI.instance?.ShowTips(LocalizationManager.instance.GetString("TIPS_FINAL_WAVE"));
                    GapWait.seconds = 1f;
                }
                else
                {
                    States.soundBoss?.Play();
                    States.BGM = (States.BGM + 1) % 3;
                    States.goWarnning?.SetActive(true);
                    float heading = DrawDownHeading();
                    if (bossLife > 0f) PlaceAtTop(Base.instance?.addBug(BossType(level), BossSize, bossLife, heading));
                    GapWait.seconds = 2f;
                }
                yield return GapWait;
            }

            budget += total * WaveShares[wave];
            int s = 0;
            while (true)
            {
                while (FieldSizeUnits() > CrowdLimit) yield return PollWait;
                float life = SpawnLife(power);
                int size = Math.Clamp((int)rateSize.rndValue(), 0, BossSize);
                if (s <= 9)
                {
                    float f = s / 10f;
                    size = (int)MathF.Floor(f * (size + 1));
                    life *= 0.01f + 0.99f * f;
                }
                bool last = budget <= life * (size + 1);
                if (last)
                {
                    life = budget / (size + 1);
                    budget = 0f;
                }
                else budget -= life * (size + 1);

                float heading = DrawDownHeading();
                int type = (int)types.rndValue();
                // A bug without life could never die and would hold the level open.
                if (life > 0f) PlaceAtTop(Base.instance?.addBug(type, size, life, heading));
                GapWait.seconds = Rng.Range(0.01f, 0.91f);
                yield return GapWait;
                if (last) break;
                s++;
                if (s >= WaveBugLimit) break;
            }

            while (FieldWeight() >= 3) yield return PollWait;
            waveIndex++;
        }

        while (Bug.countAll > 0 || PlayHeld()) yield return PollWait;
        States.percent = 0;
        gameDurationAfterAD += Time.time - missionStartTime;
        _ = PlaneMgr.instance?.Success();
    }

    /// <summary>Places a new bug just above the top border at a random x.</summary>
    static void PlaceAtTop(Bug? bug)
    {
        var field = Base.instance;
        if (bug == null || field == null) return;
        float x = Rng.Range(-field.borderTop.X, field.borderTop.X);
        bug.transform.position = new Vector3(x, 0f, field.borderTop.Z + bug.radius);
    }

    /// <summary>The level-1 guide: play freezes and the guide page opens; its button resumes play.</summary>
    static void PauseForGuide()
    {
        var mgr = PlaneMgr.instance;
        if (mgr != null)
        {
            mgr.SetTimeScale(1f, 0.5f);
            mgr.enableMove = false;
            mgr.timeScale2 = 0f;
        }
        Time.timeScale = 0f;
        UIPages.Open("guidePlay");
    }
}
