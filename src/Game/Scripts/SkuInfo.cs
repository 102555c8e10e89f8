using Engine;

namespace Game;

/// <summary>One entry of the shop list.</summary>
public sealed class SkuInfo
{
    public Sprite? icon;
    /// <summary>Localisation key of the label above the row; may be empty.</summary>
    public string top = "";
    public string type = "";
    public string sku = "";
    public string spriteName = "";
    public int originCount;
    public int count;
    /// <summary>How the entry is paid; "ad" for the rewarded-video entry.</summary>
    public string pay = "";
    public string cash = "";
    public string price = "";
}
