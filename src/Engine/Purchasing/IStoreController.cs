namespace Engine.Purchasing;

/// <summary>The started store: its products, purchases, and the confirmation of purchases kept pending.</summary>
public interface IStoreController
{
    ProductCollection Products { get; }

    /// <summary>Starts a purchase; its outcome reaches the listener.</summary>
    void InitiatePurchase(Product product);

    void InitiatePurchase(string productId);

    /// <summary>Finishes a purchase the listener answered as pending.</summary>
    void ConfirmPendingPurchase(Product product);

    /// <summary>Adds products to the collection after start; one of the two callbacks runs later on the main thread.</summary>
    void FetchAdditionalProducts(IReadOnlyList<ProductDefinition> additionalProducts, Action successCallback,
        Action<InitializationFailureReason, string?> failCallback);
}
