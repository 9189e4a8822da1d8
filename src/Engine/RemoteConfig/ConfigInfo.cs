namespace Engine.RemoteConfig;

/// <summary>What is known of the last fetch: how it ended and when values were last fetched from the network.</summary>
public readonly struct ConfigInfo
{
    public ConfigInfo(LastFetchStatus lastFetchStatus, DateTime fetchTime)
    {
        LastFetchStatus = lastFetchStatus;
        FetchTime = fetchTime;
    }

    public LastFetchStatus LastFetchStatus { get; }

    /// <summary>UTC time of the last network fetch; <see cref="DateTime.MinValue"/> before the first.</summary>
    public DateTime FetchTime { get; }
}
