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
    static readonly Dictionary<GameObject, int> Made = new(16);
    static readonly Dictionary<GameObject, Stack<GameObject>> Fresh = new(16);
    static Scene? poolScene;

    /// <summary>
    /// Set while <see cref="Reserve"/> makes copies ahead of need: a component whose first start has an effect
    /// on the game (a random draw, a sound) keeps it for the copy's first real use.
    /// </summary>
    public static bool warming { get; private set; }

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
        Mark(made, template);
        return made;
    }

    static void Mark(GameObject made, GameObject template)
    {
        var mark = made.GetComponent<PooledObject>() ?? made.AddComponent<PooledObject>();
        mark.template = template;
        mark.isFree = false;
        Made[template] = Made.GetValueOrDefault(template) + 1;
    }

    /// <summary>
    /// Makes copies of the template up front until this scene has <paramref name="count"/> of them, so that what
    /// a level spawns at its busiest is taken from the pool and not made in the middle of play.
    /// </summary>
    public static void Reserve(GameObject? template, int count)
    {
        if (!EngineObject.IsAlive(template)) return;
        CheckScene();
        int missing = count - Made.GetValueOrDefault(template!);
        if (missing <= 0) return;
        warming = true;
        try
        {
            for (int i = 0; i < missing; i++)
            {
                var made = EngineObject.Instantiate(template!, template!.transform.position, template.transform.rotation);
                Mark(made, template);
                ReserveEffectRoom(made);
                Release(made);
            }
        }
        finally
        {
            warming = false;
        }
    }

    /// <summary>As <see cref="Spawn(GameObject, Vector3, Quaternion)"/>, keeping the template's rotation.</summary>
    public static GameObject Spawn(GameObject template, Vector3 position) => Spawn(template, position, template.transform.rotation);

    // A copy made switched off has never enabled its effects: they get their room now, not at the first use in play.
    static void ReserveEffectRoom(GameObject copy)
    {
        foreach (var effect in copy.GetComponentsInChildren<ParticleSystem>(true)) effect.ReserveRoom();
    }

    /// <summary>A copy that goes back to the pool by itself after <paramref name="life"/> seconds of game time.</summary>
    public static GameObject SpawnFor(GameObject template, Vector3 position, Quaternion rotation, float life)
    {
        var go = Spawn(template, position, rotation);
        go.GetComponent<PooledObject>()!.ReleaseAfter(life);
        return go;
    }

    /// <summary>
    /// Makes copies of a template that are switched off and have never run, until this scene holds
    /// <paramref name="count"/> of them: for kinds that cannot be reused, whose every use must start as a new
    /// copy does, yet should not be copied in the middle of play.
    /// </summary>
    public static void ReserveFresh(GameObject? template, int count)
    {
        if (!EngineObject.IsAlive(template)) return;
        CheckScene();
        if (!Fresh.TryGetValue(template!, out var stack)) Fresh[template!] = stack = new Stack<GameObject>(count);
        if (stack.Count >= count) return;
        // A template outside any scene switches off without a callback, so its copies are made switched off.
        bool flip = template!.activeSelf && template.scene == null;
        if (template.activeSelf && !flip) return;
        if (flip) template.SetActive(false);
        try
        {
            while (stack.Count < count)
            {
                var copy = EngineObject.Instantiate(template, template.transform.parent);
                ReserveEffectRoom(copy);
                stack.Push(copy);
            }
        }
        finally
        {
            if (flip) template.SetActive(true);
        }
    }

    /// <summary>A copy of the template as <see cref="EngineObject.Instantiate{T}(T, Transform, bool)"/> makes it: a reserved fresh one when there is one.</summary>
    public static T Make<T>(T template, Transform? parent) where T : Component
    {
        var copy = TakeFresh(template.gameObject);
        if (copy == null) return EngineObject.Instantiate(template, parent);
        copy.transform.SetParent(parent, false);
        copy.SetActive(true);
        return copy.GetComponent<T>()!;
    }

    /// <summary>A copy of the template placed at a position and rotation: a reserved fresh one when there is one.</summary>
    public static T Make<T>(T template, Vector3 position, Quaternion rotation) where T : Component
    {
        var copy = TakeFresh(template.gameObject);
        if (copy == null) return EngineObject.Instantiate(template, position, rotation);
        copy.transform.SetPositionAndRotation(position, rotation);
        copy.SetActive(true);
        return copy.GetComponent<T>()!;
    }

    /// <summary>A reserved copy that has never run, still switched off, or null when none is left.</summary>
    public static GameObject? TakeFresh(GameObject template)
    {
        CheckScene();
        if (!Fresh.TryGetValue(template, out var stack)) return null;
        while (stack.Count > 0)
        {
            var copy = stack.Pop();
            if (EngineObject.IsAlive(copy)) return copy;
        }
        return null;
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

    /// <summary>Counts a copy of the template as gone, so that the next <see cref="Reserve"/> makes it again.</summary>
    internal static void Forget(GameObject? template)
    {
        if (template != null && Made.TryGetValue(template, out int n) && n > 0) Made[template] = n - 1;
    }

    /// <summary>Whether the object is a pooled copy waiting for reuse.</summary>
    public static bool IsFree(GameObject go) => go.GetComponent<PooledObject>() is { isFree: true };

    /// <summary>Forgets every waiting copy (they go with their scene).</summary>
    public static void Clear()
    {
        Free.Clear();
        Made.Clear();
        Fresh.Clear();
        poolScene = null;
    }

    static void CheckScene()
    {
        // The copies go with the scene that held them; a new scene starts with an empty pool.
        var scene = SceneManager.activeScene;
        if (ReferenceEquals(scene, poolScene)) return;
        Free.Clear();
        Made.Clear();
        Fresh.Clear();
        poolScene = scene;
    }

    static PooledObject? TakeFree(GameObject template)
    {
        CheckScene();
        if (!Free.TryGetValue(template, out var stack)) return null;
        while (stack.Count > 0)
        {
            var mark = stack.Pop();
            if (EngineObject.IsAlive(mark) && EngineObject.IsAlive(mark.gameObject)) return mark;
        }
        return null;
    }
}
