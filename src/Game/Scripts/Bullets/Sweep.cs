using System.Globalization;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The collider sweep of the wave and the beam: 30 steps of one local unit along z, one per 0.02 s of game time.
/// Each bullet keeps its one sweep and starts it again at every launch on the same handle, so a reused bullet
/// makes no new routine.
/// </summary>
internal sealed class Sweep : RoutineBody
{
    public const int Steps = 30;
    public const float StepSize = 1f;
    public const float StepTime = 0.02f;

    static readonly string StepLine = "step " + StepSize.ToString(CultureInfo.InvariantCulture);

    readonly SphereCollider sphere;
    readonly Action? onStep;
    readonly WaitForSeconds wait = new(StepTime);
    int step;

    Sweep(Bullet bullet, SphereCollider sphere, Action? onStep) : base(bullet)
    {
        this.sphere = sphere;
        this.onStep = onStep;
    }

    /// <summary>Starts the bullet's sweep from the muzzle, made on its first launch; <paramref name="onStep"/> runs at every step.</summary>
    public static void Start(Bullet bullet, ref Sweep? sweep, Action? onStep)
    {
        if (sweep == null)
        {
            var sphere = bullet.GetComponent<SphereCollider>();
            if (sphere == null)
            {
                Log.Warning("[Bullet] '" + bullet.name + "' sweeps without a sphere collider");
                return;
            }
            sweep = new Sweep(bullet, sphere, onStep);
        }
        sweep.step = -1;
        sweep.Run();
    }

    public override object? Current => step < Steps ? wait : null;

    public override bool MoveNext()
    {
        if (step < 0)
        {
            sphere.center = Vector3.Zero;
            Log.Info(StepLine);
        }
        if (++step >= Steps) return false;
        sphere.center += new Vector3(0f, 0f, StepSize);
        onStep?.Invoke();
        return true;
    }
}
