namespace Services;

/// <summary>The two simulated ad networks in use, made on first use from the settings; tests put their own in place.</summary>
public static class AdNetworks
{
    static SimulatedAdNetwork? max, admob;

    public static SimulatedAdNetwork Max
    {
        get => max ??= new SimulatedAdNetwork("max", Settings.Current.Ads);
        set => max = value;
    }

    public static SimulatedAdNetwork AdMob
    {
        get => admob ??= new SimulatedAdNetwork("admob", Settings.Current.Ads);
        set => admob = value;
    }

    public static void Reset() => max = admob = null;
}
