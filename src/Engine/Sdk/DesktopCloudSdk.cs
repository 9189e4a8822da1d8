namespace Engine.Sdk;

/// <summary>
/// The cloud SDK on a desktop: the dependency check ends on a worker thread after
/// <see cref="CheckDuration"/> with <see cref="CheckResult"/>, analytics events are recorded in memory
/// and crash reporting goes to a file in the persistent-data folder.
/// </summary>
public sealed class DesktopCloudSdk : ICloudSdk
{
    private readonly object gate = new();
    private readonly List<CloudEvent> events = new();
    private volatile string? defaultApp;

    public DesktopCloudSdk(CrashLogFile crashes)
    {
        Crashes = crashes;
    }

    public string Name => "cloud";

    /// <summary>How long the check takes.</summary>
    public TimeSpan CheckDuration { get; set; } = TimeSpan.FromMilliseconds(20);

    public CloudDependencyStatus CheckResult { get; set; } = CloudDependencyStatus.Available;

    /// <summary>The managed thread that completed the last check.</summary>
    public int CheckThreadId { get; private set; }

    public string? DefaultApp => defaultApp;

    public CrashLogFile Crashes { get; }

    ICloudCrashReporting ICloudSdk.Crashes => Crashes;

    public IReadOnlyList<CloudEvent> Events
    {
        get { lock (gate) return events.ToList(); }
    }

    public Task<CloudDependencyStatus> CheckAndFixDependenciesAsync()
    {
        var duration = CheckDuration;
        var result = CheckResult;
        return Task.Run(async () =>
        {
            await Task.Delay(duration).ConfigureAwait(false);
            CheckThreadId = Environment.CurrentManagedThreadId;
            if (result == CloudDependencyStatus.Available) defaultApp = "[DEFAULT]";
            return result;
        });
    }

    public void LogEvent(string eventName)
    {
        lock (gate) events.Add(new CloudEvent(eventName, null));
    }

    public void LogEvent(string eventName, IReadOnlyList<CloudParameter> parameters)
    {
        lock (gate) events.Add(new CloudEvent(eventName, parameters.ToList()));
    }
}
