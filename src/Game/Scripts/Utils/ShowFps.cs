using Engine;

namespace Game;

/// <summary>The developer's frame-rate label: off until something enables it, and only with developer tools.</summary>
public class ShowFps : Behaviour
{
    public static string debugInfo = "";
    public static readonly Color Red = new(1f, 0f, 0f, 1f);
    public static readonly Color Yellow = new(1f, 0.92156863f, 0.015686275f, 1f);
    public static readonly Color Green = new(0f, 1f, 0f, 1f);

    public float updateInterval = 0.5f;
    public float _fps;
    public float _accum;
    public int _frames;
    public LabelStyle _labelStyle = new();
    string _text = "0.00 FPS";

    protected override void Awake()
    {
        _labelStyle.fontSize = 20;
        _labelStyle.textColor = Green;
        _labelStyle.alignment = TextAnchor.MiddleCenter;
        enabled = false;
    }

    /// <summary>Turns on the frame-rate labels of the loaded scenes; nothing without developer tools.</summary>
    public static void ShowAll()
    {
        if (!Application.isDev) return;
        foreach (var label in FindObjectsOfType<ShowFps>(true)) label.enabled = true;
    }

    protected override void Update()
    {
        if (!Application.isDev) return;
        Tick(Time.unscaledDeltaTime);
        DebugLabel.Draw(new Rect(Screen.width / 2, 10, 0, 0), _text, _labelStyle);
    }

    /// <summary>Counts one frame of the given real length and measures once the interval is full.</summary>
    public void Tick(float unscaledDelta)
    {
        _accum += unscaledDelta;
        _frames += 1;
        if (_accum < updateInterval) return;
        _fps = _frames / _accum;
        _labelStyle.textColor = _fps < 10f ? Red : _fps < 30f ? Yellow : Green;
        _accum = 0f;
        _frames = 0;
        // Built only when the figure changes, twice a second, not every frame.
        _text = _fps.ToString("F2", System.Globalization.CultureInfo.InvariantCulture) + " FPS";
    }
}
