namespace Engine.Tests.UI;

public class TextRebuildAllocationTests
{
    // Counters and labels of a running game change their text often; the strings are the game's, the
    // rebuild of the mesh and the lines is the engine's and must not add garbage of its own.
    [Theory]
    [InlineData("120", "121", false)]
    [InlineData("x 3 of 10", "x 4 of 10", true)]
    public void A_changed_label_is_rebuilt_without_allocating(string first, string second, bool wrap)
    {
        using var host = TestHost.Start();
        var canvas = Ui.Canvas();
        var label = Ui.Box("Coins", canvas, 0, 0, 400, 60).gameObject.AddComponent<Text>();
        label.horizontalOverflow = wrap ? HorizontalWrapMode.Wrap : HorizontalWrapMode.Overflow;
        int frame = 0;
        void Run(int frames)
        {
            for (int i = 0; i < frames; i++, frame++)
            {
                label.text = frame % 2 == 0 ? first : second;
                host.Step();
            }
        }
        Run(20);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(50);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The last frame showed the second text, laid out on one line of its own.
        var line = Assert.Single(label.Lines);
        Assert.Equal(second, line.text);
        Assert.Equal(4 * second.Length, label.GetMesh().Count);
        Assert.Equal(0, allocated);
    }
}
