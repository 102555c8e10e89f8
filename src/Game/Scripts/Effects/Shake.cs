using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Jitters its object around the local resting position. Overlapping shakes each jitter it; the last one to
/// end puts it back. Shakes run on game time, so a shake started while play is frozen waits with it.
/// </summary>
public class Shake : Behaviour
{
    const int MaxShakes = 16;

    public Vector3 orignalPosition;
    public int shakeCount;

    readonly float[] durations = new float[MaxShakes];
    readonly float[] magnitudes = new float[MaxShakes];
    readonly float[] elapsed = new float[MaxShakes];
    readonly int[] startFrame = new int[MaxShakes];

    public void Play(float duration, float magnitude)
    {
        if (shakeCount == 0) orignalPosition = transform.localPosition;
        if (!float.IsFinite(duration)) duration = 0f;
        if (!float.IsFinite(magnitude)) magnitude = 0f;
        int slot = shakeCount;
        if (slot == MaxShakes)
        {
            // Too many at once: the newest takes the place of the one closest to its end.
            slot = 0;
            for (int i = 1; i < MaxShakes; i++)
                if (durations[i] - elapsed[i] < durations[slot] - elapsed[slot]) slot = i;
        }
        else shakeCount++;
        durations[slot] = duration;
        magnitudes[slot] = magnitude;
        elapsed[slot] = 0f;
        startFrame[slot] = Time.frameCount;
        // The first step runs at once, as a routine's would.
        if (!StepOne(slot)) End(slot);
    }

    protected override void LateUpdate()
    {
        for (int i = shakeCount - 1; i >= 0; i--)
            if (startFrame[i] != Time.frameCount && !StepOne(i)) End(i);
    }

    /// <summary>One frame of one shake; false when it has run its time.</summary>
    bool StepOne(int i)
    {
        if (!(elapsed[i] < durations[i])) return false;
        float m = magnitudes[i];
        transform.localPosition = orignalPosition + new Vector3(Rng.Range(-1f, 1f), Rng.Range(-1f, 1f), Rng.Range(-1f, 1f)) * m;
        elapsed[i] += Time.deltaTime;
        return true;
    }

    void End(int i)
    {
        transform.localPosition = orignalPosition;
        int last = shakeCount - 1;
        durations[i] = durations[last];
        magnitudes[i] = magnitudes[last];
        elapsed[i] = elapsed[last];
        startFrame[i] = startFrame[last];
        shakeCount = last;
    }
}
