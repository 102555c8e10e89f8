using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// A three-step tutorial over the main page: open the plane's upgrade tab, then upgrade the first or the
/// second attribute; the hand points at whichever upgrade is cheaper in levels.
/// </summary>
public class FormGuideUpgrade : Behaviour
{
    public const string BannerBoxPath = "BottomBox/active={useBanner}";
    public const int StepAttr0 = 2;
    public const int StepAttr1 = 3;
    const int NotUpgradable = 9999;

    static FormGuideUpgrade? _instance;

    /// <summary>The guide being shown; a closed or destroyed guide counts as none.</summary>
    public static FormGuideUpgrade? instance
    {
        get => _instance != null && _instance && _instance.isActiveAndEnabled ? _instance : null;
        private set => _instance = value;
    }

    /// <summary>The hand's animator, integer parameter "step".</summary>
    public Animator? animGuide1;

    Routine? _blink;
    Transform? _tab, _step1, _arrow1;

    protected override void OnEnable()
    {
        instance = this;
        animGuide1 ??= GetComponentInChildren<Animator>(true) is { } a && a.gameObject != gameObject ? a : null;
        PageMain.RefreshUpgradeGuide = Refresh;
        _step1 = FindNamed(transform, "@click=OnBtnStep1");
        _arrow1 = transform.Find("Hand/Arrow1");
        _tab = PageMain.instance != null ? FindNamed(PageMain.instance.transform, "OnBtnShowUpgrade(1)") : null;
        FixBannerHight();
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_instance == this) _instance = null;
        if (PageMain.RefreshUpgradeGuide == Refresh) PageMain.RefreshUpgradeGuide = null;
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    void Refresh() => _ = UpdateUI();

    // The first step sits on the main page's planes tab, wherever that page's layout put it.
    protected override void LateUpdate()
    {
        if (_tab == null) return;
        var at = _tab.position;
        if (_step1 != null) _step1.position = at;
        if (_arrow1 != null) _arrow1.position = at + new System.Numerics.Vector3(0f, TabArrowLift * (_tab.lossyScale.Y == 0f ? 1f : _tab.lossyScale.Y), 0f);
    }

    const float TabArrowLift = 90f;

    static Transform? FindNamed(Transform root, string part)
    {
        for (int i = 0; i < root.childCount; i++)
        {
            var child = root.GetChild(i);
            if (child.name.Contains(part, StringComparison.Ordinal)) return child;
            var deeper = FindNamed(child, part);
            if (deeper != null) return deeper;
        }
        return null;
    }

    public void FixBannerHight() => BannerSpace.Fix(transform, BannerBoxPath);

    public void OnBtnStep1() => PageMain.instance?.OnBtnShowUpgrade(1);

    public void OnBtnStep2()
    {
        PageMain.instance?.OnBtnUpgradeAttr0();
        OnClose();
    }

    public void OnBtnStep3()
    {
        PageMain.instance?.OnBtnUpgradeAttr1();
        OnClose();
    }

    public void OnClose() => GetComponent<UIBase>()?.OnBtnClose();

    /// <summary>Step 2 points at attribute 0, step 3 at attribute 1: the one with the lower level among the upgradable.</summary>
    public static int GuideStepFor(AttrInfo? attr0, AttrInfo? attr1)
    {
        int a = UI.CanUpgrade(attr0) ? attr0!.lv : NotUpgradable;
        int b = UI.CanUpgrade(attr1) ? attr1!.lv : NotUpgradable;
        return a >= b ? StepAttr1 : StepAttr0;
    }

    public Task UpdateUI()
    {
        if (!isActiveAndEnabled) return Task.CompletedTask;
        var hand = animGuide1;
        if (States.showUpgrade < 1)
        {
            if (hand == null) return Task.CompletedTask;
            hand.SetInteger("step", 1);
            // The hand blinks off for a moment so the first step's pointer restarts where the tab button is.
            var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            if (_blink != null) StopRoutine(_blink);
            _blink = StartRoutine(Blink(hand.gameObject, done));
            return done.Task;
        }
        if (hand != null) hand.SetInteger("step", GuideStepFor(States.attr0, States.attr1));
        return Task.CompletedTask;
    }

    IEnumerator Blink(GameObject hand, TaskCompletionSource done)
    {
        hand.SetActive(false);
        yield return new WaitForSeconds(0.2f);
        if (hand != null) hand.SetActive(true);
        _blink = null;
        done.TrySetResult();
    }
}
