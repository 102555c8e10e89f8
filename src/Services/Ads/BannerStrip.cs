using System.Numerics;
using Engine;

namespace Services;

/// <summary>The bottom strip that stands for a shown banner; the playfield keeps <see cref="Height"/> free above the bottom.</summary>
public sealed class BannerStrip : Behaviour
{
    /// <summary>The strip's height in canvas units of the 720×1280 reference.</summary>
    public const float Height = 100f;

    public const int SortingOrder = 31400;

    static BannerStrip? current;

    /// <summary>True while a banner strip is on screen.</summary>
    public static bool Visible => current != null && current.gameObject.activeSelf;

    /// <summary>Shows the strip when any banner is visible, hides it otherwise.</summary>
    public static void Sync(bool visible, string network)
    {
        if (!visible)
        {
            if (current != null) current.gameObject.SetActive(false);
            return;
        }
        if (current == null) current = Make();
        current.label!.text = "Banner (" + network + ")";
        current.gameObject.SetActive(true);
    }

    Text? label;

    static BannerStrip Make()
    {
        var root = Widgets.OverlayRoot("[Banner]", SortingOrder);
        var strip = Widgets.Box("Strip", root, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, Height / 2f), new Vector2(0f, Height));
        strip.gameObject.AddComponent<Image>().color = new Color(0.93f, 0.93f, 0.95f, 1f);
        var text = Widgets.Label("Label", strip, Vector2.Zero, new Vector2(600f, Height), "", 28);
        text.color = new Color(0.2f, 0.2f, 0.25f, 1f);
        var made = root.AddComponent<BannerStrip>();
        made.label = text;
        return made;
    }

    protected override void OnDestroy()
    {
        if (current == this) current = null;
    }
}
