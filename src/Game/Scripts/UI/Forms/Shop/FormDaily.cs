using Bindery;
using Engine;

namespace Game;

/// <summary>The daily task rows with their collect buttons and the time to the next game day.</summary>
[Vantor]
public class FormDaily : Behaviour
{
    public const string RefreshTextPath = "Form/@Text=textRefreshTime";

    public Text? textRefresh;

    protected override void OnEnable()
    {
        UI.instance?.UpdateDailyData();
        var found = transform.Find(RefreshTextPath);
        textRefresh = found != null ? found.GetComponent<Text>() : null;
        if (textRefresh == null) Log.Warning("[FormDaily] no refresh text under " + RefreshTextPath);
        Refresh();
    }

    protected override void Update() => Refresh();

    void Refresh()
    {
        if (textRefresh == null) return;
        textRefresh.text = UI.Localize("DAILY_REFRESH_TIME").Replace("{{dayLeft}}", States.dayLeft ?? "", StringComparison.Ordinal);
    }

    /// <summary>A row's reward as the wallet shows amounts.</summary>
    public static string DailyCoinText(DailyInfo? row) => row == null ? "" : Cfg.FormatBig(row.coin);

    /// <summary>"cur/total", the count held at the goal once reached.</summary>
    public static string DailyProgressText(DailyInfo? row) =>
        row == null ? "" : Math.Min(row.cur, row.total).ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + row.total.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The localisation key of a row's task; none for the list's template row, which has no index yet.</summary>
    public static string DailyTaskKey(object? index) =>
        index is int i ? "DAILY_TASK_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";

    /// <summary>True when the row can be collected now.</summary>
    public static bool DailyReady(DailyInfo? row) => row != null && !row.collected && row.cur >= row.total;

    [Mvvm]
    public void OnBtnDailyCollect(int index)
    {
        if (ViewModel.GetGlobal<bool>("daily" + index)) return;
        var rows = States.dailyData;
        if (rows == null || index < 0 || index >= rows.Count) return;
        var row = rows[index];
        if (row == null || row.cur < row.total) return;
        UIForms.Model("collect", true);
        States.rewardState = AdManager.IsSdkRewardedAdReady() && GameAnalytics.appPlatform.hasShare ? 2 : 1;
        States.collectType = "daily";
        States.dailyIndex = index;
        States.collectCoin = row.coin;
    }
}
