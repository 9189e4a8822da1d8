namespace Tavrin.DevConsole.DevConsole;

/// <summary>
/// A component of the console's corner button or window that needs the console: every one found in
/// an instantiated template (hidden ones included) is handed the console that made it.
/// </summary>
public interface ITavrinConsoleComponent
{
    void Initialize(TavrinConsole console);
}
