using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A pick-up drifting over the playfield for a few seconds: a timed buff or debuff, a plane level-up or a
/// weapon switch. Dropped by dying bugs (<see cref="GetPropsRandom"/>) and by a hit on the plane.
/// </summary>
public partial class Prop : Behaviour
{
    public const int TypeCount = 12;
    public const int TypeSuperWeapon = 9;
    public const int TypePlaneLevel = 10;
    public const int TypeWeaponSwitch = 11;

    /// <summary>Design speed in pixels per second, turned into world units when the prop starts.</summary>
    const float DesignSpeed = 180f;
    const float BurstSeconds = 1f;
    const float DriftSeconds = 7f;
    const int Blinks = 15;
    const float BlinkHalf = 0.1f;

    /// <summary>Bit t is set while a prop of type t is on the field.</summary>
    public static int _mask;
    /// <summary>Game time at which the last helpful prop was made.</summary>
    public static float _lastPropTime;
    public static int propCountInLevel;
    public static int getPropCountInLevel;
    /// <summary>The live props; room for two of each type, so a drop in the middle of play grows no list.</summary>
    public static readonly List<Prop> all = new(2 * TypeCount);
    public static readonly bool[] _isDebuff = { false, false, false, true, true, true, false, false, false, false, false, false };
    /// <summary>Types that may drop; entry 9 follows the cloud's weapon-prop switch at every roll.</summary>
    public static readonly bool[] _enable = { true, true, true, true, true, true, true, true, true, false, true, true };
    public static readonly int[] _limitLevel = { 1, 1, 1, 1, 7, 7, 7, 1, 1, 6, 1, 6 };
    /// <summary>Chance in percent of each helpful type, by the killed bug's size.</summary>
    public static readonly float[] _rates = { 0.2f, 0.9f, 1.8f, 2.1f, 3.9f };
    /// <summary>Chance (a fraction) of an extra plane level-up, by the current plane level.</summary>
    public static readonly float[] _ratesPlaneLevel = { 0.25f, 0.125f, 0.1f, 0.05f, 0.025f, 0.01f };
    /// <summary>Chance in percent of each debuff type, by the killed bug's size.</summary>
    public static readonly float[] _rates2 = { 0.2f, 0.6f, 1.2f, 1.8f, 2.1f };

    public int type;
    public float speed = DesignSpeed;
    /// <summary>The picture's fixed orientation: flat on the ground, facing the camera.</summary>
    public Quaternion defaultQ = Rotations.FromEuler(90f, 0f, 0f);

    // The type whose mask bit this prop holds: a weapon-switch prop turns into type 9 on pick-up, but the
    // bit it set when it was made is bit 11.
    int _maskType = -1;
    Transform? _picture;
    // Room for the pictures of every prop kind, so finding them at the start grows no list.
    readonly List<Renderer> _renderers = new(8);

    // The life, stepped once a frame by the prop itself rather than run as a routine: a drop in the middle of
    // play must make no routine body or handle.
    const int Bursting = 0, Drifting = 1, Blinking = 2, Ended = 3;
    int _lifePhase = Ended;
    int _startFrame = -1;
    double _burstStart;
    float _driftEnd, _blinkStart;
    bool _shown;

    public static bool OnField(int type) => (uint)type < TypeCount && (_mask & (1 << type)) != 0;

    /// <summary>Makes one prop of the type at the position (the first template stands in for a missing one).</summary>
    public static Prop? getOne(int type, Vector3 position)
    {
        if ((uint)type >= TypeCount)
        {
            Log.Warning("[Prop] no prop type " + type);
            return null;
        }
        var template = Template(type);
        if (template == null)
        {
            Log.Warning("[Prop] no template for prop type " + type + "; nothing dropped");
            return null;
        }
        _mask |= 1 << type;
        // A reserved copy has never run: switched on, it starts as a new one would.
        var prop = Pool.TakeFresh(template.gameObject)?.GetComponent<Prop>() ?? Instantiate(template);
        prop.gameObject.SetActive(true);
        prop.type = type;
        prop._maskType = type;
        if (!_isDebuff[type]) _lastPropTime = Time.time;
        if (type == TypeWeaponSwitch && prop is PropWeapon weapon) weapon.weaponType = ChooseWeapon();
        propCountInLevel++;
        prop.transform.position = position;
        return prop;
    }

    /// <summary>Makes copies of every prop template before the level runs, so that a drop costs no copy in the middle of play.</summary>
    public static void ReserveSpares(int perType)
    {
        var props = Base.instance?.props;
        if (props == null) return;
        foreach (var template in props)
            if (EngineObject.IsAlive(template)) Pool.ReserveFresh(template!.gameObject, perType);
    }

    static Prop? Template(int type)
    {
        var props = Base.instance?.props;
        if (props == null || props.Count == 0) return null;
        var template = type < props.Count ? props[type] : null;
        return EngineObject.IsAlive(template) ? template : props[0] is { } first && EngineObject.IsAlive(first) ? first : null;
    }

    /// <summary>Removes every live prop at once.</summary>
    public static void ClearAll()
    {
        for (int i = all.Count - 1; i >= 0; i--)
        {
            if (i >= all.Count) continue;
            all[i].Remove();
        }
    }

    protected override void OnEnable()
    {
        if (!all.Contains(this)) all.Add(this);
    }

    protected override void OnDisable()
    {
        all.Remove(this);
        int held = _maskType;
        _maskType = -1;
        // A hit on the plane drops its props without asking the mask, so another prop may still hold the bit.
        if (held >= 0 && !Holds(held)) _mask &= ~(1 << held);
    }

    static bool Holds(int maskType)
    {
        for (int i = 0; i < all.Count; i++)
            if (all[i]._maskType == maskType) return true;
        return false;
    }

    protected override void Start()
    {
        _picture = transform.childCount > 0 ? transform.GetChild(0) : null;
        gameObject.GetComponentsInChildren(true, _renderers);
        // The first step at once, the next one in the frame after the start.
        speed = Cfg.Scale2Dto3D * DesignSpeed;
        float turn = Rng.Range(5f, 60f);
        if (Rng.value < 0.5f) turn = -turn;
        transform.rotation = Rotations.FromEuler(0f, -90f + turn, 0f);
        _burstStart = Time.realtimeSinceStartupAsDouble;
        _lifePhase = Bursting;
        _startFrame = Time.frameCount;
        Live();
    }

    /// <summary>
    /// Runs the life up to its next wait: a burst away from the drop over one real second, a drift of
    /// <see cref="DriftSeconds"/> of game time, the blinking, then the prop is gone.
    /// </summary>
    void Live()
    {
        while (true)
        {
            switch (_lifePhase)
            {
                case Bursting:
                {
                    float t = Math.Clamp((float)(Time.realtimeSinceStartupAsDouble - _burstStart), 0f, 1f);
                    transform.position += transform.forward * (speed * 2f * (1f - t) * Time.unscaledDeltaTime);
                    if (t < BurstSeconds) return;
                    // Timed against game time stamps rather than chained waits, so the blinking ends on time at any speed.
                    _driftEnd = Time.time + DriftSeconds;
                    _lifePhase = Drifting;
                    break;
                }
                case Drifting:
                    if (Time.time < _driftEnd) return;
                    _blinkStart = Time.time;
                    _shown = true;
                    _lifePhase = Blinking;
                    break;
                case Blinking:
                    if (Time.time - _blinkStart < Blinks * 2 * BlinkHalf)
                    {
                        bool on = ((int)((Time.time - _blinkStart) / BlinkHalf) & 1) == 1;
                        if (on != _shown) ShowRenderers(_shown = on);
                        return;
                    }
                    _lifePhase = Ended;
                    Remove();
                    return;
                default:
                    return;
            }
        }
    }

    void ShowRenderers(bool on)
    {
        for (int i = 0; i < _renderers.Count; i++)
            if (EngineObject.IsAlive(_renderers[i])) _renderers[i].enabled = on;
    }

    protected override void Update()
    {
        var t = transform;
        t.position += t.forward * (speed * Time.deltaTime);
        Base.instance?.Rebound(t);
        if (_picture != null && !_picture.IsDestroyed) _picture.rotation = defaultQ;
        // The life's step comes after the move of the frame, as a routine's would after the updates; the
        // frame of the start already had its step.
        if (_lifePhase != Ended && Time.frameCount != _startFrame) Live();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var mgr = PlaneMgr.instance;
        if (mgr == null || !mgr.enableMove || _maskType < 0) return;
        // Any contact picks a prop up; the wing-man is a plane too, but only the player's own collects.
        var plane = other.GetComponentInParent<Plane>();
        if (plane != null && mgr.curPlane != null && plane != mgr.curPlane) return;
        PickUp();
    }

    /// <summary>The pick-up: counters, the sound, the prop removed, then its effect.</summary>
    public void PickUp()
    {
        States.dailyProps += 1;
        getPropCountInLevel++;
        var sound = _isDebuff[Math.Clamp(type, 0, TypeCount - 1)] ? States.soundProp0 : States.soundProp1;
        if (sound != null) sound.Play();
        Remove();
        OnGetProp();
    }

    /// <summary>Takes the prop off the field now: its mask bit clears at once, the object goes at the frame's end.</summary>
    public void Remove()
    {
        if (IsDestroyed) return;
        gameObject.SetActive(false);
        Destroy(gameObject);
    }

    /// <summary>The pick-up effect.</summary>
    public virtual void OnGetProp()
    {
        if (type == TypeWeaponSwitch) type = TypeSuperWeapon;
        if (type == TypePlaneLevel)
        {
            if (States.planeLevel < Cfg.PLANE_LEVEL_MAX)
            {
                States.planeLevel += 1;
                Cfg.updatePlane(false);
            }
            return;
        }
        var field = Base.instance;
        if (field == null) Log.Warning("[Prop] no battle scene; buff " + type + " is lost");
        else field.AddBuff(type);
    }
}
