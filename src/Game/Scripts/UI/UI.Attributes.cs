using System.Globalization;
using Engine;

namespace Game;

public partial class UI
{
    // The main page's cards read their texts through these, so a card whose data is not built yet (no
    // secondary weapon before it is fitted, no weapon shown yet) shows empty instead of failing its bindings.

    /// <summary>An amount in the big-number text form; empty while the value is not set yet.</summary>
    public static string BigText(object? value) => value switch
    {
        null => "",
        // The number kinds read without a box, each as the general conversion to float reads it.
        float f => Cfg.FormatBig(f),
        int i => Cfg.FormatBig(i),
        double d => Cfg.FormatBig((float)d),
        long l => Cfg.FormatBig(l),
        uint u => Cfg.FormatBig(u),
        ulong u => Cfg.FormatBig(u),
        short s => Cfg.FormatBig(s),
        ushort s => Cfg.FormatBig(s),
        byte b => Cfg.FormatBig(b),
        sbyte b => Cfg.FormatBig(b),
        _ => ValueConversion.TryTo(value, typeof(float), out var f) ? Cfg.FormatBig((float)f!) : "",
    };

    /// <summary>The attribute's upgrade cost as the card shows it; empty without an attribute.</summary>
    public static string AttrCost(AttrInfo? attr) => attr == null ? "" : Cfg.FormatBig(attr.cost);

    /// <summary>The attribute's level as text; empty without an attribute.</summary>
    public static string AttrLevel(AttrInfo? attr) => attr == null ? "" : attr.lv.ToString(CultureInfo.InvariantCulture);

    /// <summary>True when the attribute can still be raised: its cost is shown.</summary>
    public static bool AttrOpen(AttrInfo? attr) => attr != null && attr.max > attr.lv;

    /// <summary>
    /// True when the coins pay for the attribute's next level. The cards pass the coins in, so their bindings
    /// read them again whenever the wallet changes (a call that reads the wallet inside would not).
    /// </summary>
    public static bool AttrAffordable(AttrInfo? attr, object? coin) =>
        attr != null && attr.max > attr.lv && coin != null && ValueConversion.TryTo(coin, typeof(float), out var c) && (float)c! >= attr.cost;

    /// <summary>True when the attribute has reached its maximum level.</summary>
    public static bool AttrMaxed(AttrInfo? attr) => attr != null && !(attr.max > attr.lv);

    /// <summary>True when the card stands for the given plane or weapon index; false for the list's hidden template.</summary>
    public static bool ItemIs(ItemInfo? item, object? index) =>
        item != null && index != null && ValueConversion.TryTo(index, typeof(int), out var i) && item.index == (int)i!;

    /// <summary>The lock text of the selected card when it is locked, else empty.</summary>
    public static string CardLockText(List<ItemInfo>? list, object? position) =>
        Card(list, position) is { isLock: true } card ? (card.lockInfo2.Length > 0 ? card.lockInfo2 : card.lockInfo) : "";

    /// <summary>True when the selected card is locked and can be bought with diamonds.</summary>
    public static bool CardForSale(List<ItemInfo>? list, object? position) => Card(list, position) is { isLock: true, diamondsCost: > 0 };

    static ItemInfo? Card(List<ItemInfo>? list, object? position)
    {
        if (list == null || position == null || !ValueConversion.TryTo(position, typeof(int), out var p)) return null;
        int at = (int)p!;
        return at >= 0 && at < list.Count ? list[at] : null;
    }
}
