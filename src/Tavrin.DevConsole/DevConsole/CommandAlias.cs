namespace Tavrin.DevConsole.DevConsole;

/// <summary>
/// A quick-access shortcut to a whole command line, labelled <see cref="name"/>; with
/// <see cref="aliasCommand"/> set, also a parameterless command of that id running the same line.
/// </summary>
public sealed class CommandAlias
{
    public string name = string.Empty;
    public string command = string.Empty;
    public string aliasCommand = string.Empty;
    public string category = "Default";
}
