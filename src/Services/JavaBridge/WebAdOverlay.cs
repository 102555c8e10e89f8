using System.Numerics;
using Engine;

namespace Services;

/// <summary>
/// The desktop's stand-in for the host's web view: a full-window panel over the game that names the page's
/// address and never loads or runs the page. Closing it (the button or Escape) answers (0, "closed").
/// </summary>
public sealed class WebAdOverlay : Behaviour
{
    public const int SortingOrder = 31000;
    public const int ClosedResponse = 0;
    public const string ClosedMessage = "closed";

    Action<int, string>? onClosed;

    /// <summary>The page the overlay stands for.</summary>
    public string address { get; private set; } = "";

    public Text? addressText { get; private set; }
    public Button? closeButton { get; private set; }

    /// <summary>Opens an overlay; <paramref name="onClosed"/> receives the response once, when it closes.</summary>
    public static WebAdOverlay Show(string address, Action<int, string> onClosed)
    {
        var root = Widgets.OverlayRoot("[WebAd]", SortingOrder);
        Widgets.Shade(root, new Color(0f, 0f, 0f, 0.85f));

        var panel = Widgets.Box("Panel", root, Widgets.Half, Widgets.Half, Vector2.Zero, new Vector2(600f, 860f));
        panel.gameObject.AddComponent<Image>().color = new Color(0.11f, 0.12f, 0.15f, 1f);

        Widgets.Label("Title", panel, new Vector2(0f, 340f), new Vector2(560f, 80f), "Web ad", 44);
        var addressLabel = Widgets.Label("Address", panel, new Vector2(0f, 60f), new Vector2(540f, 360f), address, 26);
        Widgets.Label("Note", panel, new Vector2(0f, -200f), new Vector2(540f, 80f), "The page is not loaded on the desktop.", 22)
            .color = new Color(0.7f, 0.72f, 0.78f, 1f);

        var button = Widgets.LabelledButton("Close", panel, Widgets.Half, new Vector2(0f, -340f), new Vector2(260f, 90f), "Close", 34,
            new Color(0.86f, 0.27f, 0.25f, 1f));

        var overlay = root.AddComponent<WebAdOverlay>();
        overlay.address = address;
        overlay.onClosed = onClosed;
        overlay.addressText = addressLabel;
        overlay.closeButton = button;
        button.onClick.AddListener(overlay.Close);
        return overlay;
    }

    /// <summary>Closes the overlay and answers the host's callback; a second call does nothing.</summary>
    public void Close()
    {
        var answer = onClosed;
        onClosed = null;
        if (answer == null) return;
        Destroy(gameObject);
        try { answer(ClosedResponse, ClosedMessage); }
        catch (Exception e) { Log.Exception("[WebView] onCompleted", e); }
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) Close();
    }
}
