using Engine;

namespace Game.Tests;

/// <summary>
/// The screenshot tool kept beside the tests, out of the shipped game: set <see cref="cut"/> and the next
/// frame writes "Screenshot.png" to the data folder.
/// </summary>
public class screenCut : Behaviour
{
    public const string FileName = "Screenshot.png";

    public bool cut;

    protected override void Update()
    {
        if (!cut) return;
        cut = false;
        ScreenCapture.CaptureScreenshot(FileName, 0);
    }
}
