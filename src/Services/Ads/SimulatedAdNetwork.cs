using Engine;

namespace Services;

/// <summary>
/// An ad network in the process: ads by unit id that fill or fail after a latency, a full-window ad that the
/// player (or a test) closes, banners shown and hidden by unit. Every callback arrives in a later frame on the
/// main thread, never inside the call that caused it.
/// </summary>
public sealed class SimulatedAdNetwork
{
    public const string NoFillError = "No Fill";
    public const string NotReadyError = "Ad not ready";

    readonly Func<double> random;
    // Loaded ads held per unit: each fill is one more ad object until it is shown or destroyed.
    readonly Dictionary<(AdKind, string), int> held = new();
    readonly HashSet<(AdKind, string)> loading = new();
    readonly Dictionary<string, bool> banners = new(StringComparer.Ordinal);
    readonly Dictionary<string, BannerPosition> created = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> metadata = new(StringComparer.Ordinal);

    public SimulatedAdNetwork(string name, AdsStandIn behaviour, Func<double>? random = null)
    {
        Name = name;
        Behaviour = behaviour;
        this.random = random ?? (() => Rng.value);
    }

    public string Name { get; }

    public AdsStandIn Behaviour { get; set; }

    double? showFailureRate;

    /// <summary>Chance (0 to 1) that showing a ready full-window ad fails: the settings' unless set here.</summary>
    public double ShowFailureRate
    {
        get => showFailureRate ?? Behaviour.ShowFailureRate;
        set => showFailureRate = value;
    }

    /// <summary>Revenue in USD each impression reports.</summary>
    public double RevenuePerImpression { get; set; } = 0.002;

    /// <summary>Full-window ads and banners appear in the window; off, they exist only as state.</summary>
    public bool ShowWindows { get; set; } = true;

    AdOverlay? overlay;
    GameObject? cover;
    bool covering;

    public IReadOnlyList<AdapterState> Adapters { get; set; } = new[] { new AdapterState("AppLovin", true), new AdapterState("Unity", true) };

    public bool Initialized { get; private set; }
    public int InitializeCalls { get; private set; }
    public bool? UserConsent { get; private set; }
    public bool? DoNotSell { get; private set; }
    public string UserId { get; private set; } = "";
    public bool CreativeDebugger { get; private set; }
    public IReadOnlyDictionary<string, string> ConsentMetadata => metadata;
    public int LoadRequests { get; private set; }

    /// <summary>Banner loads and shows refused because the banner was never created.</summary>
    public int RefusedBannerCalls { get; private set; }

    /// <summary>The full-window ad on screen, if any.</summary>
    public AdOnScreen? OnScreen { get; private set; }

    public event Action<IReadOnlyList<AdapterState>>? InitializeCompleted;
    public event Action<AdKind, string>? Loaded;
    public event Action<AdKind, string, string>? LoadFailed;
    public event Action<AdKind, string>? Displayed;
    public event Action<AdKind, string, string>? DisplayFailed;
    public event Action<AdKind, string>? Clicked;
    public event Action<AdKind, string>? Hidden;
    public event Action<string>? RewardReceived;
    public event Action<AdKind, string>? Impression;
    public event Action<AdKind, AdRevenueInfo>? Paid;

    public void SetUserConsent(bool consent) => UserConsent = consent;
    public void SetDoNotSell(bool doNotSell) => DoNotSell = doNotSell;
    public void SetConsentMetadata(string key, string value) => metadata[key] = value;
    public void SetUserId(string id) => UserId = id;
    public void SetCreativeDebuggerEnabled(bool enabled) => CreativeDebugger = enabled;

    public void Initialize()
    {
        InitializeCalls++;
        Later(Behaviour.LoadDelaySeconds, () =>
        {
            Initialized = true;
            InitializeCompleted?.Invoke(Adapters);
        });
    }

    public bool IsReady(AdKind kind, string unit) => HeldAds(kind, unit) > 0;

    /// <summary>How many loaded ads of a unit the network is holding (shown and destroyed ones are gone).</summary>
    public int HeldAds(AdKind kind, string unit) => held.TryGetValue((kind, unit), out int count) ? count : 0;

    /// <summary>Destroys one loaded ad of a unit, as an app does with an ad object it replaces or drops.</summary>
    public void Destroy(AdKind kind, string unit) => Release(kind, unit);

    bool Release(AdKind kind, string unit)
    {
        int count = HeldAds(kind, unit);
        if (count == 0) return false;
        if (count == 1) held.Remove((kind, unit));
        else held[(kind, unit)] = count - 1;
        return true;
    }

    public bool IsLoading(AdKind kind, string unit) => loading.Contains((kind, unit));

    public bool IsBannerVisible(string unit) => banners.TryGetValue(unit, out var shown) && shown;

    /// <summary>Makes the banner of a unit, hidden; a banner must exist before it is loaded or shown.</summary>
    public void CreateBanner(string unit, BannerPosition position) => created[unit] = position;

    /// <summary>Where the banner of a unit was created, or null when it does not exist.</summary>
    public BannerPosition? BannerCreatedAt(string unit) => created.TryGetValue(unit, out var at) ? at : null;

    bool BannerExists(string unit, string call)
    {
        if (created.ContainsKey(unit)) return true;
        RefusedBannerCalls++;
        Log.Warning("[Ads] " + Name + ": " + call + " of banner " + unit + " refused: no banner was created for it");
        return false;
    }

    /// <summary>Starts a load; a load of an ad already loading is not repeated, and each fill adds an ad object.</summary>
    public void Load(AdKind kind, string unit)
    {
        if (!Initialized) return;
        if (kind == AdKind.Banner && !BannerExists(unit, "load")) return;
        if (!loading.Add((kind, unit))) return;
        LoadRequests++;
        bool fills = random() >= Behaviour.FailureRate;
        Later(Behaviour.LoadDelaySeconds, () =>
        {
            loading.Remove((kind, unit));
            if (fills)
            {
                held[(kind, unit)] = HeldAds(kind, unit) + 1;
                Loaded?.Invoke(kind, unit);
            }
            else LoadFailed?.Invoke(kind, unit, Behaviour.LoadErrorText);
        });
    }

    /// <summary>Shows a loaded full-window ad; it is used up either way.</summary>
    public void Show(AdKind kind, string unit)
    {
        bool wasReady = Release(kind, unit);
        bool fails = !wasReady || OnScreen != null || random() < ShowFailureRate;
        Later(0, () =>
        {
            // Another full-window ad may have taken the screen since the request.
            if (fails || OnScreen != null)
            {
                DisplayFailed?.Invoke(kind, unit, wasReady ? Behaviour.ShowErrorText : NotReadyError);
                return;
            }
            OnScreen = new AdOnScreen(kind, unit, Time.realtimeSinceStartupAsDouble, Behaviour.CountdownSeconds);
            if (ShowWindows) overlay = AdOverlay.Show(this, OnScreen);
            // The ad's window covers the game as on a phone: no input for the game, focus lost, then the pause.
            cover = overlay != null ? overlay.gameObject : null;
            covering = Runtime.Current != null;
            Runtime.Current?.Cover(cover);
            Displayed?.Invoke(kind, unit);
            Impression?.Invoke(kind, unit);
            Paid?.Invoke(kind, new AdRevenueInfo(Name, unit, FormatName(kind), RevenuePerImpression));
        });
    }

    /// <summary>The player closes the ad on screen; a rewarded ad grants its reward only after the countdown.</summary>
    public void Close()
    {
        var ad = OnScreen;
        if (ad == null) return;
        OnScreen = null;
        if (overlay != null) overlay.Dismiss();
        overlay = null;
        if (covering) Runtime.Current?.Uncover(cover);
        covering = false;
        cover = null;
        bool earned = ad.Kind == AdKind.Rewarded && ad.CountdownOver(Time.realtimeSinceStartupAsDouble);
        Later(0, () =>
        {
            if (earned) RewardReceived?.Invoke(ad.Unit);
            Hidden?.Invoke(ad.Kind, ad.Unit);
        });
    }

    public void Click()
    {
        var ad = OnScreen;
        if (ad != null) Later(0, () => Clicked?.Invoke(ad.Kind, ad.Unit));
    }

    public void ClickBanner(string unit)
    {
        if (IsBannerVisible(unit)) Later(0, () => Clicked?.Invoke(AdKind.Banner, unit));
    }

    public void ShowBanner(string unit)
    {
        if (!BannerExists(unit, "show") || !IsReady(AdKind.Banner, unit)) return;
        bool wasShown = IsBannerVisible(unit);
        banners[unit] = true;
        SyncStrip();
        if (!wasShown) Later(0, () => Paid?.Invoke(AdKind.Banner, new AdRevenueInfo(Name, unit, FormatName(AdKind.Banner), RevenuePerImpression)));
    }

    public void HideBanner(string unit)
    {
        if (banners.ContainsKey(unit)) banners[unit] = false;
        SyncStrip();
    }

    public void DestroyBanner(string unit)
    {
        created.Remove(unit);
        banners.Remove(unit);
        held.Remove((AdKind.Banner, unit));
        SyncStrip();
    }

    void SyncStrip()
    {
        if (!ShowWindows) return;
        bool any = false;
        foreach (var shown in banners.Values) any |= shown;
        BannerStrip.Sync(any, Name);
    }

    public static string FormatName(AdKind kind) => kind switch
    {
        AdKind.Interstitial => "INTER",
        AdKind.Rewarded => "REWARDED",
        _ => "BANNER",
    };

    static void Later(double seconds, Action callback) => _ = LaterAsync(seconds, callback);

    static async Task LaterAsync(double seconds, Action callback)
    {
        try
        {
            if (seconds > 0) await Awaitable.DelayRealtime((float)seconds);
            else await Awaitable.NextFrame();
            callback();
        }
        catch (Exception e)
        {
            Log.Exception("[Ads]", e);
        }
    }
}
