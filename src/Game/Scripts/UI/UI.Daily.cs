/*
 * Keeps the daily task list and the upgrade arrows in States. UpdateDailyData joins each row of
 * DailyRows with its progress from DailyCounter and its collected flag, "daily" plus the row
 * number. ResetDaily clears the counters and flags, but the built list stays as it was until
 * UpdateDailyData runs again.
 */
using Bindery;

namespace Game;

public partial class UI
{
    /// <summary>
    /// A row's position links it to its counter and its flag, so reordering rows would mix them up.
    /// </summary>
    static readonly (int goal, float factor)[] DailyRows = { (1, 1f), (3, 2f), (5, 2f), (20, 1.5f), (1000, 1.5f), (5, 7.5f) };

    public void ResetDaily()
    {
        Cfg.lastDayRewardCount = Cfg.dayRewardCount;
        Cfg.dayRewardCount = 0;
        Cfg.lastInterstitialCount = Cfg.interstitialCount;
        Cfg.interstitialCount = 0;
        States.dailyRevive = 0;
        States.dailyLevelup = 0;
        States.dailyProps = 0;
        States.dailyKill = 0;
        States.dailyComplete = 0;
        for (int i = 0; i < DailyRows.Length; i++) ViewModel.SetGlobal("daily" + i, false);
    }

    public void UpdateDailyData()
    {
        // Rewards scale with attr5: at value 2 the second row pays 2 * 100 * 2 = 400, and without
        // attr5 it pays 0.
        float rate = States.attr5?.value ?? 0f;
        var rows = new List<DailyInfo>(DailyRows.Length);
        bool any = false;
        for (int i = 0; i < DailyRows.Length; i++)
        {
            var row = new DailyInfo
            {
                cur = DailyCounter(i),
                total = DailyRows[i].goal,
                coin = rate * 100f * DailyRows[i].factor,
                collected = ViewModel.GetGlobal<bool>("daily" + i),
            };
            if (!row.collected && row.cur >= row.total) any = true;
            rows.Add(row);
        }
        States.dailyData = rows;
        States.newDaily = any;
    }

    /// <summary>
    /// Row 0 has the constant progress 1 against a goal of 1, so it is complete without any play.
    /// </summary>
    static int DailyCounter(int i) => i switch
    {
        0 => 1,
        1 => States.dailyRevive,
        2 => States.dailyLevelup,
        3 => States.dailyProps,
        4 => States.dailyKill,
        _ => States.dailyComplete,
    };

    public static bool CanUpgrade(AttrInfo? attr) => attr != null && attr.max > attr.lv && States.coin >= attr.cost;

    public static void CheckUpgradeAble()
    {
        var a1 = States.attr1;
        var a3 = States.attr3;
        States.upgradeArrow1 = CanUpgrade(States.attr0) || CanUpgrade(a1);
        // attr3 raises the arrow only while its level is below that of attr1.
        States.upgradeArrow2 = CanUpgrade(States.attr2) || (CanUpgrade(a3) && a3!.lv < (a1?.lv ?? 0));
        States.upgradeArrow3 = CanUpgrade(States.attr4) || CanUpgrade(States.attr5);
    }
}
