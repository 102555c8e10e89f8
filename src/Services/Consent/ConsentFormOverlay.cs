using System.Numerics;
using Engine;

namespace Services;

/// <summary>
/// The consent form in the window: a full-window panel over the game with "Consent" and "Do not consent",
/// and a close button when it is shown again as the privacy options. It answers once: true, false, or null
/// when closed without a new answer.
/// </summary>
public sealed class ConsentFormOverlay : Behaviour
{
    public const int SortingOrder = 32000;
    public const string Title = "Your privacy";
    public const string Message = "We and our partners use data to show you ads. Choose whether we may use your data for personalised ads. You can change your choice later in the settings.";

    Action<bool?>? onAnswer;

    public Button? consentButton { get; private set; }
    public Button? declineButton { get; private set; }

    /// <summary>Only on the privacy options.</summary>
    public Button? closeButton { get; private set; }

    public static ConsentFormOverlay Show(bool privacyOptions, Action<bool?> onAnswer)
    {
        var root = Widgets.OverlayRoot("[ConsentForm]", SortingOrder);
        Widgets.Shade(root, new Color(0f, 0f, 0f, 0.85f));

        var panel = Widgets.Box("Panel", root, Widgets.Half, Widgets.Half, Vector2.Zero, new Vector2(620f, 760f));
        panel.gameObject.AddComponent<Image>().color = new Color(0.11f, 0.12f, 0.15f, 1f);

        Widgets.Label("Title", panel, new Vector2(0f, 290f), new Vector2(560f, 80f), Title, 44);
        Widgets.Label("Message", panel, new Vector2(0f, 80f), new Vector2(540f, 300f), Message, 26);

        var overlay = root.AddComponent<ConsentFormOverlay>();
        overlay.onAnswer = onAnswer;
        overlay.consentButton = Action("Consent", panel, new Vector2(0f, -130f), "Consent", new Color(0.20f, 0.55f, 0.95f, 1f));
        overlay.consentButton.onClick.AddListener(overlay.Consent);
        overlay.declineButton = Action("DoNotConsent", panel, new Vector2(0f, -250f), "Do not consent", new Color(0.32f, 0.34f, 0.40f, 1f));
        overlay.declineButton.onClick.AddListener(overlay.Decline);
        if (privacyOptions)
        {
            overlay.closeButton = Widgets.LabelledButton("Close", panel, Vector2.One, new Vector2(-40f, -40f), new Vector2(64f, 64f), "X", 34,
                new Color(0.86f, 0.27f, 0.25f, 1f));
            overlay.closeButton.onClick.AddListener(overlay.Close);
        }
        return overlay;
    }

    public void Consent() => Answer(true);

    public void Decline() => Answer(false);

    /// <summary>Closes the privacy options without a new answer; the first form has no close.</summary>
    public void Close()
    {
        if (closeButton != null) Answer(null);
    }

    void Answer(bool? answer)
    {
        var callback = onAnswer;
        onAnswer = null;
        if (callback == null) return;
        Destroy(gameObject);
        try { callback(answer); }
        catch (Exception e) { Log.Exception("[Consent] form answer", e); }
    }

    static Button Action(string name, Component parent, Vector2 position, string label, Color color) =>
        Widgets.LabelledButton(name, parent, Widgets.Half, position, new Vector2(420f, 96f), label, 32, color);
}
