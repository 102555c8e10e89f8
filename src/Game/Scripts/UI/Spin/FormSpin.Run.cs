using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

public partial class FormSpin
{
    public const int Sectors = 8;
    public const float DegreesPerSector = 45f;

    static readonly float[] SectorValues = { 0, 1, 2, 3, 4, 5, 6, 7 };

    /// <summary>The ratchet of one 2 s turn; shorter turns play it faster.</summary>
    public AudioSource? soundTurn;

    Routine? _run;
    GameObject? _arrow, _buttons, _wheel;
    Animator? _countAnim;
    int _runDailySpins;
    int _spinsNotStarted;
    int _sectorTurning = -1;

    /// <summary>The current or last spin: its sector, its end angle, its animation clock and what it reported.</summary>
    public int sectorID { get; private set; }
    public float angle { get; private set; }
    public float time { get; private set; }
    public int itemid { get; private set; } = 1;
    public int itemCount { get; private set; } = 1;

    /// <summary>A run of paid spins is under way (the buttons are hidden).</summary>
    public bool Running => _run != null;

    /// <summary>Weight row for a lifetime spin count; the running event overrides it while its weapons are locked.</summary>
    public static int ChooseRow(int lifetimeSpins, bool eventValid)
    {
        int row = lifetimeSpins < 19 ? 0 : lifetimeSpins < 40 ? 1 : lifetimeSpins < 58 ? 2 : 3;
        if (eventValid)
        {
            if (States.weaponLock9) row = 4;
            else if (States.weaponLock10) row = 5;
        }
        return row;
    }

    /// <summary>A weighted draw over the eight sectors of one row of the cloud weights.</summary>
    public static int PickSector(int row)
    {
        var rows = Cloud.data.spin;
        var weights = new float[Sectors];
        if (rows == null || row < 0 || row >= rows.Count || rows[row] == null)
            Log.Warning("[FormSpin] spin weight row " + row + " is missing; sector 0 is given");
        else
        {
            var cells = rows[row];
            for (int k = 0; k < Sectors && k < cells.Count; k++)
            {
                try { weights[k] = Convert.ToSingle(cells[k], System.Globalization.CultureInfo.InvariantCulture); }
                catch (Exception) { weights[k] = 0f; }
                if (!float.IsFinite(weights[k]) || weights[k] < 0f) weights[k] = 0f;
            }
        }
        int sector = (int)new Rate(SectorValues, weights).rndValue();
        return Math.Clamp(sector, 0, Sectors - 1);
    }

    /// <summary>The wheel's end angle for a sector: two whole turns plus the sector's place.</summary>
    public static float EndAngle(int sector) => (sector + 16) * DegreesPerSector;

    /// <summary>The wheel's rotation at a point of the turn: fast at first, easing to a stop at 2 × scale seconds.</summary>
    public static float TurnAngle(float endAngle, float time, float scale) => endAngle * MathF.Sin(time / scale * MathF.PI / 4f);

    public static float ScaleFor(int count) => count >= 3 ? 0.7f : 1f;

    /// <summary>Grants a sector's prize, flown from <paramref name="from"/>, and gives the reward type and number it reports.</summary>
    public static (int type, int number) GrantPrize(int sector, Vector3 from, bool eventValid)
    {
        var ui = UI.instance;
        switch (sector)
        {
            case 0:
                if (States.skinLock3) ui?.FlySkin(from, 3);
                else ui?.FlyDiamondPlus(from, 200);
                return (6, 200);
            case 1:
                ui?.FlyEnergyPlus(from, 5);
                return (10, 5);
            case 2:
                ui?.FlyCoinPlus(from, 10, 50000f);
                return (5, 50000);
            case 3:
                if (!eventValid) return (1, 1);
                if (States.weaponLock9)
                {
                    ui?.FlyWeapon(from, 9);
                    return (7, 1);
                }
                if (States.weaponLock10)
                {
                    ui?.FlyWeapon(from, 10);
                    return (8, 1);
                }
                return (1, 1);
            case 4:
                ui?.FlyEnergyPlus(from, 10);
                return (10, 10);
            case 5:
                ui?.FlyCoinPlus(from, 10, 80000f);
                return (5, 80000);
            case 6:
                ui?.FlyDiamondPlus(from, 3);
                return (6, 3);
            case 7:
                ui?.FlyCoinPlus(from, 10, 20000f);
                return (5, 20000);
            default:
                return (1, 1);
        }
    }

    void StartRun(int count)
    {
        if (Running || count <= 0) return;
        _run = StartRoutine(SpinCoroutine(count));
    }

    public IEnumerator SpinCoroutine(int count)
    {
        States.spinCount = count;
        _arrow = transform.Find("Form/Arrow")?.gameObject;
        _buttons = transform.Find("Form/Buttons")?.gameObject;
        _wheel = transform.Find("Form/Wheel")?.gameObject;
        _countAnim = transform.Find("Form/Count")?.GetComponent<Animator>();
        _buttons?.SetActive(false);
        _runDailySpins = Prefs.GetInt(DailySpinsKey, 0);
        _spinsNotStarted = count;
        float scale = ScaleFor(count);
        for (int i = 0; i < count; i++)
        {
            RefreshArt();
            int sector = BeginSpin();
            _countAnim?.Play("Plus", 0, 0f);
            if (soundTurn != null)
            {
                soundTurn.pitch = 1f / scale;
                soundTurn.Play();
            }
            time = 0f;
            while (time < 2f * scale)
            {
                time += Time.deltaTime;
                if (_wheel != null) _wheel.transform.localEulerAngles = new Vector3(0f, 0f, TurnAngle(angle, time, scale));
                yield return null;
            }
            FinishSpin(sector);
            for (int j = 0; j < 3; j++)
            {
                _arrow?.SetActive(false);
                yield return new WaitForSeconds(0.1f * scale);
                _arrow?.SetActive(true);
                yield return new WaitForSeconds(0.1f * scale);
            }
        }
        EndRun();
    }

    int BeginSpin()
    {
        _spinsNotStarted--;
        bool eventValid = IsLitimedSpinVaild();
        if (eventValid) OpenLitimedSpinCount += 1;
        States.spinCount -= 1;
        int row = ChooseRow(_runDailySpins, eventValid);
        sectorID = PickSector(row);
        angle = EndAngle(sectorID);
        _sectorTurning = sectorID;
        return sectorID;
    }

    void FinishSpin(int sector)
    {
        _sectorTurning = -1;
        bool eventValid = IsLitimedSpinVaild();
        var from = _wheel != null && !_wheel.IsDestroyed ? _wheel.transform.position : transform.position;
        (itemid, itemCount) = GrantPrize(sector, from, eventValid);
        _runDailySpins += 1;
        // Stored at once: a run cut short keeps the spins it has turned.
        Prefs.SetInt(DailySpinsKey, _runDailySpins);
        if (eventValid)
        {
            var record = limitSpinData;
            GameAnalytics.OnCustomEvent("event_reward", "source", EventSource, "progress", OpenLitimedSpinCount,
                "start_time", EventWindowReader.Day(record.start_time), "end_time", EventWindowReader.Day(record.end_time),
                "reward_type", itemid, "reward_number", itemCount);
        }
    }

    void RefreshArt()
    {
        if (_wheel != null && !_wheel.IsDestroyed) _wheel.GetComponent<SpinWheelArt>()?.Refresh();
    }

    void EndRun()
    {
        Prefs.SetInt(DailySpinsKey, _runDailySpins);
        RefreshArt();
        if (_buttons != null && !_buttons.IsDestroyed) _buttons.SetActive(true);
        if (_arrow != null && !_arrow.IsDestroyed) _arrow.SetActive(true);
        _run = null;
    }

    void TurnAtOnce(int count)
    {
        States.spinCount = count;
        _runDailySpins = Prefs.GetInt(DailySpinsKey, 0);
        _spinsNotStarted = count;
        try
        {
            while (_spinsNotStarted > 0) FinishSpin(BeginSpin());
        }
        catch (Exception e) { Log.Exception("[FormSpin] turning the spins failed:", e); }
    }

    /// <summary>
    /// The form went away in the middle of a run (the back key, another modal form): the spins already paid
    /// for are turned at once, without the animation, so no prize is lost.
    /// </summary>
    void SettleRun()
    {
        if (_run == null) return;
        StopRoutine(_run);
        try
        {
            if (_sectorTurning >= 0) FinishSpin(_sectorTurning);
            while (_spinsNotStarted > 0) FinishSpin(BeginSpin());
        }
        catch (Exception e) { Log.Exception("[FormSpin] settling the run failed:", e); }
        EndRun();
    }
}
