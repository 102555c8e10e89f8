namespace Engine;

/// <summary>Creates components by type; every component type has a parameterless constructor.</summary>
internal static class ComponentFactory
{
    public static Component Create(Type type)
    {
        if (Activator.CreateInstance(type, nonPublic: true) is not Component component)
            throw new ArgumentException("not a component type: " + type.FullName, nameof(type));
        return component;
    }
}
