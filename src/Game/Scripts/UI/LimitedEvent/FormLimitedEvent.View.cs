/*
 * Shows the limited event while the form is open: the window's dates, a progress bar with one
 * marker per reward row, a ticking countdown and the continue button. On the first opening
 * OnEnable runs before Start, and Start builds the view through InitData and then begins the
 * automatic claims; on later openings OnEnable calls InitData itself. The countdown and the claims
 * run as background tasks tied to the _shown token, which OnDisable and OnDestroy cancel.
 */
using System.Globalization;
using System.Numerics;
using Engine;

namespace Game;

public partial class FormLimitedEvent
{
    public Text? textRemainTime;
    public Text? textEventDesc;
    public Text? textEventTime;
    /// <summary>The bar: its width is the bar's length, its fill the progress; the markers become its children.</summary>
    public Image? imgProgress;
    public GameObject? objRewardItem;
    public Text? maxPoint;
    public GameObject? objCurPoint;
    public Text? textCurPoint;
    public Text? textBtnContinue;
    /// <summary>
    /// Set by the first InitData and kept across closes, so OnEnable can tell a reopening from the
    /// first opening, which it leaves to Start.
    /// </summary>
    public bool inited;
    /// <summary>
    /// True once the points reach the highest row, 58 at present, whether or not the rows are
    /// claimed; HasFinished counts claims instead.
    /// </summary>
    public bool finished;

    /// <summary>
    /// _shown lasts from one enable to the next disable. _countdown is linked to it, so it can be
    /// restarted alone without stopping the automatic claims.
    /// </summary>
    CancellationTokenSource? _shown, _countdown;

    protected override void OnEnable()
    {
        instance = this;
        _shown?.Cancel();
        _shown = new CancellationTokenSource();
        // This test has side effects: in a new window it zeroes States.eventPoint, so it has to
        // come before the points are read for the report.
        if (IsLitimedEventVaild())
        {
            OpenLitimedEventCount += 1;
            var record = eventData;
            GameAnalytics.OnCustomEvent("event_expose", "source", EventSource,
                "start_time", EventWindowReader.Day(record.start_time), "end_time", EventWindowReader.Day(record.end_time),
                "progress", States.eventPoint);
        }
        // Opened again after a close: the form rebuilds what the close stopped.
        if (inited) InitData();
    }

    protected override void OnDisable()
    {
        // Another form may have taken over the static by now; only the current holder clears it.
        if (instance == this) instance = null;
        _shown?.Cancel();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        _shown?.Cancel();
    }

    protected override void Start()
    {
        // CollectAllRewards walks the markers under the bar, so they must be built first.
        InitData();
        _ = CollectAllRewards();
    }

    public void InitData()
    {
        var record = eventData;
        SetText(textRemainTime, "TIME OUT");
        SetText(textEventTime, record.start_time.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + "/"
                               + record.end_time.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
        int max = GetMaxNeedPoint();
        int points = States.eventPoint;
        finished = points >= max;
        float width = BarWidth();
        SetText(maxPoint, max.ToString(CultureInfo.InvariantCulture));
        if (imgProgress != null) imgProgress.fillAmount = max > 0 ? Math.Clamp((float)points / max, 0f, 1f) : 0f;
        // The number shows only strictly between 0 and the maximum; at either end the label is
        // blank.
        SetText(textCurPoint, points != 0 && points < max ? points.ToString(CultureInfo.InvariantCulture) : "");
        // Maps 0..max onto -width/2..width/2. With a width of 580 and a max of 58, 17 points give
        // 170 - 290 = -120.
        if (objCurPoint != null && max > 0)
            objCurPoint.transform.localPosition = new Vector3(width / max * Math.Clamp(points, 0, max) - width / 2f, 0f, 0f);
        if (IsLitimedEventVaild()) BuildMarkers(width, max);
        inited = true;
        States.limitedEventCanGetCount = GetCanGetCount();
        // One countdown at a time: a claim rebuilds the form and starts it again.
        _countdown?.Cancel();
        _countdown = CancellationTokenSource.CreateLinkedTokenSource(_shown?.Token ?? CancellationToken.None);
        // Countdown runs synchronously up to its first delay and tests inited at once, so inited
        // must already be true here.
        _ = Countdown(_countdown.Token);
        SetText(textBtnContinue, UI.Localize(finished ? "CONGRATS" : "BTN_CONTINUE"));
        States.hasFinishedLimitedEvent = HasFinished();
    }

    void BuildMarkers(float width, int max)
    {
        if (imgProgress == null) return;
        var bar = imgProgress.transform;
        for (int c = bar.childCount - 1; c >= 0; c--)
        {
            var child = bar.GetChild(c).gameObject;
            // The template may itself lie under the bar; destroying it would leave nothing to
            // clone for the new markers.
            if (child == objRewardItem || child.GetComponent<LimitedRewardItem>() == null) continue;
            // Hidden at once: the object itself goes at the end of the frame.
            child.SetActive(false);
            Destroy(child);
        }
        SetText(textRemainTime, RemainTimeText());
        if (objRewardItem == null || max <= 0) return;
        foreach (var row in rewardItems)
        {
            var marker = Instantiate(objRewardItem, bar);
            marker.name = "Reward" + row.idx.ToString(CultureInfo.InvariantCulture);
            // Same scale as the current-point marker, so the two line up: on a 580 wide bar the
            // row at 34 points sits at 50.
            marker.transform.localPosition = new Vector3(width / max * row.point - width / 2f, 0f, 0f);
            marker.SetActive(true);
            marker.GetComponent<LimitedRewardItem>()?.InitItem(row);
        }
    }

    float BarWidth() => imgProgress?.rectTransform?.rect.size.X ?? 0f;

    /// <summary>Days, the localised word for them, then hours, minutes and seconds, each padded to two characters.</summary>
    public static string RemainTimeText()
    {
        // Hours, Minutes and Seconds are what remains after the larger units: 27 h 4 min 5 s gives
        // 1 day and 3:4:5 before padding.
        var span = eventData.end_time - Clock.Now;
        return string.Format(CultureInfo.InvariantCulture, "{0} {1} {2}:{3}:{4}",
            Utils.ToFormatNumber(span.Days, 2), UI.Localize("DAYS"), Utils.ToFormatNumber(span.Hours, 2),
            Utils.ToFormatNumber(span.Minutes, 2), Utils.ToFormatNumber(span.Seconds, 2));
    }

    /// <summary>
    /// The caller discards the task, so exceptions are handled in here; a cancelled delay ends it
    /// quietly.
    /// </summary>
    async Task Countdown(CancellationToken cancel)
    {
        try
        {
            while (inited && !cancel.IsCancellationRequested && !IsDestroyed && enabled && instance == this)
            {
                SetText(textRemainTime, RemainTimeText());
                await Awaitable.DelayRealtime(1f, cancel);
            }
        }
        catch (OperationCanceledException) { }
        catch (Exception e) { Log.Exception("[FormLimitedEvent] countdown failed:", e); }
    }

    /// <summary>Claims every reachable row one after another, 1 s apart, when the remote switch asks for it.</summary>
    public async Task CollectAllRewards()
    {
        if (!(FirebaseCfg.auto_collect_limited_item > 0f) || imgProgress == null) return;
        // Taken once, so closing the form ends this pass even if a reopening creates a new source.
        var cancel = _shown?.Token ?? CancellationToken.None;
        try
        {
            var bar = imgProgress.transform;
            for (int c = 0; c < bar.childCount; c++)
            {
                if (cancel.IsCancellationRequested || IsDestroyed) return;
                var child = bar.GetChild(c).gameObject;
                // A claim can rebuild the markers during this loop; the old ones stay children
                // until the frame ends, hidden, and must not be claimed again.
                if (!child.activeSelf || child.IsDestroyed) continue;
                var marker = child.GetComponent<LimitedRewardItem>();
                if (marker == null || !marker.canGet) continue;
                marker.OnClickClaim();
                await Awaitable.DelayRealtime(1f, cancel);
            }
        }
        catch (OperationCanceledException) { }
        catch (Exception e) { Log.Exception("[FormLimitedEvent] collecting the rewards failed:", e); }
    }

    public void OnBtnContinue()
    {
        if (IsLitimedEventVaild()) GameAnalytics.OnCustomEvent("event_click", "source", EventSource, "type", 1);
        OnClose();
        var page = PageMain.instance;
        if (page == null) return;
        // The upgrade is shown before the game starts; without a main page the button only closes
        // the form.
        if (States.showUpgrade > 0) page.OnBtnShowUpgrade(0);
        page.GameStart();
    }

    /// <summary>The layer's close: its log line, the button sound and the close callback.</summary>
    public void OnClose() => GetComponent<UIBase>()?.OnBtnClose();

    /// <summary>
    /// Grants a row without checking its points or marking it claimed; no template binds it, claims go
    /// through the markers' own checks.
    /// </summary>
    public void OnClaimReward(int index)
    {
        // The index is a position in rewardItems, not a row's idx; the two agree in the present
        // list. Positions outside it are ignored.
        if (index < 0 || index >= rewardItems.Count) return;
        var ui = UI.instance;
        if (ui == null) return;
        var row = rewardItems[index];
        ui.RewardItem(row.item, row.count, ui.transform.position, -1);
    }

    static void SetText(Text? label, string value)
    {
        if (label != null) label.text = value;
    }
}
