/*
 * Checks how a TrailRenderer records, ages and drops its points. Fly moves the object and then
 * steps the host once a frame, so each step sees a single move. Points run from the oldest at
 * index 0 to the head at the end, which sits on the object while the trail emits.
 */
using System.Numerics;
using static Engine.Tests.ParticleFixtures;

namespace Engine.Tests;

public class TrailRendererTests
{
    static TrailRenderer MakeTrail(float time = 0.5f)
    {
        var trail = new GameObject("missile").AddComponent<TrailRenderer>();
        trail.time = time;
        trail.minVertexDistance = 0.1f;
        return trail;
    }

    /// <summary>Moves the object along x at the given speed for some frames.</summary>
    static void Fly(TestHost host, TrailRenderer trail, float speed, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            trail.transform.position += new Vector3(speed * Frame, 0f, 0f);
            host.Step();
        }
    }

    [Fact]
    public void Points_older_than_the_trail_time_are_dropped()
    {
        using var host = TestHost.Start();
        var trail = MakeTrail(0.5f);
        Fly(host, trail, 11f, 110); // 0.2 units a frame, two seconds
        // At 55 frames a second, 0.5 s holds about 27.5 points, as each 0.2 move exceeds the 0.1
        // minimum distance.
        Assert.InRange(trail.positionCount, 26, 29);
        var times = trail.PointTimes;
        for (int i = 0; i < trail.positionCount; i++) Assert.True(Time.time - times[i] <= 0.5f + 1e-4f);
        var head = trail.GetPosition(trail.positionCount - 1);
        var tail = trail.GetPosition(0);
        Assert.Equal(trail.transform.position, head);
        // About 27.5 moves of 0.2 units give a length near 5.5.
        Assert.InRange(head.X - tail.X, 5.3f, 5.7f);
    }

    [Fact]
    public void Points_are_recorded_only_past_the_minimum_distance_and_the_head_follows_the_object()
    {
        using var host = TestHost.Start();
        var trail = MakeTrail(5f);
        // Records the starting point before the object moves.
        host.Step();
        Fly(host, trail, 2.2f, 10); // 0.04 units a frame: a point every third frame
        // Leaving out the head, the recorded points lie at 0, 0.12, 0.24 and 0.36 of the 0.4 units
        // flown. The 5 s trail time lets none expire.
        Assert.Equal(4, trail.Points.Length - 1);
        Assert.Equal(trail.transform.position, trail.Points[^1]);
        // Stops before the head, which may be closer than the minimum distance to the last
        // recorded point.
        for (int i = 1; i < trail.Points.Length - 1; i++)
            Assert.True(Vector3.Distance(trail.Points[i], trail.Points[i - 1]) >= 0.1f - 1e-5f);
    }

    [Fact]
    public void Without_emitting_the_trail_ages_away_and_clear_empties_it()
    {
        using var host = TestHost.Start();
        var trail = MakeTrail(0.5f);
        Fly(host, trail, 11f, 30);
        trail.emitting = false;
        Fly(host, trail, 11f, 10);
        // Ten frames are about 0.18 s, so part of the trail has expired and, though the object
        // still moves, nothing was added.
        Assert.InRange(trail.positionCount, 10, 19);
        // This makes 30 frames without emitting, about 0.55 s, longer than the 0.5 s trail time.
        Fly(host, trail, 11f, 20);
        Assert.Equal(0, trail.positionCount);

        trail.emitting = true;
        Fly(host, trail, 11f, 5);
        trail.Clear();
        Assert.Equal(0, trail.positionCount);
    }

    [Fact]
    public void A_frozen_time_scale_freezes_the_trail()
    {
        using var host = TestHost.Start();
        var trail = MakeTrail(0.5f);
        Fly(host, trail, 11f, 30);
        var before = trail.Points.ToArray();
        Time.timeScale = 0f;
        // 60 steps would be over a second of normal time, enough to expire every point.
        host.Step(60);
        Assert.Equal(before, trail.Points.ToArray());
    }
}
