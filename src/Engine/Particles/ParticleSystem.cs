using System.Numerics;

namespace Engine;

/// <summary>
/// A particle effect: emits particles by rate, distance and bursts over a cycle of <see cref="ParticleMainModule.duration"/>
/// seconds, moves, ages, sizes, tints and turns them, and removes them when their life ends. It runs on
/// game time (or real time, see <see cref="ParticleMainModule.useUnscaledTime"/>), stepped once a frame after
/// the behaviours' updates; a time scale of 0 freezes it.
/// </summary>
/// <remarks>
/// Play, Stop, Clear and Pause act on the particle systems of the child objects too unless told otherwise.
/// A system played or stopped by code before its object becomes active keeps that state: its
/// <see cref="ParticleMainModule.playOnAwake"/> does not override it. Deactivating the object clears the
/// system and stops it.
/// What a renderer reads: <see cref="particleCount"/>, <see cref="Particles"/> (positions in the simulation
/// space, taken to the world by <see cref="SimulationToWorld"/>), and the <see cref="ParticleSystemRenderer"/>
/// beside it (<see cref="Renderer"/>) for the material, mode and whether it is on.
/// With <see cref="useAutoRandomSeed"/> off, every start from a standstill replays the same random draws from <see cref="randomSeed"/>.
/// </remarks>
public sealed class ParticleSystem : Behaviour, IRegistered
{
    const float MinDuration = 0.05f;

    public ParticleMainModule main = new();
    public ParticleEmissionModule emission = new();
    public ParticleShapeModule shape = new();
    public ParticleVelocityOverLifetimeModule velocityOverLifetime = new();
    public ParticleSizeOverLifetimeModule sizeOverLifetime = new();
    public ParticleColorOverLifetimeModule colorOverLifetime = new();
    public ParticleRotationOverLifetimeModule rotationOverLifetime = new();
    public bool useAutoRandomSeed = true;
    public uint randomSeed;

    internal readonly PooledBuffer<Particle> store = new();
    internal ParticleRandom random;
    int registrationSlot = -1;
    ParticleSimulation? simulation;
    ParticleSystemRenderer? rendererCache;

    bool running;      // playing or paused: live particles are kept and may still be simulated
    bool paused;
    bool emittingNow;
    bool controlled;   // played or stopped by code since the last disable; playOnAwake stays out of the way
    bool seeded;
    float playbackTime;
    float delayLeft;
    double rateDebt;   // particles owed by the rates, carried between steps
    double distanceDebt;
    Vector3 lastEmitterPosition;
    bool hasLastEmitterPosition;

    /// <summary>Simulating: started and not paused; stays true after emission ends while particles live.</summary>
    public bool isPlaying => running && !paused;

    public bool isPaused => running && paused;

    /// <summary>Not emitting and without a live particle.</summary>
    public bool isStopped => !running;

    public bool isEmitting => running && !paused && emittingNow;

    public int particleCount => store.Count;

    /// <summary>Seconds into the current cycle, after the start delay.</summary>
    public float time => playbackTime;

    /// <summary>The live particles, <see cref="particleCount"/> of them, valid until the next step or control call.</summary>
    public ReadOnlySpan<Particle> Particles => store.Span;

    /// <summary>Takes particle positions and velocities to the world (identity for a world-space system).</summary>
    public Matrix4x4 SimulationToWorld => EmitterFrame.SimulationToWorld(this);

    /// <summary>The renderer on the same object, if any.</summary>
    public ParticleSystemRenderer? Renderer
    {
        get
        {
            if (!IsAlive(rendererCache) && gameObject != null) rendererCache = GetComponent<ParticleSystemRenderer>();
            return rendererCache;
        }
    }

    public Vector3 GetWorldPosition(int index) => Vector3.Transform(store[index].position, SimulationToWorld);

    int IRegistered.RegistrationSlot
    {
        get => registrationSlot;
        set => registrationSlot = value;
    }

    float Duration => main.duration >= MinDuration ? main.duration : MinDuration;

    /// <summary>Starts the cycle from its beginning; a paused system resumes; a system already emitting goes on.</summary>
    public void Play(bool withChildren = true) => Apply(ParticleCommand.Play, withChildren, default);

    /// <summary>Ends emission; with <see cref="ParticleSystemStopBehavior.StopEmittingAndClear"/> the live particles go too.</summary>
    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting) =>
        Apply(ParticleCommand.Stop, withChildren, stopBehavior);

    /// <summary>Removes every live particle; emission goes on if it was on.</summary>
    public void Clear(bool withChildren = true) => Apply(ParticleCommand.Clear, withChildren, default);

    /// <summary>Freezes particles and emission until the next <see cref="Play"/>.</summary>
    public void Pause(bool withChildren = true) => Apply(ParticleCommand.Pause, withChildren, default);

    /// <summary>Emits particles at once from the shape, with the start values of the current playback time.</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        EnsureSeed(restart: false);
        var frame = EmitterFrame.Capture(this);
        EmitMany(count, playbackTime / Duration, frame);
        if (!running && store.Count > 0)
        {
            // Simulate them to the end of their lives, then stand still again.
            running = true;
            paused = false;
            emittingNow = false;
        }
    }

    void Apply(ParticleCommand command, bool withChildren, ParticleSystemStopBehavior stopBehavior)
    {
        ApplySelf(command, stopBehavior);
        if (withChildren && gameObject != null) ApplyBelow(transform, command, stopBehavior);
    }

    static void ApplyBelow(Transform parent, ParticleCommand command, ParticleSystemStopBehavior stopBehavior)
    {
        var children = parent.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.IsDestroyed) continue;
            var components = child.gameObject.components;
            for (int c = 0; c < components.Count; c++)
                if (components[c] is ParticleSystem system && !system.IsDestroyed) system.ApplySelf(command, stopBehavior);
            ApplyBelow(child, command, stopBehavior);
        }
    }

    void ApplySelf(ParticleCommand command, ParticleSystemStopBehavior stopBehavior)
    {
        switch (command)
        {
            case ParticleCommand.Play:
                controlled = true;
                if (running && paused) paused = false;
                else if (!running || !emittingNow) Restart();
                break;
            case ParticleCommand.Stop:
                controlled = true;
                emittingNow = false;
                paused = false;
                if (stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear) store.Clear();
                if (store.Count == 0) StandStill();
                break;
            case ParticleCommand.Clear:
                store.Clear();
                if (running && !emittingNow) StandStill();
                break;
            case ParticleCommand.Pause:
                if (running) paused = true;
                break;
        }
    }

    void Restart()
    {
        EnsureSeed(restart: true);
        running = true;
        paused = false;
        emittingNow = true;
        playbackTime = 0f;
        rateDebt = 0;
        distanceDebt = 0;
        hasLastEmitterPosition = false;
        float delay = Draw(main.startDelay, 0f);
        delayLeft = delay > 0f ? delay : 0f;
    }

    void StandStill()
    {
        running = false;
        paused = false;
        emittingNow = false;
        playbackTime = 0f;
        delayLeft = 0f;
    }

    void EnsureSeed(bool restart)
    {
        if (!useAutoRandomSeed)
        {
            if (restart || !seeded) random = new ParticleRandom(randomSeed);
        }
        else if (!seeded) random = new ParticleRandom(ParticleSimulation.NextAutoSeed());
        seeded = true;
    }

    /// <summary>
    /// Makes room for the expected peak ahead of the first enable, for a copy that is kept switched off until it
    /// is needed in play.
    /// </summary>
    public void ReserveRoom() => store.Reserve(ExpectedPeak());

    protected internal override void OnEnable()
    {
        // Room for the expected peak now, when the effect is made or taken from a pool, not at its first
        // emission in the middle of play.
        store.Reserve(ExpectedPeak());
        simulation = ParticleSimulation.Get();
        simulation?.systems.Add(this);
        if (main.playOnAwake && !controlled) Restart();
    }

    protected internal override void OnDisable()
    {
        simulation?.systems.Remove(this);
        simulation = null;
        store.Clear();
        StandStill();
        controlled = false;
    }

    protected internal override void OnDestroy() => store.Release();

    /// <summary>The particles alive at once at the highest rate and longest life, with the bursts of every loop within one life; at most the cap.</summary>
    internal int ExpectedPeak()
    {
        int cap = main.maxParticles;
        if (cap <= 0) return 0;
        float life = Highest(main.startLifetime);
        if (!(life > 0f)) return 0;
        double peak = 0;
        if (emission.enabled)
        {
            float rate = Highest(emission.rateOverTime);
            // One more for the frame in which the newest is born before the oldest dies.
            if (rate > 0f) peak = rate * (double)life + 1;
            // A looping system fires its bursts again every loop, and the loops within one life overlap.
            double loops = main.looping ? Math.Floor(life / Duration) + 1 : 1;
            foreach (var burst in emission.bursts)
            {
                if (burst == null) continue;
                // Cycles closer together than a life overlap; 0 cycles repeat for ever.
                double spacing = Math.Max(burst.interval, 1e-3f);
                double overlapping = Math.Floor(life / spacing) + 1;
                double cycles = burst.cycles <= 0 ? overlapping : Math.Min(burst.cycles, overlapping);
                peak += Math.Max(0f, Highest(burst.count)) * cycles * loops;
            }
        }
        return double.IsNaN(peak) ? 1 : (int)Math.Clamp(Math.Ceiling(peak), 1, cap);
    }

    // Curves are written over 0..1, so their multiplier is what they reach.
    static float Highest(MinMaxCurve curve) => curve.mode switch
    {
        ParticleSystemCurveMode.Constant => curve.constantMax,
        ParticleSystemCurveMode.TwoConstants => Math.Max(curve.constantMin, curve.constantMax),
        _ => curve.curveMultiplier,
    };

    internal void Step(float scaledDelta, float unscaledDelta)
    {
        if (!running || paused) return;
        float dt = (main.useUnscaledTime ? unscaledDelta : scaledDelta) * main.simulationSpeed;
        if (!(dt > 0f)) return;
        var frame = EmitterFrame.Capture(this);
        ParticleAging.Step(this, dt, frame);
        if (emittingNow) AdvancePlayback(dt, frame);
        if (!emittingNow && store.Count == 0) StandStill();
    }

    void AdvancePlayback(float dt, in EmitterFrame frame)
    {
        float remaining = dt;
        if (delayLeft > 0f)
        {
            if (remaining <= delayLeft)
            {
                delayLeft -= remaining;
                return;
            }
            remaining -= delayLeft;
            delayLeft = 0f;
        }
        float duration = Duration;
        if (emission.enabled) EmitOverDistance(playbackTime / duration, frame);
        // A short cycle may wrap several times within one long step.
        for (int guard = 0; remaining > 0f && guard < 10_000; guard++)
        {
            float start = playbackTime;
            float end = MathF.Min(start + remaining, duration);
            if (end <= start) break;
            if (emission.enabled) EmitSegment(start, end, duration, frame);
            remaining -= end - start;
            playbackTime = end;
            if (playbackTime < duration) continue;
            if (!main.looping)
            {
                emittingNow = false;
                return;
            }
            playbackTime = 0f;
        }
    }

    void EmitSegment(float start, float end, float duration, in EmitterFrame frame)
    {
        float t = start / duration;
        float rate = Draw(emission.rateOverTime, t);
        if (rate > 0f)
        {
            rateDebt += rate * (double)(end - start);
            EmitMany(TakeWhole(ref rateDebt), t, frame);
        }
        var bursts = emission.bursts;
        if (bursts == null) return;
        for (int i = 0; i < bursts.Length; i++)
        {
            var burst = bursts[i];
            if (burst == null) continue;
            int first = BurstSchedule.FiresBefore(burst, start, duration);
            int last = BurstSchedule.FiresBefore(burst, end, duration);
            for (int k = first; k < last; k++)
            {
                if (burst.probability < 1f && random.NextFloat() >= burst.probability) continue;
                float at = BurstSchedule.TimeOf(burst, k) / duration;
                EmitMany((int)MathF.Round(Draw(burst.count, at)), at, frame);
            }
        }
    }

    void EmitOverDistance(float t, in EmitterFrame frame)
    {
        var now = frame.WorldPosition;
        if (hasLastEmitterPosition)
        {
            float moved = Vector3.Distance(now, lastEmitterPosition);
            float rate = moved > 0f ? Draw(emission.rateOverDistance, t) : 0f;
            if (rate > 0f)
            {
                distanceDebt += rate * (double)moved;
                EmitMany(TakeWhole(ref distanceDebt), t, frame);
            }
        }
        lastEmitterPosition = now;
        hasLastEmitterPosition = true;
    }

    // The small allowance keeps float steps that add up to a whole number from falling one short.
    static int TakeWhole(ref double debt)
    {
        double whole = Math.Floor(debt + 1e-6);
        if (whole < 1) return 0;
        debt -= whole;
        return whole > int.MaxValue ? int.MaxValue : (int)whole;
    }

    void EmitMany(int count, float t, in EmitterFrame frame)
    {
        for (int i = 0; i < count; i++)
            if (!ParticleSpawner.Emit(this, t, frame)) return;
    }

    /// <summary>A start value at playback time t; a random draw is taken only for ranges, so constants keep the sequence.</summary>
    internal float Draw(MinMaxCurve curve, float t) =>
        curve.mode is ParticleSystemCurveMode.TwoConstants or ParticleSystemCurveMode.TwoCurves
            ? curve.Evaluate(t, random.NextFloat())
            : curve.Evaluate(t, 1f);

    internal Color Draw(MinMaxGradient gradient, float t) =>
        gradient.mode is ParticleSystemGradientMode.Color or ParticleSystemGradientMode.Gradient
            ? gradient.Evaluate(t, 1f)
            : gradient.Evaluate(t, random.NextFloat());
}
