namespace Bindery;

/// <summary>Marks the assembly; the types come with their features.</summary>
public static class AssemblyMarker { }
