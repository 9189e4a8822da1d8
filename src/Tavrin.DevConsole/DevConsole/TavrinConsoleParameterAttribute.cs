namespace Tavrin.DevConsole.DevConsole;

/// <summary>The description of one parameter of a console command, shown by its usage text.</summary>
[AttributeUsage(AttributeTargets.Parameter, Inherited = false)]
public sealed class TavrinConsoleParameterAttribute(string description) : Attribute
{
    public readonly string description = description;
}
