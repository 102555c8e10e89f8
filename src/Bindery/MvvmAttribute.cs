namespace Bindery;

/// <summary>Makes a field or property a variable of the registering scope (a method only gets its name).</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Method)]
public sealed class MvvmAttribute : Attribute
{
    public MvvmAttribute() { }
    public MvvmAttribute(string name) => Name = name;

    public string? Name { get; }
    public string? Help { get; set; }
    public string? Hint { get; set; }
}
