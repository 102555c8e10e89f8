using System.Numerics;
using Engine;

namespace Game;

public partial class Bug
{
    /// <summary>Name of the multiplier that slowing shots put on a bug.</summary>
    public const string SlowRateName = "scale";
    const int MaxBursts = 12;

    readonly BugBurst[] bursts = new BugBurst[MaxBursts];
    int burstCount;

    protected override void Update()
    {
        StepBursts();
        StepEntryPush();
        Move();
    }

    void StepEntryPush()
    {
        if (entryElapsed >= 1f) return;
        float dt = Time.deltaTime;
        transform.position += dir * (dt * (1f - entryElapsed));
        entryElapsed += dt;
    }

    void Move()
    {
        float now = Time.time;
        if (standTime > now) return;
        if (now > hitSlowDelay) hitSlow = 1f;
        float dt = Time.deltaTime;
        float rate = speedRateVal.getVMulit() * FirebaseCfg.bug_speed_rate;
        float speed = rate * (speedBase + speedPlus) * speedRateGlobal;
        float step = speed * hitSlow * dt;

        var t = transform;
        var p = t.position;
        var field = Base.instance;
        if (field != null)
        {
            float bound = field.SideBound(p.Z) - scale / 2f;
            if ((dir.X > 0f && p.X > bound) || (dir.X < 0f && p.X < -bound)) dir.X = -dir.X;
            float top = field.borderTop.Z, bottom = field.borderBottom.Z;
            if (p.Z < bottom - radius) p.Z = top + radius;
            else if (p.Z > top - radius)
            {
                // Still entering: always heads down, at full speed, and half a step faster.
                if (dir.Z > 0f) dir.Z = -dir.Z;
                step = speed * dt;
                p.Z -= step / 2f;
            }
        }
        t.position = new Vector3(p.X + step * dir.X, p.Y, p.Z + step * dir.Z);

        if (scale2 < scale)
        {
            scale2 += 0.05f;
            t.localScale = new Vector3(scale2, scale2, scale2);
        }
        else scale2 = scale;

        if (meshRender != null)
            meshRender.transform.Rotate(new Vector3(0f, rotateDir * (rate * (speedPlus * 15f + 0.5f)), 0f), true);
    }

    /// <summary>A speed multiplier <paramref name="scale"/> that fades back to 1 over <paramref name="duration"/> s.</summary>
    public void slow(float scale, float duration, float delay) => SpeedRateCoroutine(SlowRateName, scale, 1f, duration, delay);

    /// <summary>A burst of <paramref name="plus"/> added speed that fades to 0 over <paramref name="duration"/> s.</summary>
    public void fast(float plus, float duration, float delay) => SpeedPlusCoroutine(plus, duration, delay);

    /// <summary>Starts a speed burst: after <paramref name="delay"/> s of game time, added speed fading from plus to 0 over duration s of real time.</summary>
    public void SpeedPlusCoroutine(float plus, float duration, float delay) => AddBurst(null, plus, 0f, duration, delay);

    /// <summary>
    /// Starts a multiplier change: after the delay, the multiplier fades from <paramref name="from"/> to
    /// <paramref name="to"/> over duration s of real time, then is removed. Every slow shares the one name, so
    /// the newest write of a frame wins and the first to end removes it until another writes it again.
    /// </summary>
    public void SpeedRateCoroutine(string name, float from, float to, float duration, float delay) =>
        AddBurst(name ?? SlowRateName, from, to, duration, delay);

    /// <summary>A burst of added speed when <paramref name="rateName"/> is null, else a named multiplier.</summary>
    void AddBurst(string? rateName, float from, float to, float duration, float delay)
    {
        if (!float.IsFinite(from) || !float.IsFinite(to)) return;
        // A full set drops its oldest burst.
        if (burstCount == MaxBursts) RemoveBurst(0);
        int slot = burstCount++;
        bursts[slot] = new BugBurst
        {
            rateName = rateName,
            from = from,
            to = to,
            duration = float.IsFinite(duration) ? duration : 0f,
            startAt = Time.time + (float.IsFinite(delay) && delay > 0f ? delay : 0f),
            realStart = float.NaN,
        };
        // A burst without delay writes at once, as a routine's first step would.
        StepBurst(slot);
    }

    /// <summary>Runs every burst in the order they were started, so the newest write of a frame wins.</summary>
    void StepBursts()
    {
        for (int i = 0; i < burstCount;)
            if (StepBurst(i)) i++;
    }

    /// <summary>One frame of one burst; false when it ended and was removed.</summary>
    bool StepBurst(int i)
    {
        ref var b = ref bursts[i];
        if (Time.time < b.startAt) return true;
        float now = Time.unscaledTime;
        if (float.IsNaN(b.realStart)) b.realStart = now;
        float a = b.Progress(now);
        float value = (1f - a) * b.from + a * b.to;
        bool ended = a >= 1f;
        if (b.rateName != null)
        {
            if (ended) speedRateVal.remove(b.rateName);
            else speedRateVal.add(b.rateName, value);
        }
        else speedPlus = ended ? 0f : value;
        if (!ended) return true;
        RemoveBurst(i);
        return false;
    }

    void RemoveBurst(int i)
    {
        burstCount--;
        for (int k = i; k < burstCount; k++) bursts[k] = bursts[k + 1];
    }

    /// <summary>Repel shot: pushes the bug up the field, at most once per 0.03 s, once it is in the field.</summary>
    public void backUp(float t, float e, float i)
    {
        float now = Time.time;
        if (!(now > lastBackTime)) return;
        var field = Base.instance;
        if (field != null && !(transform.position.Z < field.borderTop.Z - radius)) return;
        transform.position += transform.forward * (Cfg.Scale2Dto3D * (21 - 3 * level));
        lastBackTime = now + 0.03f;
    }

    /// <summary>Turns the heading away from <paramref name="p"/>, keeping a clear vertical part.</summary>
    public void Rebound(Vector3 p)
    {
        var d = transform.position - p;
        d.Y = 0f;
        float length = d.Length();
        dir = length > 0.00001f ? d / length : Vector3.Zero;
        if (MathF.Abs(dir.Z) < 0.4f) dir.Z = dir.Z >= 0f ? 0.4f : -0.4f;
    }

    public void stand(float duration) => standTime = MathF.Max(standTime, Time.time + duration);

    /// <summary>Steps the bug back along its own z when it is well below the top border.</summary>
    public void back()
    {
        var field = Base.instance;
        if (field == null) return;
        if (transform.position.Z < field.borderTop.Z - Cfg.Scale2Dto3D * 100f)
            transform.position += transform.forward * (Cfg.Scale2Dto3D * 20f);
    }
}
