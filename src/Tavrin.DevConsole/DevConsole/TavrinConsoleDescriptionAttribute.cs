namespace Tavrin.DevConsole.DevConsole;

/// <summary>The description the console's usage text shows for a command or a property.</summary>
[AttributeUsage(AttributeTargets.Method | AttributeTargets.Property, Inherited = false)]
public sealed class TavrinConsoleDescriptionAttribute(string description) : Attribute
{
    public readonly string description = description;
}
