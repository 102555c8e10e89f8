/*
 * Takes the authored loading scene from its consent panel to the main scene, using the scene's own
 * buttons. The constructor boots the host with a French locale and a test privacy address, the
 * test steps frames and presses, and Dispose ends the host before the log capture.
 */
using Engine;

namespace Game.Tests;

/// <summary>The authored loading scene: its references resolve, it gates, loads and hands over to scene "1".</summary>
public class LoadSceneFileTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the capture already listens when the
    /// boot reads the scene file.
    /// </summary>
    readonly LogCapture log = new();
    readonly HeadlessHost host;

    public LoadSceneFileTests() =>
        host = AuthoredLoadScene.Boot("{ \"locale\": { \"country\": \"FR\" }, \"privacyUrl\": \"https://privacy.test/p\" }");

    [Fact]
    public void The_scene_file_gates_then_loads_the_main_scene()
    {
        host.StepFrames(2);
        var scene = EngineObject.FindObjectOfType<LoadScene>();
        Assert.NotNull(scene);
        Assert.False(log.Has(LogLevel.Warning, "[Scene]") || log.Has(LogLevel.Error, "[Scene]"), "the scene file reads cleanly");
        // The panel must hold the loading back: the load node stays hidden until Accept is
        // pressed.
        Assert.True(scene.mGdprNode!.activeSelf);
        Assert.False(scene.mLoadNode!.activeSelf);
        Assert.Equal("Accept", scene.gdprAcceptBtn!.GetComponentInChildren<Text>()!.text);
        Assert.Equal(ImageType.Filled, scene.progressBar!.type);

        scene.gdprPPBtn!.Press();
        Assert.Equal(new[] { "https://privacy.test/p" }, host.OpenedUrls);
        scene.gdprAcceptBtn.Press();
        Assert.True(scene.mLoadNode.activeSelf);

        // Loading takes a varying number of frames, so the test waits for the scene's name, for
        // 200 frames at most.
        Assert.True(host.StepUntil(() => SceneManager.activeScene?.name == LoadScene.MainScene, 200));
        Assert.NotEmpty(SceneManager.GetActiveScene().GetRootGameObjects());
    }

    public void Dispose()
    {
        AuthoredLoadScene.Dispose(host);
        log.Dispose();
    }
}
