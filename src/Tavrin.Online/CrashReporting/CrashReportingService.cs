using System.Globalization;
using System.Text;
using Engine;
using Engine.Device;
using Engine.Sdk;
using Tavrin.Core.Services;
using Tavrin.Core.Utils;
using Tavrin.Online.CloudSdk;
using Tavrin.Online.User;

namespace Tavrin.Online.CrashReporting;

/// <summary>
/// Error reporting over the cloud SDK's crash reporting. Once started (after consent) and once the SDK
/// is ready, it tags reports with the user id and time stamps and reports the first exception of each
/// run as a non-fatal report; later exceptions are only counted. Before it is started nothing reaches
/// the SDK: its operations write the framework log only.
/// </summary>
public class CrashReportingService : AbstractService, IErrorReportingService
{
    private readonly CloudSdkService cloudSdkService;
    private readonly IUserService userService;
    private readonly ICloudCrashReporting crashes;
    private EngineContext? engine;
    private int noOfExceptions;
    private bool listening;

    public CrashReportingService(CloudSdkService cloudSdkService, IUserService userService)
    {
        this.cloudSdkService = cloudSdkService;
        this.userService = userService;
        crashes = cloudSdkService.Sdk.Crashes;
    }

    /// <summary>Exceptions seen on the engine log in this run.</summary>
    public int ExceptionCount => Volatile.Read(ref noOfExceptions);

    public override void OnInit()
    {
        engine = EngineLog.Engine;
        Status = ServiceStatus.INITIALIZED;
        // Subscribed here and not when built: start-up reaches this service only after consent.
        cloudSdkService.OnReady += OnCloudSdkReady;
    }

    public override void OnDestroy() => Status = ServiceStatus.DESTROYED;

    public void Log(string message, Dictionary<string, object?>? keys)
    {
        if (ReachesSdk)
        {
            SetCustomKeyInternal("last_timestamp", NowMilliseconds());
            SetKeys(keys);
            crashes.Log(message);
        }
        Dbg.Log(message + "\nKeys:\n" + KeysText(keys));
    }

    public void Exception(string exception, Dictionary<string, object?>? keys)
    {
        string stack = GetStackTrace();
        if (ReachesSdk)
        {
            SetCustomKeyInternal("last_timestamp", NowMilliseconds());
            SetKeys(keys);
            crashes.LogException(new CustomException(exception, stack));
        }
        Dbg.LogError(exception + "\nStackTrace:\n" + stack + "\nKeys:\n" + KeysText(keys));
    }

    public void Exception(Exception exception, Dictionary<string, object?>? keys)
    {
        if (ReachesSdk)
        {
            SetCustomKeyInternal("last_timestamp", NowMilliseconds());
            SetKeys(keys);
            crashes.LogException(exception);
        }
        Dbg.LogError(string.Format(CultureInfo.InvariantCulture, "{0}\nKeys:\n{1}", exception, KeysText(keys)));
    }

    /// <summary>The caller's stack, without the first two lines and without this service's own frames at its top.</summary>
    public string GetStackTrace() => TrimStackTrace(Environment.StackTrace);

    public void LogInternal(string message) => crashes.Log(message);

    public void ExceptionInternal(Exception exception) => crashes.LogException(exception);

    public void SetCustomKeyInternal(string key, string value) => crashes.SetCustomKey(key, value);

    internal static string TrimStackTrace(string trace)
    {
        var lines = trace.Split('\n');
        string own = nameof(CrashReportingService) + ".";
        int first = 2;
        while (first < lines.Length && (lines[first].Trim().Length == 0 || lines[first].Contains(own, StringComparison.Ordinal))) first++;
        if (first >= lines.Length) first = Math.Min(2, lines.Length);
        var kept = new List<string>();
        for (int i = first; i < lines.Length; i++) kept.Add(lines[i].TrimEnd('\r'));
        return string.Join(Environment.NewLine, kept);
    }

    private bool ReachesSdk => Status == ServiceStatus.INITIALIZED;

    private void OnCloudSdkReady(object? sender, EventArgs e)
    {
        SetCustomKeyInternal("init_timestamp", NowMilliseconds());
        string userId = userService.GetUserId();
        SetCustomKeyInternal("user_id", userId);
        crashes.SetUserId(userId);
        Log("App initialized", null);
        if (listening || engine == null) return;
        listening = true;
        engine.Log.MessageReceived += OnLogMessage;
    }

    private void OnLogMessage(string message, string stackTrace, LogType type)
    {
        if (type != LogType.Exception) return;
        int count = Interlocked.Increment(ref noOfExceptions);
        SetCustomKeyInternal("numberOfExceptions", count.ToString(CultureInfo.InvariantCulture));
        if (count != 1) return;
        Log("First exception in session.\nLog: " + message + "\nStacktrace: " + stackTrace, null);
        Exception("First exception in session.\nLog: " + message + " | Stacktrace: " + stackTrace, null);
    }

    private void SetKeys(Dictionary<string, object?>? keys)
    {
        if (keys == null) return;
        foreach (var (key, value) in keys) SetCustomKeyInternal(key, Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty);
    }

    private static string KeysText(Dictionary<string, object?>? keys)
    {
        if (keys == null || keys.Count == 0) return string.Empty;
        var text = new StringBuilder();
        foreach (var (key, value) in keys) text.Append('\n').Append(key).Append('=').Append(Convert.ToString(value, CultureInfo.InvariantCulture));
        return text.ToString();
    }

    private static string NowMilliseconds() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture);

    /// <summary>A non-fatal report whose stack-trace text is given rather than captured.</summary>
    public sealed class CustomException : System.Exception
    {
        private readonly string stackTrace;

        public CustomException(string message, string stackTrace) : base(message)
        {
            this.stackTrace = stackTrace;
        }

        public override string StackTrace => stackTrace;
    }
}
