namespace Game;

/// <summary>The player's real consent to personalised ads, as the back ends pass it to the networks.</summary>
public static class AdConsent
{
    /// <summary>True only when the player accepted the game's own panel and the consent platform allows it.</summary>
    public static bool HasConsent => States.agreeGDPR && GoogleUMP.hasUserConsent;
}
