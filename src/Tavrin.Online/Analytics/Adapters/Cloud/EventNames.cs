/*
 * Supplies the names the cloud adapter logs under, built from one prefix that the purchase keys
 * also use.
 */
namespace Tavrin.Online.Analytics.Adapters.Cloud;

/// <summary>The cloud outlet's own events.</summary>
public static class EventNames
{
    public const string Prefix = "tavrin_ga";
    public const string AdapterReady = Prefix + "_adapter_ready";
    public const string Purchase = Prefix + "_purchase";
    public const string CloudSdkReady = Prefix + "_cloud_ready";
}
