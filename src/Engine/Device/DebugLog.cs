namespace Engine.Device;

/// <summary>
/// A debug log tagged by filter name ("GameEvent", "Stats", ...). Every filter is off until switched
/// on; lines of an enabled filter go to the log stream as "[Filter] message".
/// </summary>
public sealed class DebugLog
{
    private readonly LogStream stream;
    private readonly object gate = new();
    private readonly HashSet<string> enabled = new(StringComparer.Ordinal);

    public DebugLog(LogStream stream) => this.stream = stream;

    public bool IsEnabled(string filter)
    {
        lock (gate) return enabled.Contains(filter);
    }

    public void SetEnabled(string filter, bool on)
    {
        lock (gate)
        {
            if (on) enabled.Add(filter);
            else enabled.Remove(filter);
        }
    }

    public void DisableAll()
    {
        lock (gate) enabled.Clear();
    }

    public void Log(string filter, string message) => Write(filter, message, LogType.Log);

    public void Warning(string filter, string message) => Write(filter, message, LogType.Warning);

    public void Error(string filter, string message) => Write(filter, message, LogType.Error);

    private void Write(string filter, string message, LogType type)
    {
        if (!IsEnabled(filter)) return;
        stream.Write("[" + filter + "] " + message, string.Empty, type);
    }
}
