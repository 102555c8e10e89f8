using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Flies reward icons from where a reward was shown to its counter: they burst around the start point,
/// then home in on the target along the line curves, on real time so slow motion does not stretch them.
/// Several flights may share one component; each owns the icons it took from the pool until they land.
/// </summary>
[Vantor]
public class FlyingMoney : Behaviour
{
    const float FullTurn = 6.28f;
    // A flight whose routine has not stepped for this long of real time was stopped from outside.
    const float AbandonedAfter = 2f;

    public GameObject? image;
    public AnimationCurve? curveRound1;
    public AnimationCurve? curveRound2;
    public AnimationCurve? curveLine1;
    public AnimationCurve? curveLine2;
    public float duration = 1f;
    public int flashCount;
    public float flashTime = 2f;
    public List<GameObject> moneyPool = new();

    readonly List<FlyFlight> live = new();
    // Only flights the widget steps itself are reused: a routine stopped from outside may still hold its own.
    readonly Stack<FlyFlight> spare = new();

    /// <summary>Flights under way; each one still owes its completion.</summary>
    public int flightCount => live.Count;

    protected override void Start() => image?.SetActive(false);

    public void Fly(Vector3 from, Vector3 to, int count, float radian, Action? callback, Action? CompleteCallback)
    {
        if (!isActiveAndEnabled)
        {
            // No frames run for an inactive widget: pay at once so nothing is lost.
            for (int i = 0; i < count; i++) FlyFlight.Run(callback, "icon");
            FlyFlight.Run(CompleteCallback, "completion");
            return;
        }
        // Stepped by this widget's own update, from pooled flights: the battle's coin bursts allocate nothing.
        var flight = Launch(spare.Count > 0 ? spare.Pop() : new FlyFlight(this), from, to, count, radian, callback, CompleteCallback);
        flight.selfDriven = true;
        Advance(flight);
    }

    /// <summary>Icons and flights made before play, so that the coin bursts of a level take them from the pool.</summary>
    public void Reserve(int icons, int flights, int iconsPerFlight)
    {
        GrowPool(icons);
        if (live.Capacity < flights) live.Capacity = flights;
        for (int i = spare.Count + live.Count; i < flights; i++)
        {
            var flight = new FlyFlight(this);
            flight.Reserve(iconsPerFlight);
            spare.Push(flight);
        }
    }

    FlyFlight Launch(FlyFlight flight, Vector3 from, Vector3 to, int count, float radian, Action? callback, Action? complete)
    {
        flight.Begin(from, to, callback, complete);
        live.Add(flight);
        GrowPool(count);
        if (radian < 0f) radian = Rng.value * FullTurn;
        for (int k = 0; k < count; k++)
        {
            var icon = TakeIcon();
            icon?.SetActive(true);
            flight.Add(icon, Rng.value, Rng.value, radian + k * FullTurn / count);
        }
        return flight;
    }

    // One frame of a self-driven flight: the same timeline as the routine below.
    void Advance(FlyFlight flight)
    {
        // Once per frame, whether the flight was started before or after this widget's update.
        if (flight.lastFrame == Time.frameCount) return;
        flight.lastFrame = Time.frameCount;
        float now = Time.realtimeSinceStartup;
        if (flight.blinkStep < 0)
        {
            if (flight.elapsed < duration)
            {
                flight.elapsed += Time.unscaledDeltaTime;
                flight.Step(flight.elapsed / duration, float.MaxValue);
                return;
            }
            flight.LandAll();
            if (flight.finished) return;
            if (flashCount <= 0)
            {
                Finish(flight);
                return;
            }
            flight.blinkStep = 0;
            flight.blinkUntil = now;
        }
        if (now < flight.blinkUntil) return;
        if (flight.blinkStep >= 2 * flashCount)
        {
            SetPoolActive(false);
            Finish(flight);
            return;
        }
        bool off = flight.blinkStep % 2 == 0;
        SetPoolActive(!off);
        flight.blinkUntil = now + flashTime / flashCount * (off ? 2f / 3f : 1f / 3f);
        flight.blinkStep++;
    }

    public IEnumerator FlyCoroutine(Vector3 from, Vector3 to, int count, float radian, Action? callback, Action? CompleteCallback)
    {
        var flight = Launch(new FlyFlight(this), from, to, count, radian, callback, CompleteCallback);

        float elapsed = 0f;
        while (elapsed < duration && !flight.finished)
        {
            elapsed += Time.unscaledDeltaTime;
            flight.Step(elapsed / duration, Time.realtimeSinceStartup + AbandonedAfter);
            yield return null;
        }
        if (flight.finished) yield break;
        // Icons whose curves never carried them past the target are paid now; the blink is only a look.
        flight.LandAll();

        if (flashCount > 0)
        {
            flight.deadline = Time.realtimeSinceStartup + flashTime + AbandonedAfter;
            var off = new WaitForSecondsRealtime(flashTime / flashCount * 2f / 3f);
            var on = new WaitForSecondsRealtime(flashTime / flashCount / 3f);
            for (int i = 0; i < flashCount && !flight.finished; i++)
            {
                SetPoolActive(false);
                yield return off;
                SetPoolActive(true);
                yield return on;
            }
            SetPoolActive(false);
        }
        Finish(flight);
    }

    protected override void Update()
    {
        float now = Time.realtimeSinceStartup;
        for (int i = live.Count - 1; i >= 0; i--)
        {
            if (i >= live.Count) continue;
            var flight = live[i];
            if (flight.selfDriven) Advance(flight);
            else if (flight.deadline < now) Finish(flight);
        }
    }

    protected override void OnDisable() => FinishAll();

    protected override void OnDestroy() => FinishAll();

    void FinishAll()
    {
        while (live.Count > 0) Finish(live[^1]);
    }

    void Finish(FlyFlight flight)
    {
        if (flight.finished) return;
        live.Remove(flight);
        flight.Finish();
        if (flight.selfDriven) spare.Push(flight);
    }

    void GrowPool(int count)
    {
        if (image == null) return;
        while (moneyPool.Count < count)
        {
            var copy = Instantiate(image, transform);
            copy.name = image.name;
            copy.SetActive(false);
            moneyPool.Add(copy);
        }
    }

    GameObject? TakeIcon()
    {
        while (moneyPool.Count > 0)
        {
            var icon = moneyPool[0];
            moneyPool.RemoveAt(0);
            if (icon != null && !icon.IsDestroyed) return icon;
        }
        return null;
    }

    internal void ReturnIcon(GameObject icon)
    {
        if (icon.IsDestroyed) return;
        icon.SetActive(false);
        moneyPool.Add(icon);
    }

    void SetPoolActive(bool on)
    {
        for (int i = 0; i < moneyPool.Count; i++)
            if (moneyPool[i] != null && !moneyPool[i].IsDestroyed) moneyPool[i].SetActive(on);
    }

    internal float Line(float t, float share)
    {
        float a = Eval(curveLine1, t, arrivalDefault: true);
        return a + (Eval(curveLine2, t, arrivalDefault: true) - a) * share;
    }

    internal float Round(float t, float share)
    {
        float a = Eval(curveRound1, t, arrivalDefault: false);
        return a + (Eval(curveRound2, t, arrivalDefault: false) - a) * share;
    }

    // Without a curve an icon goes straight to the target and arrives at the end.
    static float Eval(AnimationCurve? curve, float t, bool arrivalDefault) =>
        curve != null ? curve.Evaluate(t) : arrivalDefault ? t * 1.01f : 0f;
}
