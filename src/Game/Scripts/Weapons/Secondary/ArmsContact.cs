using System.Numerics;
using Engine;

namespace Game;

/// <summary>What the drones that touch bugs themselves share: finding the bug of a contact and the hit effect on its surface.</summary>
internal static class ArmsContact
{
    public const float HitEffectLife = 0.5f;

    public static Bug? BugOf(Collider other) => other.GetComponent<Bug>() ?? other.attachedRigidbody?.GetComponent<Bug>();

    /// <summary>A hit effect on the target's surface on the side of <paramref name="from"/>, looking at the target, for 0.5 s.</summary>
    public static void HitFx(GameObject? template, Vector3 from, Transform target)
    {
        if (template == null) return;
        var tp = target.position;
        var d = from - tp;
        float length = d.Length();
        d = length > 0.00001f ? d / length : Vector3.Zero;
        var at = tp + d * (target.localScale.X * 0.5f);
        var look = tp - at;
        var rotation = look.LengthSquared() > 1e-10f ? Rotations.LookRotation(look, Vector3.UnitY) : Quaternion.Identity;
        var fx = Pool.SpawnFor(template, at, rotation, HitEffectLife);
        fx.transform.localScale = Vector3.One;
    }
}
