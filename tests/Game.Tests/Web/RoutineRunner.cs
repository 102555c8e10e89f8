using Engine;

namespace Game.Tests.Web;

/// <summary>An empty component that timed routines can run on.</summary>
public sealed class RoutineRunner : Behaviour
{
    public static RoutineRunner Create() => new GameObject("[Routines]").AddComponent<RoutineRunner>();
}
