using Engine;

namespace Game;

/// <summary>
/// Run and balance state: the two balance tables, item counts, the current plane and weapon with the
/// combat values derived from their upgrade levels, buff counters, the level number and shared counters.
/// </summary>
public static partial class Cfg
{
    static float _recommendPower = 1f;
    static float _planePower;
    static float _bugsLifeLeft;

    /// <summary>Recommended plane power of the current level.</summary>
    public static float recommendPower
    {
        get => _recommendPower;
        set
        {
            if (value == _recommendPower) return;
            _recommendPower = value;
            updatePower();
        }
    }

    /// <summary>The plane's power (its fire rate times damage); shown as ten times the value.</summary>
    public static float planePower
    {
        get => _planePower;
        set
        {
            if (value == _planePower) return;
            _planePower = value;
            States.power = FormatBig(value * 10f);
            updatePower();
        }
    }

    /// <summary>Remaining bug life of the level; writing it also sets the progress "percent".</summary>
    public static float bugsLifeLeft
    {
        get => _bugsLifeLeft;
        set
        {
            _bugsLifeLeft = MathF.Max(value, 0f);
            int percent = _totalBugsLife > 0f ? (int)Math.Clamp(MathF.Ceiling(_bugsLifeLeft / _totalBugsLife * 100f), 0f, 100f) : 0;
            // Bugs write this on every hit; boxing a new value only when the shown number moves keeps hits allocation-free.
            if (States.percent != percent) States.percent = percent;
        }
    }

    public static int reviveCount;
    public static int reviveAdCount;
    public static int playCount;
    public static string version = "2.1";
    public static int interstitialCount;
    public static int lastInterstitialCount;
    public static int dayRewardCount;
    public static int lastDayRewardCount;
    /// <summary>World units per design pixel.</summary>
    public static float Scale2Dto3D = 0.008f;
    public static bool gameWin;
    /// <summary>0 idle, 1 level running, 2 level ended.</summary>
    public static int gameState;
    public static float missionStartTime;
    public static float gameDurationAfterAD;
    public static float gameDurationIdle;
    public static int chanceForInterstitial;
    public static Rate rateSize = new(null, null);
    public static Rate coinCountRate = new(null, null);

    /// <summary>Number of bug kinds; also the bug-table column of the level's total bug life.</summary>
    public const int BUG_COUNT = 16;
    public const int PLANE_COUNT = 10;
    public const int WEAPON_COUNT = 11;
    public const int PLANE_LEVEL_MAX = 6;
    public const int WEAPON_LEVEL_MAX = 6;

    public static int curPlane = -1;
    public static int curWeapon = -1;
    public static int curWeaponLevel;
    public static float bCount = 1f;
    public static float bCountPre = 1f;
    /// <summary>Seconds between main-gun shots; not a number until the plane is set up.</summary>
    public static float bDelay = float.NaN;
    public static float fCount = 1f;
    public static float fNum2 = 1f;
    public static float fNum3 = 1f;
    public static int statePower;
    public static int stateRate;
    public static int stateBackAttack;
    public static int stateSuperWeapon;
    public static float bDamage;
    public static float bBaseDamage;
    public static float fBaseDamage;
    public static float bDPSBase;
    public static float bDPS;
    public static float fDamage;
    public static float _totalBugsLife;
    public static int waveIndex;
    public static float waveStartTime;
    public static float bAddDamage;
    public static float fAddDamage;
    public static string[] _dbBug = Array.Empty<string>();
    public static string[] _dbBullet = Array.Empty<string>();
    public static bool enableGuidePlay;
    public static bool enableGuide1 = true;

    /// <summary>Bullet-count factor by in-battle plane level 0 to 6.</summary>
    public static float[] _countLevelData = { 1f, 3f, 5f, 7f, 9f, 11f, 13f };
    /// <summary>DPS factor by in-battle plane level 0 to 6.</summary>
    public static float[] _countLevelDamageRate = { 1f, 1.5f, 2f, 2.4f, 2.7f, 3f, 3.2f };
    /// <summary>First bullet-table column of each weapon's block (weapons 9 and 10 share weapon 0's).</summary>
    public static int[] _weaponsDataIndex = { 9, 13, 17, 23, 29, 35, 41, 47, 53, 9, 9 };
    /// <summary>Layout of each weapon's block: 0 short (4 columns), 1 long (6 columns).</summary>
    public static int[] _weaponsDataType = { 0, 0, 1, 1, 1, 1, 1, 1, 0, 0, 0 };

    static int _gameLevel = -1;

    /// <summary>The current level number, kept within 1 to 1120 and stored on every change.</summary>
    public static int gameLevel
    {
        get => _gameLevel;
        set
        {
            int level = Math.Clamp(value, 1, LEVEL_COUNT);
            if (level == _gameLevel) return;
            _gameLevel = level;
            States.level = level;
        }
    }

    /// <summary>Number of levels; the bug table has one row per level.</summary>
    public const int LEVEL_COUNT = 1120;

    /// <summary>The frame's game-time step.</summary>
    public static float deltaTime => Time.deltaTime;

    /// <summary>Per-game reset when the main page opens.</summary>
    public static void GameInit()
    {
        States.planeLevel = 0;
        curWeaponLevel = 0;
        reviveCount = 0;
        reviveAdCount = 0;
    }

    /// <summary>Adds to a named integer global ("zhuCount0", say), which stores it when it is persistent.</summary>
    public static void DataPlusInt(string name, int value) =>
        Bindery.ViewModel.SetGlobal(name, Bindery.ViewModel.GetGlobal<int>(name) + value);
}
