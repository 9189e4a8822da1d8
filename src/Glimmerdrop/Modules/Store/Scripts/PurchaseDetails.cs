using Engine.Assets;
using Engine.Purchasing;
using Newtonsoft.Json;

namespace Glimmerdrop.Modules.Store.Scripts;

/// <summary>
/// A platform purchase as the verifier needs it: the receipt text, the purchase token, the order id, and
/// the product with its price. The shared asset holds the purchase in flight; each entry of the purchase
/// record "/Cache/Purchased.json" is one of these. The token and the receipt go to the verifier only:
/// the text form names the product alone.
/// </summary>
public sealed class PurchaseDetails : DataAsset
{
    public int Status { get; set; }

    /// <summary>The platform's receipt text.</summary>
    public string Receipt { get; set; } = string.Empty;

    /// <summary>The purchase token.</summary>
    public string Payload { get; set; } = string.Empty;

    /// <summary>The order id.</summary>
    public string TransactionId { get; set; } = string.Empty;

    public bool IsValidationSuccess { get; set; }

    /// <summary>The product's id in the catalogue, so that a purchase read back from the record finds its bundle.</summary>
    public string ProductId { get; set; } = string.Empty;

    public decimal LocalizedPrice { get; set; }

    public string IsoCurrencyCode { get; set; } = string.Empty;

    [JsonIgnore] public PlayerProduct? PlayerProduct { get; set; }

    [JsonIgnore] public CurrencyStoreProduct? CurrencyStoreProduct { get; set; }

    [JsonIgnore] public PurchaseEventArgs? PurchaseEventArgs { get; set; }

    /// <summary>The shop row that started the purchase in this run; none for a purchase read back or delivered unasked.</summary>
    [JsonIgnore] public object? Requester { get; set; }

    public PurchaseDetails Copy() => (PurchaseDetails)MemberwiseClone();

    /// <summary>Takes every field of <paramref name="other"/>.</summary>
    public void CopyFrom(PurchaseDetails other)
    {
        Status = other.Status;
        Receipt = other.Receipt;
        Payload = other.Payload;
        TransactionId = other.TransactionId;
        IsValidationSuccess = other.IsValidationSuccess;
        ProductId = other.ProductId;
        LocalizedPrice = other.LocalizedPrice;
        IsoCurrencyCode = other.IsoCurrencyCode;
        PlayerProduct = other.PlayerProduct;
        CurrencyStoreProduct = other.CurrencyStoreProduct;
        PurchaseEventArgs = other.PurchaseEventArgs;
        Requester = other.Requester;
    }

    public override string ToString() => "Purchase of " + ProductId;
}
