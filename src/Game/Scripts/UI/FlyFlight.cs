using System.Numerics;
using Engine;

namespace Game;

/// <summary>One flight of a <see cref="FlyingMoney"/>: its icons, their random shares, and what it still owes.</summary>
internal sealed class FlyFlight(FlyingMoney owner)
{
    readonly List<GameObject?> icons = new();
    readonly List<float> f1 = new();
    readonly List<float> f2 = new();
    readonly List<float> direction = new();
    readonly List<bool> arrived = new();
    Vector3 from, to;
    Action? callback, complete;

    public bool finished;
    public int count => icons.Count;
    public float deadline;

    // Flights that the widget steps itself (started by Fly) keep their timing here; routine-driven ones do not use it.
    public bool selfDriven;
    public float elapsed;
    public int blinkStep;
    public float blinkUntil;
    public int lastFrame = -1;

    /// <summary>Room for this many icons, so a flight made ahead grows no list when it is launched.</summary>
    public void Reserve(int icons)
    {
        this.icons.Capacity = Math.Max(this.icons.Capacity, icons);
        f1.Capacity = Math.Max(f1.Capacity, icons);
        f2.Capacity = Math.Max(f2.Capacity, icons);
        direction.Capacity = Math.Max(direction.Capacity, icons);
        arrived.Capacity = Math.Max(arrived.Capacity, icons);
    }

    public void Begin(Vector3 start, Vector3 target, Action? onIcon, Action? onComplete)
    {
        icons.Clear(); f1.Clear(); f2.Clear(); direction.Clear(); arrived.Clear();
        from = start; to = target; callback = onIcon; complete = onComplete;
        finished = false;
        deadline = float.MaxValue;
        selfDriven = false;
        elapsed = 0f;
        blinkStep = -1;
        blinkUntil = 0f;
        lastFrame = -1;
    }

    public void Add(GameObject? icon, float share1, float share2, float dir)
    {
        icons.Add(icon); f1.Add(share1); f2.Add(share2); direction.Add(dir); arrived.Add(false);
    }

    public void Step(float t, float newDeadline)
    {
        deadline = newDeadline;
        for (int k = 0; k < icons.Count; k++)
        {
            if (arrived[k]) continue;
            float p = owner.Line(t, f2[k]);
            if (p > 1f)
            {
                Land(k);
                if (finished) return;
                continue;
            }
            var icon = icons[k];
            if (icon == null || icon.IsDestroyed) continue;
            float r = owner.Round(t, f1[k]);
            float bx = from.X + MathF.Sin(direction[k]) * r;
            float by = from.Y + MathF.Cos(direction[k]) * r;
            float q = MathF.Max(p, 0f);
            icon.transform.position = new Vector3(bx + (to.X - bx) * q, by + (to.Y - by) * q, from.Z + (to.Z - from.Z) * q);
        }
    }

    public void LandAll()
    {
        for (int k = 0; k < icons.Count && !finished; k++)
            if (!arrived[k]) Land(k);
    }

    void Land(int k)
    {
        arrived[k] = true;
        var icon = icons[k];
        icons[k] = null;
        if (icon != null) owner.ReturnIcon(icon);
        Run(callback, "icon");
    }

    /// <summary>Pays every icon not yet landed, then the completion; runs once however the flight ends.</summary>
    public void Finish()
    {
        if (finished) return;
        LandAll();
        finished = true;
        var done = complete;
        callback = complete = null;
        Run(done, "completion");
    }

    public static void Run(Action? action, string what)
    {
        if (action == null) return;
        try { action(); }
        catch (Exception e) { Log.Exception("[FlyingMoney] " + what + " callback failed:", e); }
    }
}
