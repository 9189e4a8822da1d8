using Newtonsoft.Json;

namespace Tavrin.Online.IAP;

/// <summary>A Google Play price in micros of its currency.</summary>
public sealed class SubscriptionPrice
{
    [JsonProperty("priceMicros")]
    public string? PriceMicros { get; set; }

    [JsonProperty("currency")]
    public string? Currency { get; set; }
}
