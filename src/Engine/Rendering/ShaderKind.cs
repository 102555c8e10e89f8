namespace Engine;

/// <summary>The programs the renderer has; every shader name resolves to one of them.</summary>
public enum ShaderKind
{
    /// <summary>Lit by the scene's light and ambient, fogged; "_Color", "_MainTex", "_EmissionColor" with the "_EMISSION" keyword.</summary>
    Lit,
    /// <summary>"_Color" times "_MainTex", no light; fogged.</summary>
    Unlit,
    /// <summary>Like <see cref="Unlit"/>, blended over what is behind by its alpha.</summary>
    Transparent,
    /// <summary>Adds twice "_TintColor" times "_MainTex" to what is behind, weighted by alpha.</summary>
    Additive,
    /// <summary>A vertical blend from "_Color1" at the top of the mesh to "_Color2" at its bottom, drawn opaque behind everything, without fog.</summary>
    Gradient,
    /// <summary>Lit; mixes toward "_HitColor" for a moment after "_HitTime" (in units of three times the scene's time).</summary>
    HitFlash,
    /// <summary>User-interface graphics drawn in grey.</summary>
    UIGray,
}
