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
        var root = new GameObject("[WebAd]");
        DontDestroyOnLoad(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        root.AddComponent<GraphicRaycaster>();

        // The shade takes every click, so nothing under the ad reacts while it is open.
        var shade = Box("Shade", root, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        shade.gameObject.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.85f);

        var panel = Box("Panel", root, Half, Half, Vector2.Zero, new Vector2(600f, 860f));
        panel.gameObject.AddComponent<Image>().color = new Color(0.11f, 0.12f, 0.15f, 1f);

        Label("Title", panel, new Vector2(0f, 340f), new Vector2(560f, 80f), "Web ad", 44);
        var addressLabel = Label("Address", panel, new Vector2(0f, 60f), new Vector2(540f, 360f), address, 26);
        Label("Note", panel, new Vector2(0f, -200f), new Vector2(540f, 80f), "The page is not loaded on the desktop.", 22)
            .color = new Color(0.7f, 0.72f, 0.78f, 1f);

        var closeRect = Box("Close", panel, Half, Half, new Vector2(0f, -340f), new Vector2(260f, 90f));
        closeRect.gameObject.AddComponent<Image>().color = new Color(0.86f, 0.27f, 0.25f, 1f);
        var button = closeRect.gameObject.AddComponent<Button>();
        Label("Label", closeRect, Vector2.Zero, new Vector2(260f, 90f), "Close", 34).raycastTarget = false;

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

    static readonly Vector2 Half = new(0.5f, 0.5f);

    static RectTransform Box(string name, Component parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size) =>
        Box(name, parent.gameObject, anchorMin, anchorMax, position, size);

    static RectTransform Box(string name, GameObject parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent.transform, false);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = Half;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    static Text Label(string name, Component parent, Vector2 position, Vector2 size, string content, int fontSize)
    {
        var rt = Box(name, parent, Half, Half, position, size);
        var text = rt.gameObject.AddComponent<Text>();
        text.text = content;
        text.fontSize = fontSize;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = Color.white;
        text.raycastTarget = false;
        return text;
    }
}
