namespace Engine;

/// <summary>
/// Clips the graphics below its object to its rectangle (its screen bounds when rotated), for drawing and
/// for hits. Its own graphic is the mask's shape and is drawn only while <see cref="showMaskGraphic"/>.
/// </summary>
public class Mask : Behaviour
{
    [Serialized]
    public bool showMaskGraphic { get; set; } = true;
}
