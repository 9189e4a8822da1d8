namespace Tavrin.DevConsole.DevConsole;

/// <summary>
/// Makes a public static operation the console command <see cref="command"/>. Several on one
/// operation give several commands. Each parameter takes one token of the line.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true, Inherited = false)]
public sealed class TavrinConsoleCommandAttribute(string command) : Attribute
{
    public readonly string command = command;
}
