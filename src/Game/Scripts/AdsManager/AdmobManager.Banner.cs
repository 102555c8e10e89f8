using Engine;
using Services;

namespace Game;

public sealed partial class AdmobManager
{
    /// <summary>
    /// Used for retryAt alone; View and SetView serve slots 0 and 1, so RetryDue maps this slot to
    /// _bannerAd itself.
    /// </summary>
    const int SingleSlot = 2;

    /// <summary>When a failed banner of slot 0, 1 (rotation) or 2 (single mode) is due for another load.</summary>
    static readonly DateTime?[] retryAt = new DateTime?[3];

    public static void SdkLoadBanner()
    {
        if (!_inited) return;
        if (!Rotation)
        {
            _bannerAd?.Destroy();
            _bannerAd = NewView(SingleSlot, onLoaded: AdManager.BannerLoadedEvent);
            _bannerAd.Load();
            return;
        }
        _bannerAd1?.Destroy();
        _bannerAd2?.Destroy();
        // Reset before the loads start, so that FirstLoaded can choose a leading slot again.
        _currentBannerIndex = -1;
        _bannerAd1Loaded = _bannerAd2Loaded = false;
        _bannerAd1 = NewView(0, onLoaded: () => FirstLoaded(0));
        _bannerAd2 = NewView(1, onLoaded: () => FirstLoaded(1));
        _bannerAd1.Load();
        _bannerAd2.Load();
    }

    /// <summary>The banner that loads first is shown and the other one is asked for again.</summary>
    static void FirstLoaded(int index)
    {
        SetLoaded(index, true);
        // On the first load the index is still -1 here, so the SdkShowBanner this can lead to
        // shows nothing; the Show call below does it.
        AdManager.BannerLoadedEvent();
        // The slot that loads second stops here, already marked as loaded, and serves as the
        // spare.
        if (_currentBannerIndex != -1) return;
        _currentBannerIndex = index;
        View(index)?.Show();
        _currentBannerStartTime = Clock.Now;
        View(1 - index)?.Load();
    }

    public static void SdkShowBanner()
    {
        if (!_inited) return;
        if (States.noAds)
        {
            SdkHideBanner();
            return;
        }
        // In rotation only the slot on turn is shown; before the first load there is none and the
        // call does nothing.
        if (!Rotation) _bannerAd?.Show();
        else if (_currentBannerIndex >= 0) View(_currentBannerIndex)?.Show();
    }

    public static void SdkHideBanner()
    {
        if (!_inited) return;
        if (!Rotation) _bannerAd?.Hide();
        else
        {
            _bannerAd1?.Hide();
            _bannerAd2?.Hide();
        }
    }

    public static void DestroyBanner()
    {
        _bannerAd1?.Hide();
        _bannerAd1?.Destroy();
        _bannerAd1 = null;
        _bannerAd2?.Hide();
        _bannerAd2?.Destroy();
        _bannerAd2 = null;
    }

    protected override void Update() => BannerStep();

    /// <summary>The per-frame rotation: keep a spare loading, switch to it every banner_refresh seconds, retry failed loads when due.</summary>
    public void BannerStep()
    {
        // Ads switched off: no banner is asked for again, failed or not.
        if (States.noAds) return;
        var now = Clock.Now;
        RetryDue(now);
        if (!Rotation) return;
        if (_currentBannerIndex != -1)
        {
            int spare = 1 - _currentBannerIndex;
            // A spare still loading or waiting for its retry is left alone, not rebuilt under its own load.
            bool pending = View(spare) is { IsLoading: true } || retryAt[spare] != null;
            if (!IsLoaded(spare) && !pending && (now - lastBannerLoadTime).TotalSeconds >= BannerReloadInterval)
            {
                lastBannerLoadTime = now;
                LoadBanner(spare);
            }
        }
        if (_currentBannerIndex == -1) return;
        int next = 1 - _currentBannerIndex;
        if ((now - _currentBannerStartTime).TotalSeconds < FirebaseCfg.banner_refresh || !IsLoaded(next)) return;
        int old = _currentBannerIndex;
        var current = View(old);
        current?.Hide();
        current?.Destroy();
        SetView(old, null);
        SetLoaded(old, false);
        _currentBannerIndex = next;
        View(next)?.Show();
        LoadBanner(old);
        _currentBannerStartTime = now;
    }

    /// <summary>A fresh hidden banner view for a rotation slot, replacing the one held there.</summary>
    public static void LoadBanner(int index)
    {
        // Unlike FirstLoaded, this does not show the new view. BannerLoadedEvent can only lead to
        // SdkShowBanner, which in rotation shows the slot on turn, so a spare stays hidden until
        // its swap.
        var view = NewView(index, onLoaded: () =>
        {
            SetLoaded(index, true);
            AdManager.BannerLoadedEvent();
        });
        View(index)?.Destroy();
        SetView(index, view);
        // Cleared before Load, so a load that answers immediately is not marked as missing
        // afterwards.
        SetLoaded(index, false);
        view.Load();
    }

    static SimulatedBannerView NewView(int slot, Action onLoaded)
    {
        var view = new SimulatedBannerView(Sdk, Units.Banner);
        // Hidden from the start, so a view that finishes loading waits for an explicit Show.
        view.Hide();
        view.Loaded += onLoaded;
        view.LoadFailed += error =>
        {
            AdManager.BannerLoadFailedEvent(error);
            // Not at once: a network without fill would answer every request with another failure.
            retryAt[slot] = Clock.Now.AddSeconds(BannerRetrySeconds);
        };
        view.Clicked += AdManager.BannerClickedEvent;
        view.Paid += info =>
        {
            // Revenue reported after the view was destroyed is not sent.
            if (!view.Destroyed) SendRevenue(info, "banner");
        };
        return view;
    }

    static void RetryDue(DateTime now)
    {
        for (int slot = 0; slot < retryAt.Length; slot++)
        {
            // Skips slots with no retry planned or one that is not yet due.
            if (retryAt[slot] is not { } due || now < due) continue;
            // Cleared before Load, because another failure writes a new due time that must not be
            // wiped.
            retryAt[slot] = null;
            var view = slot == SingleSlot ? _bannerAd : View(slot);
            view?.Load();
        }
    }

    /// <summary>
    /// Gives null for an index other than 0 or 1 and for an empty slot, so callers use the
    /// null-conditional call.
    /// </summary>
    static SimulatedBannerView? View(int index) => index == 0 ? _bannerAd1 : index == 1 ? _bannerAd2 : null;

    static void SetView(int index, SimulatedBannerView? view)
    {
        if (index == 0) _bannerAd1 = view;
        else _bannerAd2 = view;
    }

    static bool IsLoaded(int index) => index == 0 ? _bannerAd1Loaded : _bannerAd2Loaded;

    static void SetLoaded(int index, bool loaded)
    {
        if (index == 0) _bannerAd1Loaded = loaded;
        else _bannerAd2Loaded = loaded;
    }
}
