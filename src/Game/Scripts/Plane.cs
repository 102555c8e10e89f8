using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>The player's plane (and the wing-man): banking tilt, entry and leave, its models, and the bug contact that ends a run.</summary>
public class Plane : Behaviour
{
    public Vector3 currentAngle;
    public Vector3 currentAngleSmooth;
    public Vector3 lastPosition;
    /// <summary>The plane object's own animator (flags "enter" and "leave").</summary>
    public Animator? anim;
    /// <summary>The animator of the current model (flag "super").</summary>
    public Animator? planeAnim;
    /// <summary>The child named "Body" that carries the models.</summary>
    public Transform? body;
    /// <summary>The current plane model.</summary>
    public Transform? plane;
    /// <summary>The current secondary-weapon model.</summary>
    public Transform? weapon;

    protected override void Awake()
    {
        body = transform.Find("Body");
        anim = GetComponent<Animator>();
    }

    protected override void OnEnable()
    {
        lastPosition = transform.position;
        currentAngle = Vector3.Zero;
        currentAngleSmooth = Vector3.Zero;
    }

    protected override void Update() => Tilt(Time.deltaTime);

    /// <summary>Banks with sideways movement and pitches with movement up or down the field.</summary>
    internal void Tilt(float dt)
    {
        var position = transform.position;
        var m = position - lastPosition;
        lastPosition = position;
        currentAngle.X = Math.Clamp(currentAngle.X - 45f * m.X, -45f, 45f);
        currentAngle.Z = Math.Clamp(currentAngle.Z - 45f * m.Z, -15f, 10f);
        float decay = MathUtil.Clamp01(5f * dt);
        currentAngle.X -= currentAngle.X * decay;
        currentAngle.Z -= currentAngle.Z * decay;
        currentAngleSmooth += (currentAngle - currentAngleSmooth) * MathUtil.Clamp01(20f * dt);
        var euler = transform.localEulerAngles;
        transform.localEulerAngles = new Vector3(-currentAngleSmooth.Z, euler.Y, currentAngleSmooth.X);
    }

    /// <summary>Replaces the plane model under "Body" with a clone of <paramref name="model"/>.</summary>
    public void SetSkin(Transform? model)
    {
        if (plane != null) Destroy(plane.gameObject);
        plane = null;
        planeAnim = null;
        if (model == null) return;
        var parent = body ?? transform;
        plane = Instantiate(model, parent);
        planeAnim = plane.GetComponent<Animator>();
    }

    /// <summary>Replaces the secondary-weapon model; none removes it.</summary>
    public void SetWeapon(Transform? w)
    {
        if (weapon != null) Destroy(weapon.gameObject);
        weapon = null;
        if (w == null) return;
        var parent = body ?? transform;
        weapon = Instantiate(w, parent.position, parent.rotation, parent);
    }

    public void SetSuper(bool v) => planeAnim?.SetBool("super", v);

    public void Enter()
    {
        transform.position = new Vector3(0f, 0f, -2f);
        transform.rotation = Quaternion.Identity;
        // A jump back to the start is no movement: the plane must not bank from it.
        lastPosition = transform.position;
        currentAngle = Vector3.Zero;
        currentAngleSmooth = Vector3.Zero;
        if (anim != null)
        {
            anim.SetBool("enter", true);
            anim.SetBool("leave", false);
        }
        gameObject.SetActive(true);
    }

    public void Leave() => anim?.SetBool("leave", true);

    /// <summary>Moves to <paramref name="target"/> on a critically damped spring for three times <paramref name="duration"/> of real time.</summary>
    public IEnumerator MoveTo(Vector3 target, float duration)
    {
        var velocity = Vector3.Zero;
        float end = Time.realtimeSinceStartup + 3f * duration;
        while (Time.realtimeSinceStartup < end)
        {
            transform.position = MathUtil.SmoothDamp(transform.position, target, ref velocity, duration, float.PositiveInfinity, Time.deltaTime);
            yield return null;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.layer != Layers.Bug) return;
        // Only the player's own plane ends the run; the wing-man is a Plane too but flies on through bugs.
        var mgr = PlaneMgr.instance;
        if (mgr == null || mgr.curPlane != this) return;
        _ = mgr.Hit();
    }
}
