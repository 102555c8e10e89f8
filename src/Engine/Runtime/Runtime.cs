using System.Reflection;

namespace Engine;

/// <summary>
/// The running engine: owns the scenes, the per-frame lists, routines, awaitable waits and the main-thread
/// context, and steps one frame at a time. Hosts (the desktop window, the headless host) drive it.
/// </summary>
public sealed class Runtime : IDisposable
{
    public static Runtime? Current { get; private set; }

    internal readonly IClock clock;
    internal readonly double realTimeOrigin;
    internal double gameTime;
    internal readonly SceneSystem scenes;
    internal readonly RoutineScheduler routines;
    internal readonly AwaitQueue awaits;
    readonly MainThreadContext context = new();
    readonly BehaviourList updates = new(BehaviourList.Slot.Update);
    readonly BehaviourList lates = new(BehaviourList.Slot.Late);
    readonly BehaviourList fixeds = new(BehaviourList.Slot.Fixed);
    readonly List<Behaviour> startQueue = new(64);
    readonly List<Behaviour> startBatch = new(64);
    readonly List<(EngineObject target, double due)> delayedDestroys = new();
    readonly List<EngineObject> frameDestroys = new(64);
    readonly List<Action>[] systems = { new(), new(), new(), new() };
    readonly Dictionary<Type, object> services = new();
    double fixedAccumulator;
    bool shutDown;
    bool windowFocused = true;

    public Runtime(RuntimeOptions? options = null, IClock? clock = null)
    {
        if (Current != null) throw new InvalidOperationException("an engine is already running; dispose it first");
        Options = options ?? new RuntimeOptions();
        this.clock = clock ?? new SystemClock();
        realTimeOrigin = this.clock.RealSeconds;
        Current = this;

        Time.Reset();
        Input.Reset();
        Application.Reset();
        Resources.Reset();
        Camera.ResetAll();
        if (Options.AssetRoot != null) Resources.Root = Options.AssetRoot;
        ObjectReader.AssetResolver ??= (type, name) => Resources.Load(type, name);
        Screen.SetSize(Options.ScreenWidth, Options.ScreenHeight);

        if (Options.DataDir != null)
        {
            Directory.CreateDirectory(Options.DataDir);
            if (Options.LogToFile) Log.OpenFile(Path.Combine(Options.DataDir, "game.log"));
            Prefs.Store = PreferenceStore.Open(Path.Combine(Options.DataDir, "prefs.json"));
        }
        else Prefs.Store = PreferenceStore.InMemory();

        scenes = new SceneSystem(this);
        routines = new RoutineScheduler(this);
        awaits = new AwaitQueue(this);
        SynchronizationContext.SetSynchronizationContext(context);
    }

    public RuntimeOptions Options { get; }

    public MainThreadContext MainThread => context;

    /// <summary>Set by <see cref="Application.Quit"/>; the host closes after the frame.</summary>
    public bool QuitRequested { get; internal set; }

    public bool Booted { get; private set; }

    /// <summary>The game's own code: the first assembly given to <see cref="Boot"/>.</summary>
    public Assembly? GameAssembly { get; private set; }

    internal double RealTime => clock.RealSeconds - realTimeOrigin;

    /// <summary>Adds an engine system (physics, tweens, animators) to a phase of every frame.</summary>
    public void AddSystem(FramePhase phase, Action step) => systems[(int)phase].Add(step);

    public void RemoveSystem(FramePhase phase, Action step) => systems[(int)phase].Remove(step);

    /// <summary>
    /// The one instance of an engine system for this run (physics world, tween engine), made on first use;
    /// the factory usually adds the system to its frame phase.
    /// </summary>
    public T GetService<T>(Func<Runtime, T> create) where T : class
    {
        // The key is the type argument itself, not the made object's class. The entry is stored
        // only after the factory returns, so a factory must not ask for its own T.
        if (services.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var made = create(this);
        services[typeof(T)] = made;
        return made;
    }

    /// <summary>The system of that type if one was made in this run.</summary>
    public T? FindService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Runs the start-up hooks of the given assemblies, then loads the first scene.</summary>
    public void Boot(params Assembly[] assemblies)
    {
        if (Booted) throw new InvalidOperationException("the engine has already started");
        Booted = true;
        GameAssembly = assemblies.Length > 0 ? assemblies[0] : null;
        SynchronizationContext.SetSynchronizationContext(context);
        // All assemblies are registered before the first hook runs, so a hook in the first one
        // already runs with the later ones registered.
        foreach (var assembly in assemblies) TypeRegistry.AddAssembly(assembly);
        foreach (var assembly in assemblies) RunStartupHooks(assembly);
        scenes.LoadNow(Options.FirstScene);
    }

    static void RunStartupHooks(Assembly assembly)
    {
        Type[] types;
        // When some types fail to load, the exception carries those that did, with nulls for the
        // rest, and the loaded ones are still searched for hooks.
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
        const BindingFlags flags = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var type in types)
            foreach (var method in type.GetMethods(flags))
            {
                if (!method.IsDefined(typeof(RunBeforeFirstSceneAttribute)) || method.GetParameters().Length != 0) continue;
                try { method.Invoke(null, null); }
                catch (TargetInvocationException e) { Log.Exception("[Startup] " + type.Name + "." + method.Name, e.InnerException ?? e); }
            }
    }

    /// <summary>Steps one frame that took <paramref name="realDelta"/> seconds of real time.</summary>
    public void Step(float realDelta)
    {
        if (shutDown) return;
        SynchronizationContext.SetSynchronizationContext(context);

        float unscaled = Math.Clamp(float.IsFinite(realDelta) ? realDelta : 0f, 0f, Time.maximumDeltaTime);
        // A paused application gets no game time; real time goes on for whatever covers it.
        float scaled = isPaused ? 0f : unscaled * Time.timeScale;
        Time.frameCount++;
        Time.unscaledDeltaTime = unscaled;
        Time.deltaTime = scaled;
        Time.unscaledTime += unscaled;
        gameTime += scaled;
        Time.time = (float)gameTime;

        Input.BeginFrame();
        RunSystems(FramePhase.Input);
        FixedSteps(scaled);

        RunStarts();
        // A paused application gets no frames of its own: only the window covering it runs.
        var awake = isPaused ? Input.coverWindow : null;
        for (int i = 0; i < updates.Length; i++)
        {
            var b = updates[i];
            if (b == null || !b.started || (isPaused && !Under(b, awake))) continue;
            try { b.Update(); }
            catch (Exception e) { Log.Exception("[" + b.GetType().Name + ".Update]", e); }
        }
        updates.Compact();
        if (!isPaused) RunSystems(FramePhase.Update);

        // A paused application's timed work waits, real-time waits included, and goes on from its resume.
        if (!isPaused)
        {
            routines.Tick(endOfFrame: false);
            awaits.Tick();
        }
        Resources.CompletePending();
        context.Pump();

        for (int i = 0; i < lates.Length; i++)
        {
            var b = lates[i];
            if (b == null || !b.started || (isPaused && !Under(b, awake))) continue;
            try { b.LateUpdate(); }
            catch (Exception e) { Log.Exception("[" + b.GetType().Name + ".LateUpdate]", e); }
        }
        lates.Compact();
        RunSystems(FramePhase.LateUpdate);

        if (!isPaused) routines.Tick(endOfFrame: true);
        EndOfFrameDestroys();
        scenes.Tick();
        try { Prefs.Store.Tick(RealTime); }
        catch (Exception e) { Log.Exception("[Prefs]", e); }
    }

    static bool Under(Behaviour b, GameObject? window) => window != null && b.transform.IsChildOf(window.transform);

    void FixedSteps(float scaled)
    {
        float step = Time.fixedDeltaTime;
        if (step <= 0f || scaled <= 0f) return;
        // Time left over carries to the next frame: with a step of 0.25, an accumulated 0.625
        // gives two steps and leaves 0.125.
        fixedAccumulator += scaled;
        // A long stall runs a bounded number of steps rather than spiralling.
        int budget = Math.Max(1, (int)MathF.Ceiling(Time.maximumDeltaTime / step));
        float frameDelta = Time.deltaTime;
        while (fixedAccumulator >= step - 1e-7 && budget-- > 0)
        {
            fixedAccumulator -= step;
            Time.fixedTime += step;
            Time.inFixedTimeStep = true;
            // FixedUpdate code sees the fixed step as deltaTime; the frame's own value goes back
            // afterwards because the updates that follow read it.
            Time.deltaTime = step;
            for (int i = 0; i < fixeds.Length; i++)
            {
                var b = fixeds[i];
                if (b == null || !b.started) continue;
                try { b.FixedUpdate(); }
                catch (Exception e) { Log.Exception("[" + b.GetType().Name + ".FixedUpdate]", e); }
            }
            fixeds.Compact();
            RunSystems(FramePhase.FixedStep);
            Time.inFixedTimeStep = false;
            Time.deltaTime = frameDelta;
        }
        // With a step of 0.25 and a maximum of 1 the budget is 4. If a time scale of 2 brings in 2
        // seconds, four steps run and the remaining 1 second is dropped instead of piling up.
        if (budget <= 0) fixedAccumulator = 0;
    }

    void RunSystems(FramePhase phase)
    {
        var list = systems[(int)phase];
        // Count is read on each turn, so a system that a running one adds to this phase is stepped
        // in the same pass.
        for (int i = 0; i < list.Count; i++)
        {
            try { list[i](); }
            catch (Exception e) { Log.Exception("[Engine " + phase + "]", e); }
        }
    }

    void RunStarts()
    {
        if (startQueue.Count == 0) return;
        // Start may enable further behaviours. They go to the emptied queue, not the batch being
        // walked, and start in the next frame.
        startBatch.AddRange(startQueue);
        startQueue.Clear();
        foreach (var b in startBatch)
        {
            // Cleared before the checks, so a behaviour that is off now can be queued again by
            // Register.
            b.startQueued = false;
            if (b.started || b.IsDestroyed) continue;
            if (!b.isOn) continue; // it will queue again when enabled
            // Set before the call, so a Start that throws or re-enables its own behaviour is not
            // run a second time.
            b.started = true;
            try { b.Start(); }
            catch (Exception e) { Log.Exception("[" + b.GetType().Name + ".Start]", e); }
        }
        startBatch.Clear();
    }

    internal void Register(Behaviour b)
    {
        if (!b.started && !b.startQueued)
        {
            b.startQueued = true;
            startQueue.Add(b);
        }
        if (b.traits.HasUpdate) updates.Add(b);
        if (b.traits.HasLateUpdate) lates.Add(b);
        if (b.traits.HasFixedUpdate) fixeds.Add(b);
    }

    internal void Unregister(Behaviour b)
    {
        // The start queue is left alone, as RunStarts skips a queued behaviour that is off.
        updates.Remove(b);
        lates.Remove(b);
        fixeds.Remove(b);
    }

    internal void Forget(Behaviour b)
    {
        Unregister(b);
        routines.StopAll(b);
    }

    internal void ScheduleDestroy(EngineObject target, float delay)
    {
        // Delays count game time, so they stand still while the time scale is 0.
        if (delay > 0f) delayedDestroys.Add((target, gameTime + delay));
        else if (!frameDestroys.Contains(target)) frameDestroys.Add(target);
    }

    void EndOfFrameDestroys()
    {
        // Walks backwards so that RemoveAt does not shift entries still to be checked. A target
        // can end up queued twice; the IsDestroyed test below skips the second one.
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (delayedDestroys[i].due > gameTime) continue;
            frameDestroys.Add(delayedDestroys[i].target);
            delayedDestroys.RemoveAt(i);
        }
        // Destroy callbacks may destroy more; those go in this same pass.
        for (int i = 0; i < frameDestroys.Count; i++)
        {
            var target = frameDestroys[i];
            if (target.IsDestroyed) continue;
            try { Destruction.Now(target); }
            catch (Exception e) { Log.Exception("[Destroy]", e); }
        }
        frameDestroys.Clear();
    }

    /// <summary>
    /// True between an application pause and its resume: no game time passes, and the game's updates, engine
    /// systems, routines and awaited waits (real-time ones included) hold until the resume; layout and the
    /// covering window's own behaviours go on.
    /// </summary>
    public bool isPaused { get; private set; }

    /// <summary>The host's window gained or lost focus; the game has it only while nothing covers it too.</summary>
    public void SetFocus(bool focused)
    {
        windowFocused = focused;
        DeliverFocus(focused && !Input.covered);
    }

    void DeliverFocus(bool focused)
    {
        if (Application.isFocused == focused) return;
        Application.isFocused = focused;
        if (!focused) Input.ReleaseAll();
        foreach (var b in LiveBehaviours())
        {
            try { b.OnApplicationFocus(focused); }
            catch (Exception e) { Log.Exception("[" + b.GetType().Name + ".OnApplicationFocus]", e); }
        }
    }

    public void SetPaused(bool paused)
    {
        if (isPaused == paused) return;
        isPaused = paused;
        foreach (var b in LiveBehaviours())
        {
            try { b.OnApplicationPause(paused); }
            catch (Exception e) { Log.Exception("[" + b.GetType().Name + ".OnApplicationPause]", e); }
        }
    }

    /// <summary>
    /// Another window (a full-window ad) takes the screen, as on a phone: the game loses focus, then pauses,
    /// and gets no new input until <see cref="Uncover"/>; only <paramref name="window"/>'s own widgets take the pointer.
    /// </summary>
    public void Cover(GameObject? window)
    {
        bool first = !Input.covered;
        Input.Cover(window);
        if (!first) return;
        Log.Info("[Runtime] " + (window != null ? window.name : "a window") + " covers the game: focus lost, paused");
        DeliverFocus(false);
        SetPaused(true);
    }

    /// <summary>The covering window went away: the game resumes, then gets its focus back.</summary>
    public void Uncover(GameObject? window)
    {
        if (!Input.Uncover(window) || Input.covered) return;
        Log.Info("[Runtime] the covering window closed: resumed");
        SetPaused(false);
        DeliverFocus(windowFocused);
    }

    /// <summary>
    /// Builds a fresh list, so callbacks can create, disable or destroy behaviours while the caller
    /// walks it.
    /// </summary>
    List<Behaviour> LiveBehaviours()
    {
        var result = new List<Behaviour>();
        foreach (var scene in scenes.LoadedScenes())
            foreach (var root in scene.GetRootGameObjects())
                foreach (var b in root.GetComponentsInChildren<Behaviour>(false))
                    if (b.isOn) result.Add(b);
        return result;
    }

    /// <summary>Quits: quit callbacks, then every object is destroyed and the save reaches the disk.</summary>
    public void Shutdown()
    {
        if (shutDown) return;
        // Set first, so a quit callback that calls Shutdown again, or a later Step, returns at
        // once.
        shutDown = true;
        SynchronizationContext.SetSynchronizationContext(context);
        foreach (var b in LiveBehaviours())
        {
            try { b.OnApplicationQuit(); }
            catch (Exception e) { Log.Exception("[" + b.GetType().Name + ".OnApplicationQuit]", e); }
        }
        Application.RaiseQuitting();
        // Scenes go down while preferences and log are still open, so destroy callbacks can use
        // both; the log closes last because closing the preferences may log an error.
        scenes.Shutdown();
        awaits.CancelAll();
        routines.Clear();
        try { Prefs.Store.Close(); }
        catch (Exception e) { Log.Exception("[Prefs]", e); }
        Log.CloseFile();
    }

    public void Dispose()
    {
        Shutdown();
        // Cleared only after Shutdown, since the callbacks it runs may still reach the engine
        // through Current.
        if (Current == this) Current = null;
        if (SynchronizationContext.Current == context) SynchronizationContext.SetSynchronizationContext(null);
    }
}
