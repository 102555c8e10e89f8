namespace Engine;

/// <summary>Where new particles appear and which way they start moving.</summary>
public enum ParticleSystemShapeType
{
    /// <summary>From the emitter's origin along its +z.</summary>
    None,
    /// <summary>Inside (or on) a sphere of the radius, moving outward.</summary>
    Sphere,
    /// <summary>The +z half of the sphere.</summary>
    Hemisphere,
    /// <summary>From a disc of the radius in the xy plane, along +z, spread outward by up to the angle at the rim.</summary>
    Cone,
    /// <summary>From a disc of the radius in the xy plane, moving outward within the plane.</summary>
    Circle,
    /// <summary>Inside a box of the shape's scale, along +z.</summary>
    Box,
}
