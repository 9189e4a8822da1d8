using Engine.Purchasing;

namespace Tavrin.Online.IAP;

/// <summary>
/// One purchase to verify; also the element of the stored verification queue, as a JSON object under
/// the property names themselves. The receipt is never written to the log.
/// </summary>
public sealed class VerifyIAPRequestParams
{
    /// <summary>For reading back a stored queue.</summary>
    public VerifyIAPRequestParams() { }

    public VerifyIAPRequestParams(IAPType iapType, string transactionId, string receiptJson, float productPrice, string isoCurrencyCode)
    {
        IAPType = iapType;
        TransactionId = transactionId;
        ReceiptJson = receiptJson;
        ProductPrice = productPrice;
        IsoCurrencyCode = isoCurrencyCode;
    }

    /// <summary>From a purchase the platform store completed: its transaction id, receipt, price and currency.</summary>
    public VerifyIAPRequestParams(IAPType iapType, PurchaseEventArgs purchaseEvent)
        : this(iapType, purchaseEvent.PurchasedProduct.TransactionId ?? string.Empty, purchaseEvent.PurchasedProduct.Receipt ?? string.Empty,
            (float)purchaseEvent.PurchasedProduct.Metadata.LocalizedPrice, purchaseEvent.PurchasedProduct.Metadata.IsoCurrencyCode)
    {
    }

    public IAPType IAPType { get; set; }

    public string TransactionId { get; set; } = string.Empty;

    public string ReceiptJson { get; set; } = string.Empty;

    /// <summary>The localized price in the local currency.</summary>
    public float ProductPrice { get; set; }

    /// <summary>ISO 4217 code of the local currency.</summary>
    public string IsoCurrencyCode { get; set; } = string.Empty;

    /// <summary>Names the request by its transaction id only.</summary>
    public override string ToString() => TransactionId;
}
