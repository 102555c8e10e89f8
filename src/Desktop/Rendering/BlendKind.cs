namespace Desktop.Rendering;

/// <summary>How a draw's colour meets what is already there.</summary>
internal enum BlendKind
{
    /// <summary>Replaces it (opaque meshes).</summary>
    Off,
    /// <summary>Over it by alpha.</summary>
    Alpha,
    /// <summary>Added to it, weighted by alpha.</summary>
    Additive,
}
