using Engine;

namespace Game;

/// <summary>
/// The return splash: fades its background in, shows the logo, hides itself after 2.3 s of real time
/// and asks for the "sleep interst" interstitial. Showing it again restarts the sequence; only the
/// latest run hides the page and asks for the ad.
/// </summary>
public partial class PageSplash : Behaviour
{
    public const string Placement = "sleep interst";
    public const float ShowSeconds = 2.3f;
    public static readonly Color BackgroundColor = new(40f / 255f, 22f / 255f, 90f / 255f, 1f);

    public Image? logo;
    public Image? background;

    int run;

    protected override void OnEnable() => _ = ShowInterstitial();

    public async Task ShowInterstitial()
    {
        int mine = ++run;
        try
        {
            if (logo != null && background != null) FadeIn(logo, background);
            await Awaitable.DelayRealtime(ShowSeconds);
            if (mine != run || this == null) return;
            Hide();
            await ShowInterstitialAd(Placement, true);
        }
        catch (Exception e)
        {
            Log.Exception("[PageSplash] splash stopped:", e);
            if (mine == run && this != null) Hide();
        }
    }

    static void FadeIn(Image logo, Image background)
    {
        logo.gameObject.SetActive(false);
        background.color = WithAlpha(0f);
        var target = background.gameObject;
        Tween.Stop(target);
        Tween.ValueTo(target, Tween.Args(
            "from", 0f, "to", 1f, "time", 1f, "easetype", EaseType.Spring,
            "onupdate", (Action<float>)(v => { if (background != null) background.color = WithAlpha(v); }),
            "oncomplete", (Action)(() => { if (logo != null) logo.gameObject.SetActive(true); })));
    }

    static Color WithAlpha(float a) => new(BackgroundColor.r, BackgroundColor.g, BackgroundColor.b, a);

    void Hide()
    {
        gameObject.SetActive(false);
        States.pageSplash?.SetActive(false);
    }
}
