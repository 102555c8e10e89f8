namespace Engine;

/// <summary>Where live particles are kept: moving with the emitter (local) or left behind in the world.</summary>
public enum ParticleSystemSimulationSpace
{
    Local,
    World,
}
