/*
 * Console commands that let a developer change or inspect the running game. RegisterCommands
 * passes this class to CommandConsole in developer mode only. The methods keep no state of their
 * own: they act on States, Cfg, FirebaseCfg, Prefs and scene objects. CommandReset is also called
 * directly by ReadKeys on the Delete key, so it must work without the console.
 */
using System.Reflection;
using Bindery;
using Engine;

namespace Game;

public partial class DebugConsole
{
    public const int MaxConsoleLevel = 9999;
    public const float BgVideoFarClip = 18.5f;

    [ConsoleCommand("解锁皮肤")]
    public static void CommandSkin(int index)
    {
        // Index 3 clears the global skinLock3; the skin data is refreshed afterwards so that it
        // can pick up the new flag.
        ViewModel.SetGlobal("skinLock" + index, false);
        UI.UpdateSkinsData();
    }

    [ConsoleCommand("设置背景视频")]
    public static string CommandBgvideo(string url)
    {
        var go = GameObject.Find("BGVideo");
        var player = go != null ? go.GetComponent<VideoPlayer>() : null;
        if (player == null) return "no BGVideo object with a video player";
        player.enabled = true;
        player.url = url;
        var cam = Camera.main;
        // The far plane is pulled in to 18.5 units, so this camera draws nothing beyond that
        // distance.
        if (cam != null) cam.farClipPlane = BgVideoFarClip;
        return "BGVideo " + url;
    }

    [ConsoleCommand("设置副炮速度[0.1-1]")]
    public static float CommandFu(float scale)
    {
        // Math.Clamp returns NaN unchanged, so NaN is rejected first; other input is limited, as 5
        // becomes 1 and 0 becomes 0.1.
        if (float.IsNaN(scale)) throw new ArgumentException("not a number");
        Weapon.debugFuSpeedScale = Math.Clamp(scale, 0.1f, 1f);
        return Weapon.debugFuSpeedScale;
    }

    [ConsoleCommand("设置钻石")]
    public static int CommandDiamond(string amount)
    {
        float value = Cfg.ParseBigInt(amount);
        // Diamonds are a 32-bit count: a huge amount stops at its largest value instead of wrapping negative.
        int diamonds = !(value > 0f) ? 0 : value >= int.MaxValue ? int.MaxValue : (int)MathF.Truncate(value);
        States.diamond = diamonds;
        return diamonds;
    }

    [ConsoleCommand("设置金币")]
    public static float CommandCoin(string amount)
    {
        float value = Cfg.ParseBigInt(amount);
        // NaN and negative values become 0, and infinity becomes the largest finite float, so the
        // wallet stays finite.
        float coins = !(value > 0f) ? 0f : MathF.Min(value, float.MaxValue);
        States.coin = coins;
        return coins;
    }

    [ConsoleCommand("设置等级")]
    public static int CommandLevel(int level)
    {
        // Both level values receive the same clamped number: 0 gives 1 and 20000 gives 9999.
        level = Math.Clamp(level, 1, MaxConsoleLevel);
        States.curLevel = level;
        Cfg.gameLevel = level;
        return level;
    }

    [ConsoleCommand("设置UI 0:默认 1:圣诞 2:新年")]
    public static void CommandStyle(int style)
    {
        FirebaseCfg.change_ui = style;
        FirebaseCfg.SetDefault();
        FirebaseCfg.RefreashEventStyle();
    }

    [ConsoleCommand("重置云配置(需要重启)")]
    public static void CommandReconfig()
    {
        Prefs.SetInt(CloudConfig.CloudTimeKey, UI.GetTimeSeconds());
        Prefs.Save();
    }

    [ConsoleCommand("清空数据t(需要重启)")]
    public static void CommandReset()
    {
        Cfg.gameLevel = 1;
        States.curLevel = 1;
        States.eventPoint = 0;
        States.jiazhiLv = 1;
        States.richangLv = 1;
        States.curFu = -1;
        int now = UI.GetTimeSeconds();
        States.coin = 60;
        States.coinTime = now;
        States.revive = 0;
        // This is below EnergyMax (80), so the refill timer has work to do and needs the fresh
        // energyTime stamp.
        States.energy = 60;
        States.energyTime = now;
        States.rewardAdCount = 6;
        States.rewardAdTime = now;
        States.diamond = 0;
        States.soundsOn = true;
        States.vibrationOn = true;
        States.dRewardCount = 0;
        States.guidePlay = false;
        UI.instance?.ResetDaily();
        // Deleting comes after the assignments and ResetDaily, so anything they wrote to Prefs is
        // removed as well.
        Prefs.DeleteAll();
        Prefs.Save();
        Log.Info("[DebugConsole] all saved data deleted; the next start begins anew");
    }

    [ConsoleCommand("Get Firebase Remote Key")]
    public static string CommandRemotekey(string key)
    {
        // Only public static fields match, and the name is case-sensitive; being static, the field
        // is read with a null target.
        var field = typeof(FirebaseCfg).GetField(key, BindingFlags.Public | BindingFlags.Static);
        return field == null ? "no remote key '" + key + "'" : key + " = " + ValueConversion.ToText(field.GetValue(null));
    }

    [ConsoleCommand("BANNER SWITCH")]
    public static void CommandBanner()
    {
        // Exactly 1 counts as on; any other value, such as 0.5, switches to 1.
        FirebaseCfg.use_banner = FirebaseCfg.use_banner == 1f ? 0f : 1f;
        Log.Info("[DEBUG] BANNER " + (FirebaseCfg.use_banner == 1f ? "ON" : "OFF"));
    }

    [ConsoleCommand]
    public static void CommandBorder(int value)
    {
        var b = Base.instance;
        if (b == null) throw new InvalidOperationException("no battle scene");
        b.SetBorder(value > 0, 3);
    }

    // The stand-in ad layer has no mediation debugger window: the command prints what it would show.
    [ConsoleCommand]
    public static string CommandMaxdebug(int unused = 0) =>
        "max=" + AdManager.useMaxSdk + " interstitial=" + AdManager.IsSdkInterstitialReady()
        + " rewarded=" + AdManager.IsSdkRewardedAdReady() + " inAd=" + AdManager.inAdViewScene;
}
