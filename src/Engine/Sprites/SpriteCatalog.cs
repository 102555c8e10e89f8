/*
 * Gathers the definitions of six art classes into one new list per call, in the order of the
 * calls; another art class joins only when added here.
 */
namespace Engine;

/// <summary>Every sprite the game's own code paints, by name.</summary>
internal static class SpriteCatalog
{
    public static List<SpriteDefinition> All()
    {
        var all = new List<SpriteDefinition>(128);
        all.AddRange(IconArt.Definitions());
        all.AddRange(PanelArt.Definitions());
        all.AddRange(PlaneArt.Definitions());
        all.AddRange(WeaponArt.Definitions());
        all.AddRange(BuffArt.Definitions());
        all.AddRange(EffectArt.Definitions());
        return all;
    }
}
