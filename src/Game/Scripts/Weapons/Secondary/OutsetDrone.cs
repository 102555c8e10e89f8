using Engine;

namespace Game;

/// <summary>
/// A drone that waits at its home slot (step 0), flies to its outset point (step 1) and then attacks in a
/// way of its own (step 2); its power starts empty and its group's manager charges it.
/// </summary>
public abstract class OutsetDrone : WeaponFloat
{
    public Transform? pointOutset;

    protected override void Start()
    {
        speed = 1800f;
        power = 0f;
    }

    protected override void Update()
    {
        switch (_step)
        {
            case 0:
                if (_localPort != null) FlyToTarget(_localPort.position, _localPort.rotation);
                break;
            case 1:
                if (pointOutset != null) FlyToTarget(pointOutset.position, pointOutset.rotation);
                break;
            case 2:
                Attack();
                break;
        }
    }

    protected abstract void Attack();
}
