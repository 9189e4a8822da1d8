/*
 * Hands the purchasing service a set of products with itself as listener, then works through the
 * controller and extensions that the service passes back. Nothing starts until RegisterProducts is
 * called, as that is where the purchasing service is initialised. Until the store's callback sets
 * the initialised flag, purchase requests only collect in a list; the callback then replays them
 * through the same Purchase method. Purchase results arrive at the explicitly implemented listener
 * methods and leave through the public events of the same names.
 */
using Engine;
using Engine.Device;
using Engine.Purchasing;
using Tavrin.Core.Services;
using Tavrin.Core.Utils;

namespace Tavrin.Online.Store;

/// <summary>
/// Wraps the platform's purchasing service: registers the products, starts the store with itself as
/// listener, starts and restores purchases, and passes the store's answers on as its own events.
/// Purchases asked for before the store is initialised wait in order and start once it is; a
/// purchase to process is always answered complete, so the store never holds it pending.
/// </summary>
public class StoreService : AbstractService, IStoreService, IStoreListener
{
    private const string LogColorCode = LogColor.TEAL;

    private readonly IPurchasingService purchasing;
    private readonly AppPlatform platform;
    private ProductCatalog? catalog;
    private bool isInitialized;
    /// <summary>
    /// True from a restore request until its callback, or until another purchase starts. Inside
    /// this class it only changes the log text.
    /// </summary>
    private bool isRestoringPurchases;
    private IStoreController? storeController;
    private IExtensionProvider? extensionProvider;
    private List<string> pendingPurchases = new();

    public StoreService(IPurchasingService purchasing) : this(purchasing, EngineContext.Current.Application.Platform) { }

    public StoreService(IPurchasingService purchasing, AppPlatform platform)
    {
        this.purchasing = purchasing;
        this.platform = platform;
    }

    public event Action<IStoreController, IExtensionProvider>? OnInitialized;

    public event Action<InitializationFailureReason>? OnInitializeFailed;

    public event Action<PurchaseEventArgs>? ProcessPurchase;

    public event Action<Product, PurchaseFailureReason>? OnPurchaseFailed;

    /// <summary>The ids asked for before initialisation, in request order.</summary>
    public IReadOnlyList<string> PendingPurchases => pendingPurchases;

    public bool IsRestoringPurchases => isRestoringPurchases;

    public override void OnInit()
    {
        pendingPurchases = new List<string>();
        // This status covers the service alone: the store is ready only when isInitialized turns
        // true in its callback, and Purchase checks that flag.
        Status = ServiceStatus.INITIALIZED;
    }

    public override void OnDestroy() => Status = ServiceStatus.DESTROYED;

    public void RegisterProducts(List<StoreProduct> products, bool useCatalog)
    {
        catalog = purchasing.LoadDefaultCatalog();
        var builder = purchasing.CreateConfigurationBuilder();
        if (useCatalog)
        {
            builder.AddCatalog(catalog);
            foreach (var item in catalog.AllProducts)
                Dbg.Log("Registered catalog product id: " + item.Id + " type:" + item.Type, LogColorCode);
        }
        foreach (var product in products)
        {
            Dbg.Log("Registered product id: " + product.id + " type: " + product.type, LogColorCode);
            builder.AddProduct(product.id, product.type, product.storeIDs);
        }
        // Comes last because the builder must already hold the products; the outcome reaches this
        // instance through the IStoreListener methods.
        purchasing.Initialize(this, builder);
    }

    public void Purchase(string productId)
    {
        if (!isInitialized)
        {
            Dbg.Log("Store service not initialized, purchase request adding to queue", LogColorCode);
            // Ids are not checked or merged here: one asked for twice is queued twice and starts
            // two purchases later.
            pendingPurchases.Add(productId);
            return;
        }
        // Cleared so that the completion of this purchase is not logged as a restored one.
        isRestoringPurchases = false;
        Dbg.Log("Purchasing product with ID " + productId + ". Searching for product ...", LogColorCode);
        // The controller is set before isInitialized, so it is present here. An unknown id throws,
        // while a known product that cannot be bought is reported through OnPurchaseFailed.
        var product = storeController!.Products.WithID(productId)
            ?? throw new InvalidOperationException("No product with ID " + productId);
        if (product.AvailableToPurchase)
        {
            Dbg.Log("Product found, purchasing ...", LogColorCode);
            storeController.InitiatePurchase(product);
            return;
        }
        Dbg.Log("The product is not available!", LogColorCode);
        OnPurchaseFailed?.Invoke(product, PurchaseFailureReason.ProductUnavailable);
    }

    public void RestorePurchase()
    {
        if (platform != AppPlatform.IOS)
        {
            Dbg.Log("Restore purchases is not supported on this platform.");
            return;
        }
        // The extensions are null until the store is initialised, so a restore asked for earlier
        // is dropped, not queued as a purchase would be.
        var apple = extensionProvider?.GetExtension<IAppleExtensions>();
        if (apple == null) return;
        // Set before the call, so that a callback run during it still has the last word and leaves
        // the flag false.
        isRestoringPurchases = true;
        apple.RestoreTransactions((succeeded, _) =>
        {
            Dbg.Log(succeeded ? "Restoration process succeeded." : "Restoration process failed.", LogColorCode);
            isRestoringPurchases = false;
        });
    }

    public Product[] GetProducts() => storeController?.Products.All ?? [];

    public bool IsInitialized() => isInitialized;

    void IStoreListener.OnInitialized(IStoreController controller, IExtensionProvider extensions)
    {
        storeController = controller;
        extensionProvider = extensions;
        // Controller and flag must both be set before the replay below: with the flag still false,
        // Purchase would put each id back in the queue.
        isInitialized = true;
        // The queue is swapped out first, so PendingPurchases is already empty while the taken ids
        // start in request order, ahead of the OnInitialized subscribers.
        var taken = pendingPurchases;
        pendingPurchases = new List<string>();
        foreach (string id in taken) Purchase(id);
        OnInitialized?.Invoke(controller, extensions);
        Dbg.Log("Initialization completed", LogColorCode);
    }

    void IStoreListener.OnInitializeFailed(InitializationFailureReason reason)
    {
        Dbg.Log("Initialization failed " + reason, LogColorCode);
    }

    void IStoreListener.OnInitializeFailed(InitializationFailureReason reason, string? message)
    {
        Dbg.Log("Initialization failed " + reason, LogColorCode);
        OnInitializeFailed?.Invoke(reason);
    }

    PurchaseProcessingResult IStoreListener.ProcessPurchase(PurchaseEventArgs purchaseEvent)
    {
        string id = purchaseEvent.PurchasedProduct.Definition.Id;
        Dbg.Log("Processing purchase of: " + id, LogColorCode);
        Dbg.Log((isRestoringPurchases ? "Restoring " : "") + "Purchase complete for product with ID " + id, LogColorCode);
        // Subscribers run before the result is returned, so whatever they do synchronously with
        // the purchase is done before the store gets its answer.
        ProcessPurchase?.Invoke(purchaseEvent);
        return PurchaseProcessingResult.Complete;
    }

    void IStoreListener.OnPurchaseFailed(Product product, PurchaseFailureReason reason) => OnPurchaseFailed?.Invoke(product, reason);
}
