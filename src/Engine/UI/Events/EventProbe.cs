using System.Reflection;

namespace Engine;

/// <summary>
/// A test seam: while <see cref="Report"/> is set, it is told the method of each listener a widget event runs
/// and each method called by reflection while one runs, so a test can see whether a press reached game code.
/// </summary>
public static class EventProbe
{
    public static Action<MethodInfo>? Report;

    // How many widget events are invoking their listeners now; counted only while a report is wanted.
    internal static int depth;
}
