using Newtonsoft.Json;
using Tavrin.Online.Backend.Models;

namespace Tavrin.Online.Analytics.Adapters.TavrinAnalytics;

/// <summary>The backend's answer to a created event.</summary>
public class CreateEventRes : BaseResponse
{
    [JsonProperty("event")]
    public Event? Event { get; set; }
}
