namespace Engine;

/// <summary>
/// Marks a static method named "Command" + word as a developer-console command; the console lists it
/// under the word in lower case with this help text.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class ConsoleCommandAttribute : Attribute
{
    public ConsoleCommandAttribute(string help = "") => this.help = help ?? "";

    public string help { get; }
}
