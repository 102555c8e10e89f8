namespace Engine;

/// <summary>
/// Loudness over a note, 0 to 1: a linear rise over <paramref name="attack"/> seconds, a fall to
/// <paramref name="sustain"/> over <paramref name="decay"/> seconds (steep first, as struck things fade),
/// then a linear fade to silence over the last <paramref name="release"/> seconds of the note.
/// </summary>
public readonly record struct Envelope(float attack, float decay, float sustain, float release)
{
    /// <summary>A struck sound: almost instant start, faded out over the given seconds.</summary>
    public static Envelope Pluck(float decay) => new(0.002f, decay, 0f, 0.005f);

    /// <summary>A held sound: rises, stays at full level, and fades at the end.</summary>
    public static Envelope Held(float attack, float release) => new(attack, 0f, 1f, release);

    /// <summary>The level <paramref name="t"/> seconds into a note of <paramref name="length"/> seconds.</summary>
    public float At(float t, float length)
    {
        if (t < 0f || t >= length) return 0f;
        float level;
        if (attack > 0f && t < attack) level = t / attack;
        else if (decay > 0f && t < attack + decay)
        {
            float fall = 1f - (t - attack) / decay;
            level = sustain + (1f - sustain) * fall * fall;
        }
        else level = sustain;
        float left = length - t;
        if (release > 0f && left < release) level *= left / release;
        return level;
    }
}
