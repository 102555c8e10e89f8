namespace Engine;

/// <summary>A state of a layer: the clip it plays, how fast, whether it loops, and where it may go next.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, string layerName, AnimationClip? clip, float speed, string? speedParameter, int speedParameterIndex, bool loop)
    {
        this.name = name;
        fullPath = layerName + "." + name;
        nameHash = Animator.StringToHash(name);
        fullPathHash = Animator.StringToHash(fullPath);
        this.clip = clip;
        this.speed = speed;
        this.speedParameter = speedParameter;
        this.speedParameterIndex = speedParameterIndex;
        this.loop = loop;
        // A state without a clip still counts time, over a nominal second.
        clipLength = clip != null && clip.length > 0f ? clip.length : 1f;
        clipIndex = clip?.index ?? -1;
    }

    public string name { get; }
    /// <summary>"Layer.State".</summary>
    public string fullPath { get; }
    public int nameHash { get; }
    public int fullPathHash { get; }
    public AnimationClip? clip { get; }
    public float speed { get; }
    /// <summary>A float parameter that multiplies <see cref="speed"/>, or null.</summary>
    public string? speedParameter { get; }
    public bool loop { get; }
    public IReadOnlyList<AnimatorStateTransition> transitions => transitionList;

    internal readonly int speedParameterIndex;
    internal readonly float clipLength;
    internal readonly int clipIndex;
    internal AnimatorStateTransition[] transitionList = Array.Empty<AnimatorStateTransition>();

    public override string ToString() => fullPath;
}
