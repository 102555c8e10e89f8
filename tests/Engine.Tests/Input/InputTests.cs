/*
 * Feeds raw events into the static input queue, steps a test host and reads back what game code
 * would see in that frame. The order matters: events are queued first, a step takes them in, and
 * the state is read before the next step replaces it. Mouse edges, keys and loss of focus are
 * covered.
 */
using System.Numerics;

namespace Engine.Tests;

public class InputTests
{
    /// <summary>
    /// Packs the mouse state of the current frame into one string, so "DH@10" means pressed and
    /// held with the pointer at x 10.
    /// </summary>
    static string Frame() =>
        (Input.GetMouseButtonDown(0) ? "D" : "") + (Input.GetMouseButton(0) ? "H" : "") + (Input.GetMouseButtonUp(0) ? "U" : "") + "@" + Input.mousePosition.X;

    /// <summary>
    /// A second button edge waits for the next frame, while moves join the current one. In the
    /// second row "down 1" and "move 2" share a frame, hence DH@2, then "up 3" and "down 4" take a
    /// frame each. An up with no press before it is dropped along with its position, so x stays 0.
    /// </summary>
    [Theory]
    // One string per frame: D pressed this frame, H held, U released this frame, then the pointer x.
    [InlineData(new[] { "down 10", "up 10" }, new[] { "DH@10", "U@10", "@10" })]
    [InlineData(new[] { "down 1", "move 2", "up 3", "down 4" }, new[] { "DH@2", "U@3", "DH@4" })]
    [InlineData(new[] { "down 1", "up 1", "down 2", "up 2" }, new[] { "DH@1", "U@1", "DH@2", "U@2" })]
    [InlineData(new[] { "up 5" }, new[] { "@0" })]
    [InlineData(new[] { "move 7" }, new[] { "@7" })]
    public void Edges_within_one_frame_are_delivered_in_order_on_consecutive_frames(string[] events, string[] frames)
    {
        using var host = TestHost.Start();
        foreach (var e in events)
        {
            var parts = e.Split(' ');
            var at = new Vector2(float.Parse(parts[1]), 0);
            Input.Enqueue(parts[0] switch { "down" => InputEvent.Down(at), "up" => InputEvent.Up(at), _ => InputEvent.Move(at) });
        }
        var seen = new List<string>();
        for (int i = 0; i < frames.Length; i++)
        {
            host.Step();
            seen.Add(Frame());
        }
        Assert.Equal(frames, seen);
    }

    [Fact]
    public void Keys_have_held_and_pressed_states_and_escape_is_the_back_key()
    {
        using var host = TestHost.Start();
        Input.Enqueue(InputEvent.KeyDown(Key.Escape));
        // Both events are queued before the first step, yet the release shows a frame later, so a
        // quick tap is still seen as held once.
        Input.Enqueue(InputEvent.KeyUp(Key.Escape));
        host.Step();
        Assert.True(Input.GetKeyDown(Key.Escape));
        Assert.True(Input.backPressed);
        Assert.True(Input.GetKey(Key.Escape));
        host.Step();
        Assert.False(Input.GetKeyDown(Key.Escape));
        Assert.True(Input.GetKeyUp(Key.Escape));
        Assert.False(Input.GetKey(Key.Escape));
        Assert.False(host.Host.Runtime.QuitRequested);
    }

    [Fact]
    public void Losing_focus_releases_what_was_held()
    {
        using var host = TestHost.Start();
        Input.Enqueue(InputEvent.Down(new Vector2(3, 3)));
        Input.Enqueue(InputEvent.KeyDown(Key.Space));
        host.Step();
        // No up event is queued; the release seen after the next step comes from the focus change
        // alone.
        host.Host.Runtime.SetFocus(false);
        host.Step();
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.False(Input.GetKey(Key.Space));
    }
}
