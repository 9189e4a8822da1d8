namespace Tavrin.Online.Analytics;

/// <summary>Fixed values of the analytics hub.</summary>
public static class Constants
{
    public const string LogColor = "00BFFF";

    /// <summary>Colour of the verbose line for an outlet that did not receive an event.</summary>
    public const string SkippedLogColor = "FF0000";

    /// <summary>
    /// Event data that only the maker's backend receives: the store's verification answer (purchase
    /// tokens, order ids, account fields) and the store's transaction id. Other outlets get the event
    /// without these keys.
    /// </summary>
    public static readonly IReadOnlyList<string> PrivateEventDataKeys = ["verify_iap_res", "transaction_id"];
}
