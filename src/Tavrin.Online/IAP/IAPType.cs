namespace Tavrin.Online.IAP;

/// <summary>The kind of purchase to verify: a number on the wire and in the stored queue, its name in analytics.</summary>
public enum IAPType
{
    AppStoreIAP = 0,
    PlayStoreProductIAP = 1,
    PlayStoreSubscriptionIAP = 2,
}
