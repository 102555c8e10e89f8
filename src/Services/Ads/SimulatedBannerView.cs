/*
 * Gives each banner its own key in a shared SimulatedAdNetwork and passes calls on under that key.
 * The network raises its events for the whole network, so the handlers let through just those
 * carrying this view's key and re-raise them as the view's own. Loading and visibility are read
 * from the network at each call, not cached here. A view is subscribed from construction until
 * Destroy.
 */
namespace Services;

/// <summary>
/// One banner view of a network, as the object-shaped SDK hands them out: several views of the same unit
/// load, show and report apart. Destroyed views report nothing more.
/// </summary>
public sealed class SimulatedBannerView
{
    static int made;

    readonly SimulatedAdNetwork network;
    readonly string key;

    public SimulatedBannerView(SimulatedAdNetwork network, string unit)
    {
        this.network = network;
        Unit = unit;
        // The counter is shared by all views, so two views of unit "home" might get "home#1" and
        // "home#2".
        key = unit + "#" + Interlocked.Increment(ref made);
        // An object-shaped SDK creates the banner with its view, at the bottom.
        network.CreateBanner(key, BannerPosition.BottomCenter);
        network.Loaded += OnLoaded;
        network.LoadFailed += OnLoadFailed;
        network.Clicked += OnClicked;
        network.Paid += OnPaid;
    }

    public string Unit { get; }
    public bool Destroyed { get; private set; }
    public bool IsLoaded => network.IsReady(AdKind.Banner, key);
    public bool IsLoading => network.IsLoading(AdKind.Banner, key);
    public bool IsVisible => network.IsBannerVisible(key);
    public int Loads { get; private set; }

    public event Action? Loaded;
    public event Action<string>? LoadFailed;
    public event Action? Clicked;
    public event Action<AdRevenueInfo>? Paid;

    public void Load()
    {
        if (Destroyed) return;
        // Counts requests passed on, whatever their outcome.
        Loads++;
        network.Load(AdKind.Banner, key);
    }

    public void Show()
    {
        if (!Destroyed) network.ShowBanner(key);
    }

    public void Hide()
    {
        if (!Destroyed) network.HideBanner(key);
    }

    public void Click() => network.ClickBanner(key);

    public void Destroy()
    {
        if (Destroyed) return;
        Destroyed = true;
        network.DestroyBanner(key);
        // Until these are removed, the network's events keep a reference to this view.
        network.Loaded -= OnLoaded;
        network.LoadFailed -= OnLoadFailed;
        network.Clicked -= OnClicked;
        network.Paid -= OnPaid;
    }

    void OnLoaded(AdKind kind, string unit)
    {
        if (kind == AdKind.Banner && unit == key) Loaded?.Invoke();
    }

    void OnLoadFailed(AdKind kind, string unit, string error)
    {
        if (kind == AdKind.Banner && unit == key) LoadFailed?.Invoke(error);
    }

    void OnClicked(AdKind kind, string unit)
    {
        if (kind == AdKind.Banner && unit == key) Clicked?.Invoke();
    }

    void OnPaid(AdKind kind, AdRevenueInfo info)
    {
        // Listeners know the unit, not the key: "home#2" goes out as "home", in a copy that leaves
        // the network's record unchanged.
        if (kind == AdKind.Banner && info.AdUnitIdentifier == key) Paid?.Invoke(info with { AdUnitIdentifier = Unit });
    }
}
