/*
 * Builds the combat sound effects in code, as arrays of samples. A recipe takes a buffer of a set
 * length in seconds, adds tones and noise bursts at chosen start times, may filter the sum, and
 * passes it to Finish with that sound's level. Order matters: a filter works on what is in the
 * buffer when it runs, so layers added later bypass it. The bug pops share one recipe scaled by
 * pitch and length, and the class itself holds no state.
 */
using static Engine.SoundSynth;

namespace Engine;

/// <summary>
/// The battle's sounds: guns, hits, bug deaths, blasts, alarms and pick-ups. The ones heard many times a
/// second (shots, hits) are the shortest and quietest.
/// </summary>
internal static class BattleSounds
{
    public static float[] LaserShot()
    {
        // The triangle falls about two octaves, 1500 to 380 Hz; the sine runs exactly an octave
        // above it and stops at 0.07 s, so only the onset is bright.
        var b = Buffer(0.12f);
        Tone(b, 0f, 0.12f, Waveform.Triangle, 1500f, 380f, 0.8f, Envelope.Pluck(0.11f));
        Tone(b, 0f, 0.07f, Waveform.Sine, 3000f, 760f, 0.2f, Envelope.Pluck(0.06f));
        LowPass(b, 5000f);
        return Finish(b, 0.3f);
    }

    public static float[] HitTick()
    {
        var b = Buffer(0.06f);
        Noise(b, 0f, 0.03f, 0.6f, Envelope.Pluck(0.025f), 7000f, 2500f, seed: 3);
        // Runs before the tone is added, so it thins out only the noise; moved below the tone, it
        // would filter that too.
        HighPass(b, 900f);
        Tone(b, 0f, 0.05f, Waveform.Sine, 2400f, 1600f, 0.5f, Envelope.Pluck(0.045f));
        return Finish(b, 0.28f);
    }

    /// <summary>
    /// Bullets striking bugs, looped while hits keep coming: uneven ticks that die away inside the loop, so
    /// its end runs into its start without a seam and it reads as a stream of impacts, not a buzz.
    /// </summary>
    public static float[] HitLoop()
    {
        var b = Buffer(0.3f);
        // Start times in seconds, paired by index with the pitches below, so both lists need the
        // same length. The gaps are 68, 84 and 69 ms, and 79 ms across the wrap (0.3 - 0.221 + 0),
        // so the seam sounds like one more uneven gap. The last tone ends at 0.266 s, inside the
        // buffer.
        ReadOnlySpan<float> at = stackalloc[] { 0f, 0.068f, 0.152f, 0.221f };
        ReadOnlySpan<float> pitch = stackalloc[] { 2300f, 1900f, 2600f, 2050f };
        for (int i = 0; i < at.Length; i++)
        {
            // Seeds 81 to 84 give each tick its own noise, so the loop does not repeat one
            // identical click.
            Noise(b, at[i], 0.028f, 0.55f, Envelope.Pluck(0.024f), 7000f, 2500f, seed: (uint)(81 + i));
            // Each tick drops to 65% of its pitch, 2300 to 1495 Hz for the first, and every second
            // one is softer.
            Tone(b, at[i], 0.045f, Waveform.Sine, pitch[i], pitch[i] * 0.65f, i % 2 == 0 ? 0.5f : 0.38f, Envelope.Pluck(0.04f));
        }
        HighPass(b, 700f);
        return Finish(b, 0.26f);
    }

    // One pop per bug size, lower and fuller as the bug grows.
    public static float[] BugPopTiny() => BugPop(1100f, 0.12f, 0.15f, 11);
    public static float[] BugPopSmall() => BugPop(850f, 0.16f, 0.2f, 12);
    public static float[] BugPopMedium() => BugPop(620f, 0.22f, 0.3f, 13);
    public static float[] BugPopLarge() => BugPop(420f, 0.32f, 0.4f, 14);

    public static float[] BugPopGiant()
    {
        // The pop comes back already finished at 0.45; the deep tone changes its level, so the sum
        // is finished again at 0.6.
        var b = BugPop(260f, 0.7f, 0.6f, 15);
        Tone(b, 0f, 0.5f, Waveform.Sine, 90f, 38f, 0.8f, Envelope.Pluck(0.45f));
        return Finish(b, 0.6f);
    }

    /// <summary>
    /// Layer lengths and decays scale with the duration, while the opening blip keeps its 15 ms.
    /// The duration must therefore stay well above 0.012 s, where the main fall begins.
    /// </summary>
    static float[] BugPop(float hz, float seconds, float splat, uint seed)
    {
        var b = Buffer(seconds);
        // A quick upward blip before the fall is what makes it a pop rather than a thud.
        Tone(b, 0f, 0.015f, Waveform.Sine, hz, hz * 1.6f, 0.6f, Envelope.Held(0.002f, 0.004f));
        // Starts 3 ms before the blip ends, covering its fade, and lasts to the end of the buffer.
        // For the tiny bug the blip climbs from 1100 to 1760 Hz, then this falls from 1650 to 385
        // Hz.
        Tone(b, 0.012f, seconds - 0.012f, Waveform.Sine, hz * 1.5f, hz * 0.35f, 0.9f, Envelope.Pluck(seconds * 0.85f));
        Tone(b, 0.012f, seconds * 0.5f, Waveform.Triangle, hz * 2f, hz * 0.6f, 0.25f, Envelope.Pluck(seconds * 0.4f));
        Noise(b, 0f, seconds * 0.6f, splat, Envelope.Pluck(seconds * 0.5f), 3500f, 400f, seed);
        return Finish(b, 0.45f);
    }

    public static float[] PlaneExplosion()
    {
        var b = Buffer(1.3f);
        // The long rumble decays to silence at 1.204 s, just before the buffer ends; the second
        // noise enters 80 ms late, as a rolling after-burst behind the first crack.
        Noise(b, 0f, 1.3f, 1f, new Envelope(0.004f, 1.2f, 0f, 0.05f), 2600f, 120f, seed: 21);
        Noise(b, 0.08f, 0.6f, 0.4f, Envelope.Pluck(0.55f), 1200f, 200f, seed: 22);
        Tone(b, 0f, 0.7f, Waveform.Sine, 110f, 32f, 0.9f, Envelope.Pluck(0.65f));
        LowPass(b, 3000f);
        return Finish(b, 0.7f);
    }

    public static float[] BossWarning()
    {
        var b = Buffer(1.7f);
        for (int i = 0; i < 4; i++)
        {
            // Four two-note calls, 0.42 s apart. The second note starts 0.21 s into each call, 10
            // ms after the first one ends; the last call starts at 1.26 s and ends at 1.67 s,
            // within the 1.7 s buffer.
            float t = i * 0.42f;
            Tone(b, t, 0.2f, Waveform.Triangle, Hz(76), Hz(77), 0.6f, Envelope.Held(0.02f, 0.06f));
            Tone(b, t, 0.2f, Waveform.Sine, Hz(64), Hz(65), 0.35f, Envelope.Held(0.02f, 0.06f));
            Tone(b, t + 0.21f, 0.2f, Waveform.Triangle, Hz(69), Hz(70), 0.6f, Envelope.Held(0.02f, 0.06f));
            Tone(b, t + 0.21f, 0.2f, Waveform.Sine, Hz(57), Hz(58), 0.35f, Envelope.Held(0.02f, 0.06f));
        }
        LowPass(b, 3000f);
        return Finish(b, 0.5f);
    }

    public static float[] FinalWaveAlert()
    {
        var b = Buffer(0.9f);
        var horn = new Envelope(0.015f, 0.1f, 0.6f, 0.08f);
        Arpeggio(b, 0f, 0.14f, 0.2f, Waveform.Square, stackalloc[] { Hz(67), Hz(72), Hz(76) }, 0.3f, horn);
        // Starts at 0.42 s, which is three arpeggio steps of 0.14 s, so the long note lands on the
        // beat after the third short one.
        Tone(b, 0.42f, 0.46f, Waveform.Square, Hz(79), Hz(79), 0.3f, new Envelope(0.015f, 0.15f, 0.6f, 0.2f));
        Tone(b, 0.42f, 0.46f, Waveform.Sine, Hz(67), Hz(67), 0.3f, new Envelope(0.015f, 0.15f, 0.6f, 0.2f));
        LowPass(b, 2200f);
        return Finish(b, 0.5f);
    }

    public static float[] BuffPickUp()
    {
        var b = Buffer(0.34f);
        Tone(b, 0f, 0.16f, Waveform.Sine, 520f, 1560f, 0.7f, Envelope.Held(0.005f, 0.04f));
        // Enters at 0.1 s, while the upward slide is still sounding until 0.16 s, so the two run
        // together.
        Arpeggio(b, 0.1f, 0.05f, 0.18f, Waveform.Triangle, stackalloc[] { Hz(84), Hz(88), Hz(91) }, 0.3f, Envelope.Pluck(0.17f));
        return Finish(b, 0.45f);
    }

    public static float[] DebuffPickUp()
    {
        var b = Buffer(0.4f);
        var fall = new Envelope(0.01f, 0.3f, 0.3f, 0.08f);
        // The two squares differ by 20 Hz at the start and 6 Hz at the end, so their beating slows
        // as the pitch falls.
        Tone(b, 0f, 0.4f, Waveform.Square, 620f, 180f, 0.35f, fall);
        Tone(b, 0f, 0.4f, Waveform.Square, 600f, 174f, 0.35f, fall); // slightly off: a sour wobble
        LowPass(b, 1400f);
        return Finish(b, 0.42f);
    }

    // The secondary weapons, by what each bullet does.

    public static float[] BounceBoing()
    {
        var b = Buffer(0.22f);
        Tone(b, 0f, 0.22f, Waveform.Sine, 240f, 620f, 0.8f, new Envelope(0.004f, 0.2f, 0f, 0.02f));
        Tone(b, 0f, 0.12f, Waveform.Triangle, 480f, 1240f, 0.2f, Envelope.Pluck(0.1f));
        return Finish(b, 0.38f);
    }

    public static float[] ShellBurst()
    {
        var b = Buffer(0.36f);
        // Shorter and brighter than the missile's blast: the noise ends at 500 rather than 200,
        // and the thump below it starts at 180 Hz rather than 140.
        Noise(b, 0f, 0.36f, 1f, Envelope.Pluck(0.32f), 4000f, 500f, seed: 31);
        Tone(b, 0f, 0.25f, Waveform.Sine, 180f, 60f, 0.7f, Envelope.Pluck(0.22f));
        return Finish(b, 0.5f);
    }

    public static float[] SweepBeam()
    {
        var b = Buffer(0.6f);
        // The hum settles at 0.7 after 0.13 s, holds there, and fades from 0.45 s on, so it reads
        // as a steady beam rather than a strike.
        var hum = new Envelope(0.03f, 0.1f, 0.7f, 0.15f);
        Tone(b, 0f, 0.6f, Waveform.Saw, 180f, 260f, 0.5f, hum);
        Tone(b, 0f, 0.6f, Waveform.Sine, 360f, 520f, 0.3f, hum);
        LowPass(b, 1800f);
        return Finish(b, 0.35f);
    }

    public static float[] MissileBlast()
    {
        var b = Buffer(0.5f);
        Noise(b, 0f, 0.5f, 1f, Envelope.Pluck(0.45f), 3000f, 200f, seed: 41);
        Tone(b, 0f, 0.4f, Waveform.Sine, 140f, 45f, 0.8f, Envelope.Pluck(0.35f));
        return Finish(b, 0.55f);
    }

    public static float[] ZapHit()
    {
        var b = Buffer(0.07f);
        Tone(b, 0f, 0.065f, Waveform.Square, 1400f, 350f, 0.5f, Envelope.Pluck(0.06f));
        // Takes the edge off the square wave's upper harmonics, which would otherwise stand out in
        // a sound this short.
        LowPass(b, 4000f);
        return Finish(b, 0.26f);
    }

    public static float[] ThudHit()
    {
        var b = Buffer(0.09f);
        Tone(b, 0f, 0.09f, Waveform.Sine, 260f, 90f, 0.9f, Envelope.Pluck(0.08f));
        Noise(b, 0f, 0.03f, 0.3f, Envelope.Pluck(0.03f), 1500f, 400f, seed: 51);
        return Finish(b, 0.34f);
    }

    public static float[] StunZap()
    {
        var b = Buffer(0.35f);
        // The low square, 95 to 80 Hz, is the buzz that lasts; the 1800 Hz sine is over after 0.1
        // s and only marks the strike.
        Tone(b, 0f, 0.35f, Waveform.Square, 95f, 80f, 0.5f, new Envelope(0.005f, 0.3f, 0f, 0.04f));
        Noise(b, 0f, 0.3f, 0.3f, Envelope.Pluck(0.28f), 5000f, 2000f, seed: 61);
        Tone(b, 0f, 0.1f, Waveform.Sine, 1800f, 900f, 0.3f, Envelope.Pluck(0.09f));
        LowPass(b, 3500f);
        return Finish(b, 0.4f);
    }

    public static float[] BlackHoleWhoosh()
    {
        var b = Buffer(0.9f);
        // Falls more than three octaves, 520 to 55 Hz, while the noise sweeps down with it; the
        // noise rises more slowly, 0.1 s against 0.05 s, so the tone leads.
        Tone(b, 0f, 0.9f, Waveform.Sine, 520f, 55f, 0.8f, new Envelope(0.05f, 0.6f, 0.3f, 0.2f));
        Noise(b, 0f, 0.9f, 0.5f, new Envelope(0.1f, 0.6f, 0.2f, 0.2f), 2500f, 150f, seed: 71);
        return Finish(b, 0.5f);
    }

    public static float[] OrbBounce()
    {
        var b = Buffer(0.12f);
        // Climbs exactly one octave, and the quieter triangle keeps an octave above it throughout.
        Tone(b, 0f, 0.11f, Waveform.Sine, 480f, 960f, 0.8f, Envelope.Pluck(0.1f));
        Tone(b, 0f, 0.08f, Waveform.Triangle, 960f, 1920f, 0.25f, Envelope.Pluck(0.07f));
        return Finish(b, 0.34f);
    }
}
