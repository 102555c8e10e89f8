namespace Game;

/// <summary>Marks the classes the publisher's tooling knows by name; nothing reads it at run time.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class Vantor : Attribute { }
