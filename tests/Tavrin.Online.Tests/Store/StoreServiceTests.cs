/*
 * Tests StoreService from queued purchases through initialisation to failure and restore. Two
 * kinds of store stand behind it: ScriptedStore answers only when told to, which lets a test look
 * at the state before initialisation, while SandboxPurchasing answers as the engine steps frames.
 * In both cases RegisterProducts is what begins initialisation. Service events and the purchases
 * that ScriptedStore starts go into one shared list, so their relative order can be asserted.
 */
using Engine.Device;
using Engine.Purchasing;
using Tavrin.Online.Store;

namespace Tavrin.Online.Tests.Store;

public sealed class StoreServiceTests : IDisposable
{
    private readonly OnlineEngine engine = new();
    /// <summary>
    /// Written by the service's handlers and by ScriptedStore alike, which is what makes the order
    /// between them visible.
    /// </summary>
    private readonly List<string> happened = new();

    public void Dispose() => engine.Dispose();

    private static Product Make(string id, bool available = true) =>
        new(new ProductDefinition(id, ProductType.Consumable), new ProductMetadata("1.00 USD", id, "", "USD", 1m), available);

    /// <summary>
    /// The service comes back listening but not initialised: the test still has to register
    /// products and let the store answer. The platform matters only to the restore tests.
    /// </summary>
    private StoreService Started(IPurchasingService purchasing, AppPlatform platform = AppPlatform.Desktop)
    {
        var service = new StoreService(purchasing, platform);
        service.OnInit();
        service.OnInitialized += (_, _) => happened.Add("OnInitialized");
        service.OnPurchaseFailed += (product, reason) => happened.Add("failed " + product.Definition.Id + " " + reason);
        return service;
    }

    /// <summary>
    /// Matches part of the text and looks at info lines only, so errors and warnings are not found
    /// here.
    /// </summary>
    private IEnumerable<string> Lines(string text) => engine.MessagesOf(LogType.Log).Where(m => m.Contains(text, StringComparison.Ordinal));

    [Fact]
    public void PurchasesAskedBeforeTheStoreStartsRunInOrderOnceItIsInitialisedAndBeforeItsEvent()
    {
        var store = new ScriptedStore(this, Make("p1"), Make("p2"));
        var service = Started(store);
        Assert.Empty(service.GetProducts());

        service.Purchase("p1");
        service.Purchase("p2");
        // Nothing has reached the store yet; the requests wait in the order they were made.
        Assert.Equal(["p1", "p2"], service.PendingPurchases);
        Assert.Equal(2, Lines("Store service not initialized, purchase request adding to queue").Count());

        service.RegisterProducts([new StoreProduct("p1", ProductType.Consumable), new StoreProduct("p2", ProductType.Consumable)], false);
        // Must follow RegisterProducts, which hands the store the listener that Answer calls.
        store.Answer();

        // The service already counts as initialised while the queue drains, and OnInitialized is
        // raised only afterwards, so a handler of that event finds the earlier purchases already
        // started.
        Assert.Equal(["initiate p1 (initialised)", "initiate p2 (initialised)", "OnInitialized"], happened);
        Assert.Empty(service.PendingPurchases);
        Assert.Equal(2, service.GetProducts().Length);
        Assert.Single(Lines("Initialization completed"));
    }

    [Fact]
    public void RegisteringWritesEachProductAndTheCatalogueWhenAsked()
    {
        var store = new ScriptedStore(this, Make("p1"));
        var service = Started(store);

        service.RegisterProducts([new StoreProduct("p1", ProductType.NonConsumable, new StoreIds("gp.p1", "GooglePlay"))], useCatalog: true);

        Assert.Single(Lines("Registered catalog product id: c1 type:Subscription"));
        Assert.Single(Lines("Registered product id: p1 type: NonConsumable"));
        // Catalogue entries come first: c1 is from the default catalogue, p1 from the call. The
        // store never answers in this test, since configuring happens before that.
        Assert.Equal(["c1", "p1"], store.Configured!.Products.Select(p => p.Id));
    }

    [Fact]
    public void AnUnknownProductFailsTheCallAndAnUnavailableOneIsReportedAsFailed()
    {
        var store = new ScriptedStore(this, Make("p1"), Make("gone", available: false));
        var service = Started(store);
        // An empty list still begins initialisation; the products come from the store's own
        // collection, so p1 and gone exist all the same.
        service.RegisterProducts([], false);
        store.Answer();

        // An unknown id is thrown back at the caller, whereas a known but unavailable product goes
        // through OnPurchaseFailed and the call returns normally.
        var e = Assert.Throws<InvalidOperationException>(() => service.Purchase("nope"));
        Assert.Equal("No product with ID nope", e.Message);

        service.Purchase("gone");
        Assert.Contains("failed gone ProductUnavailable", happened);
        Assert.Single(Lines("The product is not available!"));
    }

    [Fact]
    public void AFailedStartIsReportedAndKeepsThePendingPurchases()
    {
        // NeverAsked throws when consulted, so a purchase that reached the sandbox despite the
        // failed start would not pass unnoticed.
        var sandbox = new SandboxPurchasing(engine.Context, [new SandboxProduct("p1", 1m, "USD", "P")], new NeverAsked())
        {
            InitializationFailure = InitializationFailureReason.AppNotKnown,
        };
        var service = Started(sandbox);
        var reasons = new List<InitializationFailureReason>();
        service.OnInitializeFailed += reasons.Add;
        service.Purchase("p1");

        service.RegisterProducts([new StoreProduct("p1", ProductType.Consumable)], false);
        engine.Step(3);

        Assert.Equal([InitializationFailureReason.AppNotKnown], reasons);
        Assert.False(service.IsInitialized());
        // The queue is emptied only by a successful start, so p1 is still waiting.
        Assert.Equal(["p1"], service.PendingPurchases);
        Assert.Single(Lines("Initialization failed AppNotKnown"));
    }

    [Fact]
    public void RestoringOnIOSRedeliversEarlierPurchasesMarkedAsRestoring()
    {
        // The product is non-consumable, so the store has an owned purchase to deliver again on
        // restore.
        var sandbox = new SandboxPurchasing(engine.Context, [new SandboxProduct("vip", 9.99m, "USD", "VIP", type: ProductType.NonConsumable)], new Yes());
        var service = Started(sandbox, AppPlatform.IOS);
        var processed = new List<string>();
        // The flag is read during delivery, so each entry shows whether that delivery belonged to
        // a restore: first "vip" from the purchase, then "vip restoring".
        service.ProcessPurchase += e => processed.Add(e.PurchasedProduct.Definition.Id + (service.IsRestoringPurchases ? " restoring" : ""));
        service.RegisterProducts([new StoreProduct("vip", ProductType.NonConsumable)], false);
        engine.Step(2);
        service.Purchase("vip");
        engine.Step(2);

        service.RestorePurchase();
        // Set as soon as the call returns and cleared once the process has finished in the
        // following frames.
        Assert.True(service.IsRestoringPurchases);
        engine.Step(2);

        Assert.Equal(["vip", "vip restoring"], processed);
        Assert.Single(Lines("Restoring Purchase complete for product with ID vip"));
        Assert.Single(Lines("Restoration process succeeded."));
        Assert.False(service.IsRestoringPurchases);
    }

    [Fact]
    public void RestoringElsewhereOnlySaysItIsNotSupported()
    {
        var sandbox = new SandboxPurchasing(engine.Context, [new SandboxProduct("vip", 9.99m, "USD", "VIP")], new Yes());
        var service = Started(sandbox, AppPlatform.Desktop);

        service.RestorePurchase();

        var line = Assert.Single(Lines("Restore purchases is not supported on this platform."));
        Assert.DoesNotContain("<color", line);
        // The platform is checked before a restore begins, so the flag is not left on with nothing
        // to clear it.
        Assert.False(service.IsRestoringPurchases);
    }

    private sealed class Yes : IPurchaseConfirmation
    {
        /// <summary>
        /// Answers inside the call, so a purchase never waits for a player.
        /// </summary>
        public void Ask(Product product, Action<bool> answer) => answer(true);
    }

    private sealed class NeverAsked : IPurchaseConfirmation
    {
        public void Ask(Product product, Action<bool> answer) => throw new InvalidOperationException("asked");
    }

    /// <summary>A store that answers when the test says so and records the purchases started.</summary>
    private sealed class ScriptedStore(StoreServiceTests test, params Product[] products) : IPurchasingService, IStoreController, IExtensionProvider
    {
        private IStoreListener? listener;
        private StoreService? service;

        public ConfigurationBuilder? Configured { get; private set; }

        public ProductCollection Products { get; } = new(products);

        /// <summary>
        /// Its single id differs from the ids the tests register, so catalogue entries can be told
        /// apart.
        /// </summary>
        public ProductCatalog LoadDefaultCatalog() => new([new ProductCatalogItem("c1", ProductType.Subscription)]);

        public ConfigurationBuilder CreateConfigurationBuilder() => new("GooglePlay");

        public void Initialize(IStoreListener storeListener, ConfigurationBuilder builder)
        {
            listener = storeListener;
            // The listener has to be the service itself, because InitiatePurchase later asks it
            // whether it is initialised.
            service = (StoreService)storeListener;
            Configured = builder;
        }

        /// <summary>
        /// Plays both the controller and the extension provider, and runs the service's
        /// initialisation in the caller's stack, so its effects can be asserted without stepping
        /// frames.
        /// </summary>
        public void Answer() => listener!.OnInitialized(this, this);

        /// <summary>
        /// Only records the start and the service's state at that moment; no purchase result
        /// follows.
        /// </summary>
        public void InitiatePurchase(Product product) =>
            test.happened.Add("initiate " + product.Definition.Id + (service!.IsInitialized() ? " (initialised)" : ""));

        public void InitiatePurchase(string productId) => InitiatePurchase(Products.WithID(productId)!);

        public void ConfirmPendingPurchase(Product product) { }

        /// <summary>
        /// Reports success at once and leaves Products unchanged.
        /// </summary>
        public void FetchAdditionalProducts(IReadOnlyList<ProductDefinition> additionalProducts, Action successCallback,
            Action<InitializationFailureReason, string?> failCallback) => successCallback();

        public T? GetExtension<T>() where T : class => null;
    }
}
