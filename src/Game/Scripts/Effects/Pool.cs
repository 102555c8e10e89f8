using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Copies of templates kept switched off for reuse, so that what the battle makes at a high rate (main-gun
/// bullets, hit effects) costs no allocation once warm. Copies belong to the scene: ones destroyed with it are
/// skipped when taken.
/// </summary>
public static class Pool
{
    static readonly Dictionary<GameObject, Stack<PooledObject>> Free = new(16);
    static Scene? poolScene;

    /// <summary>A live copy of the template, placed in the world and switched on.</summary>
    public static GameObject Spawn(GameObject template, Vector3 position, Quaternion rotation)
    {
        var copy = TakeFree(template);
        if (copy != null)
        {
            copy.transform.SetPositionAndRotation(position, rotation);
            copy.transform.localScale = template.transform.localScale;
            copy.isFree = false;
            copy.gameObject.SetActive(true);
            return copy.gameObject;
        }
        var made = EngineObject.Instantiate(template, position, rotation);
        var mark = made.GetComponent<PooledObject>() ?? made.AddComponent<PooledObject>();
        mark.template = template;
        mark.isFree = false;
        return made;
    }

    /// <summary>As <see cref="Spawn(GameObject, Vector3, Quaternion)"/>, keeping the template's rotation.</summary>
    public static GameObject Spawn(GameObject template, Vector3 position) => Spawn(template, position, template.transform.rotation);

    /// <summary>A copy that goes back to the pool by itself after <paramref name="life"/> seconds of game time.</summary>
    public static GameObject SpawnFor(GameObject template, Vector3 position, Quaternion rotation, float life)
    {
        var go = Spawn(template, position, rotation);
        go.GetComponent<PooledObject>()!.ReleaseAfter(life);
        return go;
    }

    /// <summary>Switches a pooled copy off for reuse; anything else is destroyed at the end of the frame.</summary>
    public static void Release(GameObject? go)
    {
        if (!EngineObject.IsAlive(go)) return;
        var mark = go!.GetComponent<PooledObject>();
        if (mark == null || mark.template == null || !EngineObject.IsAlive(mark.template))
        {
            EngineObject.Destroy(go);
            return;
        }
        if (mark.isFree) return;
        mark.isFree = true;
        mark.CancelRelease();
        go.SetActive(false);
        if (go.transform.parent != null) go.transform.SetParent(null, true);
        if (!Free.TryGetValue(mark.template, out var stack))
        {
            stack = new Stack<PooledObject>(32);
            Free[mark.template] = stack;
        }
        stack.Push(mark);
    }

    /// <summary>Whether the object is a pooled copy waiting for reuse.</summary>
    public static bool IsFree(GameObject go) => go.GetComponent<PooledObject>() is { isFree: true };

    /// <summary>Forgets every waiting copy (they go with their scene).</summary>
    public static void Clear()
    {
        Free.Clear();
        poolScene = null;
    }

    static PooledObject? TakeFree(GameObject template)
    {
        // The copies go with the scene that held them; a new scene starts with an empty pool.
        var scene = SceneManager.activeScene;
        if (!ReferenceEquals(scene, poolScene))
        {
            Free.Clear();
            poolScene = scene;
        }
        if (!Free.TryGetValue(template, out var stack)) return null;
        while (stack.Count > 0)
        {
            var mark = stack.Pop();
            if (EngineObject.IsAlive(mark) && EngineObject.IsAlive(mark.gameObject)) return mark;
        }
        return null;
    }
}
