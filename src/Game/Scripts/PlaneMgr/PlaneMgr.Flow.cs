using System.Collections;
using Engine;

namespace Game;

public partial class PlaneMgr
{
    const int MaxLevel = 1120;

    /// <summary>True from a hit until the revive or the final loss: the level's end must not be declared meanwhile.</summary>
    public bool IsFrozenAfterHit { get; private set; }

    /// <summary>True once the level was lost or won, until the next level starts.</summary>
    public bool IsRunOver { get; private set; }

    /// <summary>The plane back at its menu pose; the camera in its menu view.</summary>
    public void GameInit()
    {
        curPlane?.Enter();
        Camera.main?.GetComponent<Animator>()?.SetBool("play", false);
    }

    /// <summary>Moving and hits at once, shooting 1 s of game time later.</summary>
    public void GameStart()
    {
        IsRunOver = false;
        IsFrozenAfterHit = false;
        StartRoutine(GameStartCoroutine());
    }

    IEnumerator GameStartCoroutine()
    {
        enableMove = true;
        enableHit = true;
        yield return new WaitForSeconds(1f);
        if (IsRunOver) yield break;
        enableShoot = true;
        if (Input.GetMouseButton(0)) shooting = true;
    }

    /// <summary>A bug touched the plane: play freezes and the fail page opens 1 s later.</summary>
    public async Task Hit()
    {
        if (!enableHit) return;
        try
        {
            enableHit = false;
            IsFrozenAfterHit = true;
            Cfg.gameDurationAfterAD += Time.time - Cfg.missionStartTime;
            if (vibrationOn) GameAnalytics.appPlatform.VibrateLong();
            var at = curPlane != null ? curPlane.transform.position : default;
            if (Cfg.gameLevel > 5) Prop.getOne(6, at);
            Prop.getOne(0, at);
            Prop.getOne(1, at);
            shooting = false;
            enableMove = false;
            SetTimeScale(1f, 0.5f);
            SetTimeScale2(0f);
            await Awaitable.DelayRealtime(1f);
            UIPages.Open("fail");
        }
        catch (OperationCanceledException) { }
        catch (Exception e) { Log.Exception("[PlaneMgr.Hit]", e); }
    }

    /// <summary>Play resumes; the plane moves and fires 0.2 s later and is safe from bugs while it blinks.</summary>
    public async Task Revive()
    {
        try
        {
            IsFrozenAfterHit = false;
            SetTimeScale2(1f);
            var clock = new Timeline();
            await clock.Until(0.2);
            // The held level end may have come meanwhile: a won run keeps its controls off and starts nothing.
            if (IsRunOver) return;
            shooting = true;
            enableMove = true;
            MissionStart();
            for (int i = 0; i < 15 && !IsRunOver; i++)
            {
                if (i < 10) await Blink(clock, 0.2, 0.3);
                else await Blink(clock, 0.1, 0.1);
            }
            // A level that ended during the blink stays safe: hits come back with the next level's start.
            if (!IsRunOver) enableHit = true;
        }
        catch (OperationCanceledException) { }
        catch (Exception e) { Log.Exception("[PlaneMgr.Revive]", e); }
    }

    async Task Blink(Timeline clock, double off, double on)
    {
        SetPlaneVisible(false);
        await clock.Until(clock.offset + off);
        SetPlaneVisible(true);
        await clock.Until(clock.offset + on);
    }

    void SetPlaneVisible(bool visible)
    {
        if (curPlane != null && !curPlane.IsDestroyed) Tools.RendererEnable(curPlane.transform, visible);
    }

    /// <summary>The run is lost: the plane bursts and the result follows 1 s later.</summary>
    public async Task Fail()
    {
        if (IsRunOver) return;
        try
        {
            IsRunOver = true;
            IsFrozenAfterHit = false;
            await OnMissionCompleted(false);
            States.cameraShake?.Play(0.3f, 0.3f);
            States.soundPlaneBoom?.Play();
            SpawnPlaneDeadEffect();
            curPlane?.gameObject.SetActive(false);
            enableShoot = false;
            SetTimeScale2(1f);
            UIPages.Open("null");
            var clock = new Timeline();
            await clock.Until(0.5);
            States.uiGameAnim?.SetInteger("state", 2);
            await clock.Until(1.0);
            ShowComplete(false);
        }
        catch (OperationCanceledException) { }
        catch (Exception e) { Log.Exception("[PlaneMgr.Fail]", e); }
    }

    void SpawnPlaneDeadEffect()
    {
        var template = Base.instance?.templateEffectPlaneDead;
        if (template == null || curPlane == null) return;
        var effect = Instantiate(template, curPlane.transform.position, System.Numerics.Quaternion.Identity);
        Destroy(effect, Tools.GetEffectDurationLife(effect.transform));
    }

    /// <summary>Every wave cleared: the win is reported, the level raised and the result shown, in steps of 0.5 s.</summary>
    public async Task Success()
    {
        // A hit in the frame of the last kill, or a lost run, leaves the outcome to the fail page.
        if (IsRunOver || IsFrozenAfterHit) return;
        try
        {
            IsRunOver = true;
            States.soundWin?.Play();
            Cfg.gameState = 2;
            States.dailyLevelup += 1;
            await OnMissionCompleted(true);
            shooting = false;
            enableMove = false;
            enableShoot = false;
            enableHit = false;
            SetTimeScale(1f, 0.5f);
            var clock = new Timeline();
            await clock.Until(0.5);
            States.uiGameAnim?.SetInteger("state", 3);
            await clock.Until(1.0);
            curPlane?.Leave();
            Cfg.gameLevel = Math.Min(Cfg.gameLevel + 1, MaxLevel);
            if (FormLimitedEvent.IsLitimedEventVaild())
            {
                States.eventPoint += 1;
                States.limitedEventCanGetCount = FormLimitedEvent.GetCanGetCount();
            }
            await clock.Until(1.5);
            ShowComplete(true);
            await clock.Until(2.0);
            FlyEnergy(5);
        }
        catch (OperationCanceledException) { }
        catch (Exception e) { Log.Exception("[PlaneMgr.Success]", e); }
    }

    /// <summary>Reports the finished level; a win reports the next level's number.</summary>
    public Task OnMissionCompleted(bool success)
    {
        GameAnalytics.LevelEnd(success);
        if (success)
        {
            GameAnalytics.UpdateLevel(Cfg.gameLevel + 1);
            GameAnalytics.appPlatform.SetLeaderboard("level", Cfg.gameLevel + 1);
        }
        return Task.CompletedTask;
    }

    static void MissionStart()
    {
        var ui = UI.instance;
        if (ui != null) _ = ui.MissionStart();
    }

    static void ShowComplete(bool success) => UI.instance?.ShowComplete(success);

    static void FlyEnergy(int count)
    {
        var ui = UI.instance;
        var from = States.flyEnergy;
        if (ui != null && from != null) ui.FlyEnergyPlus(from.transform.position, count);
    }
}
