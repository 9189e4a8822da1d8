namespace Tavrin.Online.RemoteConfig;

/// <summary>The key prefix of this build's values, the minimum-version key and its default, and the cache expiry of fetches.</summary>
public static class RemoteConfigConstants
{
    public const string Environment = "prod_";
    public const string Platform = "android_";
    public const string Prefix = Environment + Platform;
    public const string MinVersionKey = Prefix + "min_version";
    public const string DefaultMinVersion = "0.0.0";

    public static readonly TimeSpan ConfigCacheExpiration = TimeSpan.FromHours(12);
}
