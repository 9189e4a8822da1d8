namespace Tavrin.Online.Backend;

/// <summary>Fixed values of the backend client.</summary>
public static class Constants
{
    /// <summary>"ret_code" of a successful response.</summary>
    public const string SuccessCode = "0";

    public const string LogColor = "FFD700";

    /// <summary>Seconds between server-time attempts.</summary>
    public const float TimeCheckInterval = 2.0f;

    /// <summary>Seconds between connection checks.</summary>
    public const float InternetCheckInterval = 2.0f;

    /// <summary>Queued requests re-sent per worker pass.</summary>
    public const int BatchSize = 5;

    /// <summary>A failed request is re-queued only while its count is below this.</summary>
    public const int MaxRetryCount = 3;

    /// <summary>No limit on re-queues while the device is offline.</summary>
    public const int NoInternetMaxRetryCount = -1;

    /// <summary>Capacity of the retry queue; a further entry drops the oldest.</summary>
    public const int MaxCountOnQueue = 1000;

    public const float RetryInterval = 5.0f;

    public const float MaxRetryInterval = 60.0f;
}
