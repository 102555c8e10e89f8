using System.Numerics;
using Engine;

namespace Game;

public partial class PlaneMgr
{
    Action? _incomeFlyCallback;

    void UpdateSoundHit()
    {
        var sound = States.soundHit;
        if (sound != null && sound.isPlaying && Time.realtimeSinceStartup > soundHitEndTime) sound.Stop();
    }

    void ReadTouch()
    {
        if (Input.GetMouseButtonDown(0))
        {
            if (TryPointerOnGround(out var point)) mousePositionStart = point;
            targetPositionStart = curPlane != null ? curPlane.transform.position : Vector3.Zero;
            if (enableShoot) shooting = true;
            SetTimeScale(1f, 1f);
            if (FirebaseCfg.is_gaming_turn == 1f && Time.time - Cfg.gameDurationIdle > FirebaseCfg.is_gaming_time)
                _ = AdManager.ShowInterstitial("idle interst", true);
        }
        else if (Input.GetMouseButton(0))
        {
            if (curPlane == null || !TryPointerOnGround(out var point)) return;
            var t = curPlane.transform;
            var position = t.position;
            var target = targetPositionStart + (point - mousePositionStart);
            // A fixed fraction per frame, not scaled by frame time: the plane keeps up with the finger in slow motion.
            var next = position + moveSpeedSmooth * (target - position);
            var field = Base.instance;
            t.position = field != null ? field.GetBorder(next) : next;
        }
        else if (Input.GetMouseButtonUp(0))
        {
            shooting = false;
            SetTimeScale(0.1f, 1f);
            Cfg.gameDurationIdle = Time.time;
        }
    }

    /// <summary>The pointer's point on the ground plane y = 0 through the main camera.</summary>
    static bool TryPointerOnGround(out Vector3 point)
    {
        point = default;
        var camera = Camera.main;
        if (camera == null) return false;
        var ray = camera.ScreenPointToRay(Input.mousePosition);
        if (ray.direction.Y == 0f) return false;
        point = ray.GetPoint(-ray.origin.Y / ray.direction.Y);
        return true;
    }

    void FollowCamera()
    {
        var rig = States.cameraShake;
        if (rig == null || curPlane == null) return;
        var p = curPlane.transform.position;
        var goal = new Vector3(p.X * 0.02f, p.Y * 0.02f, 0f);
        var t = rig.transform;
        t.position += (goal - t.position) * MathUtil.Clamp01(5f * Time.deltaTime);
    }

    // --- time scale ------------------------------------------------------------------------------

    /// <summary>Blends the slow-motion factor to <paramref name="value"/> over <paramref name="duration"/> s of real time.</summary>
    public void SetTimeScale(float value, float duration)
    {
        // The blend and its handle are the plane manager's own: a press or a lift of the finger makes nothing.
        (timeScaleBlend ??= new TimeScaleBlend(this)).Begin(value, duration);
    }

    /// <summary>Sets the pause factor at once.</summary>
    public void SetTimeScale2(float value)
    {
        timeScale2 = value;
        ApplyTimeScale();
    }

    void ApplyTimeScale() => Time.timeScale = timeScale * timeScale2;

    static void ShowMask(bool show)
    {
        var mask = States.uiMask;
        if (mask != null) mask.gameObject.SetActive(show);
    }

    static void SetMaskAlpha(float alpha)
    {
        var mask = States.uiMask;
        if (mask != null) mask.color = new Color(0f, 0f, 0f, alpha);
    }

    // --- skin and weapon ----------------------------------------------------------------------

    /// <summary>Selects the plane model; an index outside the records selects plane 0.</summary>
    public void SetSkin(int value, bool updateUI)
    {
        var records = Base.instance?.SkinDatas;
        int count = records?.Count ?? 0;
        int index = value >= 0 && value < count ? value : 0;
        // A plane without a model (a fresh scene with the index kept from before) gets one too.
        if (index != Cfg.curPlane || (curPlane != null && curPlane.plane == null))
        {
            Cfg.curPlane = index;
            curPlane?.SetSkin(records != null && index < count ? records[index]?.skin : null);
        }
        States.showSkin = Cfg.curPlane;
        Cfg.updatePlane(updateUI);
    }

    /// <summary>Selects the secondary weapon; a negative value removes it, one past the records selects the last.</summary>
    public void SetWeapon(int value, bool updateUI)
    {
        var records = Base.instance?.WeaponDatas;
        int count = records?.Count ?? 0;
        if (value >= count) value = count - 1;
        // An index kept from an earlier scene still fits the new plane with its model.
        bool missing = value >= 0 && curPlane != null && curPlane.weapon == null;
        if (value != Cfg.curWeapon || missing)
        {
            Cfg.curWeapon = value;
            States.showWeapon = value;
            curPlane?.SetWeapon(value >= 0 && records != null ? records[value]?.weapon : null);
            // A weapon switched to in play fires from the pool at once.
            if (Cfg.gameState == 1) Base.ReserveArms(curPlane?.weapon);
        }
        Cfg.updateWeapon(updateUI);
    }

    // --- sounds and coins ---------------------------------------------------------------------

    /// <summary>Starts or prolongs the hit sound; it stops 0.2 s after the last hit.</summary>
    public void PlaySoundHit()
    {
        soundHitEndTime = Time.realtimeSinceStartup + 0.2f;
        var sound = States.soundHit;
        if (sound != null && !sound.isPlaying) sound.Play();
    }

    /// <summary>Flies <paramref name="count"/> coins from a world point to the income counter.</summary>
    public void IncomeFly(Vector3 from, int count, float radian)
    {
        var fly = States.flyMoney;
        var target = States.animIncome;
        var camera = Camera.main;
        _incomeFlyCallback ??= IncomeFlyCallback;
        if (fly == null || target == null || camera == null)
        {
            // Nothing to show the flight with: the coins still count.
            for (int i = 0; i < count; i++) IncomeFlyCallback();
            return;
        }
        fly.Fly(camera.WorldToScreenPoint(from), target.transform.position, count, radian, _incomeFlyCallback, null);
    }

    /// <summary>One coin arrived at the income counter.</summary>
    public void IncomeFlyCallback()
    {
        States.income += States.attr4?.value ?? 0f;
        States.animIncome?.Play("Plus", 0, 0f);
        States.soundCoin?.Play();
    }
}
