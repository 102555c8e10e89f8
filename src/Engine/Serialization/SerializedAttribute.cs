namespace Engine;

/// <summary>Makes a non-public field, or a property, part of what data files set and copies carry.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SerializedAttribute : Attribute { }
