namespace Engine.Sdk;

/// <summary>The cloud SDK's crash reporting: a crash log, custom keys, the user id and non-fatal reports.</summary>
public interface ICloudCrashReporting
{
    void Log(string message);

    void SetCustomKey(string key, string value);

    void SetUserId(string userId);

    /// <summary>Records a non-fatal report of the exception with its stack-trace text.</summary>
    void LogException(Exception exception);
}
