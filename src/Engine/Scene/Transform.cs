/*
 * Stores a local pose and the parent and child links, and derives the world values from them. The
 * world matrix is cached: a pose or parent change marks the whole subtree dirty, and the next read
 * rebuilds the matrix, asking the parent for its own first. World rotation and scale are not
 * cached but multiplied up the parent chain on each read. SetParent keeps both sides of the link,
 * the scene's root list and the active state in step, so hierarchy changes should go through it
 * rather than through parentRef.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, and its place among its siblings.
/// Axes: x right, y up, z forward; angles in degrees, applied z, then x, then y.
/// </summary>
public class Transform : Component
{
    Vector3 localPositionValue;
    Quaternion localRotationValue = Quaternion.Identity;
    Vector3 localScaleValue = Vector3.One;
    Matrix4x4 localToWorld = Matrix4x4.Identity;
    /// <summary>
    /// True while localToWorld is out of date. A clean transform has clean ancestors, because
    /// marking goes down to all descendants and rebuilding goes up first.
    /// </summary>
    bool worldDirty = true;

    /// <summary>
    /// Null for a root, which is listed in its scene's roots instead. When set, the parent's
    /// children list must hold this transform.
    /// </summary>
    internal Transform? parentRef;
    internal readonly List<Transform> children = new();

    /// <summary>Bumped on every change of this transform or an ancestor; renderers use it to skip work.</summary>
    public int Version { get; private set; }

    public Transform? parent
    {
        get => parentRef;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentRef != null) t = t.parentRef;
            return t;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public IReadOnlyList<Transform> Children => children;

    /// <summary>Virtual so that a user-interface rectangle can derive it from its anchored layout.</summary>
    public virtual Vector3 localPosition
    {
        get => localPositionValue;
        set { localPositionValue = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => localRotationValue;
        // Normalised because the matrix conversion and the products up the chain expect unit
        // length, and repeated turns let rounding errors build up.
        set { localRotationValue = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => localScaleValue;
        set { localScaleValue = value; MarkDirty(); }
    }

    public Vector3 localEulerAngles
    {
        get => Rotations.ToEuler(localRotationValue);
        set => localRotation = Rotations.FromEuler(value);
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (worldDirty) UpdateWorld();
            return localToWorld;
        }
    }

    /// <summary>
    /// Inverted anew on each read. A matrix without an inverse, such as one with a zero scale on an
    /// axis, gives the identity, so points then pass through unchanged.
    /// </summary>
    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        // Converts the world point into the parent's space. With an unrotated parent at (10,0,0)
        // and scale 2, setting (14,0,0) stores (2,0,0).
        set => localPosition = parentRef == null ? value : parentRef.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get
        {
            var q = localRotationValue;
            // The right-hand factor acts first, so the local rotation is applied before each
            // ancestor's.
            for (var p = parentRef; p != null; p = p.parentRef) q = p.localRotationValue * q;
            return q;
        }
        // Solves parent * local = value for the local rotation.
        set => localRotation = parentRef == null ? value : Quaternion.Inverse(parentRef.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => Rotations.ToEuler(rotation);
        set => rotation = Rotations.FromEuler(value);
    }

    /// <summary>The world scale, approximated as the product of the local scales (exact without skew).</summary>
    public Vector3 lossyScale
    {
        get
        {
            var s = localScaleValue;
            for (var p = parentRef; p != null; p = p.parentRef) s *= p.localScaleValue;
            return s;
        }
    }

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Rotations.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right
    {
        get => Vector3.Transform(Vector3.UnitX, rotation);
        // Replaces the whole rotation, starting from the world axis, so an earlier turn about that
        // axis is not kept.
        set => rotation = Rotations.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 up
    {
        get => Vector3.Transform(Vector3.UnitY, rotation);
        set => rotation = Rotations.FromToRotation(Vector3.UnitY, value);
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, worldToLocalMatrix);

    /// <summary>
    /// Rotation only: the length is kept, and neither scale nor position counts.
    /// </summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(rotation));

    /// <summary>
    /// Applies rotation and scale but no translation, so at scale 2 a vector doubles in length.
    /// </summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, localToWorldMatrix);

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        rotation = worldRotation;
        position = worldPosition;
    }

    /// <summary>
    /// A local delta is turned but not scaled: at scale 2, a delta of 1 still moves one world unit.
    /// </summary>
    public void Translate(Vector3 delta, bool worldSpace = false) =>
        position += worldSpace ? delta : TransformDirection(delta);

    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = Rotations.FromEuler(eulerDegrees);
        // Multiplying on the left turns about the world axes after the present rotation; on the
        // right, about the object's own axes.
        if (worldSpace) rotation = q * rotation;
        else localRotation = localRotationValue * q;
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var direction = worldPoint - position;
        // Closer than about 0.000001 units there is no usable direction, so the rotation stays as
        // it is.
        if (direction.LengthSquared() < 1e-12f) return;
        rotation = Rotations.LookRotation(direction, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position, Vector3.UnitY);

    // --- hierarchy ------------------------------------------------------------------------------

    /// <summary>Moves this object under a new parent (null: a root of its scene).</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        // Nothing to do when the parent is unchanged, except for a live root without a scene,
        // which goes on.
        if (newParent == parentRef && (newParent != null || gameObject.ownerScene != null || gameObject.IsDestroyed)) return;
        // Checked before anything changes, so a throw leaves the hierarchy intact. A cycle would
        // make every walk up the parents endless.
        for (var p = newParent; p != null; p = p.parentRef)
            if (p == this) throw new InvalidOperationException("cannot parent '" + name + "' under its own descendant");

        NotifyParentChange(before: true);
        Vector3 worldPos = default, worldScale = default;
        Quaternion worldRot = default;
        // Must be read before the link changes, since all three depend on the old parent chain.
        if (worldPositionStays) { worldPos = position; worldRot = rotation; worldScale = lossyScale; }

        // Also read before unlinking, because a child finds its scene only through its root; once
        // cut loose it could not tell which scene to join.
        var scene = gameObject.scene;
        if (parentRef != null) parentRef.children.Remove(this);
        else gameObject.ownerScene?.RemoveRoot(gameObject);
        gameObject.ownerScene = null;

        parentRef = newParent;
        if (newParent != null) newParent.children.Add(this);
        else scene?.AddRoot(gameObject);

        if (worldPositionStays)
        {
            rotation = worldRot;
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            // Divides out the new parent's scale: world scale 6 under a parent of scale 2 becomes
            // 3. It writes the field directly and relies on the marking below.
            localScaleValue = new Vector3(SafeDiv(worldScale.X, parentScale.X), SafeDiv(worldScale.Y, parentScale.Y), SafeDiv(worldScale.Z, parentScale.Z));
            position = worldPos;
        }
        // Needed even when the local pose is kept, because the new ancestors make the cached
        // matrix wrong.
        MarkDirty();
        // Runs after linking, since activity now follows the new parent or scene. It may run
        // callbacks, and the notice that follows is skipped if the object ends up inactive.
        Lifecycle.Refresh(gameObject);
        NotifyParentChange(before: false);
    }

    void NotifyParentChange(bool before)
    {
        if (!gameObject.activeInHierarchy) return;
        var components = gameObject.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.isOn) continue;
            try
            {
                if (before) b.OnBeforeTransformParentChanged();
                else b.OnTransformParentChanged();
            }
            catch (Exception e) { Log.Exception("[" + b.GetType().Name + ".OnTransformParentChanged]", e); }
        }
    }

    /// <summary>
    /// A zero parent scale cannot be divided out, so the world value is kept as the local one.
    /// </summary>
    static float SafeDiv(float a, float b) => b == 0 ? a : a / b;

    public int GetSiblingIndex()
    {
        if (parentRef != null) return parentRef.children.IndexOf(this);
        return gameObject.ownerScene?.roots.IndexOf(gameObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (parentRef != null) Move(parentRef.children, this, index);
        else if (gameObject.ownerScene != null) Move(gameObject.ownerScene.roots, gameObject, index);
        // The pose is untouched, so only the version rises and no matrix is marked.
        Version++;
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    static void Move<T>(List<T> list, T item, int index)
    {
        list.Remove(item);
        // The index counts positions after the removal: moving A to 1 in [A,B,C] gives [B,A,C],
        // and any larger index is clamped to the end.
        list.Insert(Math.Clamp(index, 0, list.Count), item);
    }

    /// <summary>Finds a descendant by a "/"-separated path of child names.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        int start = 0;
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            // Empty segments are skipped, so "arm//hand" and "arm/hand/" both mean "arm/hand", and
            // an empty path returns this transform.
            if (end > start)
            {
                Transform? next = null;
                var span = path.AsSpan(start, end - start);
                // The first child with the name is taken for good; a later namesake is not tried
                // if the rest of the path fails.
                foreach (var child in current.children)
                    if (span.SequenceEqual(child.name)) { next = child; break; }
                if (next == null) return null;
                current = next;
            }
            if (slash < 0) break;
            start = slash + 1;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var t = this; t != null; t = t.parentRef)
            if (t == other) return true;
        return false;
    }

    public void DetachChildren()
    {
        while (children.Count > 0) children[^1].SetParent(null, true);
    }

    // --- internals ------------------------------------------------------------------------------

    internal void MarkDirty()
    {
        Version++;
        // Descendants are walked even when this one is already dirty, because their versions must
        // rise on every change.
        if (worldDirty) { MarkChildrenDirty(); return; }
        worldDirty = true;
        MarkChildrenDirty();
    }

    void MarkChildrenDirty()
    {
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            c.Version++;
            if (!c.worldDirty)
            {
                c.worldDirty = true;
            }
            c.MarkChildrenDirty();
        }
    }

    void UpdateWorld()
    {
        // Row-vector order, so scale acts first, then rotation, then translation. The position
        // comes from the virtual property, so an override takes part.
        var local = Matrix4x4.CreateScale(localScaleValue) * Matrix4x4.CreateFromQuaternion(localRotationValue) * Matrix4x4.CreateTranslation(localPosition);
        localToWorld = parentRef == null ? local : local * parentRef.localToWorldMatrix;
        worldDirty = false;
    }

    /// <summary>Copies the local pose of another transform (used when cloning).</summary>
    internal void CopyPose(Transform source)
    {
        // Writes the fields directly, so the subtree is marked once instead of three times.
        localPositionValue = source.localPositionValue;
        localRotationValue = source.localRotationValue;
        localScaleValue = source.localScaleValue;
        MarkDirty();
    }

    /// <summary>Takes over the place of a transform being replaced by a richer one.</summary>
    internal virtual void TakeOver(Transform old)
    {
        CopyPose(old);
        parentRef = old.parentRef;
        // Takes the same slot, so the sibling order holds. A root needs no swap, since scenes list
        // game objects, not transforms.
        if (parentRef != null) parentRef.children[parentRef.children.IndexOf(old)] = this;
        children.AddRange(old.children);
        foreach (var c in children) c.parentRef = this;
        // Empties the old transform's links so that it no longer refers to the live hierarchy.
        old.children.Clear();
        old.parentRef = null;
    }
}
