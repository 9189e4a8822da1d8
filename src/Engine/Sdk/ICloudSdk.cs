namespace Engine.Sdk;

/// <summary>
/// The cloud SDK: before any of its features may be used it checks (and repairs) its dependencies;
/// the check completes on a worker thread. Then it offers its default app, analytics events and crash
/// reporting.
/// </summary>
public interface ICloudSdk
{
    /// <summary>The SDK's name, lower-case, as it appears in event names.</summary>
    string Name { get; }

    /// <summary>Starts the check; the task completes on a worker thread.</summary>
    Task<CloudDependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>The default app's name once the check succeeded; none before.</summary>
    string? DefaultApp { get; }

    void LogEvent(string eventName);

    void LogEvent(string eventName, IReadOnlyList<CloudParameter> parameters);

    ICloudCrashReporting Crashes { get; }
}
