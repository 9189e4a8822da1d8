namespace Engine.Device;

/// <summary>The kind of a line on the log stream.</summary>
public enum LogType
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}
