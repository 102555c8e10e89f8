namespace Game;

public static partial class Utils
{
    /// <summary>
    /// The limited event's count of rewards the player can claim now. The limited-event form puts its own
    /// count here; until it does, nothing can be claimed.
    /// </summary>
    public static Func<int> LimitedEventCanGetCount = static () => 0;

    /// <summary>Once per start, after Firebase is ready: the daily retention event and the claimable count.</summary>
    public static void HandleRetentionEvent()
    {
        GameAnalytics.Event(RetentionEventName());
        States.limitedEventCanGetCount = LimitedEventCanGetCount();
    }
}
