/*
 * Draws one reward marker on the event bar and lets the player claim its row. FormLimitedEvent
 * copies the marker from a template and passes the row to InitItem, and UpdateData then derives
 * state and look from the event points and the stored claim flags. A click refreshes that state,
 * shows a tip for the first condition that fails, or goes on to Claim. Claim stores the flag,
 * grants the reward and has the form redraw itself.
 */
using System.Globalization;
using Engine;

namespace Game;

/// <summary>One reward marker on the event's bar: its state, its look and its claim.</summary>
public class LimitedRewardItem : Behaviour
{
    public Button? btnClick;
    public Image? imgIcon;
    public Image? imgPoint;
    public Text? textName;
    public Text? textPoint;
    public Animator? animator;
    public LimitRewardItem? data;
    /// <summary>Icons by reward kind: plane, weapon, diamond, money, energy, added status.</summary>
    public List<Sprite> sprites = new();
    /// <summary>
    /// Whether the row before this one is claimed; row 0 has none before it and counts as true.
    /// </summary>
    public bool lastGot;
    public bool hasGot;
    /// <summary>
    /// Reached and not yet claimed, whatever the order: with 40 points the row at 34 is true even
    /// while the row at 17 is unclaimed.
    /// </summary>
    public bool canGet;

    static readonly Color Claimable = new(0f, 1f, 0f, 1f);
    static readonly Color Greyed = new(0.5f, 0.5f, 0.5f, 1f);

    bool _hooked;

    protected override void Awake() => Hook();

    void Hook()
    {
        // Called from both Awake and InitItem; the flag keeps the listener single, since a second
        // one would run each click twice. While the button is missing the flag stays false and a
        // later call tries again.
        if (_hooked || btnClick == null) return;
        _hooked = true;
        btnClick.onClick.AddListener(OnClickClaim);
    }

    public void InitItem(LimitRewardItem row)
    {
        Hook();
        data = row;
        UpdateData();
    }

    public void UpdateData()
    {
        if (data == null) return;
        int points = States.eventPoint;
        lastGot = data.idx == 0 || FormLimitedEvent.HasGot(data.idx - 1);
        hasGot = FormLimitedEvent.HasGot(data.idx);
        canGet = points >= data.point && !hasGot;
        // A row not yet reached stays clickable, so that the click can explain what is missing.
        if (btnClick != null) btnClick.interactable = !hasGot;
        if (textPoint != null)
        {
            textPoint.text = data.point.ToString(CultureInfo.InvariantCulture);
            textPoint.color = canGet ? Claimable : Color.white;
            textPoint.gameObject.SetActive(!hasGot);
        }
        imgPoint?.gameObject.SetActive(points >= data.point);
        if (imgIcon != null) imgIcon.color = hasGot ? Greyed : Color.white;
        if (textName != null) textName.text = UI.Localize(data.name);
        if (animator != null)
        {
            // Speed 0 holds the animator still unless the row can be claimed.
            animator.speed = 0f;
            if (canGet)
            {
                animator.speed = 1f;
                animator.Play("LimitedItemClaim");
            }
        }
        int icon = IconIndex(data.item);
        // An unknown kind gives -1 and, like a missing sprite, leaves the current icon in place.
        if (icon >= 0 && icon < sprites.Count && imgIcon != null && sprites[icon] != null) imgIcon.sprite = sprites[icon];
    }

    public static int IconIndex(string? item) => item switch
    {
        "plane" => 0,
        "weapon" => 1,
        "diamond" => 2,
        "money" => 3,
        "energy" => 4,
        "weapon_addstatus" or "upgrade" or "skin_addstatus" => 5,
        _ => -1,
    };

    public void OnClickClaim()
    {
        if (data == null) return;
        // Read afresh: the marker may show a state from before another claim or a new day.
        UpdateData();
        // The event test goes first because it can reset the points for a new window, and the next
        // test reads States.eventPoint directly.
        if (!FormLimitedEvent.IsLitimedEventVaild()) FormLimitedEvent.ShowTip("LIMITED_EVENT_TIMEOUT");
        else if (States.eventPoint < data.point) FormLimitedEvent.ShowTip("LIMITED_EVENT_ENOUGH_POINT");
        else if (hasGot) FormLimitedEvent.ShowTip("LIMITED_EVENT_HAS_GOT");
        else if (!lastGot) FormLimitedEvent.ShowTip("LIMITED_EVENT_MUST_GOT_LAST");
        else Claim();
    }

    void Claim()
    {
        var row = data!;
        // Stored before the reward and the redraw, so InitData no longer counts this row as
        // claimable.
        Prefs.SetInt(FormLimitedEvent.ClaimKey + row.idx.ToString(CultureInfo.InvariantCulture), 1);
        hasGot = true;
        canGet = false;
        UI.instance?.RewardItem(row.item, row.count, transform.position, row.value);
        var form = FormLimitedEvent.instance;
        // While the event still runs, this hides and destroys this very marker and builds a new
        // one, so the report below uses the local row.
        if (form != null) form.InitData();
        var record = FormLimitedEvent.eventData;
        // The reward type counts from 1, so row 0 is reported as 1 and row 3 as 4.
        GameAnalytics.OnCustomEvent("event_reward", "source", FormLimitedEvent.EventSource, "progress", States.eventPoint,
            "start_time", EventWindowReader.Day(record.start_time), "end_time", EventWindowReader.Day(record.end_time),
            "reward_type", row.idx + 1, "reward_number", 1);
    }
}
