using System.Globalization;
using Engine;
using Game;
using Services;

namespace brevkit;

/// <summary>
/// Carries the hub's events to Adjust: only the names of the publishing channel's table, once started; the
/// ad-revenue event; and the attribution, which becomes Firebase user properties.
/// </summary>
public class AdjustAnalyticsProvider
{
    public const string RevenueEvent = "st_iaa_revenue";
    public const string Currency = "USD";

    static string? adjustToken;
    static Dictionary<string, string>? adjustEvents;

    string _tokenApp = "";
    bool _initialized;
    Dictionary<string, string> _events = new(StringComparer.Ordinal);

    /// <summary>The channel's app token; the default one until <see cref="InitializePackageChannel"/> runs.</summary>
    public static string AdjustToken
    {
        get => adjustToken ??= AdjustChannels.AppToken(null);
        set => adjustToken = value;
    }

    /// <summary>The channel's event table (name → event token); the default one until <see cref="InitializePackageChannel"/> runs.</summary>
    public static Dictionary<string, string> AdjustEvents
    {
        get => adjustEvents ??= AdjustChannels.Events(null);
        set => adjustEvents = value;
    }

    /// <summary>Adjust has been started by this provider.</summary>
    public bool IsInitialized => _initialized;

    /// <summary>Picks the publishing channel's app token and event table.</summary>
    public static void InitializePackageChannel()
    {
        string channel = Utils.PackageChannel;
        Log.Info("*** " + channel + " ***");
        // A channel without a table of its own gets the default one, whatever an earlier call picked.
        AdjustToken = AdjustChannels.AppToken(channel);
        AdjustEvents = AdjustChannels.Events(channel);
    }

    /// <summary>Starts Adjust once; a later call only reads the channel again.</summary>
    public void Initialize()
    {
        InitializePackageChannel();
        if (_initialized) return;
        _tokenApp = AdjustToken;
        _events = new Dictionary<string, string>(AdjustEvents, StringComparer.Ordinal);
        var config = new AttributionConfig(_tokenApp, AttributionEnvironment.Production, allowSuppressLogLevel: true)
        {
            LogLevel = AttributionLogLevel.Info,
            AttributionChanged = OnAttributionChanged,
            SessionSucceeded = SessionSuccessCallback,
            CallbackReceiver = "Adjust",
            EventBufferingEnabled = true,
        };
        var service = Attribution.Service;
        service.Start(config);
        _initialized = true;
        Log.Info("[Adjust SDK] version : " + service.SdkVersion);
    }

    /// <summary>Sends the event when Adjust was started and the channel's table names it.</summary>
    public void Event(string name, Dictionary<string, object> parameters)
    {
        if (!_initialized || !_events.TryGetValue(name, out var token)) return;
        Log.Info("Adjust LogEvent " + name + AnalyticsValues.KeyValueText(parameters));
        var e = new AttributionEvent(token);
        foreach (var (key, value) in parameters) e.AddCallbackParameter(key, AnalyticsValues.Text(value));
        Attribution.Service.TrackEvent(e);
    }

    /// <summary>An ad impression's revenue, for channels whose table has the revenue event.</summary>
    public void EventImpression(string sdk, string adType, string adNetwork, double revenue)
    {
        var e = RevenueEventFor(sdk, adType, adNetwork, revenue);
        if (e == null) return;
        Log.Info("Adjust LogEvent " + RevenueEvent + " SDK=" + sdk + " revenue=" + revenue.ToString(CultureInfo.InvariantCulture)
            + " currency=" + Currency + " ad_type=" + adType + " ad_network=" + adNetwork);
        Attribution.Service.TrackEvent(e);
    }

    /// <summary>The revenue of an AppLovin MAX impression.</summary>
    public void EventImpression(AdRevenueInfo adInfo)
    {
        var e = RevenueEventFor("max", adInfo.AdFormat, adInfo.NetworkName, adInfo.Revenue);
        if (e != null) Attribution.Service.TrackEvent(e);
    }

    AttributionEvent? RevenueEventFor(string sdk, string adType, string adNetwork, double revenue)
    {
        if (!_events.TryGetValue(RevenueEvent, out var token)) return null;
        Log.Info("ADJUST EVENT [" + RevenueEvent + "]");
        var e = new AttributionEvent(token);
        e.AddCallbackParameter("sdk", sdk);
        e.SetRevenue(revenue, Currency);
        e.AddCallbackParameter("ad_type", adType);
        e.AddCallbackParameter("ad_network", adNetwork);
        return e;
    }

    /// <summary>A tracked session. Only its arrival is logged: its body carries the advertising id.</summary>
    public static void SessionSuccessCallback(SessionSuccess data)
    {
        Log.Info("Session tracked successfully!");
        if (Attribution.Service.Attribution is { } attribution) OnAttributionChanged(attribution);
    }

    public static void OnAttributionChanged(AttributionInfo attribution)
    {
        Log.Info("[Adjust][OnAttributionChanged]");
        GameAnalytics.SetUserProperty("tracker_token", attribution.TrackerToken);
        GameAnalytics.SetUserProperty("tracker_name", attribution.TrackerName);
        GameAnalytics.SetUserProperty("network", attribution.Network);
        GameAnalytics.SetUserProperty("campaign", attribution.Campaign);
        GameAnalytics.SetUserProperty("creative", attribution.Creative);
        GameAnalytics.SetUserProperty("adgroup", attribution.Adgroup);
        GameAnalytics.SetUserProperty("click_label", attribution.ClickLabel);
        GameAnalytics.SetUserProperty("cost_type", attribution.CostType);
        GameAnalytics.SetUserProperty("cost_amount", attribution.CostAmount is { } cost ? cost.ToString(CultureInfo.InvariantCulture) : "");
        GameAnalytics.SetUserProperty("cost_currency", attribution.CostCurrency);
        GameAnalytics.SetUserProperty("fb_referrer", attribution.FbInstallReferrer);
    }
}
