namespace Bindery;

/// <summary>Registers a static (object, value) method as the custom setter of a binding name.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class MvvmAssignment : Attribute
{
    public MvvmAssignment() { }
    public MvvmAssignment(string name) => Name = name;

    public string? Name { get; }
    public string? Help { get; set; }
    public string? Hint { get; set; }
}
