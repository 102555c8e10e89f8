namespace Engine;

/// <summary>A control call that a particle system passes down to the systems below it.</summary>
internal enum ParticleCommand
{
    Play,
    Stop,
    Clear,
    Pause,
}
