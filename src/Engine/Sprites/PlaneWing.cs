namespace Engine;

/// <summary>The wing shapes of the plane icons.</summary>
internal enum PlaneWing { Straight, Swept, Delta, Forward, FlyingWing, Biplane }
