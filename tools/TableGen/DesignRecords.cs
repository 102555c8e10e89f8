using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace TableGen;

/// <summary>
/// The plane and secondary-weapon records: how each unlocks, its card's sort weight (highest first), its lock
/// texts (localisation keys; the description, and for weapons both texts, take the unlock value as {0}), upgrade limits and bonus damage parts.
/// </summary>
public static class DesignRecords
{
    public static readonly PlaneDesign[] Planes =
    {
        // Plane 0 is open from the start: "LEVEL" 0 holds on every level.
        new(0, 100, "LEVEL", 0, "LOCK_BY_LEVEL", "LOCK_BY_LEVEL_DESC", 0f, 0f, 0),
        new(1, 95, "LEVEL", 8, "LOCK_BY_LEVEL", "LOCK_BY_LEVEL_DESC", 20f, 0f, 2),
        // Plane 2 is the returning player's gift on the second game day.
        new(2, 92, "LOGIN_DAYS", 2, "LOCK_NEXT_DAY", "LOCK_NEXT_DAY_DESC", 0f, 5f, 2),
        // Plane 3 is a spin-wheel prize; no rule of the unlock check opens it.
        new(3, 90, "SPIN", 0, "LOCK_BY_SPIN", "LOCK_BY_SPIN_DESC", 0f, 8f, 2),
        new(4, 85, "LEVEL", 20, "LOCK_BY_LEVEL", "LOCK_BY_LEVEL_DESC", 0f, 10f, 3),
        new(5, 80, "LEVEL", 40, "LOCK_BY_LEVEL", "LOCK_BY_LEVEL_DESC", 0f, 12f, 3),
        // Plane 6 is the limited event's first prize (6 points); its three bonus parts and its upgrades past
        // levels 8, 16 and 24 follow the event's later marks of 17, 34 and 58 points.
        new(6, 99, "LIMITED_EVENT", 6, "LOCK_BY_EVENT", "LOCK_BY_EVENT_DESC", 0f, 20f, 3, 17, 34, 58),
        new(7, 70, "LEVEL", 70, "LOCK_BY_LEVEL", "LOCK_BY_LEVEL_DESC", 0f, 15f, 3),
        new(8, 65, "LEVEL", 110, "LOCK_BY_LEVEL", "LOCK_BY_LEVEL_DESC", 0f, 18f, 4),
        new(9, 60, "LEVEL", 160, "LOCK_BY_LEVEL", "LOCK_BY_LEVEL_DESC", 0f, 22f, 4),
    };

    public static readonly WeaponDesign[] Weapons =
    {
        // The first weapon's unlock level also opens the weapon tab.
        new(0, 100, "LEVEL", 3, "TIPS_UNLOCK_AFTER_LEVEL_X", "LOCK_BY_LEVEL_DESC", 0f, 0f, 0),
        new(1, 95, "LEVEL", 12, "TIPS_UNLOCK_AFTER_LEVEL_X", "LOCK_BY_LEVEL_DESC", 10f, 0f, 2),
        new(2, 90, "LEVEL", 25, "TIPS_UNLOCK_AFTER_LEVEL_X", "LOCK_BY_LEVEL_DESC", 0f, 5f, 2),
        new(3, 85, "LEVEL", 35, "TIPS_UNLOCK_AFTER_LEVEL_X", "LOCK_BY_LEVEL_DESC", 0f, 8f, 2),
        new(4, 80, "LEVEL", 50, "TIPS_UNLOCK_AFTER_LEVEL_X", "LOCK_BY_LEVEL_DESC", 0f, 8f, 3),
        new(5, 75, "LEVEL", 65, "TIPS_UNLOCK_AFTER_LEVEL_X", "LOCK_BY_LEVEL_DESC", 0f, 10f, 3),
        new(6, 70, "LEVEL", 80, "TIPS_UNLOCK_AFTER_LEVEL_X", "LOCK_BY_LEVEL_DESC", 0f, 10f, 3),
        new(7, 65, "LEVEL", 100, "TIPS_UNLOCK_AFTER_LEVEL_X", "LOCK_BY_LEVEL_DESC", 0f, 12f, 4),
        new(8, 60, "LEVEL", 130, "TIPS_UNLOCK_AFTER_LEVEL_X", "LOCK_BY_LEVEL_DESC", 0f, 12f, 4),
        // Weapons 9 and 10 come only from the limited spin event.
        new(9, 98, "LIMITED_SPIN", 0, "LOCK_BY_SPIN", "LOCK_BY_SPIN_DESC", 0f, 15f, 3),
        new(10, 97, "LIMITED_SPIN", 0, "LOCK_BY_SPIN", "LOCK_BY_SPIN_DESC", 0f, 15f, 3),
    };

    // Which bullet-table block each weapon reads; must agree with the game's layout arrays.
    static readonly int[] WeaponBlockColumn = { 9, 13, 17, 23, 29, 35, 41, 47, 53, 9, 9 };
    static readonly int[] WeaponBlockType = { 0, 0, 1, 1, 1, 1, 1, 1, 0, 0, 0 };

    static readonly JsonWriterOptions Options = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string BuildPlanes() => Write(writer =>
    {
        foreach (var p in Planes)
        {
            writer.WriteStartObject();
            writer.WriteNumber("index", p.Index);
            writer.WriteNumber("weight", p.Weight);
            writer.WriteString("unlock", p.Unlock);
            writer.WriteNumber("unlockValue", p.UnlockValue);
            writer.WriteString("lockInfo", p.LockInfo);
            writer.WriteString("lockInfoDesc", p.LockInfoDesc);
            writer.WriteNumber("upgradeLimited1", p.UpgradeLimited1);
            writer.WriteNumber("upgradeLimited2", p.UpgradeLimited2);
            writer.WriteNumber("upgradeLimited3", p.UpgradeLimited3);
            WriteBonus(writer, p.AddDamage, p.AddDamageRate, p.Parts);
            writer.WriteEndObject();
        }
    });

    public static string BuildWeapons() => Write(writer =>
    {
        foreach (var w in Weapons)
        {
            writer.WriteStartObject();
            writer.WriteNumber("index", w.Index);
            writer.WriteNumber("weight", w.Weight);
            writer.WriteNumber("weaponType", WeaponBlockType[w.Index]);
            writer.WriteNumber("weaponDataIndex", WeaponBlockColumn[w.Index]);
            writer.WriteString("unlock", w.Unlock);
            writer.WriteNumber("unlockValue", w.UnlockValue);
            writer.WriteString("lockInfo", w.LockInfo);
            writer.WriteString("lockInfoDesc", w.LockInfoDesc);
            WriteBonus(writer, w.AddDamage, w.AddDamageRate, w.Parts);
            writer.WriteEndObject();
        }
    });

    static void WriteBonus(Utf8JsonWriter writer, float addDamage, float addDamageRate, int parts)
    {
        writer.WriteNumber("addDamage", addDamage);
        writer.WriteNumber("addDamageRate", addDamageRate);
        writer.WriteStartArray("addDamageStatus");
        for (int k = 0; k < parts; k++) writer.WriteBooleanValue(false);
        writer.WriteEndArray();
    }

    static string Write(Action<Utf8JsonWriter> body)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, Options))
        {
            writer.WriteStartArray();
            body(writer);
            writer.WriteEndArray();
        }
        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }
}
