namespace Game;

/// <summary>Marks code reachable from a page script; the desktop has no script host, so calls answer their default.</summary>
[JSBridge]
[AttributeUsage(AttributeTargets.All, Inherited = false)]
public sealed class JSBridge : Attribute
{
    public static bool CallJS(string script, bool defaultValue) => defaultValue;

    public static string CallJS(string script, string defaultValue) => defaultValue;

    public static float CallJS(string script, float defaultValue) => defaultValue;

    public static void CallJS(string script) { }
}
