namespace Engine.Device;

/// <summary>A consumer of the log stream: message, stack trace (may be empty) and kind.</summary>
public delegate void LogHandler(string message, string stackTrace, LogType type);
