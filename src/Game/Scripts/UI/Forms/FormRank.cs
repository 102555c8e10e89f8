/*
 * Shows one of two leaderboards in a scroll list and asks for more rows as the player scrolls
 * down. Opening the form, scrolling or switching tabs leads to RequestRank, whose routine calls
 * the platform; the rows come back through AddRankData or AddRankSprite, which copy the template
 * row. Two counters tie this together: rows received so far, and rows still awaited. A tab switch
 * must clear both before it asks again.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>The leaderboard: rows filled page by page from the platform adapter, friends or global.</summary>
[Vantor]
public class FormRank : Behaviour
{
    public const int PageSize = 10;
    public const float NextPageDelay = 3f;
    /// <summary>
    /// Pixels from one row's strip to the next in the texture given to AddRankSprite.
    /// </summary>
    public const int SpriteRowPitch = 141;

    public static readonly Color Gold = new(0.98f, 0.76f, 0.24f, 1f);
    public static readonly Color Silver = new(0.62f, 0.62f, 0.62f, 1f);
    public static readonly Color Bronze = new(0.73f, 0.67f, 0.64f, 1f);

    public ScrollRect? rankScrollRect;
    public GameObject? rankItem;
    /// <summary>
    /// Rows received on the current tab; it is also the start position sent with the next request.
    /// </summary>
    public int _curRankCount;
    public bool _globalRank;
    /// <summary>
    /// Rows asked for and not yet delivered. Anything but zero blocks new requests, so a page that
    /// brings fewer rows than asked keeps further ones blocked until the tab changes.
    /// </summary>
    public int _requestRankCount;

    Transform? content => rankScrollRect != null ? rankScrollRect.content : null;

    protected override void OnEnable()
    {
        // The tabs show by this mirror; unset, both the friends and the global tab would show.
        States.isGlobalRank = _globalRank;
        if (rankItem != null) rankItem.SetActive(false);
        // A form opened again with rows already in it keeps them and asks for nothing.
        if (_curRankCount == 0) RequestRank(PageSize, 0);
    }

    /// <summary>The next page is asked for below this vertical position; not positive or not finite with 6 rows or fewer.</summary>
    public float NextPageThreshold => 3f / (_curRankCount - 6);

    /// <summary>Starts a request for <paramref name="count"/> rows; ignored while one runs.</summary>
    public void RequestRank(int count, float waitSeconds)
    {
        if (_requestRankCount != 0) return;
        _requestRankCount = count;
        float pos = rankScrollRect != null ? rankScrollRect.verticalNormalizedPosition : 0f;
        Log.Info("From " + _curRankCount + ", After " + waitSeconds + "s " + pos + "<" + NextPageThreshold);
        StartRoutine(RequestAfter(count, waitSeconds));
    }

    /// <summary>
    /// The start position is read after the wait, so it counts rows that arrived meanwhile.
    /// </summary>
    IEnumerator RequestAfter(int count, float waitSeconds)
    {
        if (waitSeconds > 0f) yield return new WaitForSeconds(waitSeconds);
        // The answer carries only the player's own "rank"; the rows come through AddRankData and AddRankSprite.
        GameAnalytics.appPlatform.GetRankData(_globalRank, _curRankCount, count, answer => _ = answer.TryGetValue("rank", out _));
    }

    public void OnRankScroll()
    {
        if (rankScrollRect == null) return;
        // Position runs from 1 at the top to 0 at the bottom. With 10 rows the limit is 3 / 4 =
        // 0.75, with 20 rows 3 / 14, about 0.21, so longer lists must be scrolled nearer to their
        // end.
        if (rankScrollRect.verticalNormalizedPosition < NextPageThreshold) RequestRank(PageSize, NextPageDelay);
    }

    public void OnBtnRankFriend()
    {
        UI.PlayBtnSound();
        SetRankGlobal(false);
    }

    public void OnBtnRankGlobal()
    {
        UI.PlayBtnSound();
        SetRankGlobal(true);
    }

    public void SetRankGlobal(bool global)
    {
        if (global == _globalRank) return;
        _globalRank = global;
        States.isGlobalRank = global;
        // Drops a request still waiting out its delay, which would otherwise run with the new
        // tab's flag.
        StopAllRoutines();
        if (rankScrollRect != null)
        {
            rankScrollRect.StopMovement();
            if (content != null)
            {
                content.localPosition = Vector3.Zero;
                // Backwards, so the indexes still to visit hold even if a child leaves the list at
                // once.
                for (int i = content.childCount - 1; i >= 0; i--) Destroy(content.GetChild(i).gameObject);
            }
        }
        _curRankCount = 0;
        // Cleared before the call below, which returns early while rows are awaited.
        _requestRankCount = 0;
        RequestRank(PageSize, 0);
    }

    public void AddRankData(int rank, string score, string extra, string name, string? photoUrl)
    {
        // Counted before the row is built, so paging goes on even when the template is missing.
        _requestRankCount -= 1;
        _curRankCount += 1;
        var row = NewRow();
        if (row == null) return;
        SetText(row, "Rank", rank.ToString());
        SetText(row, "Score", score);
        SetText(row, "Name", name);
        if (!string.IsNullOrEmpty(photoUrl) && row.Find("Photo/Image")?.GetComponent<Image>() is { } photo)
            RankPhoto.Show(photo, photoUrl);
        row.gameObject.SetActive(true);
        SetFlag(row, rank);
    }

    public void AddRankSprite(Texture2D texture, int count)
    {
        if (count <= 0) return;
        _requestRankCount -= count;
        _curRankCount += count;
        // Read before the loop adds children: with 10 rows present the new ones start at rank 11.
        int firstRank = (content != null ? content.childCount : 0) + 1;
        for (int k = 0; k < count; k++)
        {
            var row = NewRow();
            if (row == null) return;
            // Each row's pieces are cut at offsets from its strip: for k = 2, a is 282, the photo
            // starts at y 282 and the name at y 362.
            int a = SpriteRowPitch * k;
            var photo = row.Find("Photo/Image")?.GetComponent<Image>();
            if (photo != null) photo.sprite = Sprite.Create(texture, new Rect(5, a, 64, 64), Vector2.Zero);
            int rank = firstRank + k;
            SetText(row, "Rank", rank.ToString());
            Text2Image(row.Find("Score")?.GetComponent<Text>(), texture, new Rect(200, a, 250, 60));
            Text2Image(row.Find("Level/Text")?.GetComponent<Text>(), texture, new Rect(460, a, 50, 50));
            Text2Image(row.Find("Name")?.GetComponent<Text>(), texture, new Rect(0, a + 80, 500, 60));
            var own = row.GetComponent<Image>();
            // A single pixel of the strip, so the row's own image takes one colour from the
            // texture.
            if (own != null) own.sprite = Sprite.Create(texture, new Rect(1, a + 1, 1, 1), Vector2.Zero);
            SetFlag(row, rank);
            row.gameObject.SetActive(true);
        }
    }

    public static void Text2Image(Text? text, Texture2D texture, Rect rect)
    {
        if (text == null) return;
        text.enabled = false;
        // An Image already on the object is used again rather than adding a second.
        var image = text.gameObject.GetComponent<Image>() ?? text.gameObject.AddComponent<Image>();
        image.sprite = Sprite.Create(texture, rect, Vector2.Zero);
    }

    /// <summary>The medal colour of a rank; null hides the flag.</summary>
    public static Color? MedalColor(int rank) => rank switch { 1 => Gold, 2 => Silver, 3 => Bronze, _ => null };

    Transform? NewRow()
    {
        if (rankItem == null || content == null)
        {
            Log.Warning("[FormRank] no row template or list");
            return null;
        }
        // The template was switched off in OnEnable, so the copy starts hidden and callers show it
        // once filled.
        var row = Instantiate(rankItem, content).transform;
        row.gameObject.name = rankItem.name;
        return row;
    }

    static void SetText(Transform row, string path, string value)
    {
        var t = row.Find(path)?.GetComponent<Text>();
        if (t != null) t.text = value;
    }

    static void SetFlag(Transform row, int rank)
    {
        var flag = row.Find("Flag");
        if (flag == null) return;
        var c = MedalColor(rank);
        // Set both ways: rank 4 gives null and hides the flag, rank 2 shows it in silver.
        flag.gameObject.SetActive(c != null);
        var img = flag.GetComponent<Image>();
        if (c != null && img != null) img.color = c.Value;
    }
}
