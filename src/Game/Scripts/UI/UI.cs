using Engine;

namespace Game;

/// <summary>
/// The main scene's interface controller: it launches the scene step by step, rebuilds the main page,
/// starts and ends a level's bookkeeping, and holds the wallet, the refill timers and the game day.
/// </summary>
[Vantor]
public partial class UI : Behaviour
{
    static UI? _instance;
    static Canvas? _canvas;

    public static UI? instance => _instance ? _instance : _instance = FindObjectOfType<UI>(true);

    /// <summary>The interface canvas; pages and the playfield convert pixel sizes with it.</summary>
    public static Canvas? Canvas
    {
        get
        {
            if (_canvas) return _canvas;
            var ui = instance;
            if (ui == null) return null;
            return _canvas = ui.GetComponent<Canvas>() ?? ui.GetComponentInParent<Canvas>(true) ?? ui.GetComponentInChildren<Canvas>(true);
        }
    }

    public int _recommendCount;
    public float _dayLeft;
    Routine? _coinTimeCoroutine, _energyTimeCoroutine, _rewardAdTimeCoroutine;

    /// <summary>Top-bar buttons, wired here because the bar belongs to no screen scope.</summary>
    public Button? btnDiamond;
    public Button? btnCoin;
    public Button? btnEnergy;

    protected override void Awake()
    {
        _instance = this;
        btnDiamond?.onClick.AddListener(OnBtnDiamond);
        btnCoin?.onClick.AddListener(OnBtnExchangeCoin);
        btnEnergy?.onClick.AddListener(OnBtnExchangeEnergy);
    }

    protected override void Start()
    {
        Log.MessageReceived += ReportException;
        States.tips = "";
        States.motorEditor = false;
        States.goWarnning?.SetActive(false);
        if (Screen.width > 0 && (float)Screen.height / Screen.width > 2f && States.topBar != null)
            States.topBar.anchoredPosition = new System.Numerics.Vector2(0f, -80f);
        Prefs.SetInt("runCount", Prefs.GetInt("runCount", 0) + 1);
        StartRoutine(LaunchCoroutine());
    }

    protected override void OnDestroy()
    {
        Log.MessageReceived -= ReportException;
        if (_instance == this) _instance = null;
        _canvas = null;
        try { GameAnalytics.OnLogout(); }
        catch (Exception e) { Log.Warning("[UI] logout failed: " + e.Message); }
    }

    /// <summary>Logged exceptions go to the publisher's reports, scrubbed of tokens.</summary>
    static void ReportException(string message, string stack, LogLevel level)
    {
        if (level != LogLevel.Exception) return;
        VantorGA.Report(TokenScrubber.Scrub(message), TokenScrubber.Scrub(stack));
    }

    /// <summary>Shows the tip strip with a localised text; the empty text hides it.</summary>
    public void ShowTips(string tips)
    {
        var anim = States.animTips;
        if (anim != null) anim.Play("UITipsShow", 0, string.IsNullOrEmpty(tips) ? 1f : 0f);
        States.tips = tips;
    }

    public static void PlayBtnSound()
    {
        var source = States.soundBtn;
        if (source != null) source.Play();
    }
}
