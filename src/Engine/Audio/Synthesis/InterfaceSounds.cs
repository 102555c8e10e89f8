/*
 * Builds the menu, reward and jingle effects in code, as arrays of samples. A recipe layers tones,
 * noise, arpeggios, chords or bells into a buffer sized in seconds, sometimes filters the sum, and
 * passes it to Finish with that sound's level. Start times are worked out by hand from note steps
 * and lengths, so changing a step means moving the layers that follow it and checking the buffer
 * length. The class keeps no state between calls.
 */
using static Engine.SoundSynth;

namespace Engine;

/// <summary>
/// The sounds of the screens and the economy: clicks, coins, diamonds, energy, jingles for winning and
/// losing, the spin wheel, rewards and upgrades. Bright but soft: sines and triangles, few hard edges.
/// </summary>
internal static class InterfaceSounds
{
    public static float[] ButtonClick()
    {
        var b = Buffer(0.05f);
        Tone(b, 0f, 0.04f, Waveform.Sine, 1900f, 1300f, 0.8f, Envelope.Pluck(0.035f));
        Noise(b, 0f, 0.008f, 0.4f, Envelope.Pluck(0.006f), 7000f, 3000f, seed: 101);
        return Finish(b, 0.4f);
    }

    public static float[] CoinPing()
    {
        var b = Buffer(0.4f);
        Tone(b, 0f, 0.08f, Waveform.Sine, Hz(83), Hz(83), 0.6f, Envelope.Pluck(0.075f));
        // Begins 20 ms before the first note ends, so the two pitches join into one ping without a
        // gap.
        Tone(b, 0.06f, 0.34f, Waveform.Sine, Hz(88), Hz(88), 0.8f, Envelope.Pluck(0.33f));
        Tone(b, 0.06f, 0.2f, Waveform.Sine, Hz(100), Hz(100), 0.15f, Envelope.Pluck(0.18f));
        return Finish(b, 0.42f);
    }

    public static float[] DiamondChime()
    {
        var b = Buffer(0.62f);
        Bell(b, 0f, 0.5f, Hz(88), 0.7f);
        // Ends at 0.1 + 0.52 = 0.62 s, exactly the buffer's length.
        Bell(b, 0.1f, 0.52f, Hz(95), 0.6f);
        return Finish(b, 0.42f);
    }

    public static float[] EnergyCharge()
    {
        var b = Buffer(0.42f);
        var rise = new Envelope(0.01f, 0.05f, 0.8f, 0.06f);
        Tone(b, 0f, 0.3f, Waveform.Triangle, 300f, 1200f, 0.6f, rise);
        Tone(b, 0f, 0.3f, Waveform.Square, 150f, 600f, 0.15f, rise);
        // Holds 1200 Hz, the pitch the triangle slide reaches at 0.3 s, and starts 20 ms earlier
        // to cover the slide's fade.
        Tone(b, 0.28f, 0.14f, Waveform.Sine, 1200f, 1200f, 0.5f, Envelope.Pluck(0.13f));
        LowPass(b, 3000f);
        return Finish(b, 0.45f);
    }

    public static float[] WinJingle()
    {
        var b = Buffer(1.35f);
        Arpeggio(b, 0f, 0.11f, 0.22f, Waveform.Triangle, stackalloc[] { Hz(72), Hz(76), Hz(79) }, 0.5f, Envelope.Pluck(0.21f));
        // Starts after three arpeggio steps, 3 x 0.11 = 0.33 s, and fills the rest of the buffer
        // up to 1.35 s.
        Chord(b, 0.33f, 1.02f, Waveform.Triangle, stackalloc[] { Hz(72), Hz(76), Hz(79), Hz(84) }, 1.2f, new Envelope(0.01f, 0.35f, 0.45f, 0.5f));
        Arpeggio(b, 0.33f, 0.06f, 0.3f, Waveform.Sine, stackalloc[] { Hz(84), Hz(88), Hz(91), Hz(96) }, 0.22f, Envelope.Pluck(0.28f));
        return Finish(b, 0.6f);
    }

    public static float[] FailTone()
    {
        var b = Buffer(1.05f);
        var step = new Envelope(0.01f, 0.12f, 0.5f, 0.06f);
        Arpeggio(b, 0f, 0.22f, 0.22f, Waveform.Triangle, stackalloc[] { Hz(67), Hz(64) }, 0.55f, step);
        // Follows two steps of 0.22 s. Unlike the two notes before it, this one slides between two
        // pitches, with a softer sine layer moving alongside.
        Tone(b, 0.44f, 0.6f, Waveform.Triangle, Hz(60), Hz(57), 0.55f, new Envelope(0.01f, 0.2f, 0.5f, 0.3f));
        Tone(b, 0.44f, 0.6f, Waveform.Sine, Hz(48), Hz(45), 0.3f, new Envelope(0.01f, 0.2f, 0.5f, 0.3f));
        LowPass(b, 2000f);
        return Finish(b, 0.5f);
    }

    /// <summary>The wheel's pins passing the arrow: fast at first, slowing over the 2 s of a spin, a last tick as it stops.</summary>
    public static float[] SpinRatchet()
    {
        const float spin = 2f;
        const int pins = 20;
        // The extra 0.05 s leaves room for the last tick, which starts at exactly 2 s.
        var b = Buffer(spin + 0.05f);
        // Both ends count, so 20 pins make 21 ticks. Pin 1 passes at about 0.064 s, pin 10 at
        // 0.667 s, pin 19 at 1.596 s and pin 20 at 2 s.
        for (int k = 0; k <= pins; k++)
        {
            // The wheel turns by sin(t / spin x pi / 2) of its way, so pin k passes where that reaches k / pins.
            float t = spin * 2f / MathF.PI * MathF.Asin(k / (float)pins);
            // Ticks soften evenly as the wheel slows: 1 at the first, 0.8 at pin 10, 0.6 at the
            // last.
            float level = 1f - 0.4f * k / pins;
            Noise(b, t, 0.012f, 0.5f * level, Envelope.Pluck(0.01f), 6000f, 2500f, seed: (uint)(201 + k));
            Tone(b, t, 0.018f, Waveform.Sine, 2600f, 2000f, 0.35f * level, Envelope.Pluck(0.016f));
        }
        return Finish(b, 0.35f);
    }

    public static float[] RewardSparkle()
    {
        var b = Buffer(0.85f);
        // One array serves all three layers and is changed in place between them, so the order of
        // the passes matters.
        var notes = new[] { Hz(84), Hz(88), Hz(91), Hz(96), Hz(100) };
        Arpeggio(b, 0f, 0.07f, 0.5f, Waveform.Sine, notes, 0.5f, Envelope.Pluck(0.45f));
        for (int i = 0; i < notes.Length; i++) notes[i] *= 1.004f; // a few cents sharp: shimmer
        Arpeggio(b, 0.015f, 0.07f, 0.45f, Waveform.Sine, notes, 0.25f, Envelope.Pluck(0.4f));
        // Applied on top of the sharpening, so this layer lies an octave below the shimmer at
        // 0.502 of the first pitches, not at exactly half.
        for (int i = 0; i < notes.Length; i++) notes[i] *= 0.5f;
        Arpeggio(b, 0f, 0.07f, 0.3f, Waveform.Triangle, notes, 0.15f, Envelope.Pluck(0.25f));
        return Finish(b, 0.45f);
    }

    public static float[] UpgradeChime()
    {
        var b = Buffer(0.6f);
        Arpeggio(b, 0f, 0.08f, 0.36f, Waveform.Triangle, stackalloc[] { Hz(72), Hz(79), Hz(84) }, 0.5f, Envelope.Pluck(0.34f));
        Arpeggio(b, 0f, 0.08f, 0.36f, Waveform.Sine, stackalloc[] { Hz(84), Hz(91), Hz(96) }, 0.25f, Envelope.Pluck(0.3f));
        return Finish(b, 0.5f);
    }

    /// <summary>A plane or weapon snapping into place.</summary>
    public static float[] EquipClick()
    {
        var b = Buffer(0.18f);
        Noise(b, 0f, 0.01f, 0.5f, Envelope.Pluck(0.008f), 5000f, 2000f, seed: 301);
        Tone(b, 0f, 0.03f, Waveform.Sine, 900f, 600f, 0.6f, Envelope.Pluck(0.028f));
        // The second click comes 60 ms after the first, with higher tones plus a low 220 Hz body,
        // so it sounds like the part locking in.
        Noise(b, 0.06f, 0.01f, 0.4f, Envelope.Pluck(0.008f), 5000f, 2000f, seed: 302);
        Tone(b, 0.06f, 0.04f, Waveform.Sine, 1300f, 900f, 0.6f, Envelope.Pluck(0.038f));
        Tone(b, 0.06f, 0.11f, Waveform.Triangle, 220f, 180f, 0.4f, Envelope.Pluck(0.1f));
        return Finish(b, 0.42f);
    }

    public static float[] GameStart()
    {
        var b = Buffer(0.75f);
        // This noise sweeps upward, 300 to 4000, and swells for 0.3 s, giving a rush that builds;
        // it is already fading when the chord enters at 0.45 s.
        Noise(b, 0f, 0.6f, 0.6f, new Envelope(0.3f, 0.1f, 0.6f, 0.25f), 300f, 4000f, seed: 401);
        Tone(b, 0f, 0.5f, Waveform.Sine, 220f, 880f, 0.5f, new Envelope(0.05f, 0.1f, 0.7f, 0.2f));
        Chord(b, 0.45f, 0.3f, Waveform.Sine, stackalloc[] { Hz(79), Hz(84) }, 0.7f, Envelope.Pluck(0.28f));
        return Finish(b, 0.5f);
    }

    // A struck bell: the note with the softer, out-of-tune partials that make it glassy.
    static void Bell(Span<float> b, float start, float length, float hz, float gain)
    {
        // The higher partials are quieter and die sooner: in a 0.5 s bell the decays are 0.475,
        // 0.25 and 0.125 s, so the strike is glassy and the tail is almost pure.
        Tone(b, start, length, Waveform.Sine, hz, hz, gain, Envelope.Pluck(length * 0.95f));
        Tone(b, start, length * 0.6f, Waveform.Sine, hz * 2.76f, hz * 2.76f, gain * 0.3f, Envelope.Pluck(length * 0.5f));
        Tone(b, start, length * 0.3f, Waveform.Sine, hz * 5.4f, hz * 5.4f, gain * 0.12f, Envelope.Pluck(length * 0.25f));
    }
}
