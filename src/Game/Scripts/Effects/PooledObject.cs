using Engine;

namespace Game;

/// <summary>Marks a copy made by <see cref="Pool"/>: its template and, when set, the game time it goes back.</summary>
public sealed class PooledObject : Behaviour
{
    internal GameObject? template;
    internal bool isFree;
    float releaseAt = float.PositiveInfinity;

    public void ReleaseAfter(float seconds) => releaseAt = Time.time + (float.IsFinite(seconds) && seconds > 0f ? seconds : 0f);

    internal void CancelRelease() => releaseAt = float.PositiveInfinity;

    protected override void Update()
    {
        if (Time.time >= releaseAt) Pool.Release(gameObject);
    }

    // A copy destroyed with its parent or its level no longer counts towards what the pool holds.
    protected override void OnDestroy() => Pool.Forget(template);
}
