namespace Engine.Device;

/// <summary>
/// The engine's log stream. Any number of consumers hear every line, on the thread that wrote it, so
/// consumers must be thread-safe. Subscribing or unsubscribing while a line is delivered is safe: each
/// line goes to the consumers present when it was written.
/// </summary>
public sealed class LogStream
{
    private readonly object gate = new();
    private LogHandler[] handlers = [];

    /// <summary>When set, every line is also written to standard error (desktop runs).</summary>
    public bool EchoToConsole { get; set; }

    public event LogHandler MessageReceived
    {
        add { lock (gate) handlers = [.. handlers, value]; }
        remove
        {
            lock (gate)
            {
                int i = Array.IndexOf(handlers, value);
                if (i < 0) return;
                var next = new LogHandler[handlers.Length - 1];
                Array.Copy(handlers, 0, next, 0, i);
                Array.Copy(handlers, i + 1, next, i, handlers.Length - i - 1);
                handlers = next;
            }
        }
    }

    public void Write(string message, string stackTrace, LogType type)
    {
        if (EchoToConsole) Console.Error.WriteLine($"{type}: {message}");
        var current = Volatile.Read(ref handlers);
        foreach (var handler in current)
        {
            try
            {
                handler(message, stackTrace, type);
            }
            catch (Exception e)
            {
                // A consumer that fails must not take the others (or the caller) down with it.
                Console.Error.WriteLine($"Log consumer failed: {e.Message}");
            }
        }
    }

    public void Log(string message) => Write(message, string.Empty, LogType.Log);

    public void Warning(string message) => Write(message, string.Empty, LogType.Warning);

    public void Error(string message) => Write(message, string.Empty, LogType.Error);

    public void Exception(Exception exception) =>
        Write($"{exception.GetType().Name}: {exception.Message}", exception.StackTrace ?? string.Empty, LogType.Exception);
}
