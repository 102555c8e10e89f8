using System.Numerics;

namespace Engine;

/// <summary>
/// A shape that takes part in trigger contacts while it is enabled on an active object. Its size follows the
/// world scale of its transform. A contact needs at least one trigger among the two colliders.
/// </summary>
public abstract class Collider : Behaviour
{
    /// <summary>Reports contacts without blocking; solid colliders only report contacts with triggers.</summary>
    public bool isTrigger;

    internal int worldIndex = -1;
    internal int registrationId, contactId;
    PhysicsWorld? world;
    bool warnedLayer, warnedShape;

    /// <summary>The rigidbody of this object or the nearest ancestor that has one.</summary>
    public Rigidbody? attachedRigidbody => BodyAbove(transform);

    /// <summary>The first live rigidbody on this transform's object or an ancestor's.</summary>
    internal static Rigidbody? BodyAbove(Transform? t)
    {
        for (; t is not null; t = t.parentRef)
        {
            var components = t.gameObject.components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody body && !body.IsDestroyed) return body;
        }
        return null;
    }

    /// <summary>The world-space box around the shape, as it stands now.</summary>
    public Bounds bounds
    {
        get
        {
            var shape = WorldShapeNow();
            return Bounds.FromMinMax(shape.min, shape.max);
        }
    }

    protected internal sealed override void OnEnable()
    {
        world = PhysicsWorld.Current;
        world?.Add(this);
    }

    protected internal sealed override void OnDisable()
    {
        world?.Remove(this);
        world = null;
    }

    /// <summary>Called by a shape when its size changes, so that present overlaps count as new contacts.</summary>
    private protected void SizeChanged() => world?.Renew(this);

    private protected abstract void ComputeShape(in Matrix4x4 localToWorld, out WorldShape shape);

    private protected static float Sanitize(float value, string what, Collider owner)
    {
        if (float.IsFinite(value) && value >= 0f) return value;
        Log.Warning("[Physics] " + owner.GetType().Name + " on '" + owner.name + "': " + what + " " + value + " is not a size; using " + (float.IsFinite(value) ? -value : 0f));
        return float.IsFinite(value) ? -value : 0f;
    }

    internal WorldShape WorldShapeNow()
    {
        ComputeShape(transform.localToWorldMatrix, out var shape);
        return shape;
    }

    /// <summary>Fills this step's proxy and shape; false (and one warning) for a bad layer or a shape that is not finite.</summary>
    internal bool Prepare(LayerMatrix matrix, out Proxy proxy, out WorldShape shape)
    {
        proxy = default;
        shape = default;
        int layer = gameObject.layer;
        if ((uint)layer >= Layers.Count)
        {
            if (!warnedLayer) Log.Warning("[Physics] '" + name + "' is on layer " + layer + ", outside 0 to 31; it touches nothing");
            warnedLayer = true;
            return false;
        }
        ComputeShape(transform.localToWorldMatrix, out shape);
        if (!shape.IsFinite)
        {
            if (!warnedShape) Log.Warning("[Physics] " + GetType().Name + " on '" + name + "' has a position or scale that is not a number; it touches nothing");
            warnedShape = true;
            return false;
        }
        proxy.minX = shape.min.X; proxy.minY = shape.min.Y; proxy.minZ = shape.min.Z;
        proxy.maxX = shape.max.X; proxy.maxY = shape.max.Y; proxy.maxZ = shape.max.Z;
        proxy.layer = layer;
        proxy.layerBit = 1u << layer;
        proxy.touches = matrix.MaskOf(layer);
        proxy.trigger = isTrigger;
        return true;
    }

    /// <summary>Colliders of one rigidbody, or of one object without a rigidbody, never touch each other.</summary>
    internal static bool SameBody(Collider a, Collider b)
    {
        if (ReferenceEquals(a.gameObject, b.gameObject)) return true;
        if (!ReferenceEquals(a.transform.root, b.transform.root)) return false;
        var bodyA = a.attachedRigidbody;
        return bodyA is not null && ReferenceEquals(bodyA, b.attachedRigidbody);
    }
}
