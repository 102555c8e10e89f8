using Services;

namespace Game.Tests.Web;

/// <summary>A Java interface implemented in C#, recording what the Java side calls on it.</summary>
public sealed class CallbackRecorder : JavaProxy
{
    public readonly List<(int response, string message)> Calls = new();

    public CallbackRecorder(string interfaceName = WebViewHostClass.CallbackInterface) : base(interfaceName) { }

    public void onCompleted(int response, string message) => Calls.Add((response, message));
}
