namespace Engine;

/// <summary>How baked and real-time shadows meet. Stored for the game; the renderer draws no shadow maps.</summary>
public enum ShadowmaskMode { Shadowmask, DistanceShadowmask }
