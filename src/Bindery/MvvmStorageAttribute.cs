namespace Bindery;

/// <summary>Makes the variable named after the member persistent, with a default for the first run.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class MvvmStorageAttribute : Attribute
{
    public MvvmStorageAttribute(object defaultValue) => this.defaultValue = defaultValue ?? throw new ArgumentNullException(nameof(defaultValue));

    public readonly object defaultValue;
}
