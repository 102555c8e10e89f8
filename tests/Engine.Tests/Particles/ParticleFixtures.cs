namespace Engine.Tests;

/// <summary>Quiet particle systems for tests: seeded, no motion, no shape and no emission until a test asks.</summary>
internal static class ParticleFixtures
{
    public const float Frame = HeadlessHost.FrameTime;

    /// <summary>
    /// A system on an object that stays inactive while <paramref name="setup"/> runs, so nothing plays
    /// before the test has set it up; then the object is switched on.
    /// </summary>
    public static ParticleSystem MakeSystem(Action<ParticleSystem>? setup = null, Transform? parent = null, string name = "fx")
    {
        var go = new GameObject(name);
        go.SetActive(false);
        if (parent != null) go.transform.SetParent(parent, false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.useAutoRandomSeed = false;
        ps.randomSeed = 7;
        ps.main.startSpeed = 0f;
        ps.main.startLifetime = 10f;
        ps.main.duration = 1f;
        ps.shape.enabled = false;
        ps.emission.rateOverTime = 0f;
        setup?.Invoke(ps);
        go.SetActive(true);
        return ps;
    }

    public static ParticleBurst Burst(float time, float count, int cycles = 1, float interval = 0.01f) => new(time, count, cycles, interval);

    public static void StepSeconds(this TestHost host, float seconds) => host.Host.StepSeconds(seconds);
}
