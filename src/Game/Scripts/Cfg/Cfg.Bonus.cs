using System.Globalization;
using Engine;

namespace Game;

public static partial class Cfg
{
    /// <summary>Adds the current plane card's bonus damage to <see cref="bDamage"/> and sets the damage text.</summary>
    public static void CheckAddDamage()
    {
        bAddDamage = 0f;
        var card = CardAt(States.skinsData, States.indexSkin);
        if (card != null)
        {
            bAddDamage = Bonus(card, bDamage, "addStatus");
            if (bAddDamage > 0f) bDamage += bAddDamage;
        }
        States.strDamage = DamageText(bBaseDamage, bAddDamage);
    }

    /// <summary>Adds the current weapon card's bonus damage to <see cref="fDamage"/> and sets the damage text.</summary>
    public static void CheckAddFuDamage()
    {
        fAddDamage = 0f;
        var card = CardAt(States.weaponData, States.indexWeapon);
        if (card != null)
        {
            fAddDamage = Bonus(card, fDamage, "addFuStatus");
            if (fAddDamage > 0f) fDamage += fAddDamage;
        }
        States.strFuDamage = DamageText(fBaseDamage, fAddDamage);
    }

    /// <summary>The plane bonus; below 1 it is worked out again from the card's current part flags.</summary>
    public static float GetAddDamage()
    {
        if (bAddDamage >= 1f) return bAddDamage;
        var card = CardAt(States.skinsData, States.indexSkin);
        return card == null ? bAddDamage : Bonus(card, bDamage, null);
    }

    static ItemInfo? CardAt(List<ItemInfo>? cards, int position) =>
        cards != null && position >= 0 && position < cards.Count ? cards[position] : null;

    /// <summary>
    /// The flat bonus and the percentage bonus of a card, each split evenly over its parts and counted for the
    /// owned ones. With a <paramref name="statusKey"/> the part flags are first read again from the store.
    /// </summary>
    static float Bonus(ItemInfo card, float damage, string? statusKey)
    {
        var parts = card.addDamageStatus;
        int n = parts?.Count ?? 0;
        float bonus = 0f;
        if (card.addDamage > 0f)
        {
            if (n == 0) bonus += card.addDamage;
            else
            {
                if (statusKey != null) RefreshParts(parts!, card.index, statusKey);
                for (int k = 0; k < n; k++)
                    if (parts![k]) bonus += card.addDamage / n;
            }
        }
        if (card.addDamageRate > 0f)
        {
            if (n == 0) bonus += damage * card.addDamageRate / 100f;
            else
            {
                if (statusKey != null) RefreshParts(parts!, card.index, statusKey);
                for (int k = 0; k < n; k++)
                    if (parts![k]) bonus += card.addDamageRate / 100f / n * damage;
            }
        }
        return bonus;
    }

    static void RefreshParts(List<bool> parts, int index, string statusKey)
    {
        for (int k = 0; k < parts.Count; k++)
            parts[k] = Prefs.GetInt(statusKey + index.ToString(CultureInfo.InvariantCulture) + "_" + k.ToString(CultureInfo.InvariantCulture)) > 0;
    }

    static string DamageText(float baseDamage, float bonus)
    {
        string text = baseDamage.ToString("F0", CultureInfo.InvariantCulture);
        return bonus >= 1f ? text + " + " + bonus.ToString("F0", CultureInfo.InvariantCulture) : text;
    }
}
