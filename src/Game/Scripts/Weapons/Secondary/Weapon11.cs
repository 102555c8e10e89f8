/*
 * Reacts to steps that Weapon11Mgr sets on a fixed timetable: SetStep calls OnStepChanged, which
 * picks the goal and switches the effect, collider and beam, and Update then does the flying. Step
 * 2 freezes an attack pose that Update steers to through steps 2 and 3. Only in step 3 is the
 * collider switched on and does OnTriggerStay hurt bugs that lie between the two emitters along x.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A beam pair: a frame with an emitter at each end that flies to its attack point and, in the attack step,
/// burns every bug between its two ends.
/// </summary>
public class Weapon11 : WeaponFloat
{
    public Transform? pointOutset;
    public Transform? pointAttack;
    public Transform? leftWeapon;
    public Transform? rightWeapon;
    public GameObject? templateHit;
    public Transform? _targetPoint;
    public Vector3 attackPos;
    public Quaternion attackRot = Quaternion.Identity;
    public Effect? effect;
    public BoxCollider? collider;
    /// <summary>The beam's look, shown while the beam burns.</summary>
    public LineRenderer? beam;

    protected override void Start()
    {
        speed = 1800f;
        power = 0f;
        Find();
        effect?.Stop();
        if (collider != null) collider.enabled = false;
        SetStep(0);
    }

    void Find()
    {
        if (effect == null) effect = GetComponentInChildren<Effect>(true);
        if (collider == null) collider = GetComponentInChildren<BoxCollider>(true);
        if (beam == null) beam = GetComponentInChildren<LineRenderer>(true);
    }

    public override void OnStepChanged()
    {
        // Only fields still null are searched for, so a step that arrives before Start still finds
        // its parts.
        Find();
        // All three go off on each step change and step 3 alone turns them on again, so leaving
        // the burn by any step ends it.
        effect?.Stop();
        if (collider != null) collider.enabled = false;
        if (beam != null) beam.enabled = false;
        switch (_step)
        {
            case 0:
            case 5:
                _targetPoint = _localPort;
                break;
            case 1:
                _targetPoint = pointOutset;
                break;
            case 2:
                if (pointAttack != null)
                {
                    var p = pointAttack.position;
                    // Copied once on entry, so pointAttack moving later does not shift the goal
                    // held through steps 2 and 3.
                    attackPos = Base.instance is { } field ? field.GetBorder(p) : p;
                    attackRot = pointAttack.rotation;
                }
                _targetPoint = pointAttack;
                break;
            case 3:
                effect?.Play();
                if (collider != null) collider.enabled = true;
                if (beam != null) beam.enabled = true;
                break;
        }
    }

    protected override void Update()
    {
        switch (_step)
        {
            case 0:
            case 5:
                if (_targetPoint != null) FlyToTarget(_targetPoint.position, _targetPoint.rotation);
                break;
            case 2:
            case 3:
                FlyToTarget(attackPos, attackRot);
                power -= Time.deltaTime * GroupCharge.DrainPerSecond;
                break;
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (_step != 3 || leftWeapon == null || rightWeapon == null) return;
        var bug = ArmsContact.BugOf(other);
        if (bug == null) return;
        float a = leftWeapon.position.X, b = rightWeapon.position.X;
        float x = bug.transform.position.X;
        // The emitters may be in either order along x. With ends at -2 and 3, a bug at 1 burns and
        // one at exactly 3 does not.
        if (!(x > MathF.Min(a, b) && x < MathF.Max(a, b))) return;
        // Dealt per call, so damage adds up while contact lasts: an fDamage of 200 passes 10 each
        // time.
        bug.hit(Cfg.fDamage * 0.05f);
        bug.backUp(0.1f, 0.3f, 2f);
        hitFx(bug.transform);
    }

    public void hitFx(Transform target) => ArmsContact.HitFx(templateHit, transform.position, target);
}
