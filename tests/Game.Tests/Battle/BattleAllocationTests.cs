using System.Globalization;
using System.Numerics;
using Engine;
using Services;

namespace Game.Tests;

/// <summary>
/// A warm boss level with each secondary weapon and with none allocates nothing per frame: what the battle
/// makes at a high rate comes from pools, its routines run on handles kept for reuse, and its counters are
/// written only when they change. Warm means the level was played to its end once before, as a player who
/// plays it again has; the frame that wins the level (it starts the result sequence) is not a frame of play.
/// </summary>
[Collection(AloneCollection.Name)]
public class BattleAllocationTests : IDisposable
{
    const int Level = 10;
    const int WarmFrames = 300;
    const int MaxFrames = 20000;

    HeadlessHost? host;
    // The glyph widths a window test measured stay with the process after it; the level is laid out with the
    // built-in table instead, the same in every run of the suite, and the other is put back afterwards.
    readonly GlyphWidthTable glyphs = GlyphWidthTable.Current;

    public BattleAllocationTests() => GlyphWidthTable.Current = new GlyphWidthTable();
    int frame;

    public static TheoryData<int> Weapons()
    {
        var cases = new TheoryData<int> { -1 };
        for (int w = 0; w < Cfg.WEAPON_COUNT; w++) cases.Add(w);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Weapons))]
    public void A_warm_boss_level_allocates_nothing_per_frame(int weapon)
    {
        Boot(weapon);
        KeepWeapon(weapon);
        PressPlay();
        PlayToTheEnd();
        BackToTheMainPage();
        KeepWeapon(weapon);
        PressPlay();
        for (int i = 0; i < WarmFrames; i++) Step();
        Assert.Equal(1, Cfg.gameState);

        // Only the frame steps are counted: the finger's input is queued before each count starts.
        var allocated = new List<(int frame, long bytes)>();
        long total = 0;
        int measured = 0;
        while (Cfg.gameState == 1 && measured < MaxFrames)
        {
            Steer();
            long before = GC.GetAllocatedBytesForCurrentThread();
            host!.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            measured++;
            if (Cfg.gameState != 1 || bytes == 0) continue;
            total += bytes;
            allocated.Add((measured, bytes));
        }

        Assert.True(Cfg.gameState == 2, "the level is won within " + MaxFrames + " frames (state " + Cfg.gameState + ")");
        Assert.Equal(weapon, Cfg.curWeapon);
        Assert.True(total == 0, $"weapon {weapon}: {total} bytes in {allocated.Count} of {measured} frames; the largest: "
            + string.Join(", ", allocated.OrderByDescending(p => p.bytes).Take(5).Select(p => "frame " + p.frame + " " + p.bytes + " B")));
    }

    /// <summary>A player at level 10 without ads, with the weapon unlocked and equipped, on the main page.</summary>
    void Boot(int weapon)
    {
        // Silenced, and no capture: a list of log lines growing would count against the frames.
        Log.ConsoleEnabled = false;
        Settings.Current = Settings.Parse("{ \"locale\": { \"country\": \"US\" }, \"consent\": { \"region\": \"other\" }, \"ads\": { \"failureRate\": 1 } }", null);
        host = MainSceneHost.Boot(() =>
        {
            Prefs.SetString("level", Level.ToString(CultureInfo.InvariantCulture));
            // No interstitial between the runs: the way back to the main page is the same each time.
            Prefs.SetString("noAds", "True");
            if (weapon >= 0)
            {
                Prefs.SetString("weaponLock" + weapon, "False");
                Prefs.SetString("curFu", weapon.ToString(CultureInfo.InvariantCulture));
            }
            Rng.Seed(20270103);
        });
        Assert.True(host.StepUntil(() => States.showUI == "main", 55 * 10), "the main page opens after the launch");
    }

    /// <summary>Past level 5 the main page equips the first weapon for a player who has none: taken off again.</summary>
    static void KeepWeapon(int weapon)
    {
        if (weapon >= 0 || Cfg.curWeapon < 0) return;
        States.curFu = -1;
        PlaneMgr.instance!.SetWeapon(-1, true);
    }

    /// <summary>Presses Play on level 10; the plane is then raised to its top level, and the finger goes down.</summary>
    void PressPlay()
    {
        // The run before won level 10; the player plays it again (the developer console's level command does this).
        Cfg.gameLevel = Level;
        States.energy = Math.Max(States.energy, 100);
        Tap.Click(host!, FindButton("@click=OnBtnPlay").transform, framesAfter: 1);
        Assert.True(host!.StepUntil(() => Cfg.gameState == 1, 55 * 5), "the level starts from the play button");
        Assert.Equal(Level, Cfg.gameLevel);
        States.planeLevel = Cfg.PLANE_LEVEL_MAX;
        Cfg.updatePlane(false);
        Input.Enqueue(InputEvent.Down(FingerAt(frame)));
    }

    void PlayToTheEnd()
    {
        for (int i = 0; i < MaxFrames && Cfg.gameState == 1; i++) Step();
        Assert.True(Cfg.gameState == 2, "the first run of the level is won (state " + Cfg.gameState + ")");
        Input.Enqueue(InputEvent.Up(FingerAt(frame)));
    }

    void BackToTheMainPage()
    {
        Assert.True(host!.StepUntil(() => States.showUI == "complete", 55 * 10), "the result page opens");
        // A press in the very frame the page appears finds its buttons not yet bound; a player's comes later.
        host!.StepFrames(5);
        Tap.Click(host!, FindButton("@click=OnBtnContinue").transform);
        Assert.True(host!.StepUntil(() => States.showUI == "main", 55 * 10), "the main page opens again (" + States.showUI + ")");
    }

    static Button FindButton(string binding) =>
        EngineObject.FindObjectsOfType<Button>().First(b => b.isActiveAndEnabled && b.gameObject.name.Contains(binding, StringComparison.Ordinal));

    void Step()
    {
        Steer();
        host!.Step();
    }

    void Steer()
    {
        // Kept from being hit, so the frames are of a level in play and not of the fail page.
        PlaneMgr.instance!.enableHit = false;
        Input.Enqueue(InputEvent.Move(FingerAt(frame++)));
    }

    /// <summary>A finger held on the lower half of the screen, tracing a slow figure of eight.</summary>
    static Vector2 FingerAt(int frame)
    {
        float t = frame / 55f;
        return new Vector2(Screen.width * (0.5f + 0.3f * MathF.Sin(t * 0.9f)), Screen.height * (0.25f + 0.08f * MathF.Sin(t * 1.8f)));
    }

    public void Dispose()
    {
        host?.Dispose();
        GlyphWidthTable.Current = glyphs;
        FieldHost.ResetShared();
        Settings.Current = null;
    }
}

/// <summary>
/// Tests that count every byte a frame allocates run with no other test beside them: a test running at the same
/// time may change what the whole process shares (the glyph widths a window sets, for one), and every text would
/// then be laid out again in the middle of the count.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "alone";
}
