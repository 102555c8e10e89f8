using System.Numerics;

namespace Engine;

/// <summary>
/// One running tween: its settings, its start and end, and how far it has come. Records are pooled by
/// <see cref="TweenEngine"/>; every value is kept unboxed so that stepping allocates nothing.
/// </summary>
internal sealed class TweenRecord
{
    public TweenOp op;
    public TweenKind kind;
    public TweenChannel channel;
    public GameObject target = null!;
    public EaseType ease;
    public LoopType loop;
    public float duration;
    public float delayLeft;
    public float elapsed;
    public bool realtime;
    public bool isLocal;
    public bool reversed;
    public bool begun;
    public bool dead;
    public int createdFrame;

    // What the caller asked for; read against the object when the tween begins. Axis bits: x 1, y 2, z 4.
    public Vector3 argument;
    public int axes;

    // Start, change and end as four floats (xyz for vectors and Euler degrees, rgba for colours).
    public Vector4 from;
    public Vector4 delta;
    public Vector4 end;
    public Quaternion fromRotation;
    public Quaternion endRotation;
    public TweenValueKind valueKind;

    public Action? onStart;
    public Action? onUpdate;
    public Action? onComplete;
    public Action<float>? onUpdateFloat;
    public Action<Vector3>? onUpdateVector;
    public Action<Color>? onUpdateColor;

    bool IsEased => kind is TweenKind.Move or TweenKind.Rotate or TweenKind.Scale or TweenKind.Value;

    bool IsShake => kind is TweenKind.ShakePosition or TweenKind.ShakeRotation or TweenKind.ShakeScale;

    /// <summary>Drops every reference so a pooled record keeps nothing alive.</summary>
    public void Clear()
    {
        target = null!;
        onStart = onUpdate = onComplete = null;
        onUpdateFloat = null;
        onUpdateVector = null;
        onUpdateColor = null;
        elapsed = delayLeft = 0f;
        reversed = begun = dead = false;
        axes = 0;
        argument = default;
    }

    /// <summary>For the "from" entry points: puts the object at the asked value now and tweens back to where it was.</summary>
    public void PrepareFrom()
    {
        var current = Read();
        var start = Compose(current, argument, axes);
        end = new Vector4(current, 0f);
        from = new Vector4(start, 0f);
        endRotation = channel == TweenChannel.Rotation ? ReadRotation() : default;
        fromRotation = channel == TweenChannel.Rotation ? (axes == 0 ? endRotation : Rotations.FromEuler(start)) : default;
        delta = channel == TweenChannel.Rotation ? new Vector4(Shortest(current - start), 0f) : end - from;
        if (channel == TweenChannel.Rotation) WriteRotation(fromRotation);
        else Write(from);
    }

    /// <summary>Reads the start from the object when the tween begins (after its delay).</summary>
    public void Begin()
    {
        if (channel == TweenChannel.Value || op is TweenOp.MoveFrom or TweenOp.RotateFrom or TweenOp.ScaleFrom) return;
        var current = Read();
        from = new Vector4(current, 0f);
        if (channel == TweenChannel.Rotation) fromRotation = endRotation = ReadRotation();

        if (!IsEased)
        {
            // Punches and shakes: the amount is the change; they end where they began.
            delta = new Vector4(Masked(argument, axes, 0f), 0f);
            end = from;
            return;
        }
        bool by = op is TweenOp.MoveBy or TweenOp.RotateBy or TweenOp.ScaleBy;
        Vector3 goal;
        if (!by) goal = Compose(current, argument, axes);
        else if (channel == TweenChannel.Scale) goal = current * Masked(argument, axes, 1f);
        else goal = current + Masked(argument, axes, 0f);

        end = new Vector4(goal, 0f);
        // A rotation to an angle takes the short way round on each axis; a rotation by an angle turns all of it.
        delta = channel == TweenChannel.Rotation && !by ? new Vector4(Shortest(goal - current), 0f) : end - from;
        if (channel == TweenChannel.Rotation && axes != 0) endRotation = Rotations.FromEuler(goal);
    }

    /// <summary>Sets the value at time fraction <paramref name="t"/> of a leg.</summary>
    public void Sample(float t, Random random)
    {
        Vector4 value;
        if (IsEased) value = from + delta * Ease.Evaluate(ease, t);
        else if (IsShake)
        {
            float fade = 1f - t;
            var jitter = new Vector4(random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f, 0f);
            value = from + delta * jitter * fade;
        }
        else value = from + delta * Ease.Punch(t);

        if (channel == TweenChannel.Rotation) WriteRotation(Rotations.FromEuler(value.X, value.Y, value.Z));
        else Write(value);
        Notify(value);
    }

    /// <summary>Sets the exact end of a leg: the end going forward, the start coming back.</summary>
    public void Finish(bool atEnd)
    {
        var value = atEnd ? end : from;
        if (channel == TweenChannel.Rotation) WriteRotation(atEnd ? endRotation : fromRotation);
        else Write(value);
        Notify(value);
    }

    Vector3 Read()
    {
        var t = target.transform;
        return channel switch
        {
            TweenChannel.Position => isLocal ? t.localPosition : t.position,
            TweenChannel.Rotation => isLocal ? t.localEulerAngles : t.eulerAngles,
            TweenChannel.Scale => t.localScale,
            _ => default,
        };
    }

    Quaternion ReadRotation() => isLocal ? target.transform.localRotation : target.transform.rotation;

    void WriteRotation(Quaternion q)
    {
        if (isLocal) target.transform.localRotation = q;
        else target.transform.rotation = q;
    }

    void Write(Vector4 value)
    {
        var t = target.transform;
        var v = new Vector3(value.X, value.Y, value.Z);
        switch (channel)
        {
            case TweenChannel.Position:
                if (isLocal) t.localPosition = v;
                else t.position = v;
                break;
            case TweenChannel.Scale:
                t.localScale = v;
                break;
        }
    }

    void Notify(Vector4 value)
    {
        if (channel == TweenChannel.Value)
        {
            switch (valueKind)
            {
                case TweenValueKind.Float: onUpdateFloat?.Invoke(value.X); break;
                case TweenValueKind.Vector3: onUpdateVector?.Invoke(new Vector3(value.X, value.Y, value.Z)); break;
                case TweenValueKind.Color: onUpdateColor?.Invoke(new Color(value.X, value.Y, value.Z, value.W)); break;
            }
        }
        onUpdate?.Invoke();
    }

    static Vector3 Compose(Vector3 current, Vector3 asked, int axes) => new(
        (axes & 1) != 0 ? asked.X : current.X,
        (axes & 2) != 0 ? asked.Y : current.Y,
        (axes & 4) != 0 ? asked.Z : current.Z);

    static Vector3 Masked(Vector3 asked, int axes, float fill) => new(
        (axes & 1) != 0 ? asked.X : fill,
        (axes & 2) != 0 ? asked.Y : fill,
        (axes & 4) != 0 ? asked.Z : fill);

    static Vector3 Shortest(Vector3 d) => new(Wrap180(d.X), Wrap180(d.Y), Wrap180(d.Z));

    static float Wrap180(float degrees) => degrees - 360f * MathF.Round(degrees / 360f);
}
