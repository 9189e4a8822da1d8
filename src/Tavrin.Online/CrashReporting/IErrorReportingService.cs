namespace Tavrin.Online.CrashReporting;

/// <summary>Crash-report logging with custom keys, and non-fatal exception reports.</summary>
public interface IErrorReportingService
{
    void Log(string message, Dictionary<string, object?>? keys);

    void Exception(Exception exception, Dictionary<string, object?>? keys);

    void Exception(string exception, Dictionary<string, object?>? keys);
}
