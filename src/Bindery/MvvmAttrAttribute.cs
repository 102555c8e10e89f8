namespace Bindery;

/// <summary>Registers a static (scope, object, text) method as the handler of a binding name.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class MvvmAttrAttribute : Attribute
{
    public MvvmAttrAttribute() { }
    public MvvmAttrAttribute(string name) => Name = name;

    public string? Name { get; }
    public string? Help { get; set; }
    public string? Hint { get; set; }
}
