namespace Tavrin.DevConsole.DevConsole;

/// <summary>
/// Marks a public static operation that takes the text typed so far and answers the value suggestions
/// (an ordered list of texts, or none) for parameter <see cref="parameterName"/> of command
/// <see cref="commandId"/>, or for the value of the property whose id is <see cref="commandId"/>.
/// The provider must be declared in the module of its command or property, or in a module walked
/// before it.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true, Inherited = false)]
public sealed class TavrinConsoleParameterAutoCompleteAttribute(string commandId, string parameterName) : Attribute
{
    public readonly string commandId = commandId;
    public readonly string parameterName = parameterName;
}
