using Newtonsoft.Json;

namespace Tavrin.Online.IAP;

/// <summary>Why the player cancelled a Google Play subscription.</summary>
public sealed class SubscriptionCancelSurveyResult
{
    [JsonProperty("cancelSurveyReason")]
    public int CancelSurveyReason { get; set; }

    [JsonProperty("userInputCancelReason")]
    public string? UserInputCancelReason { get; set; }
}
