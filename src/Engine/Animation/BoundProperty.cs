/*
 * Evaluates up to four curves and writes the results to one target, leaving channels without a
 * curve at their present value. SetCurve fills the channels, Resolve finds the target, and Apply
 * then writes the pose for a given time. For a blend, Snapshot must run first, because Apply mixes
 * from the values it stored whenever the weight is below 1. Until Resolve succeeds, or once the
 * target is destroyed, Snapshot and Apply do nothing; a later Resolve searches again.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// The curves of one clip that drive one property group (position, rotation, scale, colour, active) of one
/// object, bound to that object. Writes only what changed, so a held pose does not dirty the transform.
/// </summary>
internal sealed class BoundProperty
{
    /// <summary>
    /// Indexed by the channel GroupOf returns: X, Y, Z for vectors, red, green, blue, alpha for
    /// colours, and 0 alone for active. Null means the clip does not animate that channel.
    /// </summary>
    readonly AnimationCurve?[] channels = new AnimationCurve?[4];
    Transform? transform;
    Graphic? graphic;
    MeshRenderer? meshRenderer;
    bool resolved;
    // The pose when a blend into this clip began.
    Vector4 from;
    // The last rotation written and the angles it came from, so unanimated axes need no conversion back.
    Quaternion lastRotation;
    /// <summary>
    /// Many angle triples describe one rotation, so converting back could return different numbers
    /// from those the curves gave.
    /// </summary>
    Vector3 lastEuler;
    bool hasLastRotation;

    public BoundProperty(string path, AnimatedGroup group)
    {
        Path = path;
        Group = group;
    }

    public string Path { get; }
    public AnimatedGroup Group { get; }

    public static AnimatedGroup GroupOf(AnimatedProperty property, out int channel)
    {
        // Cases are tested from the top and each gives only an upper bound, so this relies on the
        // enum keeping its groups in this order. The channel is the distance from the group's
        // first member.
        switch (property)
        {
            case <= AnimatedProperty.LocalPositionZ: channel = property - AnimatedProperty.LocalPositionX; return AnimatedGroup.Position;
            case <= AnimatedProperty.LocalEulerAnglesZ: channel = property - AnimatedProperty.LocalEulerAnglesX; return AnimatedGroup.Rotation;
            case <= AnimatedProperty.LocalScaleZ: channel = property - AnimatedProperty.LocalScaleX; return AnimatedGroup.Scale;
            case <= AnimatedProperty.ColorA: channel = property - AnimatedProperty.ColorR; return AnimatedGroup.Color;
            default: channel = 0; return AnimatedGroup.Active;
        }
    }

    /// <summary>A later curve for the same channel replaces an earlier one.</summary>
    public void SetCurve(int channel, AnimationCurve curve) => channels[channel] = curve;

    /// <summary>Finds the target below the animator's object; false with the reason when it is missing.</summary>
    public bool Resolve(Transform root, out string? problem)
    {
        problem = null;
        // A living target is kept without another search, so it stays bound even if it no longer
        // sits at the path.
        if (resolved && IsAlive()) return true;
        resolved = false;
        transform = null;
        graphic = null;
        meshRenderer = null;
        var target = Path.Length == 0 ? root : root.Find(Path);
        if (target is null)
        {
            problem = "there is no child '" + Path + "'";
            return false;
        }
        if (Group == AnimatedGroup.Color)
        {
            graphic = target.GetComponent<Graphic>();
            if (graphic is null) meshRenderer = target.GetComponent<MeshRenderer>();
            if (graphic is null && meshRenderer is null)
            {
                problem = "'" + (Path.Length == 0 ? target.name : Path) + "' has no Graphic or MeshRenderer to colour";
                return false;
            }
        }
        transform = target;
        // The remembered rotation may belong to an earlier target, so the next read must convert
        // from the new one.
        hasLastRotation = false;
        resolved = true;
        return true;
    }

    /// <summary>
    /// Colour tests the component it writes to, since that can be destroyed while its object lives
    /// on.
    /// </summary>
    bool IsAlive() => Group switch
    {
        AnimatedGroup.Color => graphic is not null ? !graphic.IsDestroyed : meshRenderer is not null && !meshRenderer.IsDestroyed,
        _ => transform is not null && !transform.IsDestroyed,
    };

    /// <summary>Remembers the target's present values as the start of a blend.</summary>
    public void Snapshot()
    {
        if (!resolved || !IsAlive()) return;
        // Active has no case because an on/off value is never blended.
        switch (Group)
        {
            case AnimatedGroup.Position: from = new Vector4(transform!.localPosition, 0f); break;
            case AnimatedGroup.Rotation: from = new Vector4(CurrentEuler(transform!.localRotation), 0f); break;
            case AnimatedGroup.Scale: from = new Vector4(transform!.localScale, 0f); break;
            case AnimatedGroup.Color:
                var c = CurrentColor();
                from = new Vector4(c.r, c.g, c.b, c.a);
                break;
        }
    }

    /// <summary>Writes the curves' values at <paramref name="time"/>, blended from the snapshot by <paramref name="weight"/> below 1.</summary>
    public void Apply(float time, float weight)
    {
        if (!resolved || !IsAlive()) return;
        switch (Group)
        {
            case AnimatedGroup.Position:
            {
                var v = transform!.localPosition;
                var n = Blend(v, time, weight);
                // Only channels with a curve can differ from the value just read, so this also
                // keeps changes made elsewhere to the other axes.
                if (n != v) transform.localPosition = n;
                break;
            }
            case AnimatedGroup.Scale:
            {
                var v = transform!.localScale;
                var n = Blend(v, time, weight);
                if (n != v) transform.localScale = n;
                break;
            }
            case AnimatedGroup.Rotation:
                ApplyRotation(time, weight);
                break;
            case AnimatedGroup.Color:
            {
                var c = CurrentColor();
                var n = c;
                if (channels[0] is { } r) n.r = Blend(from.X, r.Evaluate(time), weight);
                if (channels[1] is { } g) n.g = Blend(from.Y, g.Evaluate(time), weight);
                if (channels[2] is { } b) n.b = Blend(from.Z, b.Evaluate(time), weight);
                if (channels[3] is { } a) n.a = Blend(from.W, a.Evaluate(time), weight);
                if (n == c) break;
                if (graphic is not null) graphic.color = n;
                else meshRenderer!.color = n;
                break;
            }
            case AnimatedGroup.Active:
            {
                // Weight is ignored, so the object switches at once even in the middle of a blend.
                // The curve is present because BoundClip sets one right after creating the
                // property, and this group only uses channel 0.
                bool on = channels[0]!.Evaluate(time) >= 0.5f;
                var go = transform!.gameObject;
                if (go.activeSelf != on) go.SetActive(on);
                break;
            }
        }
    }

    Vector3 Blend(Vector3 v, float time, float weight)
    {
        if (channels[0] is { } x) v.X = Blend(from.X, x.Evaluate(time), weight);
        if (channels[1] is { } y) v.Y = Blend(from.Y, y.Evaluate(time), weight);
        if (channels[2] is { } z) v.Z = Blend(from.Z, z.Evaluate(time), weight);
        return v;
    }

    void ApplyRotation(float time, float weight)
    {
        var q = transform!.localRotation;
        var e = CurrentEuler(q);
        var n = e;
        if (channels[0] is { } x) n.X = BlendAngle(from.X, x.Evaluate(time), weight);
        if (channels[1] is { } y) n.Y = BlendAngle(from.Y, y.Evaluate(time), weight);
        if (channels[2] is { } z) n.Z = BlendAngle(from.Z, z.Evaluate(time), weight);
        // Skips the write only if the angles are unchanged and the transform still holds what was
        // last written here. A rotation set from elsewhere fails the second test and is written
        // over.
        if (n == e && hasLastRotation && q == lastRotation) return;
        transform.localRotation = Rotations.FromEuler(n);
        // Read back instead of reusing the computed value, so later equality tests compare with
        // what the transform really returns.
        lastRotation = transform.localRotation;
        lastEuler = n;
        hasLastRotation = true;
    }

    Vector3 CurrentEuler(Quaternion q) => hasLastRotation && q == lastRotation ? lastEuler : Rotations.ToEuler(q);

    Color CurrentColor() => graphic is not null ? graphic.color : meshRenderer!.color;

    /// <summary>
    /// At full weight the target value is returned exactly and the snapshot plays no part. Below
    /// that, 2 to 6 at weight 0.25 gives 3.
    /// </summary>
    static float Blend(float from, float to, float weight) => weight >= 1f ? to : from + (to - from) * weight;

    // Turns the short way round.
    static float BlendAngle(float from, float to, float weight)
    {
        if (weight >= 1f) return to;
        // The remainder lies between -360 and 360, and one correction brings it within half a
        // turn. From 350 to 10 the difference is -340, which becomes 20, so weight 0.5 gives 360
        // rather than swinging back through 180.
        float delta = (to - from) % 360f;
        if (delta > 180f) delta -= 360f;
        else if (delta < -180f) delta += 360f;
        return from + delta * weight;
    }
}
