namespace Engine.Purchasing;

/// <summary>What the store tells about a product in the player's locale.</summary>
public sealed class ProductMetadata
{
    public ProductMetadata(string localizedPriceString, string localizedTitle, string localizedDescription, string isoCurrencyCode, decimal localizedPrice)
    {
        LocalizedPriceString = localizedPriceString;
        LocalizedTitle = localizedTitle;
        LocalizedDescription = localizedDescription;
        IsoCurrencyCode = isoCurrencyCode;
        LocalizedPrice = localizedPrice;
    }

    public string LocalizedPriceString { get; }

    public string LocalizedTitle { get; }

    public string LocalizedDescription { get; }

    /// <summary>ISO 4217 code of the price's currency.</summary>
    public string IsoCurrencyCode { get; }

    public decimal LocalizedPrice { get; }
}
