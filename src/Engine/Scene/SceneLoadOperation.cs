namespace Engine;

/// <summary>
/// A scene being loaded in the background. Progress climbs to 0.9 while the file is read and built,
/// and waits there until activation is allowed; activation swaps the scenes at the end of a frame.
/// </summary>
public sealed class SceneLoadOperation : AsyncOperation
{
    internal SceneLoadOperation(string sceneName) => this.sceneName = sceneName;

    public string sceneName { get; }

    public bool allowSceneActivation { get; set; } = true;

    internal int stage;               // 0 queued, 1 file read, 2 built, 3 activated
    internal string? text;
    internal List<GameObject>? built;
}
