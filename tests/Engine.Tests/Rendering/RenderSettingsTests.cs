/*
 * Checks the fog formula, the quality levels, and that scene-wide settings do not leak from one
 * run into the next. RenderSettings and QualitySettings are static, so every test starts a
 * TestHost before it touches them. The second test starts two hosts one after the other and reads
 * in the second what the first had changed.
 */
using System.Numerics;

namespace Engine.Tests;

public class RenderSettingsTests
{
    /// <summary>
    /// Linear fog is (depth - 10) / (30 - 10) held to 0..1, so depth 20 gives 0.5. Exponential is 1
    /// - e^-(0.1 × 10) = 0.632. The squared mode squares the exponent, so depth 5 gives 1 -
    /// e^-(0.5²) = 0.221.
    /// </summary>
    [Theory]
    [InlineData(FogMode.Linear, 0f, 0f)]
    [InlineData(FogMode.Linear, 10f, 0f)]
    [InlineData(FogMode.Linear, 20f, 0.5f)]
    [InlineData(FogMode.Linear, 30f, 1f)]
    [InlineData(FogMode.Linear, 300f, 1f)]
    [InlineData(FogMode.Exponential, 10f, 0.63212055f)]
    [InlineData(FogMode.ExponentialSquared, 10f, 0.63212055f)]
    [InlineData(FogMode.ExponentialSquared, 5f, 0.22119922f)]
    public void Fog_thickens_with_depth_as_its_mode_says(FogMode mode, float depth, float expected)
    {
        using var host = TestHost.Start();
        RenderSettings.fog = true;
        RenderSettings.fogMode = mode;
        RenderSettings.fogStartDistance = 10f;
        RenderSettings.fogEndDistance = 30f;
        RenderSettings.fogDensity = 0.1f;
        Assert.Equal(expected, RenderSettings.FogAmount(depth), 5);
        // With fog off the amount is exactly 0 at any of the depths, whatever the mode.
        RenderSettings.fog = false;
        Assert.Equal(0f, RenderSettings.FogAmount(depth));
    }

    [Fact]
    public void Each_run_starts_from_the_defaults_and_a_scene_sets_its_own()
    {
        using (TestHost.Start())
        {
            RenderSettings.fog = true;
            RenderSettings.fogColor = Color.red;
            RenderSettings.lightDirection = Vector3.Zero; // refused: keeps the default
            Assert.Equal(RenderSettings.DefaultLightDirection, RenderSettings.lightDirection);
            QualitySettings.SetQualityLevel(3, true);
            QualitySettings.shadowDistance = 200f;
            QualitySettings.shadows = ShadowQuality.All;
            Assert.Equal(3, QualitySettings.GetQualityLevel());
            Assert.Equal(200f, QualitySettings.shadowDistance);
        }
        using (var host = TestHost.Start(() =>
               {
                   // As a scene file makes it: fields first, then the object wakes.
                   var go = new GameObject("settings");
                   // Switched off before the component is added, so the component wakes only at
                   // SetActive(true), when its fields already hold their values.
                   go.SetActive(false);
                   var s = go.AddComponent<SceneRenderSettings>();
                   s.fogColor = Color.blue;
                   // The length is not kept: (0, -2, 0) is read back below as the unit vector (0,
                   // -1, 0).
                   s.lightDirection = new Vector3(0f, -2f, 0f);
                   s.fogEndDistance = 40f;
                   go.SetActive(true);
               }))
        {
            // The first run turned fog on and this scene never does, so a leak would show here.
            Assert.False(RenderSettings.fog);
            Assert.Equal(Color.blue, RenderSettings.fogColor);
            Assert.Equal(40f, RenderSettings.fogEndDistance);
            Assert.Equal(-Vector3.UnitY, RenderSettings.lightDirection);
            // A run begins at the highest level.
            Assert.Equal(QualitySettings.names.Length - 1, QualitySettings.GetQualityLevel());
        }
    }

    [Fact]
    public void An_unknown_quality_level_is_held_to_the_known_ones_with_a_warning()
    {
        using var host = TestHost.Start();
        // Levels run from 0 to names.Length - 1. A number above lands on the last level and one
        // below on the first.
        QualitySettings.SetQualityLevel(42);
        Assert.Equal(QualitySettings.names.Length - 1, QualitySettings.GetQualityLevel());
        QualitySettings.SetQualityLevel(-1, false);
        Assert.Equal(0, QualitySettings.GetQualityLevel());
        Assert.True(host.LoggedContaining(LogLevel.Warning, "no quality level 42"));
    }
}
