/*
 * Checks how frame times become a rate, how a rate becomes an event name, and which events close a
 * level. The first two theories call the calculations directly; the other tests step a host by
 * frames of a chosen length and read what Firebase received.
 */
using Services;

namespace Game.Tests;

public class GameAnalyticsLevelTests
{
    /// <summary>
    /// Lower bounds are inclusive: 60 is fps_over60, while 59.9 drops to fps_over30. Below 5 there
    /// is no event, and infinity gives none either, although it exceeds every bound.
    /// </summary>
    [Theory]
    [InlineData(120f, "fps_over60")]
    [InlineData(60f, "fps_over60")]
    [InlineData(59.9f, "fps_over30")]
    [InlineData(30f, "fps_over30")]
    [InlineData(29.99f, "fps_over20")]
    [InlineData(20f, "fps_over20")]
    [InlineData(15f, "fps_over15")]
    [InlineData(10f, "fps_over10")]
    [InlineData(5f, "fps_over5")]
    [InlineData(4.9f, null)]
    [InlineData(0f, null)]
    [InlineData(float.PositiveInfinity, null)]
    [InlineData(float.NaN, null)]
    public void The_frame_rate_falls_in_the_first_bucket_it_reaches(float rate, string? expected) =>
        Assert.Equal(expected, GameAnalytics.FrameRateEventName(rate));

    /// <summary>
    /// The rate is one divided by the frame time, so 0.025 s gives 40. Unusable times give 0, which
    /// lies below the lowest bucket and so sends nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-0.02f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(0.025f, 40f)]
    public void A_frame_time_that_is_not_positive_gives_no_frame_rate_rather_than_an_infinite_one(float frameTime, float rate) =>
        Assert.Equal(rate, GameAnalytics.FrameRate(frameTime), 3);

    /// <summary>
    /// Level 10 is a multiple of five, so a win adds OnPassLevel10; a loss at 10 or a win at 11
    /// does not.
    /// </summary>
    [Theory]
    [InlineData(true, 10, "level_win OnPassLevel10 fps_over30")]
    [InlineData(false, 10, "level_fail fps_over30")]
    [InlineData(true, 11, "level_win fps_over30")]
    public void A_level_end_reports_result_duration_every_fifth_win_and_the_frame_rate(bool success, int level, string expected)
    {
        using var host = new GameAnalyticsHost();
        Cfg.gameLevel = level;
        GameAnalytics.LevelStart(level.ToString());
        // 80 frames of 1/40 s make 2 s of play at 40 frames a second, which explains the duration
        // range, the fps_over30 name and the "40.0" below.
        for (int i = 0; i < 80; i++) host.Host.Step(1f / 40f);

        GameAnalytics.LevelEnd(success);

        // Skips the level_start event sent by LevelStart above.
        var events = host.Analytics.Events.Skip(1).ToList();
        Assert.Equal(expected, string.Join(" ", events.Select(e => e.Name)));
        var end = events[0];
        Assert.Equal((long)level, end.Parameter("level")!.Value.Value);
        Assert.Equal(AnalyticsParameterKind.Double, end.Parameter("value")!.Value.Kind);
        Assert.InRange(end.Parameter("value")!.Value.DoubleValue, 1.99, 2.01);
        if (success && level % 5 == 0) Assert.Equal((long)level, events[1].Parameter("value")!.Value.Value);
        Assert.Equal("40.0", events[^1].Parameter("value")!.Value.Value);
    }

    [Fact]
    public void Frames_of_zero_time_and_a_level_end_without_start_send_no_frame_rate_and_no_duration()
    {
        using var host = new GameAnalyticsHost();
        GameAnalytics.Init();
        // Frames without length add no time to average over, and as LevelStart is not called, the
        // duration is reported as 0.0.
        for (int i = 0; i < 5; i++) host.Host.Step(0f);

        GameAnalytics.LevelEnd(false);

        var end = Assert.Single(host.Analytics.Events);
        Assert.Equal("level_fail", end.Name);
        Assert.Equal(0.0, end.Parameter("value")!.Value.DoubleValue);
    }
}
