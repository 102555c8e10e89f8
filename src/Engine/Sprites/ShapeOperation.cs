namespace Engine;

/// <summary>How <see cref="CombinedShape"/> joins two shapes.</summary>
internal enum ShapeOperation { Union, Cut, Intersect }
