using System.Globalization;
using System.Numerics;
using Engine;

namespace Game;

public partial class UI
{
    /// <summary>
    /// The next promotion record: records with ids are offered once each in list order, past the stored
    /// last id; from the first record without an id on, one is drawn at random each time.
    /// </summary>
    public static Dictionary<string, object?>? GetOnePush(List<Dictionary<string, object?>>? list, int lastID)
    {
        if (list == null) return null;
        for (int i = 0; i < list.Count; i++)
        {
            var record = list[i];
            if (record == null || !record.TryGetValue("id", out var id))
            {
                int pick = Rng.Range(i, list.Count);
                return list[pick];
            }
            if (!ValueConversion.TryTo(id, typeof(int), out var number))
            {
                Log.Warning("[UI] promotion record with an id that is not a number skipped: " + ValueConversion.ToText(id));
                continue;
            }
            if ((int)number! > lastID) return record;
        }
        return null;
    }

    /// <summary>
    /// Pays out a promotion record and marks it seen under <paramref name="key"/>. The whole record is read
    /// first, so a record with one bad value pays nothing rather than part of itself at every showing.
    /// </summary>
    public void DoOnePush(Dictionary<string, object?>? data, string key)
    {
        if (data == null) return;
        if (!PushPayout.TryRead(data, out var payout, out var problem))
        {
            Log.Error("[UI] promotion record refused: " + problem);
            // The record is still marked seen when its id reads, so a broken record is not offered forever.
            if (payout.id is int seen && !string.IsNullOrEmpty(key)) Prefs.SetInt(key, seen);
            return;
        }

        if (payout.id is int id && !string.IsNullOrEmpty(key)) Prefs.SetInt(key, id);
        // A promotion only ever links to the web: an absolute https address, opened as one argument.
        if (payout.url != null)
        {
            if (Uri.TryCreate(payout.url, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps) UrlOpener.Open(payout.url);
            else Log.Warning("[OpenURL] refused address: only https addresses are opened");
        }
        var from = transform.position;
        if (payout.diamond is int diamond) FlyDiamondPlus(from, diamond);
        if (payout.coin is float coin) FlyCoinPlus(from, 10, coin);
        if (payout.energy is int energy) FlyEnergyPlus(from, energy);
        if (payout.skin is int skin) FlySkin(from, skin);
    }
}
