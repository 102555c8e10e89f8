using Bindery;
using Engine;

namespace Game;

public static partial class Utils
{
    public static Material matGray = new("UI/Gray") { name = "UI/Gray" };

    /// <summary>Greys a widget's image or text, or gives it back its own look; the binding "gray" calls it.</summary>
    [MvvmAssignment("gray")]
    public static void SetGray(GameObject obj, bool value)
    {
        var graphic = obj.GetComponent<Graphic>();
        if (graphic == null) return;
        graphic.material = value ? matGray : null;
    }
}
