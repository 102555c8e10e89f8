namespace Engine;

/// <summary>The application as the game sees it: frame rate, focus, quitting, its folders and URLs.</summary>
public static class Application
{
    public const int DefaultFrameRate = 55;

    public static int targetFrameRate { get; set; } = DefaultFrameRate;

    public static bool isFocused { get; internal set; } = true;

    /// <summary>True when the program runs with developer tools (--dev).</summary>
    public static bool isDev => Runtime.Current?.Options.Dev ?? false;

    public static string version { get; set; } = "1.0.0";

    /// <summary>The folder of the player's files; empty when the game keeps them in memory.</summary>
    public static string persistentDataPath => Runtime.Current?.Options.DataDir ?? "";

    public static string dataPath => Resources.Root;

    public static event Action? quitting;

    /// <summary>Asks the host to close the game at the end of this frame.</summary>
    public static void Quit()
    {
        var runtime = Runtime.Current;
        if (runtime != null) runtime.QuitRequested = true;
    }

    /// <summary>Opens an https address in the system browser; anything else is refused and logged.</summary>
    public static bool OpenURL(string url) => UrlOpener.Open(url);

    /// <summary>
    /// Whether a network interface other than loopback is up; tests and tools may replace the probe.
    /// </summary>
    public static NetworkReachability internetReachability => ReachabilityProbe();

    public static Func<NetworkReachability> ReachabilityProbe { get; set; } = ProbeInterfaces;

    static NetworkReachability ProbeInterfaces()
    {
        try
        {
            return System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable()
                ? NetworkReachability.ReachableViaLocalAreaNetwork
                : NetworkReachability.NotReachable;
        }
        catch (System.Net.NetworkInformation.NetworkInformationException)
        {
            return NetworkReachability.NotReachable;
        }
    }

    internal static void RaiseQuitting()
    {
        try { quitting?.Invoke(); }
        catch (Exception e) { Log.Exception("[Application] quitting handler", e); }
    }

    internal static void Reset()
    {
        targetFrameRate = DefaultFrameRate;
        isFocused = true;
        quitting = null;
    }
}
