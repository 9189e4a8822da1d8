namespace Tavrin.Online.Analytics.Adapters.TavrinAnalytics;

/// <summary>Why an event could not be created on the backend.</summary>
public enum CreateEventFailReason
{
    NoInternet = 0,
    AppNotCreatedOnPanel = 1,
    Unknown = 2,
}
