namespace Tavrin.Online.Backend;

/// <summary>Defaults of backend requests.</summary>
public static class Defaults
{
    /// <summary>Time-out of every request the runner sends, in seconds.</summary>
    public const int DefaultTimeoutInSec = 20;

    public const int PageSize = 100;

    public const int PageNumber = 1;
}
