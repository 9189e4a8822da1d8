namespace Tavrin.DevConsole.DevConsole;

/// <summary>Which entries of the engine's log the console log copies.</summary>
[Flags]
public enum PlatformLogType
{
    None = 0,
    Error = 1,
    Warning = 2,
    Log = 4,
}
