namespace Tavrin.DevConsole.DevConsole;

/// <summary>
/// Makes a public static property the console property <see cref="command"/>: typing the id prints its
/// value, typing it with one argument sets it.
/// </summary>
[AttributeUsage(AttributeTargets.Property, AllowMultiple = true, Inherited = false)]
public sealed class TavrinConsolePropertyAttribute(string command) : Attribute
{
    public readonly string command = command;
}
