/*
 * Projects the same world points in two ways, through camera.WorldToScreenPoint and through the
 * matrix from CameraView.Of, and requires the results to agree within 0.05 pixel. Each pose places
 * and turns the camera, and 50 points are then taken from a generator with a fixed seed, so that a
 * failure can be repeated.
 */
using System.Numerics;
using Desktop.Rendering;
using Engine;
using Xunit;

namespace Desktop.Tests;

/// <summary>What is drawn lands where the camera's own maths says (taps and borders rely on it).</summary>
public sealed class CameraViewTests
{
    public static TheoryData<float, float, float, float, float, float> Poses => new()
    {
        // camera position, then its rotation in degrees (x, y, z)
        { 0f, 0f, 0f, 0f, 0f, 0f },
        { 0f, 12f, -9f, 50f, 0f, 0f },
        { 3f, -2f, 4f, 10f, 35f, 20f },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void The_drawing_projection_agrees_with_WorldToScreenPoint(float x, float y, float z, float rx, float ry, float rz)
    {
        using var host = new HeadlessHost(new RuntimeOptions { LogToFile = false, ScreenWidth = 540, ScreenHeight = 960 });
        host.BootWith(() => { });
        var camera = new GameObject("camera").AddComponent<Engine.Camera>();
        camera.fieldOfView = 48f;
        camera.transform.position = new Vector3(x, y, z);
        camera.transform.rotation = Rotations.FromEuler(rx, ry, rz);
        var view = CameraView.Of(camera, 540, 960);
        var random = new Random(5);
        for (int i = 0; i < 50; i++)
        {
            // Built in camera space with z from 1 to 31, so the points lie in front of the camera;
            // some fall outside the visible frame, where both ways must still agree.
            var local = new Vector3(random.NextSingle() * 8f - 4f, random.NextSingle() * 8f - 4f, random.NextSingle() * 30f + 1f);
            var world = camera.transform.position + Vector3.Transform(local, camera.transform.rotation);
            var expected = camera.WorldToScreenPoint(world);
            var clip = Vector4.Transform(new Vector4(world, 1f), view.ViewProjection);
            // Dividing by W gives -1 to 1 across the view, so an x of 0 lands on pixel 270. Y is
            // not flipped, because screen points count upwards from the bottom.
            var pixels = new Vector2((clip.X / clip.W * 0.5f + 0.5f) * 540f, (clip.Y / clip.W * 0.5f + 0.5f) * 960f);
            Assert.True(Vector2.Distance(pixels, new Vector2(expected.X, expected.Y)) < 0.05f, "at " + world + ": drawn at " + pixels + ", camera says " + expected);
            // The screen point's z is the depth along the viewing direction, not the straight
            // distance to the eye.
            Assert.Equal(expected.Z, Vector3.Dot(world - view.Eye, view.Forward), 3);
            Assert.InRange(clip.Z / clip.W, -1f, 1f);
        }
    }
}
