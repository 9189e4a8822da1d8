namespace Tavrin.Online.Analytics.Adapters.TavrinAnalytics;

/// <summary>Fixed values of the backend analytics outlet.</summary>
public static class Constants
{
    public const string LogColor = "FF00FF";

    /// <summary>Queued events re-sent per pass.</summary>
    public const int BatchSize = 5;

    public const int MaxEventCountOnQueue = 1000;

    public const int MaxRetryCount = 3;

    /// <summary>Seconds of game time between passes of the retry queue.</summary>
    public const float RetryInterval = 10f;
}
