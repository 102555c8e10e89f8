using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The battle's flow manager: reads the finger, drags the plane, switches the guns and the slow motion,
/// and runs a level from its start to the win, the loss or the revive.
/// </summary>
[Vantor]
public partial class PlaneMgr : Behaviour
{
    static PlaneMgr? _instance;

    /// <summary>The scene's instance, found by type on first use and cached.</summary>
    public static PlaneMgr? instance
    {
        get
        {
            if (_instance == null || _instance.IsDestroyed) _instance = FindObjectOfType<PlaneMgr>(true);
            return _instance;
        }
    }

    /// <summary>The player's plane.</summary>
    public Plane? curPlane;
    /// <summary>Vibration allowed; the settings form writes it.</summary>
    public bool vibrationOn = true;
    /// <summary>Scene value that raises the weight of the largest coin count.</summary>
    public int lostCount;

    public bool shooting;
    public bool enableMove;
    public bool enableShoot;
    public bool enableHit;
    /// <summary>The current absence from the game counts for the return check.</summary>
    public bool isSafeBackground;

    /// <summary>Real time after which the hit sound stops.</summary>
    public float soundHitEndTime;
    public Vector3 mousePositionStart;
    public Vector3 targetPositionStart;

    /// <summary>Number of active slow effects on the plane; outlives a level until the level reset clears it.</summary>
    public static int stateSlowState;
    public float slowRate = 1f;
    public float moveSpeed = 0.6f;
    public float moveSpeedSmooth = 0.6f;
    /// <summary>The blended slow-motion factor.</summary>
    public float timeScale = 1f;
    /// <summary>The pause factor, 0 while play is frozen.</summary>
    public float timeScale2 = 1f;
    public Routine? showTimeCoroutine;

    protected override void Awake()
    {
        _instance = this;
        States.departureTime = Clock.Now;
        Cfg.superLookChanged = SetSuperLook;
    }

    void SetSuperLook(bool on) => curPlane?.SetSuper(on);

    protected override void Start()
    {
        ShowMask(false);
        States.bouns = "";
        States.combo = 0;
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
        if (Cfg.superLookChanged == (Action<bool>)SetSuperLook) Cfg.superLookChanged = null;
    }

    protected override void Update()
    {
        UpdateSoundHit();
        if (enableMove) ReadTouch();
        moveSpeedSmooth += (moveSpeed - moveSpeedSmooth) * MathUtil.Clamp01(5f * Time.deltaTime);
        FollowCamera();
    }

    /// <summary>Recomputes the follow factor from the number of slow effects.</summary>
    public void UpdateSlowRate()
    {
        int n = stateSlowState;
        slowRate = n <= 0 ? 1f : MathF.Max(0.3f - 0.02f * (n - 1), 0f);
        moveSpeed = 0.6f * slowRate;
    }

    /// <summary>Puts <paramref name="material"/> on every mesh renderer below <paramref name="t"/>.</summary>
    public void SetMeshMaterial(Transform t, Material? material)
    {
        var renderer = t.GetComponent<MeshRenderer>();
        if (renderer != null) renderer.sharedMaterial = material;
        for (int i = 0; i < t.childCount; i++) SetMeshMaterial(t.GetChild(i), material);
    }

    /// <summary>Called after each upgrade purchase; the plane shows no effect for it.</summary>
    public void PlayUpgradeEffect() { }
}
