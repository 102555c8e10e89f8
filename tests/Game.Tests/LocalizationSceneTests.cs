/*
 * Starts the game headless from the shipped scenes, once through the loading scene and once
 * directly in the main scene, and checks that LocalizationManager.instance is the one placed in
 * the active scene. Both tests capture the log from before the boot and require that the fallback
 * warning was not written.
 */
using Engine;

namespace Game.Tests;

/// <summary>The shipped scenes carry their localisation manager, so a normal start never falls back to a made one.</summary>
public class LocalizationSceneTests
{
    /// <summary>
    /// Matched as part of the warning's text. If that wording changes, this must follow, or the
    /// zero counts below prove nothing.
    /// </summary>
    const string Fallback = "no LocalizationManager";

    [Fact]
    public void A_normal_start_through_the_loading_scene_finds_each_scene_manager()
    {
        using var log = new LogCapture();
        var host = AuthoredLoadScene.Boot("{ \"locale\": { \"country\": \"US\" } }");
        try
        {
            host.StepFrames(2);
            var loading = LocalizationManager.instance;
            Assert.Equal("Localization", loading.gameObject.name);
            Assert.Equal(SceneManager.GetActiveScene().name, loading.gameObject.scene?.name);
            Assert.True(host.StepUntil(() => SceneManager.activeScene?.name == LoadScene.MainScene, 300));
            host.StepFrames(5);
            var main = LocalizationManager.instance;
            // The instance must move on with the scene change; one kept from the loading scene
            // would fail here.
            Assert.NotSame(loading, main);
            Assert.Equal(LoadScene.MainScene, main.gameObject.scene?.name);
            Assert.Equal(0, log.Count(LogLevel.Warning, Fallback));
        }
        finally { AuthoredLoadScene.Dispose(host); }
    }

    [Fact]
    public void A_start_in_the_main_scene_finds_its_manager()
    {
        using var log = new LogCapture();
        using var host = MainSceneHost.Boot();
        host.StepFrames(5);
        Assert.Equal(LoadScene.MainScene, LocalizationManager.instance.gameObject.scene?.name);
        Assert.Equal("Localization", LocalizationManager.instance.gameObject.name);
        Assert.Equal("Play", LocalizationManager.instance.GetString("BTN_PLAY"));
        Assert.Equal(0, log.Count(LogLevel.Warning, Fallback));
    }
}
