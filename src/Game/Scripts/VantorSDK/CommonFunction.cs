namespace Game;

public static class CommonFunction
{
    /// <summary>The store services are always there for this build; the Firebase start asks <see cref="Utils.IsPlayServicesAvailable"/>.</summary>
    public static bool IsPlayServicesAvailable() => true;
}
