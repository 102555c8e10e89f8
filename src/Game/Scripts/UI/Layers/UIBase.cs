using System.Collections;
using Bindery;
using Engine;

namespace Game;

/// <summary>
/// The component on every screen: enabling it shows the screen, disabling it closes the screen (after the
/// hide animation when the screen's animator has a "show" parameter), and it gives the screen its own
/// binding scope and click receiver.
/// </summary>
public class UIBase : Behaviour
{
    public GraphicRaycaster? _gr;
    public Animator? _anim;
    public bool _autoAnim;
    /// <summary>Called with "" each time the screen closes; set by whoever opened it.</summary>
    public Action<string>? closeDelegate;
    /// <summary>The screen class: the first of the game's own components on the screen's object.</summary>
    public Behaviour? attach;
    /// <summary>Kept on close (deactivated) instead of destroyed.</summary>
    public bool cached;

    protected override void Awake()
    {
        if (attach == null) attach = FindScreenClass();
        if (GetComponent<ViewModel>() == null) gameObject.AddComponent<ViewModel>();
        _anim = GetComponent<Animator>();
        _autoAnim = false;
        if (_anim != null)
            foreach (var p in _anim.parameters)
                if (p.name == "show") { _autoAnim = true; break; }
        _gr = GetComponent<GraphicRaycaster>() ?? gameObject.AddComponent<GraphicRaycaster>();
    }

    Behaviour? FindScreenClass()
    {
        var own = typeof(UIBase).Assembly;
        foreach (var c in gameObject.Components)
            if (c is Behaviour b && c != this && c is not UIBase && c.GetType().Assembly == own) return b;
        return null;
    }

    protected override void OnEnable()
    {
        if (_gr != null) _gr.enabled = true;
        if (_autoAnim)
        {
            _anim!.SetBool("show", true);
            StopAllRoutines();
        }
        if (attach != null) attach.enabled = true;
    }

    protected override void OnDisable()
    {
        if (attach != null) attach.enabled = false;
        if (_gr != null) _gr.enabled = false;
        try { closeDelegate?.Invoke(""); }
        catch (Exception e) { Log.Exception("[UI] close callback of '" + name + "' failed:", e); }
        if (IsDestroyed || !gameObject.activeInHierarchy) return;
        if (_autoAnim)
        {
            _anim!.SetBool("show", false);
            float length = _anim.GetCurrentAnimatorStateInfo(0).length;
            StartRoutine(CloseCoroutine(length));
        }
        else Remove();
    }

    void Remove()
    {
        if (cached)
        {
            gameObject.SetActive(false);
            return;
        }
        // The object lives until the end of the frame; under another name an open in the same frame builds a new one.
        gameObject.name += " (closed)";
        Destroy(gameObject);
    }

    public void OnBtnClose()
    {
        // One press reaches every component of the screen with this handler (the screen class's own close
        // comes here too): a screen already closing is not closed, logged or sounded again.
        if (!enabled) return;
        string n = gameObject.name;
        string? placement = null;
        if (n == "settings" && FirebaseCfg.is_setting_turn == 1) placement = "setting interst";
        else if (n == "shop" && FirebaseCfg.is_shop_turn == 1) placement = "shop interst";
        if (placement != null) _ = RequestInterstitial(placement);
        Log.Info(n);
        PlaySound();
        enabled = false;
    }

    static async Task RequestInterstitial(string placement)
    {
        try { await AdManager.ShowInterstitial(placement, true); }
        catch (Exception e) { Log.Exception("[UI] interstitial '" + placement + "' failed:", e); }
    }

    public void PlaySound() => UI.PlayBtnSound();

    /// <summary>Removes the screen once its hide animation has played, in real time.</summary>
    public IEnumerator CloseCoroutine(float time)
    {
        yield return new WaitForSecondsRealtime(time);
        Remove();
    }

    public IEnumerator WaitForClose()
    {
        while (enabled) yield return null;
    }
}
