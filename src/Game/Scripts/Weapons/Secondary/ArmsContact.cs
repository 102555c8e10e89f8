using System.Numerics;
using Engine;

namespace Game;

/// <summary>What the player's bullets and the drones that touch bugs share: finding the bug of a contact and the hit effect on its surface.</summary>
internal static class ArmsContact
{
    public const float HitEffectLife = 0.5f;

    /// <summary>The bug a contact is with: on the collider's object, or on the body the collider belongs to.</summary>
    public static Bug? BugOf(Collider other) => other.GetComponent<Bug>() ?? other.attachedRigidbody?.GetComponent<Bug>();

    /// <summary>A hit effect on the target's surface on the side of <paramref name="from"/>, looking at the target, for <paramref name="life"/> seconds.</summary>
    public static void HitFx(GameObject? template, Vector3 from, Transform target, float life = HitEffectLife, float scale = 1f)
    {
        if (template == null) return;
        var tp = target.position;
        var d = from - tp;
        float length = d.Length();
        d = length > 0.00001f ? d / length : Vector3.Zero;
        var at = tp + d * (target.localScale.X * 0.5f);
        var look = tp - at;
        var rotation = look.LengthSquared() > 1e-10f ? Rotations.LookRotation(look, Vector3.UnitY) : Quaternion.Identity;
        var fx = Pool.SpawnFor(template, at, rotation, life);
        fx.transform.localScale = new Vector3(scale, scale, scale);
    }
}
