namespace Engine;

/// <summary>One curve of a clip: the property it drives on the object at a path below the animator ("" for the animator's own object).</summary>
public sealed class AnimationClipCurve
{
    public AnimationClipCurve(string path, AnimatedProperty property, AnimationCurve curve)
    {
        this.path = path ?? "";
        this.property = property;
        this.curve = curve ?? throw new ArgumentNullException(nameof(curve));
    }

    public string path { get; }
    public AnimatedProperty property { get; }
    public AnimationCurve curve { get; }
}
