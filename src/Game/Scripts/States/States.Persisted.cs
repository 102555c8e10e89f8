/*
 * Holds the part of the player state that outlives a run, as static properties without backing
 * fields. Each getter asks the view model's global scope for the variable named by nameof, and
 * each setter goes through the Put overload for its type, except cloud, which writes directly. Put
 * drops a write whose value equals the one already held, so repeated writes cost only a lookup.
 * Since nameof supplies the name, renaming a property makes it read and write a different
 * variable. An update such as adding to coin is a separate read and write, not one atomic step.
 */
using Bindery;

namespace Game;

/// <summary>The persisted player values; each is written to the preference store the moment it changes.</summary>
public static partial class States
{
    /// <summary>
    /// Put calls SetGlobal only when the variable is missing, holds another type or holds a
    /// different int, so writing 5 twice in a row passes it on once. With no live global scope the
    /// comparison is skipped and SetGlobal is called regardless.
    /// </summary>
    [MvvmStorage(0)]
    public static int loginTime { get => ViewModel.GetGlobal<int>(nameof(loginTime)); set => Put(nameof(loginTime), value); }
    [MvvmStorage(1)]
    public static int jiazhiLv { get => ViewModel.GetGlobal<int>(nameof(jiazhiLv)); set => Put(nameof(jiazhiLv), value); }
    [MvvmStorage(1)]
    public static int richangLv { get => ViewModel.GetGlobal<int>(nameof(richangLv)); set => Put(nameof(richangLv), value); }
    [MvvmStorage(0)]
    public static int revive { get => ViewModel.GetGlobal<int>(nameof(revive)); set => Put(nameof(revive), value); }
    /// <summary>
    /// Values from 0 to 1023 are passed on as boxes shared from SmallInts, so going from 60 to 59
    /// makes no new box; 1024 and above are boxed afresh at each change.
    /// </summary>
    [MvvmStorage(60)]
    public static int energy { get => ViewModel.GetGlobal<int>(nameof(energy)); set => Put(nameof(energy), value); }
    [MvvmStorage(0)]
    public static int energyTime { get => ViewModel.GetGlobal<int>(nameof(energyTime)); set => Put(nameof(energyTime), value); }
    [MvvmStorage(1)]
    public static int level { get => ViewModel.GetGlobal<int>(nameof(level)); set => Put(nameof(level), value); }
    [MvvmStorage(0)]
    public static int eventPoint { get => ViewModel.GetGlobal<int>(nameof(eventPoint)); set => Put(nameof(eventPoint), value); }
    [MvvmStorage(0)]
    public static int gameTimes { get => ViewModel.GetGlobal<int>(nameof(gameTimes)); set => Put(nameof(gameTimes), value); }
    [MvvmStorage(0)]
    public static int diamond { get => ViewModel.GetGlobal<int>(nameof(diamond)); set => Put(nameof(diamond), value); }
    [MvvmStorage(0)]
    public static int curSkin { get => ViewModel.GetGlobal<int>(nameof(curSkin)); set => Put(nameof(curSkin), value); }
    /// <summary>
    /// Carries -1 where curSkin carries 0. Put casts to uint before its range check, so -1 turns
    /// into 4294967295, misses the shared boxes and is boxed on its own instead of indexing the
    /// array below zero.
    /// </summary>
    [MvvmStorage(-1)]
    public static int curFu { get => ViewModel.GetGlobal<int>(nameof(curFu)); set => Put(nameof(curFu), value); }
    [MvvmStorage(6)]
    public static int rewardAdCount { get => ViewModel.GetGlobal<int>(nameof(rewardAdCount)); set => Put(nameof(rewardAdCount), value); }
    [MvvmStorage(0)]
    public static int rewardAdTime { get => ViewModel.GetGlobal<int>(nameof(rewardAdTime)); set => Put(nameof(rewardAdTime), value); }
    [MvvmStorage(0)]
    public static int dRewardCount { get => ViewModel.GetGlobal<int>(nameof(dRewardCount)); set => Put(nameof(dRewardCount), value); }
    [MvvmStorage(0)]
    public static int spinsTime { get => ViewModel.GetGlobal<int>(nameof(spinsTime)); set => Put(nameof(spinsTime), value); }
    [MvvmStorage(0)]
    public static int dailyRevive { get => ViewModel.GetGlobal<int>(nameof(dailyRevive)); set => Put(nameof(dailyRevive), value); }
    [MvvmStorage(0)]
    public static int dailyLevelup { get => ViewModel.GetGlobal<int>(nameof(dailyLevelup)); set => Put(nameof(dailyLevelup), value); }
    [MvvmStorage(0)]
    public static int dailyProps { get => ViewModel.GetGlobal<int>(nameof(dailyProps)); set => Put(nameof(dailyProps), value); }
    [MvvmStorage(0)]
    public static int dailyKill { get => ViewModel.GetGlobal<int>(nameof(dailyKill)); set => Put(nameof(dailyKill), value); }
    [MvvmStorage(0)]
    public static int dailyComplete { get => ViewModel.GetGlobal<int>(nameof(dailyComplete)); set => Put(nameof(dailyComplete), value); }
    [MvvmStorage(0)]
    public static int coinTime { get => ViewModel.GetGlobal<int>(nameof(coinTime)); set => Put(nameof(coinTime), value); }
    [MvvmStorage(0)]
    public static int spinsRemaining { get => ViewModel.GetGlobal<int>(nameof(spinsRemaining)); set => Put(nameof(spinsRemaining), value); }
    /// <summary>
    /// Fractions are kept: 60 uses the shared box SmallFloats[60], while 60.5 gets a new one. Float
    /// precision limits large sums: at 16777216, adding 1 rounds back to the same number, and Put
    /// then sees no change.
    /// </summary>
    [MvvmStorage(60f)]
    public static float coin { get => ViewModel.GetGlobal<float>(nameof(coin)); set => Put(nameof(coin), value); }
    [MvvmStorage(false)]
    public static bool guidePlay { get => ViewModel.GetGlobal<bool>(nameof(guidePlay)); set => Put(nameof(guidePlay), value); }
    [MvvmStorage(false)]
    public static bool noAds { get => ViewModel.GetGlobal<bool>(nameof(noAds)); set => Put(nameof(noAds), value); }
    [MvvmStorage(true)]
    public static bool soundsOn { get => ViewModel.GetGlobal<bool>(nameof(soundsOn)); set => Put(nameof(soundsOn), value); }
    [MvvmStorage(true)]
    public static bool vibrationOn { get => ViewModel.GetGlobal<bool>(nameof(vibrationOn)); set => Put(nameof(vibrationOn), value); }
    [MvvmStorage(false)]
    public static bool debug { get => ViewModel.GetGlobal<bool>(nameof(debug)); set => Put(nameof(debug), value); }
    /// <summary>
    /// These three locks are stored, unlike skinLock0 to skinLock6 and weaponLock0 to weaponLock10,
    /// which are run-time values and start out missing in each run.
    /// </summary>
    [MvvmStorage(true)]
    public static bool upgradeLock1 { get => ViewModel.GetGlobal<bool>(nameof(upgradeLock1)); set => Put(nameof(upgradeLock1), value); }
    [MvvmStorage(true)]
    public static bool upgradeLock2 { get => ViewModel.GetGlobal<bool>(nameof(upgradeLock2)); set => Put(nameof(upgradeLock2), value); }
    [MvvmStorage(true)]
    public static bool upgradeLock3 { get => ViewModel.GetGlobal<bool>(nameof(upgradeLock3)); set => Put(nameof(upgradeLock3), value); }
    /// <summary>
    /// Nothing in this class links daily0 to daily5 or resets them. Clearing all six takes six
    /// writes, of which Put drops those already false.
    /// </summary>
    [MvvmStorage(false)]
    public static bool daily0 { get => ViewModel.GetGlobal<bool>(nameof(daily0)); set => Put(nameof(daily0), value); }
    [MvvmStorage(false)]
    public static bool daily1 { get => ViewModel.GetGlobal<bool>(nameof(daily1)); set => Put(nameof(daily1), value); }
    [MvvmStorage(false)]
    public static bool daily2 { get => ViewModel.GetGlobal<bool>(nameof(daily2)); set => Put(nameof(daily2), value); }
    [MvvmStorage(false)]
    public static bool daily3 { get => ViewModel.GetGlobal<bool>(nameof(daily3)); set => Put(nameof(daily3), value); }
    [MvvmStorage(false)]
    public static bool daily4 { get => ViewModel.GetGlobal<bool>(nameof(daily4)); set => Put(nameof(daily4), value); }
    [MvvmStorage(false)]
    public static bool daily5 { get => ViewModel.GetGlobal<bool>(nameof(daily5)); set => Put(nameof(daily5), value); }
    /// <summary>
    /// Put has no overload for text, so the setter calls SetGlobal itself and an unchanged text is
    /// not filtered out here. The attribute holds the text "0", not the number, to match the
    /// property's type.
    /// </summary>
    [MvvmStorage("0")]
    public static string? cloud { get => ViewModel.GetGlobal<string>(nameof(cloud)); set => ViewModel.SetGlobal(nameof(cloud), value); }
}
