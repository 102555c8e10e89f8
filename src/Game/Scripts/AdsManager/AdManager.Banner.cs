/*
 * Shows, hides and destroys the banner and keeps the playfield border in step with it.
 * DisplayBanner applies the level, login-day and remote rules, then hands over to ShowBanner,
 * which checks only the no-ads state before it reaches the back end. BannerLoadedEvent calls
 * DisplayBanner, so a load that arrives late still puts the banner up.
 */
using Engine;

namespace Game;

public sealed partial class AdManager
{
    /// <summary>Raises or lowers the playfield's bottom border over the banner; set by the battle scene while it exists.</summary>
    public static Action<bool, int>? setBorder;

    public static Task DisplayBanner(string scene)
    {
        if (!IsSdkReady) return Task.CompletedTask;
        Log.Info("DisplayBanner bannerLoaded=" + bannerLoaded + " use_banner=" + (FirebaseCfg.use_banner == 1)
            + " banner_safe_level=" + FirebaseCfg.banner_safe_level.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + " game_banner=" + (FirebaseCfg.game_banner == 1) + " main_banner=" + (FirebaseCfg.main_banner == 1));
        if (BannerAllowed())
        {
            // Stored before ShowBanner runs, because its analytics event reads the scene from
            // here.
            BannerADScene = scene;
            setBorder?.Invoke(true, 3);
            ShowBanner();
            GameAnalytics.Event("banner_show", new Dictionary<string, object> { ["source"] = BannerADScene });
        }
        else HideBanner(false);
        return Task.CompletedTask;
    }

    /// <summary>
    /// The safe level is inclusive: with banner_safe_level 5, level 5 passes and level 4 does not.
    /// On login day 0 the player also needs d0_banner to be 1.
    /// </summary>
    static bool BannerAllowed() =>
        bannerLoaded && !States.noAds && FirebaseCfg.use_banner == 1 && FirebaseCfg.banner_safe_level <= Cfg.gameLevel
        && (Utils.LoginDays > 0 || FirebaseCfg.d0_banner == 1);

    public static void ShowBanner()
    {
        if (States.noAds)
        {
            HideBanner(true);
            return;
        }
        backend?.ShowBanner();
        GameAnalytics.Event("banner_show", new Dictionary<string, object> { ["source"] = BannerADScene });
    }

    public static void HideBanner(bool cover)
    {
        if (!IsSdkReady) return;
        Log.Info("HideBanner");
        setBorder?.Invoke(false, 3);
        backend?.HideBanner();
    }

    public static void DistroyBanner(bool cover)
    {
        if (!IsSdkReady) return;
        HideBanner(true);
        Log.Info("DistroyBanner");
        setBorder?.Invoke(false, 3);
        backend?.DestroyBanner();
    }
}
