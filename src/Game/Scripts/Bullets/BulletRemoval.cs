using Engine;

namespace Game;

/// <summary>Bullets whose removal a contact asked for, taken out of play after the frame's updates.</summary>
internal sealed class BulletRemoval
{
    static readonly Func<Runtime, BulletRemoval> Create = r => new BulletRemoval(r);

    readonly List<GameObject> pending = new(64);

    BulletRemoval(Runtime runtime) => runtime.AddSystem(FramePhase.Update, Flush);

    /// <summary>Releases the bullet's object once the frame's contacts and updates are done; at once when no engine runs.</summary>
    public static void Later(GameObject go)
    {
        var removal = Runtime.Current?.GetService(Create);
        if (removal == null) Pool.Release(go);
        else removal.pending.Add(go);
    }

    void Flush()
    {
        for (int i = 0; i < pending.Count; i++) Pool.Release(pending[i]);
        pending.Clear();
    }
}
