/*
 * Keeps reported exceptions with their keys, in call order, and drops log messages.
 */
using Tavrin.Online.CrashReporting;

namespace Glimmerdrop.Tests.Services.Handlers;

/// <summary>Crash reporting that keeps what it is given.</summary>
internal sealed class RecordingErrorReporting : IErrorReportingService
{
    public List<(Exception Exception, Dictionary<string, object?>? Keys)> Exceptions { get; } = new();

    public void Log(string message, Dictionary<string, object?>? keys) { }

    public void Exception(Exception exception, Dictionary<string, object?>? keys) => Exceptions.Add((exception, keys));

    /// <summary>
    /// Wraps the text so that both overloads fill one list; a test reads the text back through
    /// Message.
    /// </summary>
    public void Exception(string exception, Dictionary<string, object?>? keys) => Exceptions.Add((new Exception(exception), keys));
}
