/*
 * Copying runs in two passes: CopyObjects creates bare objects, components and parent links and
 * records each source with its copy in a map, then CopyFields fills in the serialized fields. The
 * map must be complete before the second pass, because CopyValue uses it to turn a reference
 * inside the tree into one to the matching copy. Place then attaches the result to a parent or the
 * active scene, applies the pose and calls Lifecycle.Refresh last. Instantiate drives all of this,
 * while CopyTree stops after the fields and leaves the copy detached.
 */
using System.Collections;
using System.Numerics;

namespace Engine;

/// <summary>Deep copies of object trees: objects, components and their serialized fields.</summary>
internal static class Cloner
{
    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays, (Vector3 position, Quaternion rotation)? pose)
        where T : EngineObject
    {
        if (!EngineObject.IsAlive(original)) throw new ArgumentException("cannot copy a destroyed or missing object", nameof(original));
        switch (original)
        {
            case GameObject go:
                return (T)(EngineObject)Place(go, CopyTree(go, out _), parent, worldPositionStays, pose);
            case Component c:
            {
                // A component is not copied alone: its game object and the tree below it are
                // copied, and the map leads from the requested component to its counterpart.
                var copy = CopyTree(c.gameObject, out var map);
                Place(c.gameObject, copy, parent, worldPositionStays, pose);
                return (T)map[c];
            }
            // For an asset, parent, worldPositionStays and pose have no effect.
            case ICopyableAsset asset:
                return (T)asset.Copy();
            default:
                throw new NotSupportedException("cannot copy " + original.GetType().Name);
        }
    }

    /// <summary>Copies a tree into detached objects; no callbacks run.</summary>
    public static GameObject CopyTree(GameObject original, out Dictionary<object, object> map)
    {
        map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyObjects(original, null, map);
        // Plain transforms are left out because CopyObjects has already copied their pose, but a
        // RectTransform has serialized fields besides. CopyFields only reads the map, which must
        // not gain entries while this loop runs over it.
        foreach (var pair in map)
            if (pair.Key is Component source && source is not Transform)
                CopyFields(source, pair.Value, map);
            else if (pair.Key is RectTransform rect)
                CopyFields(rect, pair.Value, map);
        return copy;
    }

    static GameObject CopyObjects(GameObject source, Transform? parent, Dictionary<object, object> map)
    {
        var copy = GameObject.CreateDetached(source.name, source.transformRef is RectTransform);
        copy.layer = source.layer;
        copy.tag = source.tag;
        copy.SetActiveSilently(source.activeSelf);
        copy.transformRef.CopyPose(source.transformRef);
        map[source] = copy;
        map[source.transformRef] = copy.transformRef;
        // The transform came with CreateDetached and is mapped above, so the loop leaves out slot
        // 0.
        for (int i = 1; i < source.components.Count; i++)
        {
            var c = source.components[i];
            if (c.IsDestroyed) continue;
            var cc = ComponentFactory.Create(c.GetType());
            if (c is Behaviour b) ((Behaviour)cc).SetEnabledSilently(b.enabled);
            copy.AddComponentSilently(cc);
            map[c] = cc;
        }
        if (parent != null)
        {
            copy.transformRef.parentRef = parent;
            parent.children.Add(copy.transformRef);
        }
        foreach (var child in source.transformRef.children)
            if (!child.IsDestroyed) CopyObjects(child.gameObject, copy.transformRef, map);
        return copy;
    }

    static void CopyFields(object source, object target, Dictionary<object, object> map)
    {
        foreach (var member in SerializedMember.For(source.GetType()))
        {
            // Members are tried one by one: after a failure that member is skipped and the rest
            // are still copied.
            try { member.Set(target, CopyValue(member.Get(source), map)); }
            catch (Exception e) { Log.Warning("[Scene] copy of " + source.GetType().Name + "." + member.Name + " failed: " + e.Message); }
        }
    }

    static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            // A reference within the tree becomes its copy; one to something outside it, such as
            // an asset, stays shared with the source.
            case EngineObject eo: return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case string: return value;
        }
        var type = value.GetType();
        if (type.IsValueType) return value;
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in (IList)value) list.Add(CopyValue(item, map));
            return list;
        }
        if (type.IsDefined(typeof(SerializableAttribute), false) && type.GetConstructor(Type.EmptyTypes) != null && !typeof(Delegate).IsAssignableFrom(type))
        {
            var copy = Activator.CreateInstance(type)!;
            CopyFields(value, copy, map);
            return copy;
        }
        // Objects that fit no case above, delegates among them, are shared rather than copied.
        return value;
    }

    static GameObject Place(GameObject original, GameObject copy, Transform? parent, bool worldPositionStays, (Vector3 position, Quaternion rotation)? pose)
    {
        // A destroyed parent counts as none, so the copy goes to the roots of the active scene.
        if (parent != null && parent.IsDestroyed) parent = null;
        if (parent != null)
        {
            if (worldPositionStays)
            {
                // Keep the original's world pose under the new parent.
                var position = original.transformRef.position;
                var rotation = original.transformRef.rotation;
                // The world pose is read from the original and written after attaching, since the
                // local values that give it depend on the new parent. Only rotation and position
                // are restored, not the world scale.
                AttachUnder(copy, parent);
                copy.transformRef.rotation = rotation;
                copy.transformRef.position = position;
            }
            else AttachUnder(copy, parent);
        }
        else
        {
            var scene = SceneManager.activeScene;
            if (scene != null) scene.AddRoot(copy);
        }
        // An explicit pose is applied after attaching and so overrides whatever worldPositionStays
        // produced.
        if (pose is { } p)
        {
            copy.transformRef.rotation = p.rotation;
            copy.transformRef.position = p.position;
        }
        Lifecycle.Refresh(copy);
        return copy;
    }

    static void AttachUnder(GameObject copy, Transform parent)
    {
        copy.transformRef.parentRef = parent;
        parent.children.Add(copy.transformRef);
    }
}

/// <summary>An asset that can be copied (a material given its own colours, say).</summary>
public interface ICopyableAsset
{
    EngineObject Copy();
}
