using System.Globalization;
using Engine;

namespace Game.Tests;

/// <summary>The recommended power of the level on the main page: after the launch, after a won level and after a lost one.</summary>
public class PowerRoadTests : IDisposable
{
    readonly RoadHost road = new();
    readonly float rate = Cloud.data.recommendPowerRate;

    public PowerRoadTests()
    {
        // The values of a fresh process: an earlier road may have left the same power, which writes nothing.
        Cfg.recommendPower = 1f;
        Cfg.planePower = 0f;
    }

    /// <summary>The level's recommendation from the bug table's life column and the cloud rate, more on every fifth level.</summary>
    static float Recommended(int level)
    {
        var rows = Base.instance!.dbBug!.text.Split('\n');
        var cells = rows[level - 1].Split('\t', '\r');
        float power = float.Parse(cells[Cfg.BUG_COUNT], CultureInfo.InvariantCulture) * Cloud.data.recommendPowerRate;
        return level % 5 == 0 ? power * 1.2f + 8f : power;
    }

    void AssertMainPageShowsThePowerOf(int level)
    {
        Assert.Equal("main", States.showUI);
        Assert.Equal(level, Cfg.gameLevel);
        Assert.Equal(Recommended(level), Cfg.recommendPower, 3);
        Assert.Equal(MathF.Max(30f, MathF.Floor(Cfg.planePower * 100f / Cfg.recommendPower)), States.powerProportion);
        var shown = EngineObject.FindObjectsOfType<Text>().Single(t => t.gameObject.name.Contains("text={power}", StringComparison.Ordinal));
        Assert.Equal(Cfg.FormatBig(Cfg.planePower * 10f), shown.text);
    }

    void Press(string binding) => Tap.Click(road.Host, RoadHost.Button(binding).transform, 1);

    void Play()
    {
        Press("@click=OnBtnPlay");
        Assert.Equal("game", States.showUI);
        road.FingerDown();
    }

    void BackToMain()
    {
        Assert.True(road.RunUntil(() => States.showUI is "main" or "complete", 55 * 10), "the run ends (" + States.showUI + ")");
        if (States.showUI == "complete")
        {
            road.Host.StepFrames(55);
            Press("@click=OnBtnContinue");
        }
        Assert.True(road.RunUntil(() => States.showUI == "main", 55 * 10), "the main page returns (" + States.showUI + ")");
        road.Host.StepFrames(2);
    }

    [Fact]
    public void The_main_page_shows_the_recommendation_of_the_level_after_the_launch_a_win_and_a_loss()
    {
        States.guidePlay = true;
        Assert.True(road.RunUntil(() => States.showUI == "main", 55 * 2));
        road.Host.StepFrames(2);
        AssertMainPageShowsThePowerOf(1);

        Play();
        road.Invulnerable = true;
        Assert.True(road.RunUntil(() => Cfg.gameState == 2, 55 * 300), "the level is won");
        road.Invulnerable = false;
        road.FingerUp();
        BackToMain();
        AssertMainPageShowsThePowerOf(2);

        // The cloud record changes the rate while the next level runs; that level is lost.
        Play();
        Cloud.data.recommendPowerRate = rate * 2f;
        road.RunUntil(() => false, 55 * 2);
        road.DropBugOnPlane();
        Assert.True(road.RunUntil(() => States.showUI == "fail", 55 * 3), "the fail page opens");
        Press("@click=OnBtnNoThanks");
        BackToMain();
        Assert.False(Cfg.gameWin);
        AssertMainPageShowsThePowerOf(2);
    }

    public void Dispose()
    {
        Cloud.data.recommendPowerRate = rate;
        road.Dispose();
    }
}
