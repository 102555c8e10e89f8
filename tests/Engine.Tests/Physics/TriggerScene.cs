using System.Numerics;

namespace Engine.Tests;

/// <summary>A headless engine stepped one fixed step at a time, with helpers to place listening colliders.</summary>
internal sealed class TriggerScene : IDisposable
{
    public readonly TestHost Host = TestHost.Start();

    public TriggerScene() => TriggerLog.Journal.Clear();

    public static GameObject Sphere(string name, float x, float radius = 0.5f, bool trigger = true, int layer = Layers.Default)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = new Vector3(x, 0f, 0f);
        var c = go.AddComponent<SphereCollider>();
        c.radius = radius;
        c.isTrigger = trigger;
        go.AddComponent<TriggerLog>().Label = name;
        return go;
    }

    public static GameObject Box(string name, Vector3 position, Vector3 size, bool trigger = true)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var c = go.AddComponent<BoxCollider>();
        c.size = size;
        c.isTrigger = trigger;
        go.AddComponent<TriggerLog>().Label = name;
        return go;
    }

    /// <summary>One frame that holds exactly one fixed step; "|" marks it in the journal.</summary>
    public void Step()
    {
        Host.Host.Step(Time.fixedDeltaTime);
        TriggerLog.Journal.Add("|");
    }

    public string Journal => string.Join(" ", TriggerLog.Journal);

    public void Dispose() => Host.Dispose();
}
