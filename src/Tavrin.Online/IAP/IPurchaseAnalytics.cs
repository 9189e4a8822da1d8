namespace Tavrin.Online.IAP;

/// <summary>
/// What purchase verification needs of the analytics hub: an app payload entry per purchase counter,
/// the game payload evaluated for each request, and the events it reports (all of the framework's
/// dispatch type). The application's composition hands in the hub through this seam.
/// </summary>
public interface IPurchaseAnalytics
{
    /// <summary>Adds an app payload entry whose provider is called anew at every evaluation.</summary>
    void AddToAppPayload(string key, Func<object> provider);

    /// <summary>Each game payload key with the current value of its provider.</summary>
    Dictionary<string, object> EvaluateGamePayload();

    /// <summary>Reports an event of the framework's own dispatch type.</summary>
    void TrackFrameworkEvent(string eventName, Dictionary<string, object> eventData);
}
