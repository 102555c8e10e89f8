using Engine;

namespace Game;

// Placeholder for the icon-flight widget; its behaviour comes with the screens.
public class FlyingMoney : Behaviour
{
}
