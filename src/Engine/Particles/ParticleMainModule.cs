namespace Engine;

/// <summary>The settings every particle system has: its cycle, the start values of its particles, its space and clock.</summary>
[Serializable]
public sealed class ParticleMainModule
{
    /// <summary>Seconds of one emission cycle (at least 0.05).</summary>
    public float duration = 5f;
    /// <summary>Starts the cycle again when it ends; otherwise emission ends with the cycle.</summary>
    public bool looping = true;
    /// <summary>Seconds between <see cref="ParticleSystem.Play"/> and the start of the cycle.</summary>
    public MinMaxCurve startDelay = new(0f);
    public MinMaxCurve startLifetime = new(5f);
    /// <summary>Units per second along the direction the shape gives.</summary>
    public MinMaxCurve startSpeed = new(5f);
    public MinMaxCurve startSize = new(1f);
    /// <summary>Degrees about the view axis.</summary>
    public MinMaxCurve startRotation = new(0f);
    public MinMaxGradient startColor = new(Color.white);
    /// <summary>Multiplies the downward pull of 9.81 units per second squared.</summary>
    public float gravityModifier;
    public ParticleSystemSimulationSpace simulationSpace = ParticleSystemSimulationSpace.Local;
    /// <summary>Multiplies the clock of the whole system.</summary>
    public float simulationSpeed = 1f;
    /// <summary>Runs on real time instead of game time, so it goes on while the time scale is 0.</summary>
    public bool useUnscaledTime;
    public ParticleSystemScalingMode scalingMode = ParticleSystemScalingMode.Hierarchy;
    /// <summary>Plays whenever the object becomes active, unless the system was played or stopped before.</summary>
    public bool playOnAwake = true;
    /// <summary>No more particles than this are alive at once; emission beyond it is dropped.</summary>
    public int maxParticles = 1000;
}
