using System.Globalization;
using System.Numerics;
using Engine;

namespace Services;

/// <summary>
/// A full-window ad as the desktop shows it: a shade over the game, which the network covers meanwhile (no
/// input reaches the game), a countdown and a close button. Closing it, by the button or Escape, closes the
/// network's ad; a rewarded ad offers its close only when the countdown has ended.
/// </summary>
public sealed class AdOverlay : Behaviour
{
    public const int SortingOrder = 31500;

    SimulatedAdNetwork? network;
    AdOnScreen? ad;
    int shownSeconds = -1;

    public Text? countdownText { get; private set; }
    public Button? closeButton { get; private set; }

    public static AdOverlay Show(SimulatedAdNetwork network, AdOnScreen ad)
    {
        var root = Widgets.OverlayRoot("[Ad]", SortingOrder);
        var shade = Widgets.Shade(root, new Color(0.05f, 0.05f, 0.08f, 0.96f));

        string title = ad.Kind == AdKind.Rewarded ? "Rewarded ad" : "Ad";
        Widgets.Label("Title", shade, new Vector2(0f, 200f), new Vector2(600f, 100f), title + " (" + network.Name + ")", 48);
        var countdown = Widgets.Label("Countdown", shade, new Vector2(0f, 40f), new Vector2(600f, 80f), "", 34);

        var button = Widgets.LabelledButton("Close", shade, Widgets.Half, new Vector2(0f, -300f), new Vector2(260f, 90f), "Close", 34,
            new Color(0.86f, 0.27f, 0.25f, 1f));

        var overlay = root.AddComponent<AdOverlay>();
        overlay.network = network;
        overlay.ad = ad;
        overlay.countdownText = countdown;
        overlay.closeButton = button;
        button.onClick.AddListener(overlay.Close);
        overlay.ShowCountdown();
        return overlay;
    }

    /// <summary>The player closes the ad.</summary>
    public void Close()
    {
        var closing = network;
        network = null;
        if (closing == null) return;
        // The network takes the overlay away as it closes the ad.
        closing.Close();
    }

    /// <summary>Takes the overlay away without answering; the network closed the ad itself.</summary>
    internal void Dismiss()
    {
        network = null;
        if (gameObject != null) Destroy(gameObject);
    }

    /// <summary>Interstitials can be closed at once; a rewarded ad only once watched.</summary>
    public bool CanClose => ad != null && (ad.Kind != AdKind.Rewarded || ad.CountdownOver(Time.realtimeSinceStartupAsDouble));

    protected override void Update()
    {
        // The game behind is covered: the window reads the device's keys itself.
        if (Input.Device.GetKeyDown(Key.Escape) && CanClose) Close();
        else ShowCountdown();
    }

    void ShowCountdown()
    {
        if (ad == null || countdownText == null) return;
        int left = (int)Math.Ceiling(ad.SecondsLeft(Time.realtimeSinceStartupAsDouble));
        if (left == shownSeconds) return;
        shownSeconds = left;
        closeButton?.gameObject.SetActive(CanClose);
        countdownText.text = left > 0
            ? (ad.Kind == AdKind.Rewarded ? "Reward in " : "Ends in ") + left.ToString(CultureInfo.InvariantCulture) + " s"
            : ad.Kind == AdKind.Rewarded ? "Reward earned" : "Ad over";
    }
}
