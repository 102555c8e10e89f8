/*
 * Checks what a game sees while `Cover` puts another window object above it and after `Uncover`
 * takes it away. Each test starts a headless host, builds a game probe and a window probe with
 * `Scene`, then compares the probes' counters and callback lists across the change. Input is
 * queued as device events and takes effect when the host steps. Focus and pause callbacks arrive
 * without a step.
 */
using System.Collections;
using System.Numerics;

namespace Engine.Tests;

/// <summary>Another window over the game, as a phone's full-screen ad: the input, focus, pause and frames the game gets.</summary>
public class CoverTests
{
    sealed class Probe : Behaviour
    {
        public readonly List<string> Calls = new();
        public int Updates, Presses, RealTimeTicks;
        protected internal override void OnApplicationFocus(bool hasFocus) => Calls.Add("focus " + hasFocus);
        protected internal override void OnApplicationPause(bool paused) => Calls.Add("pause " + paused);

        protected internal override void Update()
        {
            Updates++;
            if (Input.GetMouseButtonDown(0) || Input.GetKeyDown(Key.Space)) Presses++;
        }

        /// <summary>
        /// Ticks on real time rather than game time, so a halt of this count shows that the routine
        /// itself is held.
        /// </summary>
        public IEnumerator TickRealTime()
        {
            while (true)
            {
                yield return new WaitForSecondsRealtime(0.1f);
                RealTimeTicks++;
            }
        }
    }

    /// <summary>
    /// The step gets the routine and both probes going before a test covers anything. `Calls` isn't
    /// cleared, so the exact lists asserted later also require that start-up reports no focus or
    /// pause.
    /// </summary>
    static (Probe game, Probe window, GameObject windowObject) Scene(TestHost host)
    {
        var game = new GameObject("Game").AddComponent<Probe>();
        var windowObject = new GameObject("Window");
        var window = windowObject.AddComponent<Probe>();
        game.StartRoutine(game.TickRealTime());
        host.Step();
        return (game, window, windowObject);
    }

    [Fact]
    public void Behind_a_cover_the_game_gets_no_input_no_time_and_no_frames_and_the_phones_callbacks_in_order()
    {
        using var host = TestHost.Start();
        var (game, window, windowObject) = Scene(host);
        var runtime = host.Host.Runtime;

        runtime.Cover(windowObject);
        int updates = game.Updates, ticks = game.RealTimeTicks;
        float time = Time.time;
        Input.Enqueue(InputEvent.Down(new Vector2(5, 5)));
        Input.Enqueue(InputEvent.KeyDown(Key.Space));
        // With six frames to 0.1 s, 55 frames would give an uncovered game about nine ticks.
        host.Step(55);

        Assert.Equal(new[] { "focus False", "pause True" }, game.Calls);
        Assert.False(Application.isFocused);
        Assert.True(runtime.isPaused);
        Assert.Equal((updates, ticks, 0), (game.Updates, game.RealTimeTicks, game.Presses));
        Assert.Equal(time, Time.time);
        Assert.True(window.Updates >= 55, "the covering window runs");
        Assert.True(Input.Device.GetMouseButton(0) && Input.Device.GetKey(Key.Space), "the covering window reads the device");

        runtime.Uncover(windowObject);
        host.Step(10);
        Assert.Equal(new[] { "focus False", "pause True", "pause False", "focus True" }, game.Calls);
        Assert.True(game.Updates > updates);
        Assert.True(game.RealTimeTicks > ticks);
        Assert.True(Time.time > time);
        // Neither button nor key got an up event, yet being still held on the device must not
        // reach the game as a new press.
        Assert.Equal(0, game.Presses);
    }

    [Fact]
    public void What_the_game_held_when_covered_is_released_for_it_when_the_cover_goes()
    {
        using var host = TestHost.Start();
        var (game, _, windowObject) = Scene(host);
        Input.Enqueue(InputEvent.Down(new Vector2(5, 5)));
        host.Step();
        Assert.True(Input.GetMouseButton(0));

        host.Host.Runtime.Cover(windowObject);
        host.Step(3);
        host.Host.Runtime.Uncover(windowObject);
        host.Step();

        // No up event was queued: the release is made for the game, and lasts one frame.
        Assert.True(Input.GetMouseButtonUp(0));
        host.Step();
        Assert.False(Input.GetMouseButton(0));
        int presses = game.Presses;
        // The device never saw a release, but the game did, so this second down has to count as a
        // press.
        Input.Enqueue(InputEvent.Down(new Vector2(6, 6)));
        host.Step();
        Assert.Equal(presses + 1, game.Presses);
    }

    [Fact]
    public void A_window_without_focus_stays_without_it_after_the_cover()
    {
        using var host = TestHost.Start();
        var (game, _, windowObject) = Scene(host);
        var runtime = host.Host.Runtime;
        runtime.SetFocus(false);

        runtime.Cover(windowObject);
        runtime.SetFocus(true);  // the host's window got focus back while the ad was up
        Assert.False(Application.isFocused);
        runtime.Uncover(windowObject);

        // Focus returned under the cover shows only now. The list has one loss and one gain,
        // although both `SetFocus(false)` and `Cover` take focus away.
        Assert.True(Application.isFocused);
        Assert.Equal(new[] { "focus False", "pause True", "pause False", "focus True" }, game.Calls);
    }
}
