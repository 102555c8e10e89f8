/*
 * Answers an argument-free getDefault by passing the first non-empty locale variable to
 * LocaleObject.Parse; other calls go to the base class, which throws.
 */
namespace Services;

/// <summary>The Java locale class: its default locale is the environment's (LC_ALL, then LC_MESSAGES, then LANG).</summary>
public sealed class LocaleClass : JavaHostClass
{
    public const string ClassName = "java.util.Locale";

    static readonly string[] Variables = { "LC_ALL", "LC_MESSAGES", "LANG" };

    public LocaleClass() : base(ClassName) { }

    public override object? CallStatic(string method, object?[] args) =>
        method == "getDefault" && args.Length == 0 ? LocaleObject.Parse(EnvironmentLocale()) : base.CallStatic(method, args);

    static string EnvironmentLocale()
    {
        foreach (var name in Variables)
        {
            var value = Environment.GetEnvironmentVariable(name);
            // An empty variable counts as unset, so an empty LC_ALL still lets LANG decide.
            if (!string.IsNullOrEmpty(value)) return value;
        }
        return "";
    }
}
