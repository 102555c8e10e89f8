using System.Numerics;
using Engine;

namespace Physics.Bench;

/// <summary>Moves its object at a fixed velocity on the ground plane, bouncing off the sides and wrapping top to bottom.</summary>
internal sealed class Drift : Behaviour
{
    public const float HalfWidth = 4.5f, HalfHeight = 8f;
    public Vector3 velocity;

    protected override void Update()
    {
        var p = transform.position + velocity * Time.deltaTime;
        if (MathF.Abs(p.X) > HalfWidth) velocity.X = -velocity.X;
        if (p.Z > HalfHeight) p.Z -= 2f * HalfHeight;
        else if (p.Z < -HalfHeight) p.Z += 2f * HalfHeight;
        transform.position = p;
    }
}
