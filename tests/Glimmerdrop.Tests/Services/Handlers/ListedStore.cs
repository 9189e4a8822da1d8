/*
 * Answers product queries from a list fixed at construction and throws on buying or restoring, so
 * a handler that tries either fails its test.
 */
using Engine.Purchasing;
using Tavrin.Online.Store;

namespace Glimmerdrop.Tests.Services.Handlers;

/// <summary>A store that lists the given products and records what is registered with it.</summary>
internal sealed class ListedStore(params Product[] products) : IStoreService
{
    public List<(List<StoreProduct> Products, bool UseCatalog)> Registered { get; } = new();

#pragma warning disable CS0067 // The handlers only read the store; nothing raises its events here.
    public event Action<IStoreController, IExtensionProvider>? OnInitialized;

    public event Action<InitializationFailureReason>? OnInitializeFailed;

    public event Action<PurchaseEventArgs>? ProcessPurchase;

    public event Action<Product, PurchaseFailureReason>? OnPurchaseFailed;
#pragma warning restore CS0067

    public void Purchase(string productId) => throw new NotSupportedException();

    public void RestorePurchase() => throw new NotSupportedException();

    public Product[] GetProducts() => products;

    /// <summary>
    /// Follows from the list: a store built without products reports that it is not initialized.
    /// </summary>
    public bool IsInitialized() => products.Length > 0;

    /// <summary>
    /// Keeps the caller's list itself, not a copy. The parameter hides the constructor's products,
    /// which stay unchanged.
    /// </summary>
    public void RegisterProducts(List<StoreProduct> products, bool useCatalog) => Registered.Add((products, useCatalog));
}
