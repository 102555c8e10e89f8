using System.Numerics;
using Engine;

namespace Renderer.Bench;

/// <summary>Moves its object along the ground at a constant velocity and wraps it around the field, as bugs and bullets do.</summary>
internal sealed class Drift : Behaviour
{
    public Vector3 velocity;
    public float spin;

    protected override void Update()
    {
        var p = transform.position + velocity * Time.deltaTime;
        if (p.Z > BenchScene.FieldFar) p.Z = BenchScene.FieldNear;
        if (p.Z < BenchScene.FieldNear) p.Z = BenchScene.FieldFar;
        transform.position = p;
        if (spin != 0f) transform.rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, spin * Time.deltaTime);
    }
}
