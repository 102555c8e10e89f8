namespace Engine.Tests;

/// <summary>A behaviour that writes every callback it gets to a shared journal.</summary>
internal class Recorder : Behaviour
{
    public static readonly List<string> Journal = new();
    /// <summary>The label the next recorder takes, so that its creation callback is already labelled.</summary>
    public static string NextLabel = "R";
    public string Label = NextLabel;
    public bool RecordFrames = true;

    void Note(string what) => Journal.Add(Label + "." + what);

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() { if (RecordFrames) Note("Update"); }
    protected internal override void LateUpdate() { if (RecordFrames) Note("LateUpdate"); }
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnApplicationFocus(bool hasFocus) => Note(hasFocus ? "Focus" : "Blur");
    protected internal override void OnApplicationQuit() => Note("Quit");
}

/// <summary>A behaviour whose creation callback fails.</summary>
internal sealed class FailingAwake : Behaviour
{
    protected internal override void Awake() => throw new InvalidOperationException("broken on purpose");
}

/// <summary>A behaviour whose update fails every frame.</summary>
internal sealed class FailingUpdate : Behaviour
{
    protected internal override void Update() => throw new InvalidOperationException("broken update");
}
