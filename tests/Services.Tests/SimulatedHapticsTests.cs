/*
 * Checks that the simulated haptics count each request and announce it through the static
 * Haptics.Pulsed event, and that a throwing listener does not reach the caller.
 */
namespace Services.Tests;

public class SimulatedHapticsTests
{
    [Fact]
    public void Each_request_is_counted_and_announced_as_a_pulse_and_a_broken_listener_is_logged_not_thrown()
    {
        using var host = new StandInHost();
        var haptics = new SimulatedHaptics();
        var pulses = new List<HapticPulse>();
        Action<HapticPulse> listen = pulses.Add;
        Action<HapticPulse> broken = _ => throw new InvalidOperationException("renderer gone");
        Haptics.Pulsed += listen;
        try
        {
            haptics.LightImpact();
            haptics.Vibrate();
            // Joined after the good listener and before the third request, so just that pulse
            // meets the exception.
            Haptics.Pulsed += broken;
            haptics.Vibrate();
        }
        finally
        {
            // The event is static and outlives the test, so both handlers are removed even when a
            // request throws; removing one that was never added does nothing.
            Haptics.Pulsed -= listen;
            Haptics.Pulsed -= broken;
        }

        Assert.Equal((1, 2), (haptics.LightImpacts, haptics.Vibrations));
        Assert.Equal(new[] { HapticKind.LightImpact, HapticKind.Vibration, HapticKind.Vibration }, pulses.Select(p => p.Kind));
        Assert.True(pulses[0].Seconds < pulses[1].Seconds);
        Assert.Equal(HapticKind.Vibration, haptics.Last!.Value.pulse.Kind);
        Assert.Contains(host.Log.Lines, l => l.Contains("pulse handler failed") && l.Contains("renderer gone"));
    }
}
