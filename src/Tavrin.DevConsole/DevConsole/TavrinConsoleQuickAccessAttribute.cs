namespace Tavrin.DevConsole.DevConsole;

/// <summary>
/// Lists a public static parameterless operation in the console's quick-access menu under
/// <see cref="category"/> ("Default" when empty); lower priorities come first.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true, Inherited = false)]
public sealed class TavrinConsoleQuickAccessAttribute(string category = "", int priority = 0) : Attribute
{
    public readonly string category = category;
    public readonly int priority = priority;
}
