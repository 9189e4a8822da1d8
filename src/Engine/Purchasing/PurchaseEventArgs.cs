namespace Engine.Purchasing;

/// <summary>A purchase the store completed: the product, with the purchase's transaction id and receipt.</summary>
public sealed class PurchaseEventArgs
{
    public PurchaseEventArgs(Product purchasedProduct)
    {
        PurchasedProduct = purchasedProduct;
    }

    public Product PurchasedProduct { get; }
}
