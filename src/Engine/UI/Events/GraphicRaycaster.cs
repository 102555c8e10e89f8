namespace Engine;

/// <summary>
/// Lets the graphics below it take pointer hits. The nearest raycaster above a graphic decides, so a screen
/// carrying its own raycaster can switch its clicks off while the canvas's stays on; graphics with no
/// raycaster above them take no hits. It sits on a canvas or on any object inside one.
/// </summary>
public class GraphicRaycaster : Behaviour
{
    protected internal override void OnEnable() => EventSystem.Ensure();
}
