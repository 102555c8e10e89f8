namespace Engine;

/// <summary>The passes a frame is drawn in, in this order.</summary>
public enum RenderPass
{
    /// <summary>Behind everything, without writing depth (the gradient sky).</summary>
    Background,
    /// <summary>Depth-tested and written, front to back.</summary>
    Opaque,
    /// <summary>Blended by alpha, back to front, depth tested but not written.</summary>
    Transparent,
    /// <summary>Added to what is behind; order does not matter, so they are grouped for batching.</summary>
    Additive,
}
