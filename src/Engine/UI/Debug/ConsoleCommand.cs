using System.Reflection;

namespace Engine;

/// <summary>One registered console command: its word, help text and the static method it calls.</summary>
public sealed record ConsoleCommand(string name, string help, MethodInfo method);
