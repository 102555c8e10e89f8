/*
 * Holds the states and transitions of one layer and finds states by name or by hash for Animator.
 * Both searches return an index into stateList, which playback and transitions also use.
 */
namespace Engine;

/// <summary>A state machine of a controller. Later layers write over what earlier ones set.</summary>
public sealed class AnimatorControllerLayer
{
    readonly Dictionary<string, int> stateByName = new(StringComparer.Ordinal);

    internal AnimatorControllerLayer(string name, AnimatorState[] states, int defaultStateIndex, AnimatorStateTransition[] anyStateTransitions)
    {
        this.name = name;
        stateList = states;
        this.defaultStateIndex = defaultStateIndex;
        anyStateTransitionList = anyStateTransitions;
        // The first state to claim a key keeps it, so a later state whose name equals an earlier
        // state's full path is found only by its own path.
        for (int i = 0; i < states.Length; i++)
        {
            stateByName.TryAdd(states[i].name, i);
            stateByName.TryAdd(states[i].fullPath, i);
        }
    }

    public string name { get; }
    public IReadOnlyList<AnimatorState> states => stateList;
    /// <summary>
    /// Relies on at least one state and a valid index, which the reader ensures by dropping layers
    /// without states.
    /// </summary>
    public AnimatorState defaultState => stateList[defaultStateIndex];
    public IReadOnlyList<AnimatorStateTransition> anyStateTransitions => anyStateTransitionList;

    internal readonly AnimatorState[] stateList;
    internal readonly int defaultStateIndex;
    internal readonly AnimatorStateTransition[] anyStateTransitionList;

    /// <summary>By state name or "Layer.State"; -1 when absent.</summary>
    internal int FindState(string name) => stateByName.TryGetValue(name, out int i) ? i : -1;

    /// <summary>
    /// Accepts the hash of the short name or of the full path; if several states match, the one
    /// with the lowest index wins.
    /// </summary>
    internal int FindState(int hash)
    {
        for (int i = 0; i < stateList.Length; i++)
            if (stateList[i].nameHash == hash || stateList[i].fullPathHash == hash) return i;
        return -1;
    }
}
