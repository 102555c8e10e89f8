/*
 * Brings the game from start to its main page in seven ordered steps. LaunchCoroutine drives
 * LaunchStep with the numbers 0 to 6: storage and tables come first, then login stamps, coins,
 * sound and platform flags, then GameInit opens the main page, and the cloud start follows it.
 * StampLogin, called in step 1, also decides whether a new day has begun.
 */
using System.Collections;
using Engine;

namespace Game;

public partial class UI
{
    /// <summary>The launch, one step per frame, so the other components' frames run between the steps.</summary>
    public IEnumerator LaunchCoroutine()
    {
        for (int step = 0; step <= 6; step++)
        {
            // Each step has its own catch, so a failing one is logged and the next still runs. The
            // yield stays outside because C# forbids yield return in a try block that has a catch.
            try { LaunchStep(step); }
            catch (Exception e) { Log.Exception("[UI] launch step " + step + " failed:", e); }
            if (step < 6) yield return null;
        }
    }

    void LaunchStep(int step)
    {
        switch (step)
        {
            case 0:
                GameAnalytics.Event("LaunchCoroutine_Start", "value", 1);
                States.showUI = "";
                States.showForm = "";
                States.showUpgrade = 0;
                States.platform = GameAnalytics.appPlatform.platformName;
                Cfg.loadStorage();
                var field = Base.instance;
                if (field != null)
                {
                    field.InitBackgroundColor();
                    Cfg.SetDBBug(field.dbBug?.text);
                    Cfg.SetDBBullet(field.dbBullet?.text);
                }
                else Log.Warning("[UI] no battle field in the scene; the bug and bullet tables keep what they had");
                break;
            case 1:
                States.enableSkin = true;
                StampLogin();
                break;
            case 2:
                Cfg.updateCoin();
                break;
            case 3:
                AudioListener.volume = States.soundsOn ? 1f : 0f;
                if (PlaneMgr.instance != null) PlaneMgr.instance.vibrationOn = States.vibrationOn;
                break;
            case 4:
                States.enableSkin = true;
                var platform = GameAnalytics.appPlatform;
                States.hasLeaderboard = platform.hasLeaderboard;
                States.hasShare = platform.hasShare;
                States.hasRecorder = platform.hasRecorder;
                break;
            case 5:
                GameInit();
                break;
            case 6:
                GameAnalytics.Event("LaunchCoroutine_End", "value", 1);
                StartCloudOnce();
                break;
        }
    }

    /// <summary>First-run stamps, the time to the next game day, and the daily reset after a day change.</summary>
    void StampLogin()
    {
        // A loginTime of 0 marks the first run, and the timers then start from now.
        int now = GetTimeSeconds();
        if (States.loginTime == 0)
        {
            States.coinTime = now;
            States.energyTime = now;
            States.rewardAdTime = now;
            States.loginTime = now;
        }
        // The previous login must be read before it is overwritten, as the day check below
        // compares against it.
        int lastLogin = States.loginTime;
        States.loginTime = now;
        int next = GetNextDayTime();
        _dayLeft = next - now;
        // 86400 seconds are one day: with next = 200000 the limit is 113600, so a last login at
        // 100000 resets the daily data and one at 120000 does not.
        if (lastLogin < next - 86400)
        {
            ResetDaily();
            States.skinLock2 = false;
        }
    }
}
