/*
 * Checks that a debug label lasts only for the frame that draws it: the nested behaviour draws one
 * from Update while show is set, and the test steps the host and reads DebugLabel.Collected
 * afterwards.
 */
namespace Engine.Tests.UI;

public class DebugLabelTests
{
    sealed class FrameRate : Behaviour
    {
        public bool show = true;
        readonly LabelStyle style = new() { fontSize = 20, textColor = Color.green, alignment = TextAnchor.UpperCenter };

        protected internal override void Update()
        {
            if (show) DebugLabel.Draw(new Rect(Screen.width / 2, 10, 0, 0), "55.00 FPS", style);
        }
    }

    [Fact]
    public void Labels_drawn_in_a_frame_are_read_after_it_and_gone_the_frame_they_stop()
    {
        using var host = TestHost.Start();
        var label = new GameObject("Fps").AddComponent<FrameRate>();
        // Two frames run, yet one item is collected, so labels do not pile up between frames. The
        // x of 270 expected below is half of a 540 pixel wide screen.
        host.Step(2);
        var item = Assert.Single(DebugLabel.Collected);
        Assert.Equal("55.00 FPS", item.text);
        Assert.Equal(new Rect(270, 10, 0, 0), item.screenRect);
        Assert.Equal(20, item.fontSize);
        Assert.Equal(Color.green, item.color);

        label.show = false;
        host.Step();
        Assert.Empty(DebugLabel.Collected);
    }
}
