namespace Engine;

/// <summary>How a particle's quad faces the camera.</summary>
public enum ParticleSystemRenderMode
{
    /// <summary>Faces the camera, turned by the particle's rotation.</summary>
    Billboard,
    /// <summary>Faces the camera, stretched along the particle's velocity.</summary>
    Stretch,
    /// <summary>Lies flat in the world's xz plane.</summary>
    HorizontalBillboard,
    /// <summary>Stands upright, turning only about the world's y axis toward the camera.</summary>
    VerticalBillboard,
}
