namespace Engine;

/// <summary>Which shadows are drawn. Stored for the game; the renderer draws no shadow maps.</summary>
public enum ShadowQuality { Disable, HardOnly, All }
