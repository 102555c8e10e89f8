using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The battle scene's manager: the playfield's borders, the bug factory, the level's colour theme,
/// the main gun's bullet look, plane and weapon unlocks, bonus-part flags, the back key, the buffs and
/// the wing-man, and the design data the scene sets on it.
/// </summary>
[Vantor]
public partial class Base : Behaviour
{
    static Base? _instance;

    /// <summary>The scene's instance, found by type on first use and cached.</summary>
    public static Base? instance
    {
        get
        {
            if (_instance == null || _instance.IsDestroyed) _instance = FindObjectOfType<Base>(true);
            return _instance;
        }
    }

    public TextAsset? dbBug;
    public TextAsset? dbBullet;
    public GameObject? templateEffectBugDead;
    public GameObject? templateEffectPlaneDead;
    public GameObject? templateEffectLifePlus;
    public Plane? templatePlaneSupport;
    public Plane? _planeSupport;
    public Material? matBullet;
    public List<Sprite?> spriteBullets = new();
    public List<Sprite?> buffSprites = new();
    public List<SkinData?> SkinDatas = new();
    public List<WeaponData?> WeaponDatas = new();
    public UIBuff? uiBuffItem;
    public Material? matBackground;
    public Material? matPlanetGlow1;
    public Material? matPlanetGlow2;
    /// <summary>Offset added to the level number when the colour theme is chosen.</summary>
    public int colorShift;
    /// <summary>Colour of a bug by its life.</summary>
    public Gradient? bugColorGradient;
    /// <summary>The colour themes; each uses the colours of its first four colour keys.</summary>
    public List<Gradient?> newColors = new();
    public Material? matPlanet;
    public AnimationCurve? curvePlaneRate;
    /// <summary>The ground point under the screen's top-right corner.</summary>
    public Vector3 borderTop;
    Vector3 _borderBottom;
    /// <summary>Offset of the side border.</summary>
    public float borderRight;
    /// <summary>Slope of the side border.</summary>
    public float borderRightK;
    public bool initborder;
    public Routine? gameStartCoroutine;
    public Routine? _planeSupportCoroutine;
    public List<Vector3> _planePath = new();

    protected override void Awake()
    {
        _instance = this;
        if (curvePlaneRate != null) Cfg.curvePlaneRate = curvePlaneRate;
        else Log.Warning("[Base] the scene sets no fire-rate curve; the plane's stats keep the one they have");
        Cfg.bulletLookChanged = UpdateBullet;
        AdManager.setBorder = SetBorder;
    }

    protected override void Start()
    {
        FirebaseCfg.GetDefault();
        FirebaseCfg.RefreashEventStyle();
        SetEventFlags();
        CheckAllAddStatus();
        UpdateBullet();
        matBackground = OwnMaterial(States.background);
        matPlanetGlow1 = OwnMaterial(States.planetGlow1);
        matPlanetGlow2 = OwnMaterial(States.planetGlow2);
        if (uiBuffItem != null) uiBuffItem.gameObject.SetActive(false);
        RenderSettings.fog = true;
        InitBorder();
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
        if (Cfg.bulletLookChanged == UpdateBullet) Cfg.bulletLookChanged = null;
        if (AdManager.setBorder == SetBorder) AdManager.setBorder = null;
    }

    /// <summary>The limited events' flags, from their remote windows; a bad window leaves them off and the field starts anyway.</summary>
    static void SetEventFlags()
    {
        try
        {
            States.limitedSpinIsOpen = FormSpin.IsLitimedSpinVaild();
            States.limitedEventCanGetCount = FormLimitedEvent.GetCanGetCount();
            States.limitedEventIsOpen = FormLimitedEvent.IsLitimedEventVaild();
            States.hasFinishedLimitedEvent = FormLimitedEvent.HasFinished();
        }
        catch (Exception e) { Log.Exception("[Base] the limited events' flags could not be set:", e); }
    }

    static Material? OwnMaterial(MeshRenderer? renderer) => renderer == null ? null : renderer.material;
}
