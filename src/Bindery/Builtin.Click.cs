using Engine;

namespace Bindery;

public static partial class Builtin
{
    public static void AddClickEvent(GameObject target, Action action) => throw new NotImplementedException("waiting for the button widget");
}
