namespace Engine.Purchasing;

/// <summary>A product the sandbox store sells: its id, kind, price and texts.</summary>
public sealed class SandboxProduct
{
    public SandboxProduct(string id, decimal price, string isoCurrencyCode, string title, string description = "",
        ProductType type = ProductType.Consumable, bool availableToPurchase = true)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        if (price < 0) throw new ArgumentOutOfRangeException(nameof(price));
        Id = id;
        Price = price;
        IsoCurrencyCode = isoCurrencyCode;
        Title = title;
        Description = description;
        Type = type;
        AvailableToPurchase = availableToPurchase;
    }

    /// <summary>The id in the sandbox store.</summary>
    public string Id { get; }

    public decimal Price { get; }

    public string IsoCurrencyCode { get; }

    public string Title { get; }

    public string Description { get; }

    public ProductType Type { get; }

    public bool AvailableToPurchase { get; }

    /// <summary>The price as shown; "0.99 USD" unless set.</summary>
    public string? PriceText { get; init; }
}
