using System.Reflection;

namespace Bindery;

public sealed partial class MvvmVariable
{
    /// <summary>One place that mirrors the variable: a field or a property of a target (none for statics).</summary>
    public readonly record struct DataRef(object? target, FieldInfo? field, PropertyInfo? property)
    {
        public void Write(object? value)
        {
            if (field != null) field.SetValue(target, value);
            else property!.SetValue(target, value);
        }
    }
}
