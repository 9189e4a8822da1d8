/*
 * Nested under introductoryPriceInfo in VerifyPlayStoreSubscriptionRes, and null there when the
 * answer has no such object.
 */
using Newtonsoft.Json;

namespace Tavrin.Online.IAP;

/// <summary>The introductory price of a Google Play subscription.</summary>
public sealed class SubscriptionIntroductoryPriceInfo
{
    [JsonProperty("introductoryPriceCurrencyCode")]
    public string? IntroductoryPriceCurrencyCode { get; set; }

    /// <summary>
    /// Micros as text: "990000" divided by 1,000,000 is 0.99 of the currency named by
    /// IntroductoryPriceCurrencyCode.
    /// </summary>
    [JsonProperty("introductoryPriceAmountMicros")]
    public string? IntroductoryPriceAmountMicros { get; set; }

    [JsonProperty("introductoryPricePeriod")]
    public string? IntroductoryPricePeriod { get; set; }

    [JsonProperty("introductoryPriceCycles")]
    public int IntroductoryPriceCycles { get; set; }
}
