namespace Engine;

/// <summary>
/// The definition an <see cref="Animator"/> plays: parameters with their defaults, layers of states and
/// transitions, and the clips. Loaded from "Animators/NAME" (a JSON file) and shared by every animator that uses it.
/// </summary>
public sealed class AnimatorController : EngineObject
{
    readonly Dictionary<string, int> parameterByName = new(StringComparer.Ordinal);

    internal AnimatorController(string name, AnimatorControllerParameter[] parameters, AnimatorControllerLayer[] layers, AnimationClip[] clips)
    {
        this.name = name;
        parameterList = parameters;
        layerList = layers;
        clipList = clips;
        for (int i = 0; i < parameters.Length; i++) parameterByName.TryAdd(parameters[i].name, i);
    }

    public IReadOnlyList<AnimatorControllerParameter> parameters => parameterList;
    public IReadOnlyList<AnimatorControllerLayer> layers => layerList;
    public IReadOnlyList<AnimationClip> animationClips => clipList;

    internal readonly AnimatorControllerParameter[] parameterList;
    internal readonly AnimatorControllerLayer[] layerList;
    internal readonly AnimationClip[] clipList;

    internal int FindParameter(string name) => parameterByName.TryGetValue(name, out int i) ? i : -1;

    /// <summary>Reads a controller from its JSON text; problems are logged with <paramref name="source"/>, and null means unusable.</summary>
    public static AnimatorController? FromJson(string json, string source, string name = "") =>
        AnimatorControllerReader.Read(json, source, name.Length > 0 ? name : Path.GetFileNameWithoutExtension(source));
}
