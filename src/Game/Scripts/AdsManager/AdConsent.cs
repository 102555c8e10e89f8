namespace Game;

/// <summary>The player's real consent to personalised ads, as the back ends pass it to the networks.</summary>
public static class AdConsent
{
    /// <summary>True only when the player accepted the game's own panel and the consent platform allows it.</summary>
    public static bool HasConsent => States.agreeGDPR && GoogleUMP.hasUserConsent;

    static bool? passed;

    /// <summary>Passes the consent to the back end's networks and remembers it.</summary>
    public static void Pass(IAdBackend? backend, bool consent)
    {
        passed = consent;
        backend?.PassConsent(consent);
    }

    /// <summary>
    /// Once the SDK has been started, a consent that changed since the networks last got it (a late answer
    /// on the consent form, a new one from the settings) reaches them at once.
    /// </summary>
    public static void Sync()
    {
        if (!AdManager.hasInit || AdManager.backend == null) return;
        bool consent = HasConsent;
        if (passed != consent) Pass(AdManager.backend, consent);
    }

    /// <summary>Forgets what was passed, for a fresh run.</summary>
    public static void Reset() => passed = null;
}
