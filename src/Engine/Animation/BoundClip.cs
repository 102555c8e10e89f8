namespace Engine;

/// <summary>A clip bound to the objects of one animator: its curves grouped by target and property.</summary>
internal sealed class BoundClip
{
    readonly BoundProperty[] properties;
    readonly string clipName;
    HashSet<string>? logged;

    public BoundClip(AnimationClip clip)
    {
        clipName = clip.name;
        var list = new List<BoundProperty>();
        foreach (var curve in clip.CurveArray)
        {
            var group = BoundProperty.GroupOf(curve.property, out int channel);
            var property = list.Find(p => p.Group == group && p.Path == curve.path);
            if (property == null)
            {
                property = new BoundProperty(curve.path, group);
                list.Add(property);
            }
            property.SetCurve(channel, curve.curve);
        }
        properties = list.ToArray();
    }

    /// <summary>Finds targets that are missing or gone; those that are bound stay bound. Each problem is logged once.</summary>
    public void Resolve(Transform root, string owner)
    {
        foreach (var p in properties)
        {
            if (p.Resolve(root, out var problem)) continue;
            logged ??= new HashSet<string>(StringComparer.Ordinal);
            if (logged.Add(problem!)) Log.Warning("[Animator] '" + owner + "': clip '" + clipName + "' is not applied there: " + problem);
        }
    }

    public void Snapshot()
    {
        for (int i = 0; i < properties.Length; i++) properties[i].Snapshot();
    }

    public void Apply(float time, float weight)
    {
        for (int i = 0; i < properties.Length; i++) properties[i].Apply(time, weight);
    }
}
