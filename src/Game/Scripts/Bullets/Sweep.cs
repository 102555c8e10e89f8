using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>The collider sweep of the wave and the beam: 30 steps of one local unit along z, one per 0.02 s of game time.</summary>
internal static class Sweep
{
    public const int Steps = 30;
    public const float StepSize = 1f;
    public const float StepTime = 0.02f;

    public static void Start(Bullet bullet, Action? onStep)
    {
        var sphere = bullet.GetComponent<SphereCollider>();
        if (sphere == null)
        {
            Log.Warning("[Bullet] '" + bullet.name + "' sweeps without a sphere collider");
            return;
        }
        bullet.StartRoutine(Run(sphere, onStep));
    }

    static IEnumerator Run(SphereCollider sphere, Action? onStep)
    {
        sphere.center = Vector3.Zero;
        Log.Info("step " + StepSize);
        for (int i = 0; i < Steps; i++)
        {
            sphere.center += new Vector3(0f, 0f, StepSize);
            onStep?.Invoke();
            yield return new WaitForSeconds(StepTime);
        }
    }
}
