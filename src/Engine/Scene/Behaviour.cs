using System.Collections;

namespace Engine;

/// <summary>
/// A component with callbacks: creation, enable, start, per-frame updates, disable, destroy,
/// focus and quit, and timed routines that end with the object.
/// </summary>
public abstract class Behaviour : Component
{
    bool enabledState = true;
    internal bool isOn;          // enable ran and disable has not yet
    internal bool started;
    internal bool startQueued;
    internal int updateIndex = -1, lateIndex = -1, fixedIndex = -1;
    internal int routineCount;
    internal readonly BehaviourTraits traits;

    protected Behaviour() => traits = BehaviourTraits.For(GetType());

    public bool enabled
    {
        get => enabledState;
        set
        {
            if (enabledState == value || IsDestroyed) return;
            enabledState = value;
            if (gameObject != null && gameObject.activeInHierarchyState && awoken)
            {
                if (value) Lifecycle.TurnOn(this);
                else Lifecycle.TurnOff(this, stopRoutines: false);
            }
        }
    }

    public bool isActiveAndEnabled => isOn && !IsDestroyed;

    internal void SetEnabledSilently(bool value) => enabledState = value;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }
    /// <summary>Just before this behaviour's object moves to another parent.</summary>
    protected internal virtual void OnBeforeTransformParentChanged() { }
    /// <summary>Just after this behaviour's object moved to another parent.</summary>
    protected internal virtual void OnTransformParentChanged() { }
    /// <summary>A trigger contact with <paramref name="other"/> began in this fixed step.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }
    /// <summary>A trigger contact with <paramref name="other"/> goes on in this fixed step.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }
    /// <summary>A trigger contact with <paramref name="other"/> ended (it moved away, or was switched off or destroyed).</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    // --- routines --------------------------------------------------------------------------------

    /// <summary>Starts a timed routine; its first step runs inside this call, the rest on later frames.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        Routine? fresh = null;
        return StartRoutine(routine, ref fresh);
    }

    /// <summary>
    /// Starts a routine on the handle of this behaviour's earlier one once that has ended, so an object that
    /// starts the same reusable body again and again (a pooled bug, a bullet) makes no new handle each time.
    /// <paramref name="handle"/> then stands for the new run.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine, ref Routine? handle)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var scheduler = Runtime.Current?.routines;
        if (scheduler == null || !gameObject.activeInHierarchy)
        {
            Log.Error("[Routines] cannot start a routine on inactive '" + name + "' (" + GetType().Name + ")");
            return Routine.Finished;
        }
        return scheduler.Restart(this, ref handle, routine);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine != null && routine.owner == this) routine.Stop();
    }

    public void StopAllRoutines() => Runtime.Current?.routines.StopAll(this);

    // --- engine side ----------------------------------------------------------------------------

    internal override void RunAwake()
    {
        awoken = true;
        try { Awake(); }
        catch (Exception e) { Log.Exception("[" + GetType().Name + ".Awake]", e); }
    }

    internal override void RunActivated()
    {
        if (enabledState) Lifecycle.TurnOn(this);
    }

    internal override void RunDeactivated() => Lifecycle.TurnOff(this, stopRoutines: true);

    internal override void RunDestroy()
    {
        try { OnDestroy(); }
        catch (Exception e) { Log.Exception("[" + GetType().Name + ".OnDestroy]", e); }
    }
}
