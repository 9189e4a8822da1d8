using Engine.Purchasing;
using Tavrin.Core.Persistence;
using Tavrin.Online.Backend.Services;
using Tavrin.Online.IAP;
using Tavrin.Online.Store;

namespace Tavrin.Online.Tests.IAP;

/// <summary>
/// One run of the app's purchase road on a data folder: the item store and core persistence over it,
/// the request runner, the sandbox store with its confirm dialog, the store service and the verifier,
/// all started. A second rig on the same folder is the next start of the app.
/// </summary>
internal sealed class PurchaseRig : IDisposable
{
    public const string Product = "zv.tavrin.mossvale.diamond1";
    public const string SecondProduct = "zv.tavrin.mossvale.diamond2";

    public PurchaseRig(string backendUrl, string dataDirectory, double frameDelta = 1.0 / 60.0)
    {
        Engine = new OnlineEngine(frameDelta, dataDirectory: dataDirectory);
        Engine.UseBackend(backendUrl);
        Items = new DatabaseService(Engine.Context);
        Core = new CorePersistenceService(Items);
        Http = new HttpService(Engine.Mono, Engine.Dispatcher, verbose: true);
        Http.OnInit();
        Dialog = new PurchaseConfirmDialog(Engine.Context);
        Sandbox = new SandboxPurchasing(Engine.Context,
        [
            new SandboxProduct(Product, 0.99m, "USD", "Pile of Diamonds", "80 diamonds"),
            new SandboxProduct(SecondProduct, 4.49m, "EUR", "Chest of Diamonds", "500 diamonds"),
        ], Dialog);
        Store = new StoreService(Sandbox, Engine.Context.Application.Platform);
        Store.OnInit();
        Verifier = new IAPVerifierService(Engine.Mono, Items, Core, Engine.Dispatcher, Http, () => "user-42", Store, Analytics, Engine.Context);
        Verifier.OnInit();
        Store.OnPurchaseFailed += (product, reason) => Failures.Add((product.Definition.Id, reason));
    }

    public OnlineEngine Engine { get; }

    public DatabaseService Items { get; }

    public CorePersistenceService Core { get; }

    public HttpService Http { get; }

    public PurchaseConfirmDialog Dialog { get; }

    public SandboxPurchasing Sandbox { get; }

    public StoreService Store { get; }

    public RecordingPurchaseAnalytics Analytics { get; } = new();

    public IAPVerifierService Verifier { get; }

    public List<(string Product, PurchaseFailureReason Reason)> Failures { get; } = new();

    /// <summary>The queue as the item store holds it.</summary>
    public List<VerifyIAPRequestParams> StoredQueue => Items.Get(IAPVerifierService.QueueKey, new List<VerifyIAPRequestParams>());

    public int TransactionCount => Core.Get(IAPVerifierService.TransactionCountKey, 0);

    public float TotalLocalAmount => Core.Get(IAPVerifierService.TotalLocalAmountKey, 0f);

    public string LocalCurrency => Core.Get(IAPVerifierService.LocalCurrencyKey, string.Empty);

    /// <summary>Registers both products and steps until the sandbox store has started.</summary>
    public void OpenStore()
    {
        Store.RegisterProducts([new StoreProduct(Product, ProductType.Consumable), new StoreProduct(SecondProduct, ProductType.Consumable)], false);
        Assert.True(Engine.StepUntil(Store.IsInitialized));
    }

    /// <summary>Starts a purchase and steps until the confirm dialog asks the player.</summary>
    public void AskToBuy(string product = Product)
    {
        Store.Purchase(product);
        Assert.True(Engine.StepUntil(() => Dialog.IsShowing));
    }

    public static VerifyIAPRequestParams Request(string transactionId, float price = 0.99f, string currency = "USD") =>
        new(IAPType.PlayStoreProductIAP, transactionId, "{\"Store\":\"Sandbox\",\"TransactionID\":\"" + transactionId + "\"}", price, currency);

    public void Dispose()
    {
        Verifier.OnDestroy();
        Engine.Dispose();
    }
}
