using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>
/// A revive bought while the level's last bugs are already gone: the held level end declares the win within
/// the next second. Whatever the revive's timing against that win, the controls end off and the road goes on
/// to the result page and the main page as after any win.
/// </summary>
public class ReviveWinRoadTests : IDisposable
{
    const int FramesPerSecond = 55;
    RoadHost? road;
    int frame;

    void Frame()
    {
        road!.Frame();
        frame++;
    }

    bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !condition(); i++) Frame();
        return condition();
    }

    void Press(string binding)
    {
        var at = Tap.Centre(RoadHost.Button(binding).transform);
        Input.Enqueue(InputEvent.Down(at));
        Frame();
        Input.Enqueue(InputEvent.Up(at));
        Frame();
    }

    /// <summary>
    /// A fresh road to the moment after the hit: the level played through its waves, the plane hit by a bug, and
    /// the field emptied while play is frozen; the fail page is up. Every road is the same, frame for frame.
    /// </summary>
    void HitAfterTheLastWave()
    {
        road?.Dispose();
        road = new RoadHost();
        frame = 0;
        States.guidePlay = true;
        Assert.True(RunUntil(() => States.showUI == "main", FramesPerSecond * 2));
        for (int i = 0; i < 2; i++) Frame();
        States.diamond = 10;
        Press("@click=OnBtnPlay");
        Assert.Equal("game", States.showUI);
        road.FingerDown();
        road.Invulnerable = true;
        Assert.True(RunUntil(() => Cfg.waveIndex >= Cfg.WaveShares.Length, FramesPerSecond * 300), "the waves end");
        road.Invulnerable = false;
        // The road's shield held hits off; the level itself had them on.
        PlaneMgr.instance!.enableHit = true;
        road.FingerUp();
        road.DropBugOnPlane();
        Assert.True(RunUntil(() => PlaneMgr.instance!.IsFrozenAfterHit, 10), "the plane is hit");
        Bug.ClearAll();
        Assert.True(RunUntil(() => States.showUI == "fail", FramesPerSecond * 2), "the fail page opens");
    }

    /// <summary>Revives at the given frame and returns the frame in which the win came.</summary>
    int ReviveAt(int reviveFrame)
    {
        Assert.True(frame <= reviveFrame - 2, "the revive at frame " + reviveFrame + " comes after the fail page (frame " + frame + ")");
        while (frame < reviveFrame - 2) Frame();
        Press("@click=OnBtnReviveItem");
        Assert.Equal(9, States.diamond);
        Assert.True(RunUntil(() => Cfg.gameState == 2, FramesPerSecond * 3), "the held level end comes within a second");
        return frame;
    }

    static (int tick, int reviveFrame)? probe;

    /// <summary>A frame at which the win polls come, learned from two roads: the second revives just after the first one's win.</summary>
    (int tick, int firstRevive) Probe()
    {
        if (probe is { } known) return known;
        HitAfterTheLastWave();
        int first = frame + 2;
        int win = ReviveAt(first);
        HitAfterTheLastWave();
        int next = ReviveAt(win + 1);
        probe = (next, win + 1);
        return probe.Value;
    }

    public static TheoryData<int> ReviveLeads()
    {
        // 0 to 0.3 s between the revive and the win, one frame apart.
        var leads = new TheoryData<int>();
        for (int f = 0; f <= 17; f++) leads.Add(f);
        return leads;
    }

    [Theory]
    [MemberData(nameof(ReviveLeads))]
    public void A_revive_that_the_win_overtakes_leaves_every_control_off_and_the_main_page_still(int lead)
    {
        var (tick, firstRevive) = Probe();
        HitAfterTheLastWave();
        int win = ReviveAt(Math.Max(tick - lead, firstRevive));
        Assert.Equal(tick, win);
        var mgr = PlaneMgr.instance!;

        // Past the revive's 0.2 s and the whole result sequence.
        Assert.True(RunUntil(() => States.showUI == "complete", FramesPerSecond * 4), "the result page opens (" + States.showUI + ")");
        for (int i = 0; i < FramesPerSecond; i++) Frame();
        AssertControlsOff(mgr, "on the result page");
        Assert.False(mgr.shooting, "the plane does not fire on the result page");
        Assert.Equal(1f, Time.timeScale);
        var names = road!.Analytics.Events.Select(e => e.Name).ToList();
        int won = names.LastIndexOf("level_win");
        Assert.True(won >= 0, "the win is reported");
        Assert.DoesNotContain("level_start", names.Skip(won));

        Press("@click=OnBtnContinue");
        Assert.True(RunUntil(() => States.showUI == "main", FramesPerSecond * 10), "the main page returns");
        for (int i = 0; i < FramesPerSecond * 7; i++) Frame();
        AssertControlsOff(mgr, "on the main page");

        // A tap and a drag on the field behind the main page: no slow motion, no mask, the plane stays put.
        var plane = mgr.curPlane!.transform.position;
        var at = Camera.main!.WorldToScreenPoint(plane);
        var from = new Vector2(at.X, at.Y);
        Input.Enqueue(InputEvent.Down(from));
        Frame();
        for (int i = 1; i <= 10; i++)
        {
            Input.Enqueue(InputEvent.Move(from + new Vector2(8f * i, 0f)));
            Frame();
        }
        Input.Enqueue(InputEvent.Up(from + new Vector2(80f, 0f)));
        for (int i = 0; i < FramesPerSecond + FramesPerSecond / 2; i++) Frame();
        Assert.Equal(1f, Time.timeScale);
        Assert.False(States.uiMask!.gameObject.activeSelf, "the dark mask stays off");
        Assert.Equal(plane.X, mgr.curPlane.transform.position.X, 3);
        Assert.Equal(0, Cfg.gameState);
        Assert.Equal("main", States.showUI);
    }

    static void AssertControlsOff(PlaneMgr mgr, string where)
    {
        Assert.False(mgr.enableMove, "moving is off " + where);
        Assert.False(mgr.enableShoot, "shooting may not start " + where);
        Assert.False(mgr.enableHit, "hits are off " + where);
        Assert.Equal(1f, mgr.timeScale2);
    }

    public void Dispose() => road?.Dispose();
}
