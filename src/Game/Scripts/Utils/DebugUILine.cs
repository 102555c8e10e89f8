using Engine;

namespace Game;

/// <summary>Marks a widget as a developer aid; it carries no behaviour.</summary>
public class DebugUILine : Behaviour
{
}
