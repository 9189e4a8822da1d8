using System.Globalization;
using Engine;
using Engine.Device;

namespace Tavrin.DevConsole.DevConsole;

/// <summary>
/// The console's log: one rich-text buffer of lines that the console window shows. The console writes
/// its echoes, usage texts and errors here, other code may add diagnostic lines, and the entries of
/// the engine's log that the settings select are copied in. Every change raises
/// <see cref="OnLogChanged"/> with the whole buffer.
/// </summary>
public sealed class TavrinConsoleLogger : IDisposable
{
    /// <summary>The most characters the buffer keeps; older lines go first.</summary>
    internal const int DefaultMaxLength = 256 * 1024;

    private readonly object gate = new();
    private readonly BoundedText buffer;
    private readonly EngineContext? engine;
    private readonly PlatformLogType filterMask;
    private bool disposed;

    internal TavrinConsoleLogger(EngineContext? engine, PlatformLogType filterMask, int maxLength = DefaultMaxLength)
    {
        this.engine = engine;
        buffer = new BoundedText(maxLength);
        var application = engine?.Application;
        buffer.AppendLine("\n\n");
        buffer.AppendLine("<b><color=#ED184A>Tavrin Console v" + TavrinConsole.Version + "</color></b>");
        buffer.AppendLine((application?.ProductName ?? string.Empty) + " - " + (application?.Version ?? string.Empty));
        buffer.AppendLine(string.Empty);
        buffer.AppendLine("type 'cmdlist' to see all commands");
        buffer.AppendLine("type 'help <cmd>' to see info about <cmd>");
        buffer.AppendLine(string.Empty);
        RaiseChanged();
        this.filterMask = filterMask;
        if (engine != null) engine.Log.MessageReceived += OnPlatformLog;
    }

    /// <summary>Raised after every change with the logger and the whole buffer.</summary>
    public event EventHandler<string>? OnLogChanged;

    /// <summary>The whole buffer.</summary>
    public string Content
    {
        get { lock (gate) return buffer.ToString(); }
    }

    /// <summary>Whether every flag of <paramref name="type"/> is copied from the engine's log.</summary>
    public bool IsLogLevel(PlatformLogType type) => (filterMask & type) == type;

    /// <summary>Appends a line (an absent message gives an empty one).</summary>
    public void Log(object? message) => Append(message?.ToString() ?? string.Empty);

    /// <summary>Appends a line in red.</summary>
    public void LogError(object? message) => Append(string.Format(CultureInfo.InvariantCulture, "<color=red>{0}</color>", message?.ToString() ?? string.Empty));

    /// <summary>The console command "clear": empties the console's log.</summary>
    [TavrinConsoleCommand("clear")]
    [TavrinConsoleDescription("Clears all logs")]
    public static void Clear() => TavrinConsole.Logger.ClearBuffer();

    internal void ClearBuffer()
    {
        lock (gate) buffer.Clear();
        RaiseChanged();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (engine != null) engine.Log.MessageReceived -= OnPlatformLog;
    }

    private void Append(string line)
    {
        lock (gate) buffer.AppendLine(line);
        RaiseChanged();
    }

    private void RaiseChanged()
    {
        var handlers = OnLogChanged;
        if (handlers == null) return;
        handlers(this, Content);
    }

    private void OnPlatformLog(string message, string stackTrace, LogType type)
    {
        // The buffer and its listeners (the window's label) belong to the main thread: a line written
        // by a worker is copied when the next frame runs.
        if (engine != null && !engine.MainThread.IsMainThread)
        {
            engine.MainThread.Post(_ => Copy(message, stackTrace, type), null);
            return;
        }
        Copy(message, stackTrace, type);
    }

    private void Copy(string message, string stackTrace, LogType type)
    {
        if (disposed) return;
        string time = DateTime.UtcNow.ToString(CultureInfo.CurrentCulture);
        switch (type)
        {
            case LogType.Error or LogType.Exception when (filterMask & PlatformLogType.Error) != 0:
                LogError(string.Format(CultureInfo.InvariantCulture, "[Platform] [{0}]\n{1}\n{2}", time, message, stackTrace));
                break;
            case LogType.Warning when (filterMask & PlatformLogType.Warning) != 0:
            case LogType.Log when (filterMask & PlatformLogType.Log) != 0:
                Log(string.Format(CultureInfo.InvariantCulture, "[Platform] [{0}]\n{1}", time, message));
                break;
        }
    }
}
