using System.Globalization;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Purchasing;
using Engine.Sdk;
using Glimmerdrop.Modules.Controllers.Scripts;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Modules.Utils;
using Glimmerdrop.Modules.Utils.Variables;
using Newtonsoft.Json;
using Component = Engine.Objects.Component;

namespace Glimmerdrop.Modules.Store.Scripts;

/// <summary>
/// The one component that talks to the platform's purchasing service. At start it fills the catalogue's
/// prices from the price cache, then registers the catalogue with the platform, whose answer brings
/// the live prices. A purchase runs from the shop row's tap through the platform's confirmation; each
/// completed purchase is written to the purchase record and kept pending with the platform until the
/// backend's verification has answered (<see cref="CompletePurchase"/>), so that neither a failed
/// verification nor an exit loses it: a purchase still in the record is sent for verification again
/// at the next start. Steps are announced through game events. Order ids and tokens are never logged.
/// </summary>
public sealed class StoreManager : Component, IStoreListener
{
    public const string CacheDirectory = StoreCacheFiles.CacheDirectory;
    public const string StoreCacheFileName = StoreCacheFiles.StoreCacheFileName;
    public const string PurchasedProductCache = StoreCacheFiles.PurchasedProductCache;
    public const int CacheExpirationIntervalDay = 30;
    public const string GooglePlay = "GooglePlay";
    public const string AppleAppStore = "AppleAppStore";
    public const string IapFilter = "IAP";
    public const string WatchFilter = "Watch";

    // One live instance per engine, so engines running side by side (tests) each keep their own.
    private static readonly ConditionalWeakTable<EngineContext, StoreManager> Instances = new();

    private readonly Dictionary<string, Product> pendingWithPlatform = new(StringComparer.Ordinal);
    private IStoreController? storeController;
    private IExtensionProvider? extensionProvider;
    private PlayerProduct? productInProgress;
    private object? requesterInProgress;
    private bool isPurchaseInProgress;
    private bool isShopInitializationInProgress;
    private bool started;

    /// <summary>The live instance of the running engine; none before one was created or after it was destroyed.</summary>
    public static StoreManager? Instance =>
        EngineContext.CurrentOrNull is { } context && Instances.TryGetValue(context, out var manager) && !manager.IsDestroyed ? manager : null;

    public LockStateController? LockStateController { get; set; }

    public BaseObjectID BaseObjectID { get; set; } = new("StoreManager");

    public BoolVariable IsPurchasingInitialized { get; set; } = new();

    public BoolVariable ShouldSkipStoreCache { get; set; } = new();

    /// <summary>The purchase in flight, as the verifier needs it.</summary>
    public PurchaseDetails PurchaseDetails { get; set; } = new();

    /// <summary>The purchase a final event (<see cref="PurchaseFailed"/>) is about, set just before it is raised.</summary>
    public PurchaseDetails AnsweredPurchase { get; set; } = new();

    public StoreProducts StoreProducts { get; set; } = new();

    public GameEvent? PurchaseStarted { get; set; }
    public GameEvent? PurchaseSucceeded { get; set; }
    public GameEvent? PurchaseFailed { get; set; }
    public GameEvent? PurchasingInitializationCompleted { get; set; }
    public GameEvent? RequestIAPPurchase { get; set; }
    public GameEvent? StoreProductFetchToShowStart { get; set; }
    public GameEvent? StoreProductFetchToPurchaseStart { get; set; }
    public GameEvent? StoreProductFetchSuccess { get; set; }
    public GameEvent? StoreProductFetchFail { get; set; }

    /// <summary>Never raised here.</summary>
    public GameEvent? IAPValidationSucceeded { get; set; }

    /// <summary>The platform's purchasing service, given by the composition.</summary>
    public IPurchasingService? Purchasing { get; set; }

    /// <summary>The engine maker's online-services core; the platform's own when none is given.</summary>
    public IEngineServicesCore? EngineServices { get; set; }

    /// <summary>The clock the cache's expiry is measured on.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>The cache "/Cache/StoreProducts.json" as read and written: product id → entry.</summary>
    public Dictionary<string, InternalStoreProduct> cachedStoreProducts { get; private set; } = new(StringComparer.Ordinal);

    public bool IsPurchaseInProgress => isPurchaseInProgress;

    public bool IsShopInitializationInProgress => isShopInitializationInProgress;

    public IStoreController? StoreController => storeController;

    public IExtensionProvider? ExtensionProvider => extensionProvider;

    /// <summary>The files under the data folder.</summary>
    public StoreCacheFiles Files => new(Context.DataDirectory);

    /// <summary>Completed purchases kept pending with the platform until their verification answers, by order id.</summary>
    public IReadOnlyCollection<string> PendingWithPlatform => pendingWithPlatform.Keys;

    protected override void OnCreated()
    {
        // The first instance stays; a later one removes its own scene object.
        if (Instances.TryGetValue(Context, out var live) && !live.IsDestroyed && live != this)
        {
            Node.Destroy();
            return;
        }
        Instances.AddOrUpdate(Context, this);
        Node.KeepAcrossLoads();
    }

    protected override void OnDestroyed()
    {
        if (Instances.TryGetValue(Context, out var live) && live == this) Instances.Remove(Context);
    }

    protected override void OnStart() => StartStore();

    /// <summary>The start, once: the online-services core, the price cache, then the platform's purchasing service.</summary>
    public void StartStore()
    {
        if (started || Instance != this) return;
        started = true;
        InitializeEngineServices();
        if (!ShouldSkipStoreCache.Value) SetStoreProductsFromCache();
        InitializePurchasing();
    }

    private async void InitializeEngineServices()
    {
        try
        {
            var core = EngineServices ?? PlatformSdks.Of(Context).EngineServices;
            await core.InitializeAsync();
        }
        catch (Exception e)
        {
            Context.Log.Exception(e);
        }
    }

    private void InitializePurchasing()
    {
        if (Purchasing == null)
        {
            OnInitializeFailed(InitializationFailureReason.PurchasingUnavailable, "no purchasing service");
            return;
        }
        var builder = Purchasing.CreateConfigurationBuilder();
        foreach (var product in StoreProducts.AllProducts.Values)
        {
            if (product == null || string.IsNullOrEmpty(product.ProductId)) continue;
            builder.AddProduct(product.ProductId, ProductType.Consumable,
                new StoreIds(product.ProductId, GooglePlay, AppleAppStore));
        }
        isShopInitializationInProgress = true;
        Purchasing.Initialize(this, builder);
    }

    // ---- price cache ----

    /// <summary>
    /// Reads the price cache into <see cref="cachedStoreProducts"/> and fills each catalogue entry from
    /// it: an unexpired entry marks the product cached. A cache that cannot be read is deleted.
    /// </summary>
    public void SetStoreProductsFromCache()
    {
        var files = Files;
        string path = files.PriceCachePath;
        if (!File.Exists(path)) return;
        try
        {
            cachedStoreProducts = new Dictionary<string, InternalStoreProduct>(StoreCacheFiles.Read<InternalStoreProduct>(path), StringComparer.Ordinal);
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            Context.Log.Error("The store's price cache cannot be read (" + e.Message + "); it is deleted.");
            cachedStoreProducts = new Dictionary<string, InternalStoreProduct>(StringComparer.Ordinal);
            try
            {
                File.Delete(path);
            }
            catch (Exception deleteFailure) when (deleteFailure is IOException or UnauthorizedAccessException)
            {
                Context.Log.Error("The store's price cache cannot be deleted: " + deleteFailure.Message);
            }
            return;
        }
        var now = Clock.GetUtcNow().UtcDateTime;
        foreach (var product in StoreProducts.AllProducts.Values)
        {
            if (product == null) continue;
            try
            {
                if (cachedStoreProducts.TryGetValue(product.ProductId, out var cached) && cached != null)
                {
                    product.LocalizedPriceString = cached.LocalizedPriceString ?? string.Empty;
                    product.LocalizedPrice = cached.LocalizedPrice;
                    product.IsoCurrencyCode = cached.IsoCurrencyCode ?? string.Empty;
                    product.LocalizedTitle = cached.LocalizedTitle ?? string.Empty;
                    product.LocalizedDescription = cached.LocalizedDescription ?? string.Empty;
                    product.CacheEndOfLife = DateTime.SpecifyKind(cached.CacheEndOfLife, DateTimeKind.Utc);
                    product.IsCached = product.CacheEndOfLife > now;
                }
                else
                {
                    product.ClearStoreDetails();
                }
            }
            catch (Exception e)
            {
                product.ClearStoreDetails();
                Context.Log.Error("The cached price of " + product.ProductId + " cannot be used: " + e.Message);
            }
            product.IsInitialized = false;
        }
    }

    /// <summary>
    /// Writes the prices the platform gave into the cache: an entry found expired (or new) lives
    /// another 30 days from now; the whole cache is then written to "/Cache/StoreProducts.json".
    /// </summary>
    public void UpdateStoreProductDetailsCache()
    {
        if (storeController == null) return;
        var now = Clock.GetUtcNow().UtcDateTime;
        foreach (var platformProduct in storeController.Products.All)
        {
            var product = StoreProducts.Find(platformProduct.Definition.StoreSpecificId);
            if (product == null) continue;
            if (cachedStoreProducts.ContainsKey(product.ProductId))
            {
                if (!product.IsCached)
                {
                    Debug(IapFilter, product.ProductId + " expired.");
                    product.CacheEndOfLife = now.AddDays(CacheExpirationIntervalDay);
                    product.IsCached = true;
                }
            }
            else
            {
                product.CacheEndOfLife = now.AddDays(CacheExpirationIntervalDay);
            }
            cachedStoreProducts[product.ProductId] = StoreProductToInternal(product);
        }
        try
        {
            Files.Write(Files.PriceCachePath, cachedStoreProducts);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Context.Log.Error("The store's price cache cannot be written: " + e.Message);
        }
    }

    public InternalStoreProduct StoreProductToInternal(StoreProduct product) => new()
    {
        ProductId = product.ProductId,
        LocalizedPriceString = product.LocalizedPriceString,
        LocalizedPrice = product.LocalizedPrice,
        IsoCurrencyCode = product.IsoCurrencyCode,
        LocalizedTitle = product.LocalizedTitle,
        LocalizedDescription = product.LocalizedDescription,
        CacheEndOfLife = product.CacheEndOfLife,
    };

    public void CheckCacheDirectory() => Files.CheckCacheDirectory();

    // ---- the platform's answers to the start ----

    public void OnInitialized(IStoreController controller, IExtensionProvider extensions)
    {
        storeController = controller;
        extensionProvider = extensions;
        UpdateStoreProductDetailsWithStoreController();
        IsPurchasingInitialized.Value = true;
        isShopInitializationInProgress = false;
        PurchasingInitializationCompleted?.Raise();
    }

    public void OnInitializeFailed(InitializationFailureReason reason) => InitializeFailed("OnInitializeFailed InitializationFailureReason:" + reason);

    public void OnInitializeFailed(InitializationFailureReason reason, string? message) =>
        InitializeFailed("OnInitializeFailed InitializationFailureReason:" + reason + ": " + message);

    private void InitializeFailed(string line)
    {
        IsPurchasingInitialized.Value = false;
        isShopInitializationInProgress = false;
        Debug(IapFilter, line);
        PurchasingInitializationCompleted?.Raise();
    }

    /// <summary>Every product the platform knows gives its catalogue entry the store's details.</summary>
    public void UpdateStoreProductDetailsWithStoreController()
    {
        if (storeController == null) return;
        foreach (var platformProduct in storeController.Products.All)
        {
            var product = StoreProducts.Find(platformProduct.Definition.StoreSpecificId);
            if (product == null) continue;
            var metadata = platformProduct.Metadata;
            product.IsInitialized = true;
            product.LocalizedPriceString = metadata.LocalizedPriceString;
            product.LocalizedPrice = metadata.LocalizedPrice;
            product.IsoCurrencyCode = metadata.IsoCurrencyCode;
            product.LocalizedTitle = metadata.LocalizedTitle;
            product.LocalizedDescription = metadata.LocalizedDescription;
        }
    }

    // ---- the purchase road ----

    /// <summary>
    /// Starts a purchase of <paramref name="product"/> for <paramref name="requester"/> (the shop row).
    /// False when another purchase is in progress, so nothing was started and no event will follow.
    /// </summary>
    public bool BuyProductID(PlayerProduct product, object? requester = null)
    {
        if (isPurchaseInProgress) return false;
        if (!IsPurchasingInitialized.Value)
        {
            ReleaseLocks();
            RaiseFailed(product, requester);
            return true;
        }
        isPurchaseInProgress = true;
        var offer = productInProgress = product.Copy();
        requesterInProgress = requester;
        PurchaseDetails.PlayerProduct = offer;
        if (product.StoreProduct is { IsInitialized: true })
        {
            BuyProduct(offer);
            return true;
        }
        GetStoreProductsDetails([offer], () => BuyProduct(offer), (reason, message) =>
        {
            Debug(IapFilter, string.Format(CultureInfo.InvariantCulture, "Reason: {0} - {1}", reason, message));
            EndAttempt();
            RaiseFailed(product, requester);
        }, true);
        return true;
    }

    private void BuyProduct(PlayerProduct product)
    {
        PurchaseStarted?.Raise();
        LockStateController?.PreserveCurrentLockStates(BaseObjectID, LockStateController.LockTypes.WebRequest, true, false);
        var platformProduct = product.StoreProduct == null ? null : storeController?.Products.WithID(product.StoreProduct.ProductId);
        if (platformProduct != null && platformProduct.AvailableToPurchase)
        {
            storeController!.InitiatePurchase(platformProduct);
            return;
        }
        var requester = requesterInProgress;
        EndAttempt();
        ReleaseLocks();
        RaiseFailed(product, requester);
    }

    /// <summary>
    /// The platform delivers a completed purchase: its receipt is read for the order id and the token,
    /// the purchase is written to the record, and it stays pending with the platform until its
    /// verification answers. A purchase already granted (delivered again) is only finished.
    /// </summary>
    public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs purchaseEvent)
    {
        var platformProduct = purchaseEvent.PurchasedProduct;
        string productId = platformProduct.Definition.Id;
        bool answersTap = isPurchaseInProgress && productInProgress?.StoreProduct?.ProductId == productId;
        var details = new PurchaseDetails
        {
            Receipt = platformProduct.Receipt ?? string.Empty,
            TransactionId = platformProduct.TransactionId ?? string.Empty,
            PurchaseEventArgs = purchaseEvent,
            ProductId = productId,
            LocalizedPrice = platformProduct.Metadata.LocalizedPrice,
            IsoCurrencyCode = platformProduct.Metadata.IsoCurrencyCode,
            PlayerProduct = answersTap ? productInProgress : OfferFor(productId),
            Requester = answersTap ? requesterInProgress : null,
        };
        if (ReadReceipt(details.Receipt) is { } items)
        {
            details.Payload = items.PurchaseToken ?? string.Empty;
            if (!string.IsNullOrEmpty(items.OrderId)) details.TransactionId = items.OrderId;
        }
        PurchaseDetails.CopyFrom(details);
        // A purchase delivered unasked (one the store kept from an earlier run) leaves a tap in progress as it is.
        if (answersTap)
        {
            ReleaseLocks();
            EndAttempt();
        }

        if (string.IsNullOrEmpty(details.TransactionId))
        {
            // Nothing to verify it by; it stays with the platform, which delivers it again.
            Context.Log.Error("A purchase of " + productId + " came without an order id; it is left pending with the store.");
            AnsweredPurchase.CopyFrom(details);
            PurchaseFailed?.Raise();
            return PurchaseProcessingResult.Pending;
        }
        pendingWithPlatform[details.TransactionId] = platformProduct;
        AppendPurchaseDataToLocalStorage();
        PurchaseSucceeded?.Raise();
        RequestIAPPurchase?.Raise();
        return PurchaseProcessingResult.Pending;
    }

    public void OnPurchaseFailed(Product product, PurchaseFailureReason reason) => PurchaseFailedWith(product, reason.ToString());

    public void OnPurchaseFailed(Product product, string? description) => PurchaseFailedWith(product, description);

    private void PurchaseFailedWith(Product product, string? why)
    {
        Debug(IapFilter, "OnPurchaseFailed " + product.Definition.Id + ": " + why);
        var offer = productInProgress;
        var requester = requesterInProgress;
        bool answersTap = isPurchaseInProgress && offer?.StoreProduct?.ProductId == product.Definition.Id;
        if (!answersTap)
        {
            RaiseFailed(OfferFor(product.Definition.Id), null);
            return;
        }
        EndAttempt();
        ReleaseLocks();
        RaiseFailed(offer, requester);
    }

    /// <summary>
    /// The verification of the purchase with this order id has answered (verified or refused for good):
    /// the platform is told the purchase is finished, and it leaves the purchase record.
    /// </summary>
    public void CompletePurchase(string transactionId)
    {
        if (pendingWithPlatform.Remove(transactionId, out var platformProduct)) storeController?.ConfirmPendingPurchase(platformProduct);
        RemovePurchaseRecord(transactionId);
    }

    /// <summary>
    /// Sends every purchase of the record for verification again, one <see cref="RequestIAPPurchase"/>
    /// each with <see cref="PurchaseDetails"/> set to it; <paramref name="isGranted"/> says which order
    /// ids were already granted, and those only leave the record.
    /// </summary>
    public void RetryRecordedPurchases(Func<string, bool> isGranted)
    {
        Dictionary<string, PurchaseDetails> recorded;
        try
        {
            recorded = StoreCacheFiles.Read<PurchaseDetails>(Files.PurchaseRecordPath);
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            // Kept as it is: it holds paid purchases, and a later version may read it.
            Context.Log.Error("The purchase record cannot be read: " + e.Message);
            return;
        }
        foreach (var (transactionId, record) in recorded)
        {
            if (record == null) continue;
            if (isGranted(transactionId))
            {
                CompletePurchase(transactionId);
                continue;
            }
            record.TransactionId = transactionId;
            record.PlayerProduct = OfferFor(record.ProductId);
            record.Requester = null;
            PurchaseDetails.CopyFrom(record);
            RequestIAPPurchase?.Raise();
        }
    }

    /// <summary>
    /// Makes sure the listed offers have store details: fetched from the platform when purchasing runs,
    /// generic ones when it does not. A call while the platform is busy starting is dropped.
    /// </summary>
    public void GetStoreProductsDetails(List<PlayerProduct>? requiredProducts, Action? successCallback,
        Action<InitializationFailureReason, string?>? failureCallback, bool isNeedForPurchasing)
    {
        if (requiredProducts == null)
        {
            Debug(IapFilter, "requiredProducts is null");
            return;
        }
        if (requiredProducts.Count == 0)
        {
            Debug(IapFilter, "requiredProducts is empty");
            successCallback?.Invoke();
            return;
        }
        if (!IsPurchasingInitialized.Value || storeController == null)
        {
            UpdateStoreProductDetailsFake(requiredProducts);
            successCallback?.Invoke();
            return;
        }
        if (isShopInitializationInProgress)
        {
            // Dropped: a purchase waiting on it must not stay in progress.
            if (isNeedForPurchasing) failureCallback?.Invoke(InitializationFailureReason.PurchasingUnavailable, "the store is busy");
            return;
        }
        isShopInitializationInProgress = true;
        var definitions = new List<ProductDefinition>();
        foreach (var offer in requiredProducts)
        {
            var product = offer.StoreProduct;
            if (product == null)
            {
                Debug(IapFilter, "requiredProducts: " + offer.Id + " store product is null");
                continue;
            }
            if (string.IsNullOrEmpty(product.ProductId))
            {
                Debug(IapFilter, "requiredProducts: " + offer.Id + " store specific id is null");
                continue;
            }
            if (product.IsInitialized || (product.IsCached && !isNeedForPurchasing)) continue;
            definitions.Add(new ProductDefinition(product.ProductId, ProductType.Consumable));
        }
        if (definitions.Count == 0)
        {
            isShopInitializationInProgress = false;
            successCallback?.Invoke();
            return;
        }
        (isNeedForPurchasing ? StoreProductFetchToPurchaseStart : StoreProductFetchToShowStart)?.Raise();
        storeController.FetchAdditionalProducts(definitions, () =>
        {
            UpdateStoreProductDetailsWithStoreController();
            isShopInitializationInProgress = false;
            if (!isNeedForPurchasing) StoreProductFetchSuccess?.Raise();
            successCallback?.Invoke();
        }, (reason, message) =>
        {
            isShopInitializationInProgress = false;
            StoreProductFetchFail?.Raise();
            failureCallback?.Invoke(reason, message);
        });
    }

    /// <summary>Generic details for offers the store cannot describe: the design price in dollars.</summary>
    public void UpdateStoreProductDetailsFake(List<PlayerProduct> requiredProducts)
    {
        foreach (var offer in requiredProducts)
        {
            var product = offer.StoreProduct;
            if (product == null)
            {
                Debug(IapFilter, "requiredProducts: " + offer.Id + " store product is null");
                continue;
            }
            product.IsInitialized = true;
            product.LocalizedPriceString = string.Format(CultureInfo.InvariantCulture, "${0}", product.GenericPrice);
            product.LocalizedPrice = (decimal)product.GenericPrice;
            product.IsoCurrencyCode = "USD";
            product.LocalizedTitle = "Generic Product";
            product.LocalizedDescription = "Generic product to handle transactions.";
        }
    }

    // ---- the purchase record ----

    /// <summary>Adds <see cref="PurchaseDetails"/> to "/Cache/Purchased.json" under its order id; an id already there is left as it is.</summary>
    public void AppendPurchaseDataToLocalStorage()
    {
        string path = Files.PurchaseRecordPath;
        try
        {
            Files.CheckCacheDirectory();
            var map = StoreCacheFiles.Read<PurchaseDetails>(path);
            if (map.ContainsKey(PurchaseDetails.TransactionId)) return;
            map[PurchaseDetails.TransactionId] = PurchaseDetails.Copy();
            Files.Write(path, map);
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            Context.Log.Error("A purchase of " + PurchaseDetails.ProductId + " cannot be written to the purchase record: " + e.Message);
        }
    }

    /// <summary>Removes the current purchase from "/Cache/Purchased.json".</summary>
    public void RemoveAppendedPurchaseDataOnValidation() => RemovePurchaseRecord(PurchaseDetails.TransactionId);

    private void RemovePurchaseRecord(string transactionId)
    {
        string path = Files.PurchaseRecordPath;
        if (!File.Exists(path)) return;
        try
        {
            var map = StoreCacheFiles.Read<PurchaseDetails>(path);
            if (map.Remove(transactionId)) Files.Write(path, map);
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            Context.Log.Error("A purchase cannot be removed from the purchase record: " + e.Message);
        }
    }

    /// <summary>The order ids in the purchase record; empty when there is none or it cannot be read.</summary>
    public IReadOnlyCollection<string> RecordedPurchases()
    {
        try
        {
            return StoreCacheFiles.Read<PurchaseDetails>(Files.PurchaseRecordPath).Keys;
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    public void SendAppendedPurchaseToServer() { }

    public void ResetCurrentPurchaseOngoing() => isPurchaseInProgress = false;

    public void RestorePurchases() =>
        Debug(IapFilter, "RestorePurchases FAIL. Not supported on this platform. Current = " + Context.Application.Platform);

    public void ReceivedIAPValidation() => Debug(WatchFilter, "ReceivedIAPValidation");

    // ---- helpers ----

    private static AndroidReceiptItems? ReadReceipt(string receipt)
    {
        if (string.IsNullOrEmpty(receipt)) return null;
        try
        {
            var outer = JsonConvert.DeserializeObject<AndroidReceipt>(receipt);
            if (string.IsNullOrEmpty(outer?.Payload)) return null;
            var payload = JsonConvert.DeserializeObject<Payload>(outer.Payload);
            if (string.IsNullOrEmpty(payload?.Json)) return null;
            return JsonConvert.DeserializeObject<AndroidReceiptItems>(payload.Json);
        }
        catch (JsonException)
        {
            // The receipt's text stays out of the log: it holds the token.
            EngineContext.Current.Log.Warning("A purchase receipt cannot be read; the store's transaction id is used.");
            return null;
        }
    }

    private PlayerProduct? OfferFor(string productId) =>
        StoreProducts.Find(productId) is { } product ? new PlayerProduct { Id = productId, StoreProduct = product } : null;

    private void EndAttempt()
    {
        isPurchaseInProgress = false;
        productInProgress = null;
        requesterInProgress = null;
    }

    private void RaiseFailed(PlayerProduct? product, object? requester)
    {
        AnsweredPurchase.CopyFrom(new PurchaseDetails
        {
            PlayerProduct = product,
            ProductId = product?.StoreProduct?.ProductId ?? string.Empty,
            Requester = requester,
        });
        PurchaseFailed?.Raise();
    }

    private void ReleaseLocks() => LockStateController?.RestorePreservedLockStates(BaseObjectID);

    private void Debug(string filter, string line)
    {
        if (Context.Debug.IsEnabled(filter)) Context.Debug.Log(filter, line);
    }
}
