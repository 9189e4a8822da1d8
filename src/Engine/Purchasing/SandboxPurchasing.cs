/*
 * Matches the app's product definitions against a catalogue and carries one purchase at a time
 * from question to delivery. Initialize comes first: its posted step records the listener, builds
 * the product collection and sets IsInitialized. InitiatePurchase then checks the product and asks
 * the confirmation; Answer writes the transaction id and receipt into the product, and Deliver
 * hands it to the listener. A purchase answered as pending blocks that product until
 * ConfirmPendingPurchase. The fields are shared without a lock, and the steps that answer the app
 * run through Later on the main thread, so calls should come from that thread too.
 */
using System.Globalization;
using System.Security.Cryptography;
using Newtonsoft.Json;

namespace Engine.Purchasing;

/// <summary>
/// The desktop's store: it sells the products of its catalogue (the app's product data) for no money.
/// Starting it succeeds with the configured products it sells, or fails with the reason set in
/// <see cref="InitializationFailure"/>. A purchase asks the player through <see cref="IPurchaseConfirmation"/>
/// (a small dialog by default); a yes delivers the purchase with a receipt shaped like a Google Play
/// receipt ("Store", "TransactionID", "Payload" holding "json" with "orderId" and "purchaseToken"), a no
/// reports <see cref="PurchaseFailureReason.UserCancelled"/>. Every answer reaches the listener on the
/// main thread, never inside the call that asked.
/// </summary>
public sealed class SandboxPurchasing : IPurchasingService, IStoreController, IExtensionProvider, IAppleExtensions
{
    public const string StoreName = "Sandbox";

    private const string Letters = "abcdefghijklmnopqrstuvwxyz";

    private readonly EngineContext context;
    private readonly List<SandboxProduct> catalog;
    private readonly IPurchaseConfirmation confirmation;
    /// <summary>
    /// A product in this list is refused by InitiatePurchase until ConfirmPendingPurchase takes it
    /// out.
    /// </summary>
    private readonly List<Product> pendingConfirmation = new();
    /// <summary>
    /// Bought products of every type but Consumable, so subscriptions as well, each listed once. It
    /// lives in memory only and is what RestoreTransactions delivers again.
    /// </summary>
    private readonly List<Product> owned = new();
    private IStoreListener? listener;
    private Product[] products = [];
    private ProductCollection collection = new([]);
    /// <summary>
    /// The product whose question is open, from just before Ask until Answer runs. While it is set,
    /// no other purchase can start.
    /// </summary>
    private Product? purchaseInFlight;

    public SandboxPurchasing(EngineContext context, IEnumerable<SandboxProduct> catalog, IPurchaseConfirmation? confirmation = null)
    {
        this.context = context;
        // Copied, so later changes to the caller's sequence do not alter what the store sells.
        this.catalog = catalog.ToList();
        this.confirmation = confirmation ?? new PurchaseConfirmDialog(context);
    }

    /// <summary>When set, starting the store fails with this reason (and <see cref="InitializationFailureMessage"/>).</summary>
    public InitializationFailureReason? InitializationFailure { get; set; }

    public string? InitializationFailureMessage { get; set; }

    public bool IsInitialized { get; private set; }

    /// <summary>Purchases answered as pending and not yet confirmed.</summary>
    public IReadOnlyList<Product> PendingPurchases => pendingConfirmation;

    public ProductCollection Products => collection;

    public ProductCatalog LoadDefaultCatalog() =>
        new(catalog.Select(p => new ProductCatalogItem(p.Id, p.Type)));

    public ConfigurationBuilder CreateConfigurationBuilder() => new(StoreName);

    public void Initialize(IStoreListener storeListener, ConfigurationBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(storeListener);
        ArgumentNullException.ThrowIfNull(builder);
        // Taken now rather than in the posted step, so products added to the builder after this
        // call are not part of this start.
        var definitions = builder.Products.ToList();
        Later(() =>
        {
            // Set before the failure checks, so that after a failed start a purchase can still
            // report PurchasingUnavailable to the listener.
            listener = storeListener;
            if (InitializationFailure is { } reason)
            {
                context.Log.Warning("Sandbox store: initialisation fails with " + reason + ".");
                storeListener.OnInitializeFailed(reason, InitializationFailureMessage);
                return;
            }
            var sold = Sold(definitions);
            // Only an empty result fails. If two of three configured products are in the
            // catalogue, the start succeeds with two and Sold logs a warning for the third.
            if (sold.Count == 0)
            {
                storeListener.OnInitializeFailed(InitializationFailureReason.NoProductsAvailable, "The sandbox sells none of the configured products.");
                return;
            }
            // A repeated start makes new Product objects, and those handed out earlier then fail
            // the reference check in InitiatePurchase. The fields are all set before
            // OnInitialized, so the listener may start a purchase from inside that call.
            products = sold.ToArray();
            collection = new ProductCollection(products);
            IsInitialized = true;
            context.Log.Log("Sandbox store: initialised with " + products.Length.ToString(CultureInfo.InvariantCulture) + " products.");
            storeListener.OnInitialized(this, this);
        });
    }

    public void InitiatePurchase(string productId)
    {
        // The collection is empty until a start succeeds, so before that any id takes the
        // unknown-product path below.
        var product = collection.WithID(productId);
        if (product != null)
        {
            InitiatePurchase(product);
            return;
        }
        // A product the store does not know still gets an answer, with a stand-in record.
        var unknown = new Product(new ProductDefinition(productId, ProductType.Consumable), new ProductMetadata("", "", "", "", 0m), false);
        Later(() => listener?.OnPurchaseFailed(unknown, PurchaseFailureReason.ProductUnavailable));
    }

    public void InitiatePurchase(Product product)
    {
        ArgumentNullException.ThrowIfNull(product);
        if (!IsInitialized)
        {
            Later(() => listener?.OnPurchaseFailed(product, PurchaseFailureReason.PurchasingUnavailable));
            return;
        }
        // Only the very object held by the current collection is accepted; another Product with
        // the same id is refused.
        if (!ReferenceEquals(collection.WithID(product.Definition.Id), product) || !product.AvailableToPurchase)
        {
            Later(() => listener?.OnPurchaseFailed(product, PurchaseFailureReason.ProductUnavailable));
            return;
        }
        // An open question blocks purchases of all products, whereas an unconfirmed purchase
        // blocks only its own product.
        if (purchaseInFlight != null || pendingConfirmation.Contains(product))
        {
            Later(() => listener?.OnPurchaseFailed(product, PurchaseFailureReason.ExistingPurchasePending));
            return;
        }
        // Set before Ask, so a purchase started while the question is being put is already
        // refused.
        purchaseInFlight = product;
        try
        {
            // The answer is posted even if the confirmation calls back at once, so Answer does not
            // run inside this method.
            confirmation.Ask(product, buy => Later(() => Answer(product, buy)));
        }
        catch
        {
            // If Ask throws, no answer will come to clear the field, and every later purchase
            // would end in ExistingPurchasePending. The exception still reaches the caller.
            purchaseInFlight = null;
            throw;
        }
    }

    public void ConfirmPendingPurchase(Product product)
    {
        // A product that is not pending is ignored, so confirming twice does no harm.
        if (pendingConfirmation.Remove(product)) context.Log.Log("Sandbox store: purchase of " + product.Definition.Id + " confirmed.");
    }

    public void FetchAdditionalProducts(IReadOnlyList<ProductDefinition> additionalProducts, Action successCallback,
        Action<InitializationFailureReason, string?> failCallback)
    {
        var definitions = additionalProducts.ToList();
        Later(() =>
        {
            if (!IsInitialized)
            {
                failCallback(InitializationFailureReason.PurchasingUnavailable, "The sandbox store is not initialised.");
                return;
            }
            var added = Sold(definitions).Where(p => collection.WithID(p.Definition.Id) == null).ToList();
            // Fails only when nothing was added and something requested is still missing. Asking
            // for a product already in the collection succeeds with no change; asking for one new
            // sold product and one unsold succeeds with the first alone.
            if (added.Count == 0 && definitions.Any(d => collection.WithID(d.Id) == null))
            {
                failCallback(InitializationFailureReason.NoProductsAvailable, "The sandbox sells none of the requested products.");
                return;
            }
            // Existing Product objects are carried over, so references the app holds stay valid
            // for purchases. The collection itself is replaced, and one read from Products earlier
            // lacks the additions.
            products = products.Concat(added).ToArray();
            collection = new ProductCollection(products);
            successCallback();
        });
    }

    /// <summary>
    /// Gives this object for any type it implements, such as IAppleExtensions, and null for others.
    /// </summary>
    public T? GetExtension<T>() where T : class => this as T;

    /// <summary>Re-delivers the non-consumable products bought in this run, then answers success.</summary>
    public void RestoreTransactions(Action<bool, string?> callback)
    {
        Later(() =>
        {
            if (!IsInitialized || listener == null)
            {
                callback(false, "The sandbox store is not initialised.");
                return;
            }
            // Each product goes out with the transaction id and receipt of its last purchase. The
            // loop runs over a copy because Deliver calls app code, and Deliver logs a listener's
            // exception, so one failure does not stop the rest.
            foreach (var product in owned.ToList()) Deliver(product);
            callback(true, null);
        });
    }

    private List<Product> Sold(IEnumerable<ProductDefinition> definitions)
    {
        var sold = new List<Product>();
        foreach (var definition in definitions)
        {
            // Compares the id for this store, not the app's own id; if the catalogue repeats an
            // id, the first entry wins.
            var entry = catalog.FirstOrDefault(p => p.Id == definition.StoreSpecificId);
            if (entry == null)
            {
                context.Log.Warning("Sandbox store: no product " + definition.StoreSpecificId + " in the sandbox catalogue.");
                continue;
            }
            // Without a set text, a price of 1234.5 in USD becomes "1234.50 USD" on every machine,
            // with no group separators.
            string priceText = entry.PriceText
                ?? entry.Price.ToString("0.00", CultureInfo.InvariantCulture) + " " + entry.IsoCurrencyCode;
            var metadata = new ProductMetadata(priceText, entry.Title, entry.Description, entry.IsoCurrencyCode, entry.Price);
            // An entry that is not available is still listed, and InitiatePurchase refuses it
            // later.
            sold.Add(new Product(definition, metadata, entry.AvailableToPurchase));
        }
        return sold;
    }

    private void Answer(Product product, bool buy)
    {
        // Cleared before the listener is told, so it can start the next purchase from inside its
        // callback.
        purchaseInFlight = null;
        if (!buy)
        {
            context.Log.Log("Sandbox store: purchase of " + product.Definition.Id + " cancelled.");
            listener?.OnPurchaseFailed(product, PurchaseFailureReason.UserCancelled);
            return;
        }
        string token = RandomText(Letters, 32);
        string orderId = "SANDBOX." + RandomText("0123456789", 4) + "-" + RandomText("0123456789", 4) + "-" + RandomText("0123456789", 4)
            + "-" + RandomText("0123456789", 5);
        // Overwrites the values of an earlier purchase of the same product. That earlier one is no
        // longer pending, since InitiatePurchase refuses a product still awaiting confirmation.
        product.TransactionId = token;
        product.Receipt = Receipt(product, token, orderId);
        // Recorded before delivery, so the product can be restored even if the listener throws or
        // answers pending.
        if (product.Definition.Type != ProductType.Consumable && !owned.Contains(product)) owned.Add(product);
        // The order id and the token belong to the app's verification, not to the log.
        context.Log.Log("Sandbox store: purchase of " + product.Definition.Id + " delivered.");
        Deliver(product);
    }

    private void Deliver(Product product)
    {
        if (listener == null) return;
        // Starting from Pending means that a listener that throws leaves the purchase unconfirmed
        // rather than finished.
        var result = PurchaseProcessingResult.Pending;
        try
        {
            result = listener.ProcessPurchase(new PurchaseEventArgs(product));
        }
        catch (Exception e)
        {
            // The purchase stays with the store, as a real one would, until the app confirms it.
            context.Log.Exception(e);
        }
        // A restore can deliver a product that is already pending; listing it once lets a single
        // confirmation clear it.
        if (result == PurchaseProcessingResult.Pending && !pendingConfirmation.Contains(product)) pendingConfirmation.Add(product);
    }

    /// <summary>
    /// The levels are JSON strings inside JSON: the receipt's Payload is text to parse again, and
    /// so is its "json" entry. TransactionID outside equals purchaseToken inside.
    /// </summary>
    private string Receipt(Product product, string token, string orderId)
    {
        var purchase = new Dictionary<string, object>
        {
            ["orderId"] = orderId,
            ["packageName"] = context.Application.Identifier,
            ["productId"] = product.Definition.StoreSpecificId,
            ["purchaseTime"] = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds(),
            ["purchaseState"] = 0,
            ["purchaseToken"] = token,
            ["quantity"] = 1,
            ["acknowledged"] = false,
        };
        var payload = new Dictionary<string, object>
        {
            ["json"] = JsonConvert.SerializeObject(purchase),
            ["signature"] = string.Empty,
        };
        var receipt = new Dictionary<string, object>
        {
            ["Payload"] = JsonConvert.SerializeObject(payload),
            ["Store"] = StoreName,
            ["TransactionID"] = token,
        };
        return JsonConvert.SerializeObject(receipt);
    }

    private static string RandomText(string alphabet, int length)
    {
        Span<char> text = stackalloc char[length];
        // The upper bound of GetInt32 is exclusive, so each index is valid and each character
        // equally likely. The buffer is on the stack, so lengths must stay small; callers here use
        // 4, 5 and 32.
        for (int i = 0; i < length; i++) text[i] = alphabet[RandomNumberGenerator.GetInt32(alphabet.Length)];
        return new string(text);
    }

    // The store answers on the main thread in a later frame, as a platform store does.
    private void Later(Action action) => context.MainThread.Post(_ =>
    {
        // Exceptions from app callbacks end here in the log. State set before the callback stays:
        // a listener that throws in OnInitialized still leaves the store initialised.
        try
        {
            action();
        }
        catch (Exception e)
        {
            context.Log.Exception(e);
        }
    }, null);
}
