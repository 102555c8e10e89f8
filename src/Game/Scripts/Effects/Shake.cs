using Engine;

namespace Game;

// Placeholder for the camera shake; its behaviour comes with the battle.
public class Shake : Behaviour
{
}
