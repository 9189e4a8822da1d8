using System.Globalization;
using System.Text;
using Engine.Device;

namespace Tavrin.DevConsole.Snapshot;

/// <summary>
/// The entry "Logs.txt": the engine's log since this source was made, one time-stamped entry each.
/// After 30 errors and exceptions further ones are dropped (once noted); warnings and info lines go
/// on being kept. The oldest lines go when the text passes its bound.
/// </summary>
public sealed class LogSnapshot : ISnapshot, IDisposable
{
    public const int MaxErrors = 30;

    /// <summary>The most characters kept.</summary>
    internal const int DefaultMaxLength = 1024 * 1024;

    private readonly object gate = new();
    private readonly LogStream log;
    private readonly BoundedText text;
    private int errors;
    private bool disposed;

    public LogSnapshot(LogStream log) : this(log, DefaultMaxLength) { }

    internal LogSnapshot(LogStream log, int maxLength)
    {
        this.log = log;
        text = new BoundedText(maxLength);
        log.MessageReceived += OnLog;
    }

    public string FileName => "Logs.txt";

    /// <summary>Errors and exceptions recorded so far (at most <see cref="MaxErrors"/>).</summary>
    public int Errors
    {
        get { lock (gate) return errors; }
    }

    public Task<byte[]> Take()
    {
        string content;
        lock (gate) content = text.ToString();
        return Task.FromResult(Encoding.UTF8.GetBytes(content));
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        log.MessageReceived -= OnLog;
    }

    // The stream delivers on the writing thread, so every thread may get here.
    private void OnLog(string message, string stackTrace, LogType type)
    {
        bool isError = type is LogType.Error or LogType.Exception;
        string time = DateTime.UtcNow.ToString(CultureInfo.CurrentCulture);
        lock (gate)
        {
            if (isError)
            {
                if (errors >= MaxErrors) return;
                errors++;
            }
            text.AppendLine(string.Format(CultureInfo.InvariantCulture, "[{0}] [{1}] {2}\n{3}", time, type, message, stackTrace));
            if (isError && errors == MaxErrors)
                text.AppendLine(string.Format(CultureInfo.InvariantCulture, "[{0}] Too much errors, stopping logging errors.", time));
        }
    }
}
