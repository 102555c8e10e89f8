/*
 * Turns the JSON text of a controller into arrays whose entries refer to each other by index. Read
 * parses the text and hands the root to a fresh reader, which takes clips and parameters first and
 * then each layer with its states and transitions, because the later parts look up the earlier
 * ones by name. A part that cannot be used is logged and left out before it gets an index, so the
 * indices stay free of gaps. Optional values fall back to a default, while a fault in a
 * transition's conditions or exit time drops the whole transition.
 */
using System.Text.Json;

namespace Engine;

/// <summary>
/// Builds an <see cref="AnimatorController"/> from its JSON file. Every part that does not make sense
/// (an unknown state, a bad curve, a condition on a missing parameter) is logged with the file and skipped,
/// so that the rest of the controller still plays.
/// </summary>
internal sealed class AnimatorControllerReader
{
    /// <summary>
    /// Lets hand-written files contain comments and a comma after the last entry, both of which the
    /// parser rejects by default.
    /// </summary>
    static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    readonly string source;
    /// <summary>
    /// Filled in file order and turned into the controller's arrays at the end; the position here
    /// is the index that the other parts store.
    /// </summary>
    readonly List<AnimationClip> clips = new();
    readonly Dictionary<string, AnimationClip> clipByName = new(StringComparer.Ordinal);
    readonly List<AnimatorControllerParameter> parameters = new();
    /// <summary>
    /// Maps a name to its place in parameters. States and conditions use it, so it must be complete
    /// before the first layer is read.
    /// </summary>
    readonly Dictionary<string, int> parameterByName = new(StringComparer.Ordinal);

    /// <summary>
    /// Private, so that each Read call starts with empty lists and nothing carries over from one
    /// file to the next.
    /// </summary>
    AnimatorControllerReader(string source) => this.source = source;

    /// <summary>
    /// Returns null only when the text is not JSON or its root is not an object; smaller faults
    /// still give a controller.
    /// </summary>
    public static AnimatorController? Read(string json, string source, string name)
    {
        try
        {
            using var document = JsonDocument.Parse(json, Options);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error("[Animator] " + source + ": a controller file is a JSON object");
                return null;
            }
            // Runs to its end inside the using block, since the elements cannot be read once the
            // document is disposed.
            return new AnimatorControllerReader(source).ReadController(document.RootElement, name);
        }
        catch (JsonException e)
        {
            Log.Error("[Animator] " + source + ": not valid JSON: " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// An empty place stands for the file as a whole and leaves out the second prefix.
    /// </summary>
    void Warn(string where, string message) =>
        Log.Warning("[Animator] " + source + ": " + (where.Length == 0 ? "" : where + ": ") + message);

    AnimatorController ReadController(JsonElement root, string name)
    {
        // Every reading method checks for an object before this call, because enumerating another
        // kind of element would throw.
        WarnUnknownKeys(root, "", "parameters", "layers", "clips");
        // Read by key, so the order in the file is free, but this call and the next must come
        // before the layers, which look up clips and parameters.
        if (root.TryGetProperty("clips", out var clipsElement)) ReadClips(clipsElement);
        if (root.TryGetProperty("parameters", out var parametersElement)) ReadParameters(parametersElement);
        var layers = new List<AnimatorControllerLayer>();
        if (root.TryGetProperty("layers", out var layersElement) && layersElement.ValueKind == JsonValueKind.Array)
        {
            int index = 0;
            foreach (var layer in layersElement.EnumerateArray())
            {
                // The index counts skipped entries too, so the number in a message matches the
                // position in the file, from 0.
                var read = ReadLayer(layer, "layer " + index++, layers);
                if (read != null) layers.Add(read);
            }
        }
        else Warn("", "\"layers\" must be a list");
        // Only a warning: the controller is still returned, and an animator can set and read its
        // parameters.
        if (layers.Count == 0) Warn("", "no usable layer: the controller has parameters only");
        return new AnimatorController(name, parameters.ToArray(), layers.ToArray(), clips.ToArray());
    }

    void ReadClips(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            Warn("", "\"clips\" must be an object of clips by name");
            return;
        }
        // Enumeration yields a repeated key each time it occurs, which is how a clip defined twice
        // can be noticed below.
        foreach (var entry in element.EnumerateObject())
        {
            string where = "clip '" + entry.Name + "'";
            var clipElement = entry.Value;
            if (clipElement.ValueKind != JsonValueKind.Object)
            {
                Warn(where, "must be an object");
                continue;
            }
            WarnUnknownKeys(clipElement, where, "length", "curves");
            float length = 0f;
            // A missing length is not a fault and stays at 0 without a warning.
            if (clipElement.TryGetProperty("length", out var lengthElement) && !TryPositive(lengthElement, out length))
                Warn(where, "\"length\" must be a number above 0; taking the end of its curves");
            var curves = new List<AnimationClipCurve>();
            if (clipElement.TryGetProperty("curves", out var curvesElement) && curvesElement.ValueKind == JsonValueKind.Array)
            {
                int index = 0;
                foreach (var curveElement in curvesElement.EnumerateArray())
                {
                    var curve = ReadClipCurve(curveElement, where + " curve " + index++);
                    // A bad curve is left out and the clip keeps the others; even a clip with no
                    // curve left is added, so states can still name it.
                    if (curve != null) curves.Add(curve);
                }
            }
            else Warn(where, "\"curves\" must be a list");
            // The index is the place the clip is about to take in clips, and so in the
            // controller's clipList.
            var clip = new AnimationClip(entry.Name, curves, length) { index = clips.Count };
            // Tested before the list grows, so a rejected clip uses up no index.
            if (!clipByName.TryAdd(entry.Name, clip)) { Warn(where, "defined twice; the first is kept"); continue; }
            clips.Add(clip);
        }
    }

    AnimationClipCurve? ReadClipCurve(JsonElement element, string where)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            Warn(where, "must be an object with \"path\", \"property\" and \"keys\"");
            return null;
        }
        WarnUnknownKeys(element, where, "path", "property", "keys", "tangents");
        // A missing path is allowed and stays empty, whereas a path of the wrong kind drops the
        // curve, as it could otherwise move the wrong object.
        string path = "";
        if (element.TryGetProperty("path", out var pathElement))
        {
            if (pathElement.ValueKind != JsonValueKind.String) { Warn(where, "\"path\" must be a text; curve skipped"); return null; }
            path = pathElement.GetString()!;
        }
        if (!element.TryGetProperty("property", out var propertyElement) || propertyElement.ValueKind != JsonValueKind.String)
        {
            Warn(where, "needs a \"property\" text; curve skipped");
            return null;
        }
        // Names one component per curve, so moving an object along two axes takes two curves.
        if (!TryProperty(propertyElement.GetString()!, out var property))
        {
            Warn(where, "unknown property '" + propertyElement.GetString() + "' (localPosition.x/y/z, localEulerAngles.x/y/z, localScale.x/y/z, color.r/g/b/a, alpha, active); curve skipped");
            return null;
        }
        if (!element.TryGetProperty("keys", out var keys))
        {
            Warn(where, "needs \"keys\"; curve skipped");
            return null;
        }
        try
        {
            // Tangents are optional; null tells ReadParts that the file gives none.
            JsonElement? tangents = element.TryGetProperty("tangents", out var t) ? t : null;
            return new AnimationClipCurve(path, property, AnimationCurveJson.ReadParts(keys, tangents));
        }
        catch (FormatException e)
        {
            Warn(where, e.Message + "; curve skipped");
            return null;
        }
    }

    /// <summary>
    /// Names are matched with exact case. The warning in ReadClipCurve lists the accepted ones, so
    /// a name added here belongs there too.
    /// </summary>
    static bool TryProperty(string text, out AnimatedProperty property)
    {
        switch (text)
        {
            case "localPosition.x": property = AnimatedProperty.LocalPositionX; return true;
            case "localPosition.y": property = AnimatedProperty.LocalPositionY; return true;
            case "localPosition.z": property = AnimatedProperty.LocalPositionZ; return true;
            case "localEulerAngles.x": property = AnimatedProperty.LocalEulerAnglesX; return true;
            case "localEulerAngles.y": property = AnimatedProperty.LocalEulerAnglesY; return true;
            case "localEulerAngles.z": property = AnimatedProperty.LocalEulerAnglesZ; return true;
            case "localScale.x": property = AnimatedProperty.LocalScaleX; return true;
            case "localScale.y": property = AnimatedProperty.LocalScaleY; return true;
            case "localScale.z": property = AnimatedProperty.LocalScaleZ; return true;
            case "color.r": property = AnimatedProperty.ColorR; return true;
            case "color.g": property = AnimatedProperty.ColorG; return true;
            case "color.b": property = AnimatedProperty.ColorB; return true;
            // Two spellings for the same property.
            case "color.a": case "alpha": property = AnimatedProperty.ColorA; return true;
            case "active": property = AnimatedProperty.Active; return true;
            default: property = default; return false;
        }
    }

    void ReadParameters(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Array)
        {
            Warn("", "\"parameters\" must be a list");
            return;
        }
        int index = 0;
        foreach (var p in element.EnumerateArray())
        {
            // The position names the entry until its name is known; after that, messages use the
            // name.
            string where = "parameter " + index++;
            if (p.ValueKind != JsonValueKind.Object) { Warn(where, "must be an object"); continue; }
            WarnUnknownKeys(p, where, "name", "type", "default");
            if (!p.TryGetProperty("name", out var nameElement) || nameElement.ValueKind != JsonValueKind.String || nameElement.GetString()!.Length == 0)
            {
                Warn(where, "needs a \"name\"; skipped");
                continue;
            }
            string name = nameElement.GetString()!;
            where = "parameter '" + name + "'";
            // Checked before the duplicate test, so an entry with a bad type does not claim its
            // name and a later valid one can still use it.
            if (!p.TryGetProperty("type", out var typeElement) || !TryParameterType(typeElement, out var type))
            {
                Warn(where, "\"type\" must be \"bool\", \"int\", \"float\" or \"trigger\"; skipped");
                continue;
            }
            // Must come before the add below: a second entry would redirect the name to another
            // index.
            if (parameterByName.ContainsKey(name)) { Warn(where, "defined twice; the first is kept"); continue; }
            float defaultFloat = 0f;
            int defaultInt = 0;
            bool defaultBool = false;
            // A missing default leaves the zero value without a warning.
            if (p.TryGetProperty("default", out var d))
            {
                // For an int, 2.5 and 3000000000 are refused; for a float, a number too large for
                // the type reads as infinity and is refused. A trigger accepts no default at all,
                // not even false.
                bool ok = type switch
                {
                    AnimatorControllerParameterType.Bool => d.ValueKind is JsonValueKind.True or JsonValueKind.False,
                    AnimatorControllerParameterType.Int => d.ValueKind == JsonValueKind.Number && d.TryGetInt32(out defaultInt),
                    AnimatorControllerParameterType.Float => d.ValueKind == JsonValueKind.Number && float.IsFinite(defaultFloat = d.GetSingle()),
                    _ => false,
                };
                // Read only after the kind was checked, because GetBoolean throws on anything but
                // true and false.
                if (ok && type == AnimatorControllerParameterType.Bool) defaultBool = d.GetBoolean();
                if (!ok)
                {
                    Warn(where, "\"default\" does not suit a " + type + (type == AnimatorControllerParameterType.Trigger ? " (triggers start unset)" : "") + "; using the zero value");
                    // The float test above assigns as it checks, so a refused value such as
                    // infinity has to be cleared.
                    defaultFloat = 0f;
                    defaultInt = 0;
                }
            }
            // Count is the index the parameter gets on the next line, so these two steps must stay
            // in this order.
            parameterByName[name] = parameters.Count;
            parameters.Add(new AnimatorControllerParameter(name, type, defaultFloat, defaultInt, defaultBool));
        }
    }

    /// <summary>
    /// Only these four lower-case words are accepted; a missing or non-text type is refused as
    /// well.
    /// </summary>
    static bool TryParameterType(JsonElement element, out AnimatorControllerParameterType type)
    {
        type = default;
        if (element.ValueKind != JsonValueKind.String) return false;
        switch (element.GetString())
        {
            case "bool": type = AnimatorControllerParameterType.Bool; return true;
            case "int": type = AnimatorControllerParameterType.Int; return true;
            case "float": type = AnimatorControllerParameterType.Float; return true;
            case "trigger": type = AnimatorControllerParameterType.Trigger; return true;
            default: return false;
        }
    }

    AnimatorControllerLayer? ReadLayer(JsonElement element, string where, List<AnimatorControllerLayer> done)
    {
        if (element.ValueKind != JsonValueKind.Object) { Warn(where, "must be an object"); return null; }
        WarnUnknownKeys(element, where, "name", "defaultState", "states", "transitions");
        // An unnamed layer is numbered by the usable layers before it: with entry 0 kept and entry
        // 1 dropped, entry 2 becomes "Layer1". State paths are built with this name.
        string name = element.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String && n.GetString()!.Length > 0
            ? n.GetString()! : done.Count == 0 ? "Base" : "Layer" + done.Count;
        where = "layer '" + name + "'";

        var states = new List<AnimatorState>();
        var stateIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        if (element.TryGetProperty("states", out var statesElement) && statesElement.ValueKind == JsonValueKind.Array)
        {
            int index = 0;
            foreach (var s in statesElement.EnumerateArray())
            {
                // Passes the layer name on, because a state can also be found as "Layer.State".
                var state = ReadState(s, where + " state " + index++, name);
                if (state == null) continue;
                // "any" is what a transition writes as its source to mean all states, so a state
                // of that name could not be told apart. The test comes first, which keeps the name
                // out of stateIndex.
                if (state.name == "any" || !stateIndex.TryAdd(state.name, states.Count))
                {
                    Warn(where, "state '" + state.name + "' " + (state.name == "any" ? "uses the reserved name" : "is defined twice") + "; skipped");
                    continue;
                }
                states.Add(state);
            }
        }
        // Playback needs a current state at all times, so a layer without one cannot be kept.
        if (states.Count == 0)
        {
            Warn(where, "has no usable state; layer skipped");
            return null;
        }

        // Without a usable "defaultState" the layer starts in its first accepted state, which need
        // not be the first entry in the file.
        int defaultIndex = 0;
        if (element.TryGetProperty("defaultState", out var d))
        {
            // The failed look-up writes to defaultIndex too, so it is set back to 0 below.
            if (d.ValueKind != JsonValueKind.String || !stateIndex.TryGetValue(d.GetString()!, out defaultIndex))
            {
                Warn(where, "unknown default state " + d.GetRawText() + "; starting in '" + states[0].name + "'");
                defaultIndex = 0;
            }
        }

        // One list per state, at the state's index. All states are known by now, so a transition
        // may name any of them, wherever it is in the file.
        var fromState = new List<AnimatorStateTransition>[states.Count];
        for (int i = 0; i < fromState.Length; i++) fromState[i] = new List<AnimatorStateTransition>();
        var fromAny = new List<AnimatorStateTransition>();
        if (element.TryGetProperty("transitions", out var transitionsElement))
        {
            if (transitionsElement.ValueKind == JsonValueKind.Array)
            {
                int index = 0;
                foreach (var t in transitionsElement.EnumerateArray())
                    ReadTransition(t, where + " transition " + index++, stateIndex, fromState, fromAny);
            }
            else Warn(where, "\"transitions\" must be a list");
        }
        // File order is kept within each list, and it matters: Animator takes the first transition
        // that passes.
        for (int i = 0; i < states.Count; i++) states[i].transitionList = fromState[i].ToArray();
        return new AnimatorControllerLayer(name, states.ToArray(), defaultIndex, fromAny.ToArray());
    }

    AnimatorState? ReadState(JsonElement element, string where, string layerName)
    {
        if (element.ValueKind != JsonValueKind.Object) { Warn(where, "must be an object"); return null; }
        WarnUnknownKeys(element, where, "name", "clip", "speed", "speedParameter", "loop");
        // The name is the one required key, as transitions and Play find the state by it.
        if (!element.TryGetProperty("name", out var n) || n.ValueKind != JsonValueKind.String || n.GetString()!.Length == 0)
        {
            Warn(where, "needs a \"name\"; skipped");
            return null;
        }
        string name = n.GetString()!;
        where = "state '" + name + "'";

        AnimationClip? clip = null;
        // A state without a usable clip is kept, since transitions may lead through it. Only an
        // unknown clip is logged, not a missing one.
        if (element.TryGetProperty("clip", out var c))
        {
            if (c.ValueKind != JsonValueKind.String || !clipByName.TryGetValue(c.GetString()!, out clip))
                Warn(where, "unknown clip " + c.GetRawText() + "; the state plays nothing");
        }
        float speed = 1f;
        // Zero and negative speeds are accepted, which hold the clip still or play it backwards.
        // The test assigns as it checks, hence the reset to 1 below.
        if (element.TryGetProperty("speed", out var s) && !(s.ValueKind == JsonValueKind.Number && float.IsFinite(speed = s.GetSingle())))
        {
            Warn(where, "\"speed\" must be a number; using 1");
            speed = 1f;
        }
        string? speedParameter = null;
        int speedParameterIndex = -1;
        if (element.TryGetProperty("speedParameter", out var sp))
        {
            // Must be a float parameter, because Animator.Multiplier reads the index from its
            // float array only.
            if (sp.ValueKind == JsonValueKind.String && parameterByName.TryGetValue(sp.GetString()!, out int i)
                && parameters[i].type == AnimatorControllerParameterType.Float)
            {
                speedParameter = sp.GetString();
                speedParameterIndex = i;
            }
            else Warn(where, "\"speedParameter\" " + sp.GetRawText() + " is not a float parameter; ignored");
        }
        // States play once unless told otherwise, also when the value is of the wrong kind.
        bool loop = false;
        if (element.TryGetProperty("loop", out var l))
        {
            if (l.ValueKind is JsonValueKind.True or JsonValueKind.False) loop = l.GetBoolean();
            else Warn(where, "\"loop\" must be true or false");
        }
        return new AnimatorState(name, layerName, clip, speed, speedParameter, speedParameterIndex, loop);
    }

    void ReadTransition(JsonElement element, string where, Dictionary<string, int> stateIndex,
        List<AnimatorStateTransition>[] fromState, List<AnimatorStateTransition> fromAny)
    {
        if (element.ValueKind != JsonValueKind.Object) { Warn(where, "must be an object"); return; }
        WarnUnknownKeys(element, where, "from", "to", "conditions", "exitTime", "duration", "offset", "canTransitionToSelf");
        // A missing or non-text name becomes the empty text, which no state can have, so the
        // look-ups below report it as unknown.
        string from = element.TryGetProperty("from", out var f) && f.ValueKind == JsonValueKind.String ? f.GetString()! : "";
        string to = element.TryGetProperty("to", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString()! : "";
        where += " (" + from + " -> " + to + ")";
        // Stays -1 only for "any", where the look-up is skipped; the end of the method relies on
        // this to choose the list.
        int source = -1;
        if (from != "any" && !stateIndex.TryGetValue(from, out source))
        {
            Warn(where, "unknown source state '" + from + "'; skipped");
            return;
        }
        if (!stateIndex.TryGetValue(to, out int destination))
        {
            Warn(where, "unknown destination state '" + to + "'; skipped");
            return;
        }

        var conditions = new List<AnimatorCondition>();
        // Conditions may be left out, but then an exit time is required further down.
        if (element.TryGetProperty("conditions", out var conditionsElement))
        {
            if (conditionsElement.ValueKind != JsonValueKind.Array) { Warn(where, "\"conditions\" must be a list; skipped"); return; }
            foreach (var c in conditionsElement.EnumerateArray())
            {
                var condition = ReadCondition(c, where);
                if (condition == null) return; // without one of its tests the transition would fire when it should not
                conditions.Add(condition);
            }
        }

        // The presence of the key counts, not its value: an exit time of 0 is a real test and
        // differs from having none.
        bool hasExitTime = element.TryGetProperty("exitTime", out var e);
        float exitTime = 0f;
        // Counted in passes of the clip, so values above 1 are valid. A bad one drops the
        // transition, which could otherwise fire too early on its conditions alone.
        if (hasExitTime && !(e.ValueKind == JsonValueKind.Number && float.IsFinite(exitTime = e.GetSingle()) && exitTime >= 0f))
        {
            Warn(where, "\"exitTime\" must be a number from 0; skipped");
            return;
        }
        // With nothing to test, Passes would be true in every step and the state would be left as
        // soon as it was entered.
        if (!hasExitTime && conditions.Count == 0)
        {
            Warn(where, "needs conditions or an exit time; skipped");
            return;
        }
        float duration = 0f;
        // A bad duration only affects the look of the blend, so the transition is kept and
        // switches without one.
        if (element.TryGetProperty("duration", out var d) && !(d.ValueKind == JsonValueKind.Number && float.IsFinite(duration = d.GetSingle()) && duration >= 0f))
        {
            Warn(where, "\"duration\" must be seconds from 0; switching at once");
            duration = 0f;
        }
        float offset = 0f;
        // The normalised time at which the destination starts, so 0.5 begins halfway through its
        // clip. Negative values are accepted.
        if (element.TryGetProperty("offset", out var o) && !(o.ValueKind == JsonValueKind.Number && float.IsFinite(offset = o.GetSingle())))
        {
            Warn(where, "\"offset\" must be a number; starting at 0");
            offset = 0f;
        }
        // Animator consults this only for transitions from "any"; one that a state makes to itself
        // by name does not need it.
        bool toSelf = false;
        if (element.TryGetProperty("canTransitionToSelf", out var ts))
        {
            if (ts.ValueKind is JsonValueKind.True or JsonValueKind.False) toSelf = ts.GetBoolean();
            else Warn(where, "\"canTransitionToSelf\" must be true or false");
        }

        var transition = new AnimatorStateTransition(destination, conditions.ToArray(), hasExitTime, exitTime, duration, offset, toSelf);
        // Both lists keep file order, but Animator tries the any-state ones before those of the
        // state itself.
        if (source < 0) fromAny.Add(transition);
        else fromState[source].Add(transition);
    }

    /// <summary>
    /// Resolves one test to a parameter index and a mode that suits its type. Null makes the caller
    /// drop the whole transition.
    /// </summary>
    AnimatorCondition? ReadCondition(JsonElement element, string where)
    {
        if (element.ValueKind != JsonValueKind.Object) { Warn(where, "a condition must be an object; transition skipped"); return null; }
        WarnUnknownKeys(element, where, "parameter", "mode", "value");
        if (!element.TryGetProperty("parameter", out var p) || p.ValueKind != JsonValueKind.String || !parameterByName.TryGetValue(p.GetString()!, out int index))
        {
            // Looks the key up again, since the message must also cover the case where it is
            // missing.
            Warn(where, "condition on unknown parameter " + (element.TryGetProperty("parameter", out var raw) ? raw.GetRawText() : "(none)") + "; transition skipped");
            return null;
        }
        var parameter = parameters[index];
        // A mode that is not a text is treated like a missing one.
        string? modeText = element.TryGetProperty("mode", out var m) && m.ValueKind == JsonValueKind.String ? m.GetString() : null;
        bool numeric = parameter.type is AnimatorControllerParameterType.Int or AnimatorControllerParameterType.Float;
        AnimatorConditionMode mode;
        // Only pairs of mode and type that Animator.Holds can evaluate get through. A bool or
        // trigger without a mode is tested for being set; a number has no such default, and
        // "false" is refused for a trigger.
        switch (modeText)
        {
            case null when parameter.type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger:
            case "true" when parameter.type == AnimatorControllerParameterType.Bool:
            case "trigger" when parameter.type == AnimatorControllerParameterType.Trigger:
                mode = AnimatorConditionMode.If;
                break;
            case "false" when parameter.type == AnimatorControllerParameterType.Bool:
                mode = AnimatorConditionMode.IfNot;
                break;
            case "greater" when numeric: mode = AnimatorConditionMode.Greater; break;
            case "less" when numeric: mode = AnimatorConditionMode.Less; break;
            case "equals" when numeric: mode = AnimatorConditionMode.Equals; break;
            case "notEquals" when numeric: mode = AnimatorConditionMode.NotEqual; break;
            default:
                Warn(where, "mode " + (modeText == null ? "(none)" : "'" + modeText + "'") + " does not suit the " + parameter.type + " '" + parameter.name
                    + "' (bool: true/false; trigger: trigger; int and float: greater/less/equals/notEquals); transition skipped");
                return null;
        }
        float threshold = 0f;
        // Bools and triggers keep the threshold 0, and a "value" given for them is passed over
        // without a warning.
        if (numeric)
        {
            // An int parameter is also compared with a float threshold, so "greater" with 2.5
            // passes from 3 on.
            if (!element.TryGetProperty("value", out var v) || v.ValueKind != JsonValueKind.Number || !float.IsFinite(threshold = v.GetSingle()))
            {
                Warn(where, "the condition on '" + parameter.name + "' needs a number \"value\"; transition skipped");
                return null;
            }
        }
        return new AnimatorCondition(mode, parameter.name, index, parameter.type, threshold);
    }

    /// <summary>
    /// Refuses 0 as well as negative numbers and those too large for a float.
    /// </summary>
    static bool TryPositive(JsonElement element, out float value)
    {
        value = 0f;
        return element.ValueKind == JsonValueKind.Number && float.IsFinite(value = element.GetSingle()) && value > 0f;
    }

    /// <summary>
    /// Catches misspelt keys, which would otherwise silently leave a default in place. Case counts,
    /// so "Loop" is reported where "loop" is known. The key is only logged; the rest of the element
    /// is read as usual.
    /// </summary>
    void WarnUnknownKeys(JsonElement element, string where, params string[] known)
    {
        foreach (var p in element.EnumerateObject())
            if (Array.IndexOf(known, p.Name) < 0) Warn(where, "unknown key \"" + p.Name + "\" ignored");
    }
}
