using System.Globalization;
using System.Runtime.InteropServices;
using Engine;
using Game;
using Services;

namespace brevkit;

/// <summary>
/// Starts Firebase: the dependency check, then the retention event, remote configuration, push messaging
/// and the start-up user properties. Also sends the few events that go to Firebase alone.
/// </summary>
public class FirebaseAnalyticsProvider
{
    public const string FirstVersionKey = "FirstVersion";

    /// <summary>The application identifier the phone's system knows the game by.</summary>
    public const string ApplicationIdentifier = "com.skyswarm.game";

    /// <summary>True once the dependencies were resolved in this run; false while a start is under way.</summary>
    public static bool IsReady;

    /// <summary>The Firebase application object; none until started and after <see cref="Logout"/>.</summary>
    public AnalyticsApp? firebaseApp { get; private set; }

    /// <summary>The application version of the first start, stored then and kept.</summary>
    public static string FirstVersion
    {
        get
        {
            if (!Prefs.HasKey(FirstVersionKey)) Prefs.SetString(FirstVersionKey, Application.version);
            return Prefs.GetString(FirstVersionKey, "");
        }
    }

    /// <summary>The start-up chain. Its caller does not wait, so nothing it raises may be lost: it is logged here.</summary>
    public async Task Initialize()
    {
        try { await Start(); }
        catch (Exception e) { Log.Exception("[Firebase SDK] start-up stopped:", e); }
    }

    async Task Start()
    {
        IsReady = false;
        if (!Utils.IsPlayServicesAvailable) return;
        var analytics = Analytics.Service;
        var status = await analytics.CheckAndFixDependenciesAsync();
        Log.Info("[Firebase SDK] Initialized");
        if (status != DependencyStatus.Available)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "[Firebase SDK] Could not resolve all Firebase dependencies: {0}", status));
            return;
        }
        IsReady = true;
        analytics.LogLevel = AnalyticsLogLevel.Assert;
        var app = analytics.DefaultApp;
        firebaseApp = app;
        Utils.HandleRetentionEvent();
        FirebaseCfg.Initialize();
        FirebaseMessage.Initialize();
        Log.Info("[Firebase SDK] default instance : " + app.Name + ", Log level : " + analytics.LogLevel);
        analytics.SetUserProperty("channel", ChannelProperty());
        analytics.SetUserProperty("mode", "public");
        analytics.SetUserProperty("first_version", FirstVersion);
        Event("LOG", new Dictionary<string, object> { ["DEVICE"] = DeviceModel });
    }

    /// <summary>"preinstalled" when the phone maker's system says so; its failure (no such system) reads as the store build.</summary>
    static string ChannelProperty()
    {
        try
        {
            using var miui = new JavaClass("miui.os.MiuiInit");
            return miui.CallStatic<bool>("isPreinstalledPackage", ApplicationIdentifier) ? "preinstalled" : "google_play";
        }
        catch (Exception e)
        {
            Log.Warning("[Firebase SDK] " + e.Message);
            return "google_play";
        }
    }

    /// <summary>What the desktop reports as its device model: the system and the processor kind, nothing that names the machine.</summary>
    public static string DeviceModel => "Desktop " + RuntimeInformation.OSArchitecture + " " + OsName;

    static string OsName =>
        OperatingSystem.IsLinux() ? "Linux" : OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : "Other";

    public void Logout()
    {
        firebaseApp?.Dispose();
        firebaseApp = null;
    }

    /// <summary>An event straight to Firebase, while the application object exists.</summary>
    public void Event(string name, Dictionary<string, object> parameters)
    {
        Log.Info("FirebaseEvent #1 " + name);
        if (firebaseApp == null) return;
        Log.Info("FirebaseEvent #2 " + name);
        name = name switch
        {
            "level_start" => AnalyticsEventNames.LevelStart,
            "level_end" => AnalyticsEventNames.LevelEnd,
            "level_up" => AnalyticsEventNames.LevelUp,
            _ => name,
        };
        Analytics.Service.LogEvent(name, AnalyticsValues.Parameters(parameters, doubleAsNumber: false));
    }

    /// <summary>An event with the SDK's level, level-name ("level_007") and value parameters.</summary>
    public void EventLevel(string name, int level, int value)
    {
        if (firebaseApp == null) return;
        Analytics.Service.LogEvent(name,
            new AnalyticsParameter(AnalyticsEventNames.ParameterLevel, level),
            new AnalyticsParameter(AnalyticsEventNames.ParameterLevelName, string.Format(CultureInfo.InvariantCulture, "level_{0:D3}", level)),
            new AnalyticsParameter(AnalyticsEventNames.ParameterValue, value));
    }

    public static bool TryValueToInteger(object? value, out long result)
    {
        switch (value)
        {
            case int i: result = i; return true;
            case ushort us: result = us; return true;
            case uint ui: result = ui; return true;
            case long l: result = l; return true;
            case ulong ul when ul <= long.MaxValue: result = (long)ul; return true;
            case decimal m when m >= long.MinValue && m <= long.MaxValue: result = (long)m; return true;
        }
        result = 0;
        return false;
    }

    public static bool TryValueToFloat(object? value, out double result)
    {
        switch (value)
        {
            case float f: result = f; return true;
            case double d: result = d; return true;
        }
        result = 0;
        return false;
    }
}
