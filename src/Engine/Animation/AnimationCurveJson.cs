/*
 * Turns parsed JSON into an AnimationCurve and reports a malformed shape with a FormatException.
 * Read takes a whole curve value, ReadParts takes keys and tangents its caller has already picked
 * out, and both end in ReadKeys. There the keys are read in file order, sorted by time, and only
 * then given the tangents they lack, because straight-line slopes depend on the sorted neighbours.
 * No state is kept between calls.
 */
using System.Text.Json;

namespace Engine;

/// <summary>
/// Curves in data files: a list of keys, or { "keys": [...], "tangents": "linear" | "ease" | "step" }.
/// A key is [time, value], [time, value, inTangent, outTangent] or { "time", "value", "inTangent", "outTangent" };
/// keys without their own tangents get the curve's tangents (straight lines unless told otherwise).
/// </summary>
public static class AnimationCurveJson
{
    /// <summary>Reads a curve; throws <see cref="FormatException"/> with the reason when the value is not one.</summary>
    public static AnimationCurve Read(JsonElement value)
    {
        var tangents = CurveTangents.Linear;
        JsonElement keys;
        switch (value.ValueKind)
        {
            case JsonValueKind.Array:
                keys = value;
                break;
            case JsonValueKind.Object:
                // Keys are fetched by name before the loop, so "tangents" may stand before or
                // after them in the file.
                if (!value.TryGetProperty("keys", out keys)) throw new FormatException("a curve needs \"keys\"");
                foreach (var p in value.EnumerateObject())
                {
                    if (p.Name == "keys") continue;
                    if (p.Name != "tangents") throw new FormatException("unknown curve key \"" + p.Name + "\"");
                    tangents = ReadTangents(p.Value);
                }
                break;
            default:
                throw new FormatException("a curve is a list of keys or {\"keys\": [...]}");
        }
        return ReadKeys(keys, tangents);
    }

    /// <summary>Reads the "keys" and optional "tangents" of an object that holds more than the curve (a clip's curve entry).</summary>
    internal static AnimationCurve ReadParts(JsonElement keys, JsonElement? tangents) =>
        ReadKeys(keys, tangents is { } t ? ReadTangents(t) : CurveTangents.Linear);

    /// <summary>
    /// Matching is exact, so "Linear" with a capital is refused.
    /// </summary>
    static CurveTangents ReadTangents(JsonElement value) =>
        value.ValueKind == JsonValueKind.String
            ? value.GetString() switch
            {
                "linear" => CurveTangents.Linear,
                "ease" => CurveTangents.Ease,
                "step" => CurveTangents.Step,
                _ => throw new FormatException("\"tangents\" is \"linear\", \"ease\" or \"step\", not \"" + value.GetString() + "\""),
            }
            : throw new FormatException("\"tangents\" is \"linear\", \"ease\" or \"step\"");

    static AnimationCurve ReadKeys(JsonElement keys, CurveTangents tangents)
    {
        if (keys.ValueKind != JsonValueKind.Array) throw new FormatException("\"keys\" must be a list");
        int count = keys.GetArrayLength();
        if (count == 0) throw new FormatException("a curve needs at least one key");
        var frames = new Keyframe[count];
        // Runs parallel to frames: true where the key brought its own tangents, which the filling
        // loop must leave alone.
        var ownTangents = new bool[count];
        int n = 0;
        foreach (var item in keys.EnumerateArray())
        {
            // The index passed on is the zero-based place in the file, so error messages point at
            // the key as written, not as sorted.
            frames[n] = ReadKey(item, n, out ownTangents[n]);
            n++;
        }
        SortByTime(frames, ownTangents);
        for (int i = 0; i < count; i++)
        {
            if (ownTangents[i]) continue;
            // Ease has no case here: such keys keep the tangents ReadKey returned.
            switch (tangents)
            {
                case CurveTangents.Linear:
                    // Keys (0,0), (2,4), (3,4) give the middle one 2 coming in and 0 going out, a
                    // sharp corner. The outer sides of the end keys get 0, which has no effect
                    // because Evaluate clamps there.
                    frames[i].inTangent = i > 0 ? Slope(frames[i - 1], frames[i]) : 0f;
                    frames[i].outTangent = i < count - 1 ? Slope(frames[i], frames[i + 1]) : 0f;
                    break;
                case CurveTangents.Step:
                    // Evaluate holds the left key's value across a segment when either facing
                    // tangent is infinite. Setting both sides therefore makes steps before and
                    // after this key, even beside a neighbour with its own finite tangents.
                    frames[i].inTangent = float.PositiveInfinity;
                    frames[i].outTangent = float.PositiveInfinity;
                    break;
            }
        }
        // The constructor copies and sorts again, which changes nothing as the keys are already in
        // order.
        return new AnimationCurve(frames);
    }

    static Keyframe ReadKey(JsonElement item, int index, out bool ownTangents)
    {
        string where = "key " + index + ": ";
        if (item.ValueKind == JsonValueKind.Array)
        {
            int length = item.GetArrayLength();
            // This check also keeps the loop below within the four-element buffer.
            if (length != 2 && length != 4) throw new FormatException(where + "expected [time, value] or [time, value, inTangent, outTangent]");
            Span<float> f = stackalloc float[4];
            int i = 0;
            foreach (var number in item.EnumerateArray()) f[i++] = Number(number, where);
            ownTangents = length == 4;
            return new Keyframe(f[0], f[1], f[2], f[3]);
        }
        if (item.ValueKind == JsonValueKind.Object)
        {
            var key = new Keyframe();
            bool hasTime = false, hasValue = false, hasIn = false, hasOut = false;
            foreach (var p in item.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "time": key.time = Number(p.Value, where); hasTime = true; break;
                    case "value": key.value = Number(p.Value, where); hasValue = true; break;
                    case "inTangent": key.inTangent = Number(p.Value, where); hasIn = true; break;
                    case "outTangent": key.outTangent = Number(p.Value, where); hasOut = true; break;
                    default: throw new FormatException(where + "unknown key field \"" + p.Name + "\"");
                }
            }
            if (!hasTime || !hasValue) throw new FormatException(where + "needs \"time\" and \"value\"");
            // One flag covers both tangents, so a key with just one could be neither kept whole
            // nor filled in without losing what it gave.
            if (hasIn != hasOut) throw new FormatException(where + "gives both tangents or neither");
            ownTangents = hasIn;
            return key;
        }
        throw new FormatException(where + "expected [time, value] or an object");
    }

    static float Number(JsonElement value, string where)
    {
        if (value.ValueKind != JsonValueKind.Number) throw new FormatException(where + "expected numbers");
        float f = value.GetSingle();
        // A number too large for a float, such as 1e60, can arrive as infinity. In a tangent,
        // Evaluate would take that for a step, so only the "step" setting may produce it.
        if (!float.IsFinite(f)) throw new FormatException(where + "numbers must be finite");
        return f;
    }

    /// <summary>
    /// Two keys at one time get slope 0 instead of a division by zero.
    /// </summary>
    static float Slope(Keyframe a, Keyframe b) => b.time == a.time ? 0f : (b.value - a.value) / (b.time - a.time);

    // Stable, so that two keys at one time keep their order and make a jump.
    static void SortByTime(Keyframe[] frames, bool[] own)
    {
        // Insertion sort: times 2, 0, 1 become 0, 2, 1 and then 0, 1, 2.
        for (int i = 1; i < frames.Length; i++)
        {
            var key = frames[i];
            // The flag has to travel with its key; otherwise ReadKeys would overwrite tangents
            // given in the file and leave other keys unfilled.
            bool flag = own[i];
            int j = i - 1;
            while (j >= 0 && frames[j].time > key.time)
            {
                frames[j + 1] = frames[j];
                own[j + 1] = own[j];
                j--;
            }
            frames[j + 1] = key;
            own[j + 1] = flag;
        }
    }
}
