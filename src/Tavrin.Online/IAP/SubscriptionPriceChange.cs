using Newtonsoft.Json;

namespace Tavrin.Online.IAP;

/// <summary>A pending price change of a Google Play subscription.</summary>
public sealed class SubscriptionPriceChange
{
    [JsonProperty("newPrice")]
    public SubscriptionPrice? NewPrice { get; set; }

    [JsonProperty("state")]
    public int State { get; set; }
}
