/*
 * Picks a random start position and unit direction for one particle. Sample has SampleLocal draw
 * both in the shape's own frame, then places them with the module's scale, rotation and offset,
 * blends in a random direction and finally stretches the position. Nothing is kept between calls
 * except the caller's random state, passed by reference, so the number and order of draws decide
 * what later draws yield.
 */
using System.Numerics;

namespace Engine;

/// <summary>Draws a start position and direction from a shape, in the emitter's space.</summary>
internal static class ShapeSampler
{
    const float DegToRad = MathF.PI / 180f;

    /// <param name="shapeScale">Extra stretch of the positions (the world scale in the shape scaling mode).</param>
    public static void Sample(ParticleShapeModule shape, Quaternion shapeRotation, Vector3 shapeScale, ref ParticleRandom random,
        out Vector3 position, out Vector3 direction)
    {
        if (!shape.enabled || shape.shapeType == ParticleSystemShapeType.None)
        {
            // The module's offset and rotation are skipped here, but the random direction blend
            // below still applies.
            position = Vector3.Zero;
            direction = Vector3.UnitZ;
        }
        else
        {
            SampleLocal(shape, ref random, out position, out direction);
            // Scale comes before rotation, so it acts along the shape's own axes; the offset is
            // neither scaled nor turned. Directions are only rotated, which keeps their length.
            position = shape.position + Vector3.Transform(position * shape.scale, shapeRotation);
            direction = Vector3.Transform(direction, shapeRotation);
        }
        if (shape.randomDirectionAmount > 0f)
        {
            float amount = Math.Clamp(shape.randomDirectionAmount, 0f, 1f);
            var blended = Vector3.Lerp(direction, RandomUnit(ref random), amount);
            // Opposite directions blended half and half cancel to nearly zero, which cannot be
            // normalised, so the unblended direction stays.
            direction = blended.LengthSquared() > 1e-10f ? Vector3.Normalize(blended) : direction;
        }
        position *= shapeScale;
    }

    static void SampleLocal(ParticleShapeModule shape, ref ParticleRandom random, out Vector3 position, out Vector3 direction)
    {
        // Thickness 0 keeps particles on the surface or rim and 1 fills the shape; at 0.5 a sphere
        // draw of 0.125 gives depth 0.5 + 0.5 * 0.5 = 0.75.
        float thickness = Math.Clamp(shape.radiusThickness, 0f, 1f);
        switch (shape.shapeType)
        {
            case ParticleSystemShapeType.Sphere:
            case ParticleSystemShapeType.Hemisphere:
            {
                direction = RandomUnit(ref random);
                if (shape.shapeType == ParticleSystemShapeType.Hemisphere) direction.Z = MathF.Abs(direction.Z);
                // The cube root spreads particles evenly through the volume rather than bunching them at the centre.
                float depth = 1f - thickness + thickness * MathF.Cbrt(random.NextFloat());
                position = direction * (shape.radius * depth);
                return;
            }
            case ParticleSystemShapeType.Cone:
            case ParticleSystemShapeType.Circle:
            {
                float turn = random.NextFloat() * 2f * MathF.PI;
                // Area grows with the radius squared, hence a square root here.
                float reach = 1f - thickness + thickness * MathF.Sqrt(random.NextFloat());
                float cos = MathF.Cos(turn), sin = MathF.Sin(turn);
                position = new Vector3(cos, sin, 0f) * (shape.radius * reach);
                if (shape.shapeType == ParticleSystemShapeType.Circle)
                {
                    direction = new Vector3(cos, sin, 0f);
                    return;
                }
                // Spread grows from the centre to the full angle at the rim, so a cone of radius 0 still fans out.
                float tilt = Math.Clamp(shape.angle, 0f, 90f) * DegToRad * reach;
                // Sine and cosine of one tilt keep the direction at unit length; angle 30 at reach
                // 0.5 tilts 15 degrees.
                float spread = MathF.Sin(tilt);
                direction = new Vector3(cos * spread, sin * spread, MathF.Cos(tilt));
                return;
            }
            default: // box
                // A unit cube about the origin, which Sample stretches by the shape's scale.
                position = new Vector3(random.NextFloat() - 0.5f, random.NextFloat() - 0.5f, random.NextFloat() - 0.5f);
                direction = Vector3.UnitZ;
                return;
        }
    }

    static Vector3 RandomUnit(ref ParticleRandom random)
    {
        // Uniform height plus uniform turn covers the sphere evenly, without crowding the poles.
        float z = random.Range(-1f, 1f);
        float turn = random.NextFloat() * 2f * MathF.PI;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(turn), r * MathF.Sin(turn), z);
    }
}
