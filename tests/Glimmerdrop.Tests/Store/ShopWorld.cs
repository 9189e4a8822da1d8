using System.Diagnostics;
using Engine.Device;
using Engine.Purchasing;
using Glimmerdrop.Content.Scenes.Menu;
using Glimmerdrop.Content.Settings;
using Glimmerdrop.Modules.Store.Scripts;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.UI.Panels;
using Glimmerdrop.Tests.Rewards;
using Tavrin.Core.Persistence;
using Tavrin.Core.Services;
using Tavrin.Online.Backend;
using Tavrin.Online.Backend.Services;
using Tavrin.Online.IAP;
using Tavrin.Online.Notifications;
using Tavrin.Online.Store;
using Tavrin.Online.Tests;
using ProductType = Glimmerdrop.Scripts.UI.Panels.PanelHandlerShopProduct.ProductType;

namespace Glimmerdrop.Tests.Store;

/// <summary>The player's answer in the platform's confirm step, as the test scripts it.</summary>
internal sealed class ScriptedConfirmation : IPurchaseConfirmation
{
    public bool Buy { get; set; } = true;

    public int Asked { get; private set; }

    public void Ask(Product product, Action<bool> answer)
    {
        Asked++;
        answer(Buy);
    }
}

/// <summary>The funnel steps the rows report, as "step:item".</summary>
internal sealed class RecordingShopAnalytics : IShopAnalytics
{
    public List<string> Steps { get; } = new();

    public void SendIAPFunnelEvent(string step, string? itemId, List<Glimmerdrop.Scripts.Data.RewardDataObject>? rewards) =>
        Steps.Add(step + ":" + itemId);
}

internal sealed class NoPurchaseAnalytics : IPurchaseAnalytics
{
    public void AddToAppPayload(string key, Func<object> provider) { }

    public Dictionary<string, object> EvaluateGamePayload() => new();

    public void TrackFrameworkEvent(string eventName, Dictionary<string, object> eventData) { }
}

/// <summary>
/// The menus' reward screens with the shop page beside them, as the game builds them, on a headless
/// engine over a data folder: the desktop's sandbox store with a scripted confirm step, the backend
/// verifier talking to the test backend, and the notification service. A second world on the same
/// folder is the game started again. Info logging of the framework is on, so that what it writes is
/// checked too.
/// </summary>
internal sealed class ShopWorld : IDisposable
{
    public ShopWorld(string folder, TestClock clock, TestBackend backend, Action<ShopWorld>? configure = null,
        IEnumerable<SandboxProduct>? catalogue = null)
    {
        Backend = backend;
        Confirmation = new ScriptedConfirmation();
        Engine.Objects.Node? page = null;
        Tavrin.Core.Utils.Dbg.isLoggable = true;
        Rewards = new RewardWorld(folder, clock, beforeLoad: world =>
        {
            var context = Context = world.Context;
            context.Log.MessageReceived += (message, _, _) =>
            {
                lock (Lines) Lines.Add(message);
            };
            foreach (string filter in new[] { "IAP", "WebRequests", "Watch", "ServiceWarnings" }) context.Debug.SetEnabled(filter, true);
            context.Device.NetworkReachabilityProbe = () => true;
            context.Assets.Register(ServerSettings.path, new ServerSettings { url = backend.Url, panelUrl = string.Empty, secret = TestBackend.Key });
            Server.Load();
            var mono = new MonoService(context);
            mono.OnInit();
            var dispatcher = new ThreadDispatcherService(mono);
            dispatcher.OnInit();
            Http = new HttpService(mono, dispatcher, true);
            Http.OnInit();
            Items = new DatabaseService(context);
            Core = new CorePersistenceService(Items);
            Sandbox = new SandboxPurchasing(context, catalogue ?? DesktopStore.Catalogue(), Confirmation);
            Verifier = new IAPVerifierService(mono, Items, Core, dispatcher, Http, () => "user-7", new StoreService(Sandbox, context.Application.Platform),
                new NoPurchaseAnalytics(), context);
            Notifications = new NotificationService(Core, context, null);
            Notifications.OnInit();
            configure?.Invoke(this);
            // As in the menu, the page is off screen (inactive) while the game starts.
            page = Engine.UI.UIRect.CreateChild(world.Canvas, "PageArea").Node;
            page.SetActive(false);
            Shop = ShopScreens.Build(page, new ShopScreens.Services
            {
                Purchasing = Sandbox, Verifier = Verifier, Notification = Notifications, Analytics = Analytics, Clock = clock,
            });
            world.Host.Step();
        });
        Assert.True(StepUntil(() => !Shop.StoreManager.IsShopInitializationInProgress), "The store did not start.");
        page!.SetActive(true);
        Rewards.Host.Step();
    }

    public RewardWorld Rewards { get; }

    /// <summary>The engine, also while the world is being built.</summary>
    public Engine.EngineContext Context { get; private set; } = null!;

    public TestBackend Backend { get; }

    public ScriptedConfirmation Confirmation { get; }

    public RecordingShopAnalytics Analytics { get; } = new();

    public SandboxPurchasing Sandbox { get; private set; } = null!;

    public HttpService Http { get; private set; } = null!;

    public DatabaseService Items { get; private set; } = null!;

    public CorePersistenceService Core { get; private set; } = null!;

    public IAPVerifierService Verifier { get; private set; } = null!;

    public NotificationService Notifications { get; private set; } = null!;

    public ShopScreens Shop { get; private set; } = null!;

    public PlayerUnitDataContainer Player => Rewards.Player;

    public StoreManager Manager => Shop.StoreManager;

    public PanelHandlerShopProduct Row(ProductType type, int index) => Shop.RowsOf(type).ElementAt(index);

    public IReadOnlyCollection<string> Recorded => Manager.RecordedPurchases();

    /// <summary>Every log line so far.</summary>
    public List<string> Lines { get; } = new();

    public List<string> LinesSoFar
    {
        get
        {
            lock (Lines) return Lines.ToList();
        }
    }

    /// <summary>Steps frames until the condition holds; false when a few seconds of wall time pass first.</summary>
    public bool StepUntil(Func<bool> condition, double wallSeconds = 15)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > wallSeconds) return false;
            Rewards.Host.Step();
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>Taps a row's buy button as the player does.</summary>
    public void Tap(PanelHandlerShopProduct row) => row.ObserveOnButtonClickPurchase();

    /// <summary>Buys a diamond pack and waits until the backend has answered its verification.</summary>
    public void BuyDiamonds(int pack)
    {
        int answered = Backend.Count;
        Tap(Row(ProductType.Diamond, pack));
        Assert.True(StepUntil(() => Backend.Count > answered && Shop.WebManager.InFlight.Count == 0), "The verification was not answered.");
        Rewards.Host.Step(3);
    }

    public void Dispose()
    {
        Http.OnDestroy();
        Notifications.OnDestroy();
        Rewards.Dispose();
        Tavrin.Core.Utils.Dbg.isLoggable = false;
    }
}
