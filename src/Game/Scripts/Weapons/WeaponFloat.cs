using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Base of every drone: it flies between its home slot beside the plane and the points its group manager
/// gives it, step by step, and shows its charge with up to three pips.
/// </summary>
public partial class WeaponFloat : Weapon
{
    const float HomeDetachDelay = 0.1f;

    public List<GameObject?> powers = new();
    public int _step;
    public bool _stepCompleted;
    public WeaponsMgr? _manager;
    public Transform? _localPort;
    public float _power;
    public Vector3 _velocity;
    public Vector3 _lastPosition;

    /// <summary>The drone has left its weapon's tree for the world; until then a switch-off stops the wait, and a switch-on starts it again.</summary>
    bool _detached, _detachWaiting;

    public float power
    {
        get => _power;
        set
        {
            _power = value;
            int n = Math.Min(powers.Count, 3);
            for (int i = 0; i < n; i++)
                if (EngineObject.IsAlive(powers[i])) powers[i]!.SetActive(value > i);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _manager = GetComponentInParent<WeaponsMgr>(true);
        _manager?.all.Add(this);
        var t = transform;
        var slot = new GameObject("LocalPort");
        slot.transform.SetParent(t.parent, false);
        slot.transform.localPosition = t.localPosition;
        slot.transform.localRotation = t.localRotation;
        _localPort = slot.transform;
        _lastPosition = t.position;
        _detachWaiting = true;
        StartRoutine(DetachLater());
    }

    protected override void OnEnable()
    {
        if (!_detached && !_detachWaiting && _localPort != null)
        {
            _detachWaiting = true;
            StartRoutine(DetachLater());
        }
    }

    protected override void OnDisable() => _detachWaiting = false;

    IEnumerator DetachLater()
    {
        yield return new WaitForSeconds(HomeDetachDelay);
        _detachWaiting = false;
        _detached = true;
        transform.SetParent(null, true);
    }

    protected override void OnDestroy()
    {
        _manager?.all.Remove(this);
    }

    public virtual void OnStepChanged() { }

    public void SetStep(int step)
    {
        _step = step;
        _stepCompleted = false;
        OnStepChanged();
    }

    public bool IsStepCompleted(int step) => _step == step && _stepCompleted;
}
