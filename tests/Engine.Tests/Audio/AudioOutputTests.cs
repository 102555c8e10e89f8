/*
 * Checks what moves sounds on once an output is attached to the mixer: the samples the device
 * takes while it works, and frame time when it is not ready or fails. Each test attaches a fake
 * device, plays a 0.1 s clip, steps the host and looks at the pump count, the log and whether the
 * sound has ended.
 */
using static Engine.Tests.Audio.TestClips;

namespace Engine.Tests.Audio;

public class AudioOutputTests
{
    const string NoDevice = "[Audio] no audio device; sound is off";

    [Fact]
    public void Without_a_device_the_run_is_silent_says_so_once_and_still_keeps_time()
    {
        using var host = TestHost.Start();
        var device = new FakeOutput(ready: false);
        AudioMixer.Current!.Attach(device);
        var source = Speaker(Constant(0.5f, 0.1f));
        source.Play();

        host.Step(6);
        // Further sounds after the first must not repeat the log line; the 100 frames that follow
        // let them run out.
        for (int i = 0; i < 20; i++) source.PlayOneShot(source.clip);
        host.Step(100);

        Assert.Equal(0, device.Pumps);
        Assert.Null(AudioMixer.Current.Output);
        Assert.Single(host.Logged, l => l.message.Contains(NoDevice, StringComparison.Ordinal));
        Assert.Equal(LogLevel.Info, host.Logged.Single(l => l.message.Contains(NoDevice, StringComparison.Ordinal)).level);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void With_a_device_the_samples_it_takes_move_the_sounds_on_not_the_frame_time()
    {
        using var host = TestHost.Start();
        var device = new FakeOutput(ready: true, framesPerPump: 441); // 0.01 s a frame, against frames of 0.018 s
        AudioMixer.Current!.Attach(device);
        var source = Speaker(Constant(0.5f, 0.1f));
        source.Play();

        // At 0.01 s a pump, the 0.1 s clip needs ten. By frame time it would be over after six
        // frames.
        host.Step(9);
        Assert.True(source.isPlaying);
        host.Step();
        Assert.False(source.isPlaying);
        Assert.Equal(10, device.Pumps);
        Assert.Equal(0.5f, device.Peak);
        Assert.DoesNotContain(host.Logged, l => l.message.Contains(NoDevice, StringComparison.Ordinal));
    }

    [Fact]
    public void A_device_that_fails_is_dropped_with_one_log_line_and_time_runs_on_headless()
    {
        using var host = TestHost.Start();
        var device = new FakeOutput(ready: true) { Fails = true };
        AudioMixer.Current!.Attach(device);
        var source = Speaker(Constant(0.5f, 0.1f));
        source.Play();

        host.Step(6);

        // The device is not tried again after its first failure, yet the sound still ends within
        // six frames, as it would with no device.
        Assert.Equal(1, device.Pumps);
        Assert.Single(host.Logged, l => l.level == LogLevel.Exception && l.message.Contains("[Audio]", StringComparison.Ordinal));
        Assert.False(source.isPlaying);
    }
}
