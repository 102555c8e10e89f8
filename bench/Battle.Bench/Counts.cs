/*
 * Adds up the live bugs, bullets and particles seen at each Sample call and keeps the highest
 * count of each, which ToString turns into means and maxima. Sample searches the scene's objects,
 * so it belongs outside the timed stretch of a frame.
 */
using System.Globalization;
using Engine;
using Game;

namespace Battle.Bench;

/// <summary>Live bugs, bullets and particles, sampled between measured frames.</summary>
internal sealed class Counts
{
    int samples;
    long bugs, bullets, particles;
    int maxBugs, maxBullets, maxParticles;
    int bossSamples;

    public void Sample()
    {
        int b = Bug.all.Count;
        // One bug of level 4 is enough to mark the sample, so the count rises at most once per
        // call.
        foreach (var bug in Bug.all)
            if (bug.level == 4)
            {
                bossSamples++;
                break;
            }
        int s = 0;
        foreach (var c in EngineObject.FindObjectsOfType<Collider>())
            if (c.gameObject.layer == Layers.Bullet || c.gameObject.layer == Layers.Orb) s++;
        int p = 0;
        foreach (var ps in EngineObject.FindObjectsOfType<ParticleSystem>()) p += ps.particleCount;
        samples++;
        bugs += b;
        bullets += s;
        particles += p;
        maxBugs = Math.Max(maxBugs, b);
        maxBullets = Math.Max(maxBullets, s);
        maxParticles = Math.Max(maxParticles, p);
    }

    /// <summary>
    /// With no samples the mean prints as 0 instead of NaN.
    /// </summary>
    static string Mean(long sum, int n) => (n == 0 ? 0 : (double)sum / n).ToString("F0", CultureInfo.InvariantCulture);

    public override string ToString() =>
        $"bugs {Mean(bugs, samples)} (max {maxBugs}; the boss on the field in {bossSamples} samples), bullets {Mean(bullets, samples)} (max {maxBullets}), particles {Mean(particles, samples)} (max {maxParticles}), over {samples} samples";
}
