namespace Engine.Purchasing;

/// <summary>A product the store offers; after a purchase it carries that purchase's transaction id and receipt.</summary>
public sealed class Product
{
    public Product(ProductDefinition definition, ProductMetadata metadata, bool availableToPurchase)
    {
        Definition = definition;
        Metadata = metadata;
        AvailableToPurchase = availableToPurchase;
    }

    public ProductDefinition Definition { get; }

    public ProductMetadata Metadata { get; }

    public bool AvailableToPurchase { get; }

    /// <summary>The last purchase's transaction id; none before a purchase.</summary>
    public string? TransactionId { get; set; }

    /// <summary>The last purchase's receipt text (JSON); none before a purchase.</summary>
    public string? Receipt { get; set; }

    public bool HasReceipt => !string.IsNullOrEmpty(Receipt);

    public override string ToString() => Definition.Id;
}
