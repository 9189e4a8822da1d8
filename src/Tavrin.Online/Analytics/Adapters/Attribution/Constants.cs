namespace Tavrin.Online.Analytics.Adapters.Attribution;

/// <summary>Fixed values of the attribution outlet and its deep links.</summary>
public static class Constants
{
    public const string LogColor = "800080";

    /// <summary>The scene object that carries the attribution SDK's callback receiver.</summary>
    public const string SdkObjectName = "AttributionSdk";

    /// <summary>The app payload key of the attribution SDK's device id.</summary>
    public const string AttributionIdKey = "attribution_id";

    /// <summary>Distinct deep-link values kept; a link with a further value is not stored.</summary>
    public const int MaxDeepLinkValues = 20;

    /// <summary>Links kept per value; the oldest goes when another arrives.</summary>
    public const int MaxLinksPerValue = 10;

    /// <summary>Sub-parameters kept per link.</summary>
    public const int MaxSubParameters = 20;

    /// <summary>The longest deep-link value, sub-parameter key or value kept, in characters.</summary>
    public const int MaxDeepLinkTextLength = 256;
}
