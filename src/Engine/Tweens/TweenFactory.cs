/*
 * Checks the target and the running engine, then rents a pooled record and fills it from the
 * arguments. The operation decides the kind, and the kind the channel; both must be set before the
 * reading methods, which branch on them. ReadTiming handles what all tweens share, then either
 * ReadValue or ReadTransform handles the target values. A record that cannot run goes back to the
 * pool, while the others are handed to the engine, which steps them from a later frame. Bad
 * arguments are logged through the reader and mostly fall back to defaults.
 */
using System.Numerics;

namespace Engine;

/// <summary>Turns an entry point and its arguments into a running tween record.</summary>
internal static class TweenFactory
{
    public const float DefaultTime = 1f;
    public const EaseType DefaultEase = EaseType.EaseOutExpo;

    /// <summary>
    /// Shared by all calls that pass null arguments, so it must only be read; a key set on it would
    /// leak into later tweens.
    /// </summary>
    static readonly TweenArgs NoArgs = new();

    /// <summary>
    /// These key lists only drive the unknown-key warning. They must match what the reading methods
    /// ask for: a key read but not listed would work and still be reported as ignored.
    /// </summary>
    static readonly string[] Common = { "time", "delay", "looptype", "ignoretimescale", "onstart", "onupdate", "oncomplete" };
    static readonly string[] MoveKeys = { "position", "x", "y", "z", "islocal", "easetype" };
    static readonly string[] RotateKeys = { "rotation", "x", "y", "z", "islocal", "easetype" };
    static readonly string[] ScaleKeys = { "scale", "x", "y", "z", "easetype" };
    static readonly string[] ByKeys = { "amount", "x", "y", "z", "islocal", "easetype" };
    static readonly string[] ScaleByKeys = { "amount", "x", "y", "z", "easetype" };
    static readonly string[] WobbleKeys = { "amount", "x", "y", "z", "islocal" };
    static readonly string[] WobbleScaleKeys = { "amount", "x", "y", "z" };
    static readonly string[] ValueKeys = { "from", "to", "easetype" };

    public static void Start(GameObject? target, TweenArgs? args, TweenOp op)
    {
        if (target is null || target.IsDestroyed)
        {
            Log.Warning("[Tween] " + op + ": the target object is missing; nothing runs");
            return;
        }
        // Both early exits come before Rent, so no record is taken from the pool without being
        // started or returned.
        var engine = TweenEngine.ForCurrentRun();
        if (engine == null)
        {
            Log.Warning("[Tween] " + op + " on '" + target.name + "': no engine is running; nothing runs");
            return;
        }
        var reader = new TweenArgReader(args ?? NoArgs, op, target);
        var r = engine.Rent();
        r.op = op;
        r.kind = KindOf(op);
        r.channel = ChannelOf(r.kind);
        r.target = target;
        ReadTiming(reader, r);
        bool ready = op == TweenOp.ValueTo ? ReadValue(reader, r) : ReadTransform(reader, r);
        // Runs before the readiness test, so a misspelled "from" is reported by name even though
        // the value tween is then dropped.
        reader.WarnUnknown(KeysOf(op), Common);
        if (!ready)
        {
            engine.Return(r);
            return;
        }
        // Done now and not when the tween begins, because the object should take the given pose at
        // once, even if a delay follows. It needs the target, channel and arguments already
        // stored.
        if (op is TweenOp.MoveFrom or TweenOp.RotateFrom or TweenOp.ScaleFrom) r.PrepareFrom();
        engine.Add(r);
    }

    /// <summary>
    /// Fills the fields that do not depend on the kind of target value. "onupdate" is left to the
    /// other two readers, since its accepted types differ between them.
    /// </summary>
    static void ReadTiming(in TweenArgReader reader, TweenRecord r)
    {
        float time = DefaultTime, delay = 0f;
        // Float returns true only when it stored a value, so the default is never tested. A time
        // of 0 is allowed and ends the tween on its first step.
        if (reader.Float("time", ref time) && time < 0f)
        {
            reader.Warn("'time' " + time + " is below 0; 0 is used");
            time = 0f;
        }
        if (reader.Float("delay", ref delay) && delay < 0f)
        {
            reader.Warn("'delay' " + delay + " is below 0; 0 is used");
            delay = 0f;
        }
        // Punches and shakes follow their own curves and take no ease.
        var ease = DefaultEase;
        // For the other kinds the key is not read, and their key lists omit it, so giving it
        // produces an unknown-key warning.
        if (r.kind is TweenKind.Move or TweenKind.Rotate or TweenKind.Scale or TweenKind.Value) reader.Enum("easetype", ref ease);
        var loop = LoopType.None;
        reader.Enum("looptype", ref loop);
        // With no duration each step would finish a leg and the loop would never complete; running
        // once lets it end and call its completion callback.
        if (loop != LoopType.None && time <= 0f)
        {
            reader.Warn("a looping tween needs a time above 0; it runs once");
            loop = LoopType.None;
        }
        bool realtime = false;
        reader.Bool("ignoretimescale", ref realtime);

        r.duration = time;
        r.delayLeft = delay;
        r.ease = ease;
        r.loop = loop;
        r.realtime = realtime;
        r.onStart = reader.Callback<Action>("onstart");
        r.onComplete = reader.Callback<Action>("oncomplete");
    }

    /// <summary>
    /// Always returns true: without any target value the tween still runs, with no axis marked as
    /// given.
    /// </summary>
    static bool ReadTransform(in TweenArgReader reader, TweenRecord r)
    {
        bool isLocal = false;
        // The scale operations write the local scale, so the key is neither read nor listed for
        // them.
        if (r.channel != TweenChannel.Scale) reader.Bool("islocal", ref isLocal);
        r.isLocal = isLocal;

        string vectorKey = r.op switch
        {
            TweenOp.MoveTo or TweenOp.MoveFrom => "position",
            TweenOp.RotateTo or TweenOp.RotateFrom => "rotation",
            TweenOp.ScaleTo or TweenOp.ScaleFrom => "scale",
            _ => "amount",
        };
        var argument = Vector3.Zero;
        // Bit mask of the axes given: 1 for x, 2 for y, 4 for z, so 7 means all three.
        int axes = 0;
        if (reader.Vector(vectorKey, ref argument, uniform: r.channel == TweenChannel.Scale)) axes = 7;
        // Single axes are read after the vector and override it. "position" (1, 2, 3) with "y" 5
        // gives (1, 5, 3) and mask 7; "y" 5 alone gives (0, 5, 0) and mask 2, so the zeros can be
        // told from given values.
        if (reader.Float("x", ref argument.X)) axes |= 1;
        if (reader.Float("y", ref argument.Y)) axes |= 2;
        if (reader.Float("z", ref argument.Z)) axes |= 4;
        r.argument = argument;
        r.axes = axes;
        r.onUpdate = reader.Callback<Action>("onupdate");
        return true;
    }

    /// <summary>
    /// Holds numbers, vectors and colours alike in a Vector4, with the value kind telling which
    /// components count. Returns false when there is nothing that can be tweened.
    /// </summary>
    static bool ReadValue(in TweenArgReader reader, TweenRecord r)
    {
        // Both ends are read before either is tested, so wrong types in both are logged in one go.
        bool hasFrom = ReadEnd(reader, "from", out var from, out var fromKind);
        bool hasTo = ReadEnd(reader, "to", out var to, out var toKind);
        if (!hasFrom || !hasTo)
        {
            reader.Warn("a value tween needs both 'from' and 'to' (numbers, vectors or colours); nothing runs");
            return false;
        }
        // Compared only once both ends were read, because a failed read also reports the Float
        // kind. A 2D and a 3D vector share one kind and may be mixed.
        if (fromKind != toKind)
        {
            reader.Warn("'from' is a " + fromKind + " but 'to' is a " + toKind + "; nothing runs");
            return false;
        }
        r.valueKind = fromKind;
        r.from = from;
        r.end = to;
        // From 2 to 5 stores a delta of 3 in X and 0 in the other components.
        r.delta = to - from;

        if (reader.Given("onupdate", out var callback))
        {
            switch (callback)
            {
                // The guards tie the callback's type to the value kind: an Action<float> on a
                // colour tween reaches the default case. That is only logged, and the tween runs
                // without an update callback.
                case Action<float> f when fromKind == TweenValueKind.Float: r.onUpdateFloat = f; break;
                case Action<Vector3> v when fromKind == TweenValueKind.Vector3: r.onUpdateVector = v; break;
                case Action<Color> c when fromKind == TweenValueKind.Color: r.onUpdateColor = c; break;
                // A plain Action fits every value kind and receives no value.
                case Action a: r.onUpdate = a; break;
                default:
                    string expected = fromKind switch
                    {
                        TweenValueKind.Float => "Action<Single>",
                        TweenValueKind.Vector3 => "Action<Vector3>",
                        _ => "Action<Color>",
                    };
                    reader.WrongType("onupdate", "a callback of type " + expected, callback);
                    break;
            }
        }
        return true;
    }

    /// <summary>
    /// Returns false silently when the key is missing, as the caller warns about that; a wrong type
    /// is logged here first.
    /// </summary>
    static bool ReadEnd(in TweenArgReader reader, string key, out Vector4 value, out TweenValueKind kind)
    {
        value = default;
        kind = TweenValueKind.Float;
        if (!reader.Given(key, out var raw)) return false;
        switch (raw)
        {
            case Vector3 v3: value = new Vector4(v3, 0f); kind = TweenValueKind.Vector3; return true;
            case Vector2 v2: value = new Vector4(v2, 0f, 0f); kind = TweenValueKind.Vector3; return true;
            case Color c: value = new Vector4(c.r, c.g, c.b, c.a); kind = TweenValueKind.Color; return true;
        }
        if (TweenArgReader.TryNumber(raw, out float f) && float.IsFinite(f))
        {
            value = new Vector4(f, 0f, 0f, 0f);
            return true;
        }
        reader.WrongType(key, "a number, a vector or a colour", raw);
        return false;
    }

    /// <summary>
    /// Groups operations into the kinds that Stop and Count filter by. An operation not listed
    /// falls to Value, so a new transform operation needs its own entry here.
    /// </summary>
    static TweenKind KindOf(TweenOp op) => op switch
    {
        TweenOp.MoveTo or TweenOp.MoveBy or TweenOp.MoveFrom => TweenKind.Move,
        TweenOp.RotateTo or TweenOp.RotateBy or TweenOp.RotateFrom => TweenKind.Rotate,
        TweenOp.ScaleTo or TweenOp.ScaleBy or TweenOp.ScaleFrom => TweenKind.Scale,
        TweenOp.PunchPosition => TweenKind.PunchPosition,
        TweenOp.PunchRotation => TweenKind.PunchRotation,
        TweenOp.PunchScale => TweenKind.PunchScale,
        TweenOp.ShakePosition => TweenKind.ShakePosition,
        TweenOp.ShakeRotation => TweenKind.ShakeRotation,
        TweenOp.ShakeScale => TweenKind.ShakeScale,
        _ => TweenKind.Value,
    };

    static TweenChannel ChannelOf(TweenKind kind) => kind switch
    {
        TweenKind.Move or TweenKind.PunchPosition or TweenKind.ShakePosition => TweenChannel.Position,
        TweenKind.Rotate or TweenKind.PunchRotation or TweenKind.ShakeRotation => TweenChannel.Rotation,
        TweenKind.Scale or TweenKind.PunchScale or TweenKind.ShakeScale => TweenChannel.Scale,
        _ => TweenChannel.Value,
    };

    /// <summary>
    /// Operations that share a list must read the same keys; ScaleBy is apart from the other By
    /// operations because it takes no "islocal".
    /// </summary>
    static string[] KeysOf(TweenOp op) => op switch
    {
        TweenOp.MoveTo or TweenOp.MoveFrom => MoveKeys,
        TweenOp.RotateTo or TweenOp.RotateFrom => RotateKeys,
        TweenOp.ScaleTo or TweenOp.ScaleFrom => ScaleKeys,
        TweenOp.MoveBy or TweenOp.RotateBy => ByKeys,
        TweenOp.ScaleBy => ScaleByKeys,
        TweenOp.PunchPosition or TweenOp.PunchRotation or TweenOp.ShakePosition or TweenOp.ShakeRotation => WobbleKeys,
        TweenOp.PunchScale or TweenOp.ShakeScale => WobbleScaleKeys,
        _ => ValueKeys,
    };
}
