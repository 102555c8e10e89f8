namespace Engine;

/// <summary>Keyframed curves played together; its length is the time one pass takes at speed 1.</summary>
public sealed class AnimationClip
{
    readonly AnimationClipCurve[] curveList;

    /// <param name="length">Seconds; 0 or less takes the end of the latest curve.</param>
    public AnimationClip(string name, IEnumerable<AnimationClipCurve> curves, float length = 0f)
    {
        this.name = name ?? "";
        curveList = curves.ToArray();
        float end = 0f;
        foreach (var c in curveList) end = MathF.Max(end, c.curve.EndTime);
        this.length = length > 0f && float.IsFinite(length) ? length : end;
    }

    public string name { get; }
    public float length { get; }
    public IReadOnlyList<AnimationClipCurve> curves => curveList;

    /// <summary>Its place in the owning controller's clip list; the animator keeps its bindings by it.</summary>
    internal int index = -1;

    internal AnimationClipCurve[] CurveArray => curveList;

    public override string ToString() => name + " (" + length + " s)";
}
