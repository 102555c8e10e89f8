/*
 * Advances the layers of a shared AnimatorController for one object and writes the resulting
 * poses. Assigning a controller builds the parameter arrays and one playback record per layer;
 * enabling the component restarts the layers, binds the clips to the objects and writes a first
 * pose. Each Step then moves a layer's time on, applies its clip, tests its transitions and
 * applies again if one fired. Nothing here changes the controller, so parameter values, times and
 * fades are kept in this component. Bind has to run before a pose can be written, because BoundFor
 * gives null until then.
 */
namespace Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object and the objects below it: parameters that the game
/// sets, one state per layer whose clip writes the pose every frame, transitions between states. Stepped after
/// the behaviours' updates, so the pose it writes wins over theirs. A name that the controller lacks is logged
/// once per animator and ignored.
/// </summary>
/// <remarks>
/// Switching the animator off keeps its parameters; switching it on again starts every layer over in its
/// default state unless <see cref="keepAnimatorStateOnDisable"/> is set.
/// </remarks>
public sealed class Animator : Behaviour
{
    /// <summary>
    /// First part of the key in warned, so that two kinds of mistake with the same text and number
    /// are both logged.
    /// </summary>
    enum Problem { NoController, Parameter, ParameterType, State, StateHash, Layer, BadValue }

    AnimatorController? controllerAsset;
    float playbackSpeed = 1f;
    /// <summary>
    /// floats, ints and flags run parallel to the controller's parameterList: parameter i has index
    /// i in all three, though its type decides which one is read. Conditions and speed parameters
    /// can therefore store a plain index.
    /// </summary>
    float[] floats = Array.Empty<float>();
    int[] ints = Array.Empty<int>();
    bool[] flags = Array.Empty<bool>(); // bools and triggers
    /// <summary>
    /// One record per layer, at the same index as in layerList.
    /// </summary>
    AnimatorLayerPlayback[] playback = Array.Empty<AnimatorLayerPlayback>();
    /// <summary>
    /// One entry per clip in clipList. Null until the first Bind and again after a controller
    /// change, but kept while the animator is switched off.
    /// </summary>
    BoundClip?[]? bound;
    /// <summary>
    /// Created at the first problem and not emptied by a controller change, so a mistake already
    /// logged stays silent with the next controller.
    /// </summary>
    HashSet<(Problem, string?, int)>? warned;
    /// <summary>
    /// Set by Fail and cleared only in Build, so a stopped animator steps again once a controller
    /// is assigned.
    /// </summary>
    bool failed;
    /// <summary>
    /// The system joined in OnEnable, remembered so that OnDisable leaves that same one.
    /// </summary>
    AnimatorSystem? system;
    internal int systemIndex = -1;

    /// <summary>Keep each layer's state and time while switched off, instead of starting over.</summary>
    public bool keepAnimatorStateOnDisable;

    /// <summary>Set from data files: {"controller": {"asset": "Animators/NAME"}}.</summary>
    [Serialized]
    AnimatorController? controller
    {
        // Loading a data file goes through the public setter, so that the arrays and layers are
        // built just as when game code assigns a controller.
        get => controllerAsset;
        set => runtimeAnimatorController = value;
    }

    /// <summary>The definition played; setting it starts over with its parameter defaults and default states.</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => controllerAsset;
        set
        {
            // Build runs even when the same controller is assigned again, which resets every
            // parameter and layer.
            controllerAsset = value;
            Build();
        }
    }

    [Serialized]
    public AnimatorUpdateMode updateMode { get; set; }

    /// <summary>Multiplies the time of every layer; 0 freezes the pose, negative plays backwards.</summary>
    public float speed
    {
        get => playbackSpeed;
        set
        {
            // NaN or infinity would spread into each layer's normalised time and stay there, so
            // the old speed is kept instead.
            if (float.IsFinite(value)) playbackSpeed = value;
            else if (FirstTime(Problem.BadValue, "speed", 0)) Report("speed " + value + " ignored");
        }
    }

    /// <summary>
    /// A copy of the array, because the controller's own is shared with other animators and a
    /// caller could overwrite its entries.
    /// </summary>
    public AnimatorControllerParameter[] parameters =>
        controllerAsset is null ? Array.Empty<AnimatorControllerParameter>() : (AnimatorControllerParameter[])controllerAsset.parameterList.Clone();

    public int parameterCount => controllerAsset?.parameterList.Length ?? 0;

    public AnimatorControllerParameter? GetParameter(int index)
    {
        // Without a controller the list is null, and the index is reported in the same way as one
        // out of range.
        var list = controllerAsset?.parameterList;
        if (list != null && index >= 0 && index < list.Length) return list[index];
        if (FirstTime(Problem.Parameter, null, index)) Report("no parameter at index " + index);
        return null;
    }

    public void SetBool(string name, bool value)
    {
        int i = Parameter(name, AnimatorControllerParameterType.Bool, "SetBool");
        // Parameter has already logged the problem when it returns -1, so the setters just do
        // nothing and the getters fall back to false or 0.
        if (i >= 0) flags[i] = value;
    }

    public bool GetBool(string name)
    {
        // Also accepts a trigger, which is read here without being reset.
        int i = Parameter(name, AnimatorControllerParameterType.Bool, "GetBool");
        return i >= 0 && flags[i];
    }

    public void SetInteger(string name, int value)
    {
        int i = Parameter(name, AnimatorControllerParameterType.Int, "SetInteger");
        if (i >= 0) ints[i] = value;
    }

    public int GetInteger(string name)
    {
        int i = Parameter(name, AnimatorControllerParameterType.Int, "GetInteger");
        return i >= 0 ? ints[i] : 0;
    }

    public void SetFloat(string name, float value)
    {
        int i = Parameter(name, AnimatorControllerParameterType.Float, "SetFloat");
        if (i < 0) return;
        // Keeping non-finite values out protects the comparisons in Holds and the step in Step,
        // where a speed parameter multiplies the time.
        if (float.IsFinite(value)) floats[i] = value;
        else if (FirstTime(Problem.BadValue, name, 0)) Report("SetFloat(\"" + name + "\", " + value + ") ignored");
    }

    public float GetFloat(string name)
    {
        int i = Parameter(name, AnimatorControllerParameterType.Float, "GetFloat");
        return i >= 0 ? floats[i] : 0f;
    }

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires, or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name)
    {
        int i = Parameter(name, AnimatorControllerParameterType.Trigger, "SetTrigger");
        // Shares the flags array with the bools; the difference is that Fire clears a trigger that
        // its transition tested.
        if (i >= 0) flags[i] = true;
    }

    public void ResetTrigger(string name)
    {
        int i = Parameter(name, AnimatorControllerParameterType.Trigger, "ResetTrigger");
        if (i >= 0) flags[i] = false;
    }

    public int layerCount => controllerAsset?.layerList.Length ?? 0;

    public string GetLayerName(int layer) =>
        controllerAsset is { } c && layer >= 0 && layer < c.layerList.Length ? c.layerList[layer].name : "";

    /// <summary>
    /// The first layer with this exact name wins, since nothing here makes layer names unique; -1
    /// when none has it or there is no controller.
    /// </summary>
    public int GetLayerIndex(string layerName)
    {
        var layers = controllerAsset?.layerList;
        if (layers != null)
            for (int i = 0; i < layers.Length; i++)
                if (layers[i].name == layerName) return i;
        return -1;
    }

    /// <summary>
    /// Answers false without a log entry for a missing controller or layer, so it can be used to
    /// probe before Play.
    /// </summary>
    public bool HasState(int layer, int stateHash) =>
        controllerAsset is { } c && layer >= 0 && layer < c.layerList.Length && c.layerList[layer].FindState(stateHash) >= 0;

    /// <summary>Whether the layer's pose is still blending into its state.</summary>
    public bool IsInTransition(int layer) => layer >= 0 && layer < playback.Length && playback[layer].fading;

    /// <summary>
    /// Switches a layer (-1: the first layer that has the state) to the state at the normalised time; the
    /// default, negative infinity, leaves a state that already plays alone and starts another at 0. An active
    /// animator writes the pose of that time at once; its next step goes on from there.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        var c = controllerAsset;
        if (c is null) { WarnNoController("Play", stateName); return; }
        var layers = c.layerList;
        // Only a layer past the end is an error; any negative number, not just -1, means a search
        // through all layers.
        if (layer >= layers.Length) { if (FirstTime(Problem.Layer, null, layer)) Report("Play(\"" + stateName + "\"): no layer " + layer); return; }
        int layerIndex = layer, stateIndex = -1;
        // A null name skips the search, as the dictionary in the layer would throw on it, and is
        // then reported as an unknown state.
        if (stateName != null)
        {
            if (layer >= 0) stateIndex = layers[layer].FindState(stateName);
            else
                for (int i = 0; i < layers.Length && stateIndex < 0; i++)
                {
                    // The loop tests stateIndex before it moves on, so layerIndex still names the
                    // layer of the match when it ends.
                    stateIndex = layers[i].FindState(stateName);
                    layerIndex = i;
                }
        }
        if (stateIndex < 0)
        {
            // The key holds both name and layer, so the same missing name is logged again for
            // another layer.
            if (FirstTime(Problem.State, stateName, layer)) Report("Play: no state '" + stateName + "'" + (layer >= 0 ? " in layer " + layer : "") + " in '" + c.name + "'");
            return;
        }
        Enter(layerIndex, stateIndex, normalizedTime);
    }

    /// <summary>As <see cref="Play(string, int, float)"/>, by <see cref="StringToHash"/> of the state's name or "Layer.State".</summary>
    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        var c = controllerAsset;
        if (c is null) { WarnNoController("Play", null); return; }
        var layers = c.layerList;
        if (layer >= layers.Length) { if (FirstTime(Problem.Layer, null, layer)) Report("Play(" + stateNameHash + "): no layer " + layer); return; }
        // Same search as in the overload by name, but FindState compares hashes one state at a
        // time here, as there is no dictionary for them.
        int layerIndex = layer, stateIndex = -1;
        if (layer >= 0) stateIndex = layers[layer].FindState(stateNameHash);
        else
            for (int i = 0; i < layers.Length && stateIndex < 0; i++)
            {
                stateIndex = layers[i].FindState(stateNameHash);
                layerIndex = i;
            }
        if (stateIndex < 0)
        {
            if (FirstTime(Problem.StateHash, null, stateNameHash)) Report("Play: no state with hash " + stateNameHash + " in '" + c.name + "'");
            return;
        }
        Enter(layerIndex, stateIndex, normalizedTime);
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        var c = controllerAsset;
        if (c is null) { WarnNoController("GetCurrentAnimatorStateInfo", null); return default; }
        if (layer < 0 || layer >= c.layerList.Length)
        {
            // Shares its key with Play, so a given layer number is logged once whichever of the
            // two meets it first.
            if (FirstTime(Problem.Layer, null, layer)) Report("GetCurrentAnimatorStateInfo: no layer " + layer);
            return default;
        }
        var p = playback[layer];
        var state = c.layerList[layer].stateList[p.state];
        // Takes the multiplier as the speed parameter stands now, which may differ from the one
        // used in the last step.
        return new AnimatorStateInfo(state, p.normalizedTime, Multiplier(state));
    }

    /// <summary>Finds the animated objects again (children made since) and starts every layer over in its default state.</summary>
    public void Rebind()
    {
        // Layers restart even while switched off; binding and writing the pose then wait for
        // OnEnable.
        ResetLayers();
        if (!isActiveAndEnabled) return;
        Bind();
        ApplyPose();
    }

    /// <summary>A stable hash of a state or parameter name (FNV-1a over its characters).</summary>
    public static int StringToHash(string name)
    {
        // The product is meant to wrap at 32 bits, and the result may exceed int.MaxValue; in a
        // checked context either would throw.
        unchecked
        {
            uint hash = 2166136261;
            if (name != null)
                foreach (char ch in name)
                {
                    // Mixes in the whole UTF-16 character rather than its bytes, so names beyond
                    // one byte per character hash differently from a byte-wise FNV-1a.
                    hash ^= ch;
                    hash *= 16777619;
                }
            return (int)hash;
        }
    }

    protected internal override void OnEnable()
    {
        system = AnimatorSystem.ForCurrentRun();
        system?.Add(this);
        // Order matters from here: the layers get their state first, Bind looks up the objects,
        // and ApplyPose needs both. The pose is thus in place before the first step.
        if (!keepAnimatorStateOnDisable) ResetLayers();
        Bind();
        ApplyPose();
    }

    protected internal override void OnDisable()
    {
        // Clearing the field makes a second call harmless, which OnDestroy relies on when
        // OnDisable has already run.
        system?.Remove(this);
        system = null;
    }

    protected internal override void OnDestroy() => OnDisable();

    /// <summary>
    /// Moves all layers on by one frame, in list order. A trigger consumed by an earlier layer is
    /// already unset when a later layer tests it in the same step. Each layer takes at most one
    /// transition per step, so a chain of states needs several frames.
    /// </summary>
    internal void Step(float deltaTime)
    {
        var c = controllerAsset;
        if (c is null || failed) return;
        float dt = deltaTime * playbackSpeed;
        var layers = c.layerList;
        for (int i = 0; i < layers.Length; i++)
        {
            var layer = layers[i];
            var p = playback[i];
            var state = layer.stateList[p.state];
            // ExitReached compares the two times to see whether this step passed an exit point, so
            // the old one must be saved before the advance.
            p.previousTime = p.normalizedTime;
            // Normalised time counts passes of the clip: 0.1 seconds at speed 1 on a clip of 2
            // seconds adds 0.05. A negative product runs it backwards.
            p.normalizedTime += dt * state.speed * Multiplier(state) / state.clipLength;
            // The absolute value lets a blend finish while the animator plays backwards. The
            // animator's speed scales it, the state's speed does not: with speed 2, a step of 0.1
            // adds 0.2 seconds.
            if (p.fading) p.fadeElapsed += MathF.Abs(dt);
            // The state writes this step's pose before it hands over, so a clip that ends lands on its last key.
            ApplyLayer(layer, p);
            // Applied again so that the new state already has its share of this frame's pose, at
            // weight 0 when a fade has just begun.
            if (TryTransition(layer, p)) ApplyLayer(layer, p);
        }
    }

    internal void Fail(Exception e)
    {
        // Step returns early from now on, so the same exception is not raised and logged every
        // frame.
        failed = true;
        Log.Exception("[Animator] '" + name + "' stopped", e);
    }

    /// <summary>
    /// A negative index means that the state has no speed parameter; otherwise the reader has made
    /// sure that it points at a float.
    /// </summary>
    float Multiplier(AnimatorState state) => state.speedParameterIndex >= 0 ? floats[state.speedParameterIndex] : 1f;

    /// <summary>
    /// Any-state transitions are tried before the state's own, each list in file order, and the
    /// first that passes is taken.
    /// </summary>
    bool TryTransition(AnimatorControllerLayer layer, AnimatorLayerPlayback p)
    {
        var state = layer.stateList[p.state];
        var any = layer.anyStateTransitionList;
        for (int i = 0; i < any.Length; i++)
        {
            var t = any[i];
            // Without this, an any-state transition on a bool would restart its destination every
            // frame for as long as the bool stays true.
            if (t.destinationIndex == p.state && !t.canTransitionToSelf) continue;
            if (Passes(t, state, p)) { Fire(layer, t, p); return true; }
        }
        var own = state.transitionList;
        for (int i = 0; i < own.Length; i++)
            if (Passes(own[i], state, p)) { Fire(layer, own[i], p); return true; }
        return false;
    }

    /// <summary>
    /// Exit time and conditions must all hold. With neither, a transition would pass at once, which
    /// is why the reader refuses such an entry.
    /// </summary>
    bool Passes(AnimatorStateTransition t, AnimatorState state, AnimatorLayerPlayback p)
    {
        if (t.hasExitTime && !ExitReached(state, p, t.exitTime)) return false;
        var conditions = t.conditionList;
        for (int i = 0; i < conditions.Length; i++)
            if (!Holds(conditions[i])) return false;
        return true;
    }

    static bool ExitReached(AnimatorState state, AnimatorLayerPlayback p, float exitTime)
    {
        // Here the total time counts, so an exit time of 2.5 on a looping state means two and a
        // half passes after a start at 0, and the test stays true from then on.
        if (!state.loop || exitTime >= 1f) return p.normalizedTime >= exitTime;
        // A looping state passes an exit point below 1 once per cycle.
        return MathF.Floor(p.normalizedTime - exitTime) > MathF.Floor(p.previousTime - exitTime);
    }

    /// <summary>
    /// The reader only pairs If and IfNot with bools and triggers and the other modes with numbers,
    /// so each mode reads the array that its parameter uses.
    /// </summary>
    bool Holds(AnimatorCondition condition)
    {
        int i = condition.parameterIndex;
        switch (condition.mode)
        {
            case AnimatorConditionMode.If: return flags[i];
            case AnimatorConditionMode.IfNot: return !flags[i];
        }
        float value = condition.parameterType == AnimatorControllerParameterType.Int ? ints[i] : floats[i];
        return condition.mode switch
        {
            AnimatorConditionMode.Greater => value > condition.threshold,
            AnimatorConditionMode.Less => value < condition.threshold,
            AnimatorConditionMode.Equals => value == condition.threshold,
            _ => value != condition.threshold,
        };
    }

    void Fire(AnimatorControllerLayer layer, AnimatorStateTransition t, AnimatorLayerPlayback p)
    {
        var conditions = t.conditionList;
        // Only triggers this transition tested are reset; others stay set for later transitions.
        for (int i = 0; i < conditions.Length; i++)
            if (conditions[i].parameterType == AnimatorControllerParameterType.Trigger) flags[conditions[i].parameterIndex] = false;
        p.Enter(t.destinationIndex, t.offset);
        if (t.duration <= 0f) return;
        // Looked up from the destination state, since the fade blends into the new clip. A
        // destination without a bound clip has nothing to blend, so no fade starts.
        var clip = BoundFor(layer.stateList[t.destinationIndex]);
        if (clip == null) return;
        // Taken before the new clip is first applied, while the objects still show the pose to
        // blend from.
        clip.Snapshot();
        p.fading = true;
        p.fadeElapsed = 0f;
        p.fadeDuration = t.duration;
    }

    /// <summary>
    /// Writes one layer's pose and also ends its fade, so it changes playback state and is not a
    /// mere output step.
    /// </summary>
    void ApplyLayer(AnimatorControllerLayer layer, AnimatorLayerPlayback p)
    {
        var state = layer.stateList[p.state];
        var clip = BoundFor(state);
        if (clip == null) return;
        float weight = 1f;
        if (p.fading)
        {
            // fadeDuration is above 0 whenever fading is set here, because Fire returns early
            // otherwise. After 0.1 of 0.4 seconds the weight is 0.25.
            weight = p.fadeElapsed / p.fadeDuration;
            if (weight >= 1f) { weight = 1f; p.fading = false; }
        }
        clip.Apply(ClipTime(state, p.normalizedTime), weight);
    }

    static float ClipTime(AnimatorState state, float normalizedTime)
    {
        var clip = state.clip;
        if (clip == null) return 0f;
        // Looping keeps the fraction: 2.25 becomes 0.25 and -0.25 becomes 0.75, while exactly 1
        // wraps to 0. Without looping the time is held at the ends, so 1.3 stays on the last key.
        float pass = state.loop ? normalizedTime - MathF.Floor(normalizedTime) : Math.Clamp(normalizedTime, 0f, 1f);
        return pass * clip.length;
    }

    /// <summary>
    /// Null when nothing is bound yet or the state plays no clip; callers then leave the pose
    /// alone.
    /// </summary>
    BoundClip? BoundFor(AnimatorState state) => bound != null && state.clipIndex >= 0 ? bound[state.clipIndex] : null;

    void Enter(int layer, int state, float normalizedTime)
    {
        var p = playback[layer];
        if (float.IsNegativeInfinity(normalizedTime))
        {
            // Makes a Play call repeated every frame harmless, as the state runs on instead of
            // restarting.
            if (p.state == state) return;
            normalizedTime = 0f;
        }
        else if (!float.IsFinite(normalizedTime))
        {
            if (FirstTime(Problem.BadValue, "Play", 0)) Report("Play at normalised time " + normalizedTime + ": starting at 0");
            normalizedTime = 0f;
        }
        p.Enter(state, normalizedTime);
        // bound outlives switching off, so the active check is needed as well to keep an inactive
        // animator from moving objects.
        if (isActiveAndEnabled && bound != null) ApplyLayer(controllerAsset!.layerList[layer], p);
    }

    void Build()
    {
        // The old entries belong to the previous controller's clips, so Bind must make new ones.
        bound = null;
        failed = false;
        var c = controllerAsset;
        if (c is null)
        {
            floats = Array.Empty<float>();
            ints = Array.Empty<int>();
            flags = Array.Empty<bool>();
            playback = Array.Empty<AnimatorLayerPlayback>();
            return;
        }
        var list = c.parameterList;
        floats = new float[list.Length];
        ints = new int[list.Length];
        flags = new bool[list.Length];
        for (int i = 0; i < list.Length; i++)
        {
            floats[i] = list[i].defaultFloat;
            ints[i] = list[i].defaultInt;
            // A trigger starts unset whatever default its parameter carries.
            flags[i] = list[i].type == AnimatorControllerParameterType.Bool && list[i].defaultBool;
        }
        playback = new AnimatorLayerPlayback[c.layerList.Length];
        for (int i = 0; i < playback.Length; i++) playback[i] = new AnimatorLayerPlayback();
        ResetLayers();
        // While inactive only the data is built; OnEnable binds and writes the pose later.
        if (!isActiveAndEnabled) return;
        Bind();
        ApplyPose();
    }

    void ResetLayers()
    {
        var layers = controllerAsset?.layerList;
        if (layers == null) return;
        // Leaves parameters untouched; only Build puts those back to their defaults.
        for (int i = 0; i < layers.Length; i++) playback[i].Enter(layers[i].defaultStateIndex, 0f);
    }

    void Bind()
    {
        var c = controllerAsset;
        if (c is null) return;
        // Existing entries are reused, but Resolve runs on each of them every time, which is how
        // Rebind picks up children made since.
        bound ??= new BoundClip?[c.clipList.Length];
        for (int i = 0; i < bound.Length; i++)
        {
            var clip = bound[i] ??= new BoundClip(c.clipList[i]);
            clip.Resolve(transform, name);
        }
    }

    void ApplyPose()
    {
        var layers = controllerAsset?.layerList;
        if (layers == null || bound == null) return;
        // Layers are written in list order, so a later one overwrites what an earlier one set.
        for (int i = 0; i < layers.Length; i++) ApplyLayer(layers[i], playback[i]);
    }

    /// <summary>
    /// Turns a name into an index for the parallel arrays, or logs and returns -1. The call name
    /// serves the message and also allows GetBool on a trigger.
    /// </summary>
    int Parameter(string parameterName, AnimatorControllerParameterType type, string call)
    {
        var c = controllerAsset;
        if (c is null) { WarnNoController(call, parameterName); return -1; }
        int i = parameterName is null ? -1 : c.FindParameter(parameterName);
        if (i < 0)
        {
            if (FirstTime(Problem.Parameter, parameterName, 0)) Report(call + ": no parameter '" + parameterName + "' in '" + c.name + "'");
            return -1;
        }
        var actual = c.parameterList[i].type;
        // Reading a trigger as a bool tells whether it is set.
        if (actual != type && !(call == "GetBool" && actual == AnimatorControllerParameterType.Trigger))
        {
            // The requested type is part of the key, so wrong calls of two different types on one
            // parameter are both logged.
            if (FirstTime(Problem.ParameterType, parameterName, (int)type)) Report(call + ": '" + parameterName + "' is a " + actual + ", not a " + type);
            return -1;
        }
        return i;
    }

    void WarnNoController(string call, string? argument)
    {
        // One key for the whole animator: only the first call is named, and the message covers
        // those that follow.
        if (FirstTime(Problem.NoController, null, 0)) Report("has no controller; " + call + (argument == null ? "" : "(\"" + argument + "\")") + " and later calls ignored");
    }

    // Callers build the message only the first time, so a bad call made every frame costs a set look-up.
    bool FirstTime(Problem problem, string? text, int number)
    {
        warned ??= new HashSet<(Problem, string?, int)>();
        return warned.Add((problem, text, number));
    }

    void Report(string message) => Log.Warning("[Animator] '" + name + "': " + message);
}
