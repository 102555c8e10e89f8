namespace Engine;

/// <summary>
/// The per-run tween service: keeps the running tweens in start order and steps them after the behaviours'
/// updates. Finished and stopped records go back to a pool, so a running game allocates nothing for them.
/// </summary>
internal sealed class TweenEngine
{
    readonly List<TweenRecord> running = new(64);
    readonly Stack<TweenRecord> pool = new(64);
    readonly Random random = new();
    // Frame times summed in floats fall a hair short of a whole leg (11 × 1/55 < 0.2); that still ends the leg.
    const float EndTolerance = 1e-5f;
    int deadCount;

    TweenEngine(Runtime runtime) => runtime.AddSystem(FramePhase.Update, Step);

    /// <summary>This run's engine, made on first use; null when no engine is running.</summary>
    public static TweenEngine? ForCurrentRun() => Runtime.Current?.GetService(static r => new TweenEngine(r));

    /// <summary>This run's engine if a tween was ever started in it.</summary>
    public static TweenEngine? IfStarted() => Runtime.Current?.FindService<TweenEngine>();

    public TweenRecord Rent() => pool.Count > 0 ? pool.Pop() : new TweenRecord();

    /// <summary>Takes back a record that was rented but never started.</summary>
    public void Return(TweenRecord record)
    {
        record.Clear();
        pool.Push(record);
    }

    /// <summary>Starts a record; it first moves in the frame after this one.</summary>
    public void Add(TweenRecord record)
    {
        record.createdFrame = Time.frameCount;
        running.Add(record);
    }

    public void Stop(GameObject target, TweenKind? kind)
    {
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (!r.dead && ReferenceEquals(r.target, target) && (kind == null || r.kind == kind)) Kill(r);
        }
    }

    public int Count(GameObject target, TweenKind? kind)
    {
        int n = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (!r.dead && ReferenceEquals(r.target, target) && (kind == null || r.kind == kind)) n++;
        }
        return n;
    }

    void Kill(TweenRecord record)
    {
        if (record.dead) return;
        record.dead = true;
        deadCount++;
    }

    void Step()
    {
        int frame = Time.frameCount;
        // Tweens started by callbacks during this pass land beyond the count and wait for the next frame.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.dead || r.createdFrame == frame) continue;
            Advance(r);
        }
        if (deadCount > 0) Compact();
    }

    void Advance(TweenRecord r)
    {
        var target = r.target;
        if (target.IsDestroyed || !target.activeInHierarchy)
        {
            Kill(r);
            return;
        }
        float dt = r.realtime ? Time.unscaledDeltaTime : Time.deltaTime;
        if (r.delayLeft > 0f)
        {
            r.delayLeft -= dt;
            if (r.delayLeft > 0f) return;
            dt = -r.delayLeft;
            r.delayLeft = 0f;
        }
        try
        {
            if (!r.begun)
            {
                r.Begin();
                r.begun = true;
                r.onStart?.Invoke();
                if (r.dead) return;
            }
            r.elapsed += dt;
            if (r.elapsed < r.duration - EndTolerance)
            {
                float t = r.elapsed / r.duration;
                r.Sample(r.reversed ? 1f - t : t, random);
                return;
            }
            // The last update of a leg lands exactly on its end; leftover time is not carried into the next leg.
            r.Finish(!r.reversed);
            if (r.dead) return;
            r.elapsed = 0f;
            switch (r.loop)
            {
                case LoopType.None:
                    Kill(r);
                    r.onComplete?.Invoke();
                    break;
                case LoopType.PingPong:
                    r.reversed = !r.reversed;
                    break;
            }
        }
        catch (Exception e)
        {
            Log.Exception("[Tween] " + r.op + " on '" + target.name + "'", e);
            Kill(r);
        }
    }

    void Compact()
    {
        int write = 0;
        for (int read = 0; read < running.Count; read++)
        {
            var r = running[read];
            if (r.dead)
            {
                r.Clear();
                pool.Push(r);
            }
            else running[write++] = r;
        }
        running.RemoveRange(write, running.Count - write);
        deadCount = 0;
    }
}
