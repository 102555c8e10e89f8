using Engine;

namespace Game;

public partial class Bug
{
    /// <summary>Set after the first enable: a later enable is a pooled copy coming back.</summary>
    bool reused;
    /// <summary>A pooled copy asked to go; it goes back after this frame's updates, as a destroyed bug would go at the frame's end.</summary>
    bool releasePending;
    /// <summary>Taken off the field (killed or cleared) and waiting to go: hits no longer reach it.</summary>
    bool removed;
    /// <summary>Made ahead of need by the pool: its turn is drawn at its first real start.</summary>
    bool turnPending;

    /// <summary>Takes the bug off the field: pooled copies go back to their pool, others are destroyed at the end of the frame.</summary>
    void Remove()
    {
        removed = true;
        if (GetComponent<PooledObject>() != null) releasePending = true;
        else EngineObject.Destroy(gameObject);
    }

    protected override void LateUpdate()
    {
        if (!releasePending) return;
        releasePending = false;
        Pool.Release(gameObject);
    }

    /// <summary>Puts every per-life value back to what a new bug has; its kind, look and materials stay.</summary>
    void StartOver()
    {
        releasePending = false;
        removed = false;
        speedBase = 1.5f;
        speedPlus = 0f;
        rotateDir = Rng.value > 0.5f ? 1f : -1f;
        dir = default;
        lifeBackDelay = 0f;
        lastBeHitTime = 0f;
        hitSlow = 1f;
        hitSlowDelay = float.NaN;
        standTime = 0f;
        lastBackTime = 0f;
        scale2 = 1f;
        delayScale = 3f;
        lifeBase = life = lifeNext = 0f;
        entryElapsed = 0f;
        burstCount = 0;
        speedRateVal.reset();
        matStandard?.SetFloat(Material.HitTime, float.NegativeInfinity);
    }
}
