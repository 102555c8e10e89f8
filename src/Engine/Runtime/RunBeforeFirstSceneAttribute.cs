namespace Engine;

/// <summary>Marks a static parameterless method to run once at start-up, before the first scene loads.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class RunBeforeFirstSceneAttribute : Attribute { }
