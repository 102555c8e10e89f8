using System.Numerics;

namespace Engine;

/// <summary>
/// Where a particle system's emitter is this step, as the matrices its simulation needs: the emitter's
/// space (with the scale its scaling mode applies), the simulation space and the world.
/// </summary>
internal readonly struct EmitterFrame
{
    public readonly Matrix4x4 EmitterToSimulation;
    public readonly Matrix4x4 WorldToSimulation;
    public readonly Quaternion ShapeRotation;
    public readonly Vector3 ShapeScale;
    public readonly Vector3 WorldPosition;
    /// <summary>Scale folded into a particle's start size when it is born (world simulation).</summary>
    public readonly float BirthSizeScale;
    /// <summary>Scale applied to sizes every step, so they follow the emitter (local simulation).</summary>
    public readonly float LiveSizeScale;

    EmitterFrame(ParticleSystem system)
    {
        var transform = system.transform;
        var main = system.main;
        var emitterToWorld = EmitterToWorld(transform, main.scalingMode);
        float sizeScale = SizeScale(transform, main.scalingMode);
        bool local = main.simulationSpace == ParticleSystemSimulationSpace.Local;
        EmitterToSimulation = local ? Matrix4x4.Identity : emitterToWorld;
        var simulationToWorld = local ? emitterToWorld : Matrix4x4.Identity;
        WorldToSimulation = Matrix4x4.Invert(simulationToWorld, out var inverse) ? inverse : Matrix4x4.Identity;
        ShapeRotation = Rotations.FromEuler(system.shape.rotation);
        ShapeScale = main.scalingMode == ParticleSystemScalingMode.Shape ? transform.lossyScale : Vector3.One;
        WorldPosition = transform.position;
        BirthSizeScale = local ? 1f : sizeScale;
        LiveSizeScale = local ? sizeScale : 1f;
    }

    public static EmitterFrame Capture(ParticleSystem system) => new(system);

    public static Matrix4x4 SimulationToWorld(ParticleSystem system) =>
        system.main.simulationSpace == ParticleSystemSimulationSpace.Local
            ? EmitterToWorld(system.transform, system.main.scalingMode)
            : Matrix4x4.Identity;

    static Matrix4x4 EmitterToWorld(Transform transform, ParticleSystemScalingMode mode) => mode switch
    {
        ParticleSystemScalingMode.Hierarchy => transform.localToWorldMatrix,
        ParticleSystemScalingMode.Local => Matrix4x4.CreateScale(transform.localScale)
                                           * Matrix4x4.CreateFromQuaternion(transform.rotation)
                                           * Matrix4x4.CreateTranslation(transform.position),
        _ => Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position),
    };

    static float SizeScale(Transform transform, ParticleSystemScalingMode mode)
    {
        var s = mode switch
        {
            ParticleSystemScalingMode.Hierarchy => transform.lossyScale,
            ParticleSystemScalingMode.Local => transform.localScale,
            _ => Vector3.One,
        };
        return (MathF.Abs(s.X) + MathF.Abs(s.Y) + MathF.Abs(s.Z)) / 3f;
    }
}
