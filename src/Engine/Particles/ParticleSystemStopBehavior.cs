namespace Engine;

/// <summary>What <see cref="ParticleSystem.Stop"/> does to the particles already alive.</summary>
public enum ParticleSystemStopBehavior
{
    /// <summary>Every live particle goes at once.</summary>
    StopEmittingAndClear,
    /// <summary>Live particles finish their lives; the system stops when the last one dies.</summary>
    StopEmitting,
}
