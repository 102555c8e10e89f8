namespace Engine;

/// <summary>Clips the graphics below its object to its rectangle, for drawing and for hits; no graphic needed.</summary>
public class RectMask2D : Behaviour
{
}
