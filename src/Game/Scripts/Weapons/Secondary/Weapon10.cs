/*
 * Moves one rammer through the steps that Weapon10Mgr sets: 0 and 1 fly it to its slot, 2 lets it
 * run over the field. Two countdowns shape the run: _attackTime, started by touching a bug, slows
 * it and enables damage, while pushTime, started by the plane, speeds it up. Update lowers both,
 * and the trigger methods start them and deal the hits.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A rammer: in its attack step it runs along its heading about the field, bouncing at the borders; touching a
/// bug slows it and spins it for 3 s, during which it grinds every bug it stays in; the plane bats it away.
/// </summary>
public class Weapon10 : WeaponFloat
{
    public const float AttackTime = 3f;
    public const float AttackSlow = 0.23f;

    public GameObject? templateHit;
    public Transform? transRot;
    public float rotate = 23f;
    public float mSpeed = 2.3f;
    public Transform? _targetPoint;
    public SphereCollider? collider;
    public float _attackTime;
    public float pushTime;

    public float attackTime
    {
        get => _attackTime;
        set
        {
            _attackTime = value;
            VisbleRot();
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        attackTime = 0f;
        collider = GetComponentInChildren<SphereCollider>(true);
        // The collider stays off until step 2, so a rammer at its slot touches nothing.
        if (collider != null) collider.enabled = false;
    }

    public void VisbleRot()
    {
        if (transRot != null) transRot.gameObject.SetActive(_attackTime > 0f);
    }

    public override void OnStepChanged()
    {
        switch (_step)
        {
            case 0:
            case 1:
                _targetPoint = _localPort;
                if (collider != null) collider.enabled = false;
                break;
            case 2:
                if (collider != null) collider.enabled = true;
                break;
        }
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        pushTime = MathF.Max(0f, pushTime - dt);
        // Writes the field directly, so the spinning part is refreshed by the call below.
        _attackTime = MathF.Max(0f, _attackTime - dt);
        VisbleRot();
        if (_step == 0 || _step == 1)
        {
            if (_targetPoint == null) _targetPoint = _localPort;
            if (_targetPoint != null) FlyToTarget(_targetPoint.position, Quaternion.Identity);
            return;
        }
        if (_step != 2) return;
        if (_attackTime > 0f && transRot != null) transRot.Rotate(new Vector3(0f, 0f, rotate));
        var t = transform;
        float slow = _attackTime > 0f ? AttackSlow : 1f;
        // The boost fades with pushTime: at 2.3 s left the speed is 3.3 times mSpeed, at 0 it is
        // mSpeed. Grinding multiplies either by 0.23.
        var p = t.position + t.forward * (dt * mSpeed * slow * (pushTime + 1f));
        p.Y = 0f;
        t.position = p;
        Base.instance?.Rebound(t);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // A new contact restarts the 3 s and does not add to them.
        if (ArmsContact.BugOf(other) != null) attackTime = AttackTime;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (_step != 2) return;
        var plane = other.GetComponent<Plane>() ?? other.attachedRigidbody?.GetComponent<Plane>();
        if (plane != null)
        {
            OnBound(plane.transform);
            return;
        }
        var bug = ArmsContact.BugOf(other);
        // Staying in contact does not renew the timer, so a bug held longer than 3 s takes no more
        // damage until some bug enters.
        if (bug == null || !(_attackTime > 0f)) return;
        bug.hit(Cfg.fDamage * 0.1f);
        bug.backUp(0.1f, 0.3f, 2f);
        hitFx(bug.transform);
    }

    /// <summary>The plane bats the rammer away from itself with a boost that runs down over <see cref="pushTime"/> s.</summary>
    public void OnBound(Transform trans)
    {
        States.soundFu9_1?.Play();
        var d = transform.position - trans.position;
        d.Y = 0f;
        float length = d.Length();
        // With both centres at the same spot there is no direction, so the old heading stays.
        if (length > 0.00001f) transform.forward = d / length;
        int lv = States.attr2?.lv ?? 0;
        // Level 0 gives 2.3 s, level 32 gives 9.3 s; a longer time also means a faster start.
        pushTime = lv * 7f / 32f + 2.3f;
    }

    public void hitFx(Transform target) => ArmsContact.HitFx(templateHit, transform.position, target);
}
