/*
 * Flies to whichever point its step selects and sprays from there. The manager's SetAllStep calls
 * OnStepChanged, which picks _targetPoint, and Update then flies toward it each frame. In steps 2
 * and 3 Update also drains power and calls Spray while the finger is down.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>A drone that flies to an attack point and sprays a short-range stream of bullets there while the finger is down.</summary>
public class Weapon8 : WeaponFloat
{
    public const float StreamPeriod = 0.1f;
    public const float StreamLife = 0.1f;

    public Transform? pointOutset;
    public Transform? pointAttack;
    public Transform? _targetPoint;

    Effect? _effect;

    protected override void Start()
    {
        speed = 1800f;
        power = 0f;
        _effect = GetComponentInChildren<Effect>(true);
        SetStep(0);
    }

    public override void OnStepChanged()
    {
        // Step 3 has no case, so the attack point and the running effect carry over from step 2
        // until step 4 stops them.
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
                if (_effect == null) _effect = GetComponentInChildren<Effect>(true);
                _effect?.Play();
                _targetPoint = pointAttack;
                break;
            case 4:
                _effect?.Stop();
                _targetPoint = pointOutset;
                break;
        }
    }

    protected override void Update()
    {
        FlyTo(_targetPoint);
        if (_step != 2 && _step != 3) return;
        FlyTo(pointAttack);
        // Power only drains here and is not tested: the manager's timetable ends the attack, not
        // an empty charge.
        power -= Time.deltaTime * GroupCharge.DrainPerSecond;
        float now = SecondaryFire.now;
        if (SecondaryFire.fingerDown && now > timeSend)
        {
            // timeSend is the earliest time of the next bullet: one sprayed at 5.0 blocks the next
            // until after 5.1.
            timeSend = now + StreamPeriod;
            Spray();
        }
    }

    void FlyTo(Transform? point)
    {
        if (point != null) FlyToTarget(point.position, point.rotation);
    }

    void Spray()
    {
        if (templateBullet == null) return;
        var at = port.position;
        // Bullets start at height 0 whatever the drone's own height, as in Shoot.
        at.Y = 0f;
        var rotation = templateBullet.transform.rotation;
        Bullet shot;
        if (templateBullet.reusable)
        {
            // Ten short-lived bullets a second per drone: reuse them rather than make new ones.
            shot = Pool.SpawnFor(templateBullet.gameObject, at, rotation, StreamLife).GetComponent<Bullet>()!;
        }
        else
        {
            shot = Pool.Make(templateBullet, at, rotation);
            // Unpooled copies need their own timed removal; the pooled branch passes StreamLife to
            // the pool instead.
            Destroy(shot.gameObject, StreamLife);
        }
        shot.hitDuration = bulletHitDurationLife;
        shot.sendBy(speed, 0f);
    }
}
