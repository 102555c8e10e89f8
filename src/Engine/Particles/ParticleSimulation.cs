namespace Engine;

/// <summary>
/// The engine system that steps every active particle system after the behaviours' updates and records
/// every trail after the late updates. The renderer finds what to draw here: the active particle systems,
/// line renderers and trail renderers.
/// </summary>
public sealed class ParticleSimulation
{
    static uint autoSeeds = 0x2545F491u;

    internal readonly RegistrationList<ParticleSystem> systems = new();
    internal readonly RegistrationList<LineRenderer> lines = new();
    internal readonly RegistrationList<TrailRenderer> trails = new();

    ParticleSimulation(Runtime runtime)
    {
        runtime.AddSystem(FramePhase.Update, StepSystems);
        runtime.AddSystem(FramePhase.LateUpdate, StepTrails);
    }

    /// <summary>The simulation of the running engine, if anything has used one yet.</summary>
    public static ParticleSimulation? Current => Runtime.Current?.FindService<ParticleSimulation>();

    /// <summary>Active (enabled, in an active object) particle systems; each may or may not be playing.</summary>
    public IReadOnlyList<ParticleSystem> Systems => systems.Items;

    /// <summary>Active line renderers; whether each draws is its own <see cref="Behaviour.enabled"/>.</summary>
    public IReadOnlyList<LineRenderer> Lines => lines.Items;

    public IReadOnlyList<TrailRenderer> Trails => trails.Items;

    internal static ParticleSimulation? Get() => Runtime.Current?.GetService(static r => new ParticleSimulation(r));

    internal static uint NextAutoSeed() => autoSeeds += 0x9E3779B9u;

    internal void StepSystems()
    {
        float scaled = Time.deltaTime, unscaled = Time.unscaledDeltaTime;
        // Backwards, so a system that leaves while stepping does not make another one skip its step.
        for (int i = systems.Count - 1; i >= 0; i--)
        {
            if (i >= systems.Count) continue;
            var system = systems[i];
            try { system.Step(scaled, unscaled); }
            catch (Exception e) { Log.Exception("[Particles] " + system.name, e); }
        }
    }

    internal void StepTrails()
    {
        float now = Time.time;
        for (int i = trails.Count - 1; i >= 0; i--)
        {
            if (i >= trails.Count) continue;
            var trail = trails[i];
            try { trail.Record(now); }
            catch (Exception e) { Log.Exception("[Trails] " + trail.name, e); }
        }
    }
}
