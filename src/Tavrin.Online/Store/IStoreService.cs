using Engine.Purchasing;

namespace Tavrin.Online.Store;

/// <summary>The framework's road to the platform store.</summary>
public interface IStoreService
{
    event Action<IStoreController, IExtensionProvider>? OnInitialized;

    event Action<InitializationFailureReason>? OnInitializeFailed;

    event Action<PurchaseEventArgs>? ProcessPurchase;

    event Action<Product, PurchaseFailureReason>? OnPurchaseFailed;

    /// <summary>Starts a purchase, or queues it until the store is initialised.</summary>
    void Purchase(string productId);

    void RestorePurchase();

    /// <summary>The store's products; empty before initialisation.</summary>
    Product[] GetProducts();

    bool IsInitialized();

    /// <summary>Registers the products (and the store's catalogue when asked) and starts the store.</summary>
    void RegisterProducts(List<StoreProduct> products, bool useCatalog);
}
