namespace Engine;

/// <summary>How the shadow map is fitted to the view. Stored for the game; the renderer draws no shadow maps.</summary>
public enum ShadowProjection { CloseFit, StableFit }
