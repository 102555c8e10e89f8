using Bindery;
using Engine;

namespace Game;

/// <summary>
/// The typed player state: each property reads and writes the global variable of its own name, so a
/// change reaches the bound widgets next frame and, for the persisted ones, the preference store at once.
/// </summary>
public static partial class States
{
    /// <summary>When the player last left the game or an ad last took the screen (local time).</summary>
    public static DateTime departureTime = Clock.Now;

    /// <summary>Consent to the privacy terms, kept as the plain integer preference "agreeGDPR" (1 = agreed).</summary>
    public static bool agreeGDPR
    {
        get => Prefs.GetInt("agreeGDPR") == 1;
        set => Prefs.SetInt("agreeGDPR", value ? 1 : 0);
    }

    /// <summary>Consent to data use, kept as the plain integer preference "agreeDataConsent" (1 = agreed).</summary>
    public static bool agreeDataConsent
    {
        get => Prefs.GetInt("agreeDataConsent") == 1;
        set => Prefs.SetInt("agreeDataConsent", value ? 1 : 0);
    }

    /// <summary>Points <see cref="indexSkin"/> at the last card in <see cref="skinsData"/> whose index is <see cref="showSkin"/>.</summary>
    public static void SetIndexSkin() => PointAtCard(skinsData, showSkin, static p => indexSkin = p);

    /// <summary>Points <see cref="indexWeapon"/> at the last card in <see cref="weaponData"/> whose index is <see cref="showWeapon"/>.</summary>
    public static void SetIndexWeapon() => PointAtCard(weaponData, showWeapon, static p => indexWeapon = p);

    static void PointAtCard(List<ItemInfo>? cards, int shown, Action<int> point)
    {
        if (cards == null) return;
        // The count is read at every step: a write-back may change the list under the scan.
        for (int p = 0; p < cards.Count; p++)
            if (cards[p].index == shown) point(p);
    }

    /// <summary>Opens a form modally with the button sound.</summary>
    [Mvvm]
    public static void ModelUI(string name)
    {
        UIForms.Model(name, true);
    }
}
