/*
 * Turns the JSON of particle modules, varying numbers and colours, gradients and bursts into their
 * objects. Register gives ObjectReader a converter for each type; ReadModule then chooses between
 * reading an object field by field and reading one main value, and passes the values back to
 * ObjectReader.ConvertValue with the member's type. The value readers throw FormatException for a
 * form they do not accept. ReadFields turns such an exception into a warning, so a mistake deep
 * inside a curve can cost one field and not the module.
 */
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Engine;

/// <summary>
/// How scene and template files write particle settings. A bad value is logged and skipped: the field
/// keeps its default and the rest of the module is still read.
/// </summary>
/// <remarks>
/// <para>A number that may vary (<see cref="MinMaxCurve"/>):
/// <c>1.5</c> (a constant); <c>[0.5, 1.0]</c> (random between two constants); <c>{"constant": 1.5}</c>;
/// <c>{"min": 0.5, "max": 1.0}</c>; <c>{"curve": KEYS, "multiplier": 2}</c>;
/// <c>{"curveMin": KEYS, "curveMax": KEYS, "multiplier": 2}</c>. The multiplier is optional (1) and scales curves only.
/// KEYS is a curve written as animation curves are (<see cref="AnimationCurveJson"/>): <c>[[time, value], ...]</c>
/// joined by straight lines, keys of <c>[time, value, inSlope, outSlope]</c>, or <c>{"keys": [...], "tangents": "ease"}</c>.</para>
/// <para>A colour that may vary (<see cref="MinMaxGradient"/>): <c>"#FFCC00"</c>, <c>"#FFCC0080"</c> or
/// <c>[1, 0.8, 0, 1]</c> (one colour); <c>["#FF0000", "#0000FF"]</c> (random between two);
/// <c>{"color": C}</c>; <c>{"min": C, "max": C}</c>; <c>{"gradient": G}</c>; <c>{"gradientMin": G, "gradientMax": G}</c>;
/// <c>{"gradient": G, "random": true}</c> (a random point of the gradient per particle).</para>
/// <para>A <see cref="Gradient"/> G: <c>[[0, "#FFFFFF"], [1, "#FFFFFF00"]]</c> (each key gives its colour and
/// its alpha at that time); <c>{"colorKeys": [[0, "#FF0000"], ...], "alphaKeys": [[0, 1], [1, 0]], "mode": "Fixed"}</c>
/// (either list optional, mode "Blend" by default); or one colour.</para>
/// <para>A burst: <c>{"time": 0, "count": 30, "cycles": 1, "interval": 0.01, "probability": 1}</c> (all but
/// time optional) or <c>[time, count]</c> / <c>[time, count, cycles, interval]</c>.</para>
/// <para>A module (<c>"main"</c>, <c>"emission"</c>, <c>"shape"</c>, <c>"sizeOverLifetime"</c>, ...) is an object of its
/// fields. An over-lifetime module written in a file is switched on unless it says <c>"enabled": false</c>. The size,
/// colour and rotation modules may be written as their one value: <c>"sizeOverLifetime": {"curve": KEYS}</c>,
/// <c>"colorOverLifetime": {"gradient": G}</c>, <c>"rotationOverLifetime": 90</c>.</para>
/// </remarks>
internal static class ParticleJson
{
    // Any scene file may hold these fields, before game code touches a particle type.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        ObjectReader.RegisterConverter(typeof(MinMaxCurve), (json, context) => ReadCurve(json, context));
        ObjectReader.RegisterConverter(typeof(MinMaxGradient), (json, context) => ReadMinMaxGradient(json, context));
        ObjectReader.RegisterConverter(typeof(Gradient), (json, context) => ReadGradient(json, context));
        ObjectReader.RegisterConverter(typeof(ParticleBurst), (json, context) => ReadBurst(json, context));
        RegisterModule(typeof(ParticleMainModule));
        RegisterModule(typeof(ParticleEmissionModule));
        RegisterModule(typeof(ParticleShapeModule));
        // With onWhenWritten, naming a module in a file is enough to turn it on;
        // ParticleColorOverLifetimeModule, for one, starts with enabled false. The modules
        // registered above keep their own defaults, as emission does with enabled true.
        RegisterModule(typeof(ParticleVelocityOverLifetimeModule), onWhenWritten: true);
        // mainValue is looked up by name when a file is read, so renaming size, color or z in its
        // module means changing the string here too; otherwise the short form fails on a null
        // member.
        RegisterModule(typeof(ParticleSizeOverLifetimeModule), onWhenWritten: true, mainValue: "size");
        RegisterModule(typeof(ParticleColorOverLifetimeModule), onWhenWritten: true, mainValue: "color");
        RegisterModule(typeof(ParticleRotationOverLifetimeModule), onWhenWritten: true, mainValue: "z");
    }

    static void RegisterModule(Type type, bool onWhenWritten = false, string? mainValue = null) =>
        ObjectReader.RegisterConverter(type, (json, context) => ReadModule(type, json, context, onWhenWritten, mainValue));

    /// <summary>A module's fields, or for a module with one main value that value alone ("colorOverLifetime": {"gradient": ...}).</summary>
    static object ReadModule(Type type, JsonElement json, ReadContext context, bool onWhenWritten, string? mainValue)
    {
        // A module without a main value must be an object of fields. With one, 90 for
        // rotationOverLifetime is not an object and becomes z itself, while {"z": 90} names a
        // member and is read as fields.
        if (mainValue == null || IsFieldObject(type, json)) return ReadFields(type, json, context, onWhenWritten);
        var instance = Activator.CreateInstance(type)!;
        var member = SerializedMember.Find(type, mainValue)!;
        member.Set(instance, ObjectReader.ConvertValue(json, member.Type, context));
        // The short form cannot carry an enabled entry, because adding one makes IsFieldObject
        // answer true and sends the object to ReadFields. The module can therefore be switched on
        // here without a check.
        SerializedMember.Find(type, "enabled")?.Set(instance, true);
        return instance;
    }

    static bool IsFieldObject(Type type, JsonElement json)
    {
        if (json.ValueKind != JsonValueKind.Object) return false;
        bool any = false;
        foreach (var p in json.EnumerateObject())
        {
            // One known name settles it. {"curve": KEYS} names no member of the size module and is
            // taken as the curve itself, but {"curve": KEYS, "enabled": false} counts as fields,
            // and curve then only gets a warning.
            if (SerializedMember.Find(type, p.Name) != null) return true;
            any = true;
        }
        // An empty object counts as fields, so {} gives a module with its defaults, switched on
        // where onWhenWritten is set, instead of failing as a curve or colour without a form.
        return !any;
    }

    /// <summary>Reads an object field by field; a field that fails is logged and keeps its default.</summary>
    static object ReadFields(Type type, JsonElement json, ReadContext context, bool onWhenWritten)
    {
        if (json.ValueKind != JsonValueKind.Object) throw new FormatException("expected an object of " + type.Name + " fields");
        var instance = Activator.CreateInstance(type)!;
        bool saidEnabled = false;
        foreach (var p in json.EnumerateObject())
        {
            var member = SerializedMember.Find(type, p.Name);
            if (member == null)
            {
                context.Warn("", type.Name + " has no field \"" + p.Name + "\"");
                continue;
            }
            // Each field has its own try, so one failure leaves the others alone. The filter lists
            // what bad data raises, such as the InvalidOperationException of a JsonElement getter
            // used on the wrong kind; other exceptions pass through.
            try
            {
                member.Set(instance, ObjectReader.ConvertValue(p.Value, member.Type, context));
                // This comes after the value is stored, so an enabled entry that fails to convert
                // counts as not written, and the module is still switched on after the loop when
                // onWhenWritten is set.
                saidEnabled |= p.Name == "enabled";
            }
            catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException or ArgumentException or InvalidOperationException)
            {
                context.Warn("", type.Name + "." + p.Name + ": " + e.Message);
            }
        }
        if (onWhenWritten && !saidEnabled) SerializedMember.Find(type, "enabled")?.Set(instance, true);
        return instance;
    }

    const string CurveForms = "expected a number, [min, max], or an object with \"constant\", \"min\"/\"max\", \"curve\" or \"curveMin\"/\"curveMax\"";

    static MinMaxCurve ReadCurve(JsonElement json, ReadContext context)
    {
        switch (json.ValueKind)
        {
            case JsonValueKind.Number:
                return new MinMaxCurve(json.GetSingle());
            case JsonValueKind.Array:
                // The order is kept, not sorted: [0.5, 1.0] gives 0.5 at random 0 and 1.0 at
                // random 1. A bare key list such as [[0, 0], [1, 1]] also has length 2 but fails
                // in Number, as curves need the object form.
                if (json.GetArrayLength() != 2) throw new FormatException(CurveForms);
                return new MinMaxCurve(Number(json[0], "min"), Number(json[1], "max"));
            case JsonValueKind.Object:
                return ReadCurveObject(json);
            default:
                throw new FormatException(CurveForms);
        }
    }

    static MinMaxCurve ReadCurveObject(JsonElement json)
    {
        float multiplier = 1f;
        bool hasMultiplier = false;
        // Null means the key was absent, which a plain 0 could not show: {"constant": 0} is valid,
        // and the checks below depend on the difference. A key given twice keeps its last value.
        float? constant = null, min = null, max = null;
        AnimationCurve? curve = null, curveMin = null, curveMax = null;
        foreach (var p in json.EnumerateObject())
        {
            switch (p.Name)
            {
                case "constant": constant = Number(p.Value, p.Name); break;
                case "min": min = Number(p.Value, p.Name); break;
                case "max": max = Number(p.Value, p.Name); break;
                case "curve": curve = Keys(p.Value, p.Name); break;
                case "curveMin": curveMin = Keys(p.Value, p.Name); break;
                case "curveMax": curveMax = Keys(p.Value, p.Name); break;
                case "multiplier": multiplier = Number(p.Value, p.Name); hasMultiplier = true; break;
                // Unlike in ReadFields, an unknown key rejects the whole value, so a misspelt
                // multiplier cannot quietly leave a curve unscaled.
                default: throw new FormatException("unknown key \"" + p.Name + "\": " + CurveForms);
            }
        }
        // Each min/max pair counts as one form, whole or half. {"min": 1} gives 1 and gets the
        // more exact message further down; {"constant": 1, "max": 2} gives 2, and a lone
        // multiplier gives 0, so both are refused here.
        int forms = (constant != null ? 1 : 0) + (min != null || max != null ? 1 : 0) + (curve != null ? 1 : 0) + (curveMin != null || curveMax != null ? 1 : 0);
        if (forms != 1) throw new FormatException(CurveForms + ", exactly one of them");
        if (constant != null || min != null || max != null)
        {
            if (hasMultiplier) throw new FormatException("\"multiplier\" scales curves only");
            if (constant != null) return new MinMaxCurve(constant.Value);
            if (min == null || max == null) throw new FormatException("\"min\" and \"max\" go together");
            return new MinMaxCurve(min.Value, max.Value);
        }
        if (curve != null) return new MinMaxCurve(multiplier, curve);
        if (curveMin == null || curveMax == null) throw new FormatException("\"curveMin\" and \"curveMax\" go together");
        return new MinMaxCurve(multiplier, curveMin, curveMax);
    }

    static AnimationCurve Keys(JsonElement json, string name)
    {
        try { return AnimationCurveJson.Read(json); }
        catch (FormatException e) { throw new FormatException("\"" + name + "\": " + e.Message); }
    }

    static float Number(JsonElement json, string name) =>
        json.ValueKind == JsonValueKind.Number ? json.GetSingle() : throw new FormatException("\"" + name + "\" must be a number");

    const string GradientForms = "expected a colour, [colour, colour], or an object with \"color\", \"min\"/\"max\", \"gradient\" or \"gradientMin\"/\"gradientMax\"";

    static MinMaxGradient ReadMinMaxGradient(JsonElement json, ReadContext context)
    {
        if (json.ValueKind == JsonValueKind.String) return new MinMaxGradient(ReadColor(json, context));
        if (json.ValueKind == JsonValueKind.Array)
        {
            // Two texts are a pair of colours; other arrays go to ReadColor as one, so [1, 0.8, 0,
            // 1] is a single colour. Two colours written as number lists need the min and max
            // form. The length is tested first because json[0] throws on an empty array.
            bool twoTexts = json.GetArrayLength() == 2 && json[0].ValueKind == JsonValueKind.String;
            return twoTexts
                ? new MinMaxGradient(ReadColor(json[0], context), ReadColor(json[1], context))
                : new MinMaxGradient(ReadColor(json, context));
        }
        if (json.ValueKind != JsonValueKind.Object) throw new FormatException(GradientForms);

        Color? color = null, min = null, max = null;
        Gradient? gradient = null, gradientMin = null, gradientMax = null;
        bool random = false;
        foreach (var p in json.EnumerateObject())
        {
            switch (p.Name)
            {
                case "color": color = ReadColor(p.Value, context); break;
                case "min": min = ReadColor(p.Value, context); break;
                case "max": max = ReadColor(p.Value, context); break;
                case "gradient": gradient = ReadGradient(p.Value, context); break;
                case "gradientMin": gradientMin = ReadGradient(p.Value, context); break;
                case "gradientMax": gradientMax = ReadGradient(p.Value, context); break;
                case "random":
                    random = p.Value.ValueKind switch
                    {
                        JsonValueKind.True => true,
                        JsonValueKind.False => false,
                        _ => throw new FormatException("\"random\" must be true or false"),
                    };
                    break;
                default: throw new FormatException("unknown key \"" + p.Name + "\": " + GradientForms);
            }
        }
        int forms = (color != null ? 1 : 0) + (min != null || max != null ? 1 : 0) + (gradient != null ? 1 : 0) + (gradientMin != null || gradientMax != null ? 1 : 0);
        if (forms != 1) throw new FormatException(GradientForms + ", exactly one of them");
        if (random && gradient == null) throw new FormatException("\"random\" goes with \"gradient\"");
        if (color != null) return new MinMaxGradient(color.Value);
        // The initializer runs after the constructor has set the Gradient mode, so RandomColor
        // wins. MinMaxGradient.Evaluate then looks the gradient up at its random argument instead
        // of at t.
        if (gradient != null) return random ? new MinMaxGradient(gradient) { mode = ParticleSystemGradientMode.RandomColor } : new MinMaxGradient(gradient);
        if (min != null || max != null)
        {
            if (min == null || max == null) throw new FormatException("\"min\" and \"max\" go together");
            return new MinMaxGradient(min.Value, max.Value);
        }
        if (gradientMin == null || gradientMax == null) throw new FormatException("\"gradientMin\" and \"gradientMax\" go together");
        return new MinMaxGradient(gradientMin, gradientMax);
    }

    static Gradient ReadGradient(JsonElement json, ReadContext context)
    {
        switch (json.ValueKind)
        {
            case JsonValueKind.String:
            {
                // Equal keys at 0 and 1 hold the colour constant over time. Alpha needs keys of
                // its own because Gradient.Evaluate takes the opacity from those and overwrites
                // the alpha of the colour keys.
                var c = ReadColor(json, context);
                return new Gradient(new[] { new GradientColorKey(c, 0f), new GradientColorKey(c, 1f) },
                    new[] { new GradientAlphaKey(c.a, 0f), new GradientAlphaKey(c.a, 1f) });
            }
            case JsonValueKind.Array:
            {
                int count = json.GetArrayLength();
                if (count == 0) throw new FormatException("a gradient needs at least one [time, colour] key");
                var colors = new GradientColorKey[count];
                var alphas = new GradientAlphaKey[count];
                int i = 0;
                foreach (var item in json.EnumerateArray())
                {
                    // Each entry feeds both lists at the same time: [[0, "#FFFFFF"], [1,
                    // "#FFFFFF00"]] stays white while alpha falls from 1 to 0, with 0.5 halfway.
                    // Entries may come in any order, as the Gradient setters sort them.
                    var (t, c) = TimedColor(item, context);
                    colors[i] = new GradientColorKey(c, t);
                    alphas[i] = new GradientAlphaKey(c.a, t);
                    i++;
                }
                return new Gradient(colors, alphas);
            }
            case JsonValueKind.Object:
            {
                // A new Gradient is opaque white from 0 to 1, and a list left out keeps that:
                // alphaKeys alone give white with a varying opacity.
                var gradient = new Gradient();
                foreach (var p in json.EnumerateObject())
                {
                    switch (p.Name)
                    {
                        case "colorKeys": gradient.colorKeys = ColorKeys(p.Value, context); break;
                        case "alphaKeys": gradient.alphaKeys = AlphaKeys(p.Value); break;
                        case "mode": gradient.mode = (GradientMode)ObjectReader.ConvertValue(p.Value, typeof(GradientMode), context)!; break;
                        default: throw new FormatException("unknown gradient key \"" + p.Name + "\"; expected \"colorKeys\", \"alphaKeys\" or \"mode\"");
                    }
                }
                return gradient;
            }
            default:
                throw new FormatException("expected a gradient: [[time, colour], ...], an object with \"colorKeys\"/\"alphaKeys\", or a colour");
        }
    }

    static GradientColorKey[] ColorKeys(JsonElement json, ReadContext context)
    {
        if (json.ValueKind != JsonValueKind.Array) throw new FormatException("\"colorKeys\" must be a list of [time, colour]");
        var keys = new GradientColorKey[json.GetArrayLength()];
        int i = 0;
        foreach (var item in json.EnumerateArray())
        {
            var (t, c) = TimedColor(item, context);
            keys[i++] = new GradientColorKey(c, t);
        }
        return keys;
    }

    static GradientAlphaKey[] AlphaKeys(JsonElement json)
    {
        if (json.ValueKind != JsonValueKind.Array) throw new FormatException("\"alphaKeys\" must be a list of [time, alpha]");
        var keys = new GradientAlphaKey[json.GetArrayLength()];
        int i = 0;
        foreach (var item in json.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Array || item.GetArrayLength() != 2) throw new FormatException("\"alphaKeys\" must be a list of [time, alpha]");
            // The file puts time first and the constructor takes alpha first, so the indices cross
            // over: [0.25, 0.5] is alpha 0.5 at time 0.25.
            keys[i++] = new GradientAlphaKey(Number(item[1], "alpha"), Number(item[0], "time"));
        }
        return keys;
    }

    static (float time, Color color) TimedColor(JsonElement item, ReadContext context)
    {
        if (item.ValueKind != JsonValueKind.Array || item.GetArrayLength() != 2)
            throw new FormatException("a gradient key is [time, colour]");
        return (Number(item[0], "time"), ReadColor(item[1], context));
    }

    static Color ReadColor(JsonElement json, ReadContext context) => (Color)ObjectReader.ConvertValue(json, typeof(Color), context)!;

    static ParticleBurst ReadBurst(JsonElement json, ReadContext context)
    {
        // The object form warns field by field, so a bad count leaves the default of 30. In the
        // array form below, an error throws and the burst is not built.
        if (json.ValueKind == JsonValueKind.Object) return (ParticleBurst)ReadFields(typeof(ParticleBurst), json, context, false);
        int length = json.ValueKind == JsonValueKind.Array ? json.GetArrayLength() : 0;
        // A value that is no array has length 0 and ends in the same message. Three entries are
        // refused because cycles and interval come as a pair.
        if (length is not (2 or 4)) throw new FormatException("a burst is an object or [time, count] or [time, count, cycles, interval]");
        // The count goes through ReadCurve and may vary too: [0, [10, 20]] asks for 10 to 20
        // particles at time 0. Cycles stay at 1, interval at 0.01 and probability at 1; only the
        // object form can set the probability.
        var burst = new ParticleBurst { time = Number(json[0], "time"), count = ReadCurve(json[1], context) };
        if (length == 4)
        {
            // As an example, [0.5, 20, 3, 0.1] asks for 20 particles at 0.5, 0.6 and 0.7 seconds.
            // TryGetInt32 returns false for 2.5 but throws InvalidOperationException for text, a
            // type the filter in ReadFields also lists.
            burst.cycles = json[2].TryGetInt32(out int cycles) ? cycles : throw new FormatException("a burst's cycles must be a whole number");
            burst.interval = Number(json[3], "interval");
        }
        return burst;
    }
}
