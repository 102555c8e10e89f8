using Engine;

namespace Game;

/// <summary>
/// The main gun: volleys of parallel bullets at the plane's fire rate. A volley grows by one bullet per shot
/// toward the plane's count, and starts again from one after a pause of more than 2 s.
/// </summary>
public class Weapon0 : Weapon
{
    const float MainSpeed = 3000f;
    const float MeshSpin = 500f;
    const float RampReset = 2f;

    public Transform? shootMesh;
    public int _count;

    protected override void Start() => speed = MainSpeed;

    protected override void Update()
    {
        var planes = PlaneMgr.instance;
        if (planes != null && planes.shooting) shoot();
    }

    public void shoot()
    {
        if (shootMesh != null) shootMesh.Rotate(new System.Numerics.Vector3(0f, 0f, MeshSpin * Time.deltaTime), worldSpace: true);
        float now = Time.time;
        if (!(now > timeSend)) return;
        float delay = Cfg.bDelay;
        // A broken fire rate would fire every frame or never schedule the next shot: wait for a sound one.
        if (!float.IsFinite(delay) || delay <= 0f) return;
        if (now - timeSend > RampReset) _count = 0;
        timeSend = now + delay;
        int n = TargetCount(delay, Cfg.bCount);
        if (_count > n) _count--;
        else if (_count < n) _count++;
        if (templateBullet == null) return;
        var muzzle = port.position;
        for (int i = 0; i < _count; i++)
        {
            var shot = Bullet.Make(templateBullet, muzzle, templateBullet.transform.rotation);
            shot.hitDuration = bulletHitDurationLife;
            bullet = shot;
            shot.sendBy(speed, XOffPos(i, _count));
        }
    }

    /// <summary>The volley size the ramp moves toward: the smallest whole number not below delay × count (0 for anything not positive).</summary>
    public static int TargetCount(float delay, float count)
    {
        float product = delay * count;
        if (!float.IsFinite(product) || product <= 0f) return 0;
        return (int)MathF.Min(MathF.Ceiling(product), 1000f);
    }

    /// <summary>Sideways offset of bullet <paramref name="i"/> of a volley of <paramref name="count"/>: symmetric about 0, one unit apart.</summary>
    public static float XOffPos(int i, int count) => (1f - count) / 2f + i;
}
