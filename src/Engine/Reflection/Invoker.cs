using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Engine;

/// <summary>Reflection calls whose failures surface as the method's own exception, not a wrapper.</summary>
public static class Invoker
{
    public static object? Call(MethodInfo method, object? target, object?[]? arguments)
    {
        if (EventProbe.depth > 0) EventProbe.Report?.Invoke(method);
        try { return method.Invoke(method.IsStatic ? null : target, arguments); }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw; // not reached
        }
    }
}
