/*
 * Lays out the shop's cards and connects them to the purchasing logic through shared events and
 * data objects. Build creates the store manager first, because every card keeps a reference to it,
 * then the purchase verifier's hand-over and the reminders as its children, then the page with its
 * sections from top to bottom. A running offset carries the layout from one section to the next,
 * and a single list collects each card with its buy button. The page and the listeners stay
 * inactive while they are assembled; Wire connects events to handlers before the listeners are
 * switched on, and the page is switched on last.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.Objects;
using Engine.Purchasing;
using Engine.UI;
using Engine.UI.Controls;
using Glimmerdrop.Content.Art;
using Glimmerdrop.Content.Rewards;
using Glimmerdrop.Content.Settings;
using Glimmerdrop.Content.Store;
using Glimmerdrop.Modules.Analytics;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Modules.Notifications;
using Glimmerdrop.Modules.Store.Scripts;
using Glimmerdrop.Modules.Utils;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Modules.WebManager;
using Glimmerdrop.Scripts.App.Services;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.UI.Panels;
using Glimmerdrop.Scripts.UI.Rewards;
using Tavrin.Online.IAP;
using Tavrin.Online.Notifications;
using static Glimmerdrop.Content.Scenes.PageUi;
using ProductType = Glimmerdrop.Scripts.UI.Panels.PanelHandlerShopProduct.ProductType;
using static Glimmerdrop.Content.Scenes.EventWiring;

namespace Glimmerdrop.Content.Scenes.Menu;

/// <summary>
/// Builds the shop page in code on the 1080 x 1920 canvas, stretched over the parent it is given (the
/// menu's page area): a vertical scroll of four sections of cards (daily offers, chests, diamond packs,
/// gold packs), each card a <see cref="PanelHandlerShopProduct"/> with its buy button. Beside it, as a
/// root object of its own, the store manager over the platform's purchasing service, the purchase
/// verifier's hand-over and the re-engagement reminders, all wired to the shared events: the page is
/// set up when the player's data is loaded, prices recolour on wallet changes and show the store's
/// prices once it has answered, and the diamond rows follow their own purchase to its end.
/// </summary>
public sealed class ShopScreens
{
    /// <summary>
    /// Three cards and two gaps take 3 * 320 + 2 * 20 = 1000 units, which fits the 1040 left of a
    /// 1080 wide page after the scroll view's side margins of 20.
    /// </summary>
    public const float CardWidth = 320;
    /// <summary>
    /// The parts of a card are placed by fixed distances from its top or bottom edge, so a change
    /// here moves the buy button relative to the picture and the text above it.
    /// </summary>
    public const float CardHeight = 450;
    public const float CardGap = 20;
    public const float HeaderHeight = 120;
    public const float SectionGap = 30;
    /// <summary>
    /// CardPosition centres the middle column with (column - 1), which holds for three columns
    /// only; change the two together.
    /// </summary>
    public const int Columns = 3;

    private static readonly Color CardColor = Color.FromHex("#24304A");
    private static readonly Color HeaderColor = Palette.GoldLight;
    private static readonly Color DiamondCard = Color.FromHex("#1E3550");

    public required PanelHandlerShop Page { get; init; }
    /// <summary>
    /// Sits on a root object apart from the page, so it stays active while the menu hides the page.
    /// </summary>
    public required StoreManager StoreManager { get; init; }
    public required WebManagerIAP WebManager { get; init; }
    public required NotificationsWrapper Notifications { get; init; }
    public required RewardScreenAssets Assets { get; init; }
    public required ScrollView Scroll { get; init; }
    public required UILabel DailyCountdownText { get; init; }

    /// <summary>Every row with its buy button, in page order (daily, chests, diamonds, gold).</summary>
    public required IReadOnlyList<(PanelHandlerShopProduct Row, Button Buy)> Rows { get; init; }

    /// <summary>
    /// The query is lazy: each row's type is read when the result is enumerated, not when this is
    /// called.
    /// </summary>
    public IEnumerable<PanelHandlerShopProduct> RowsOf(ProductType type) =>
        Rows.Select(r => r.Row).Where(r => r.currentProductType == type);

    /// <summary>
    /// Searches the rows by reference to the component and throws InvalidOperationException when
    /// the row is not one of this page's.
    /// </summary>
    public Button BuyButtonOf(PanelHandlerShopProduct row) => Rows.First(r => r.Row == row).Buy;

    /// <summary>The services the shop runs on, given by the composition.</summary>
    public sealed class Services
    {
        /// <summary>The platform's purchasing service.</summary>
        public IPurchasingService? Purchasing { get; init; }

        /// <summary>
        /// Null when the framework services are not running or have no verifier registered; the web
        /// manager is then given null.
        /// </summary>
        public IAPVerifierService? Verifier { get; init; }

        public INotification? Notification { get; init; }

        /// <summary>
        /// Null when ForGame gets no analytics wrapper; every card receives this same value.
        /// </summary>
        public IShopAnalytics? Analytics { get; init; }

        /// <summary>The device clock: daily offers and the cache's expiry follow it.</summary>
        public TimeProvider Clock { get; init; } = TimeProvider.System;

        /// <summary>
        /// The game's own: the desktop's sandbox store, and the framework's verifier and notification
        /// service when the framework services run (a scene built without them buys nothing verified
        /// and schedules no reminder).
        /// </summary>
        public static Services ForGame(EngineContext context, AnalyticsWrapper? analytics) => new()
        {
            Purchasing = DesktopStore.Create(context),
            Verifier = Framework(() => AppServices.IAPVerifierService),
            Notification = Framework(() => AppServices.Notification),
            Analytics = analytics == null ? null : new ShopAnalytics(analytics),
        };

        /// <summary>
        /// Turns a missing framework service into null. The lookup comes in as a function so that
        /// the service property is not touched until the running check has passed, and so that its
        /// exception is raised inside the try. Only KeyNotFoundException is turned into null; other
        /// failures reach the caller.
        /// </summary>
        private static T? Framework<T>(Func<T> service) where T : class
        {
            if (!AppServices.IsRunning) return null;
            try
            {
                return service();
            }
            catch (KeyNotFoundException)
            {
                return null;
            }
        }
    }

    /// <summary>Builds the page under <paramref name="pageParent"/> and the store's logic as a root object, and wires them.</summary>
    public static ShopScreens Build(Node pageParent, Services services)
    {
        var context = pageParent.Context;
        if (!context.Assets.Contains(ArtKit.Coin)) ArtKit.Register(context.Assets);
        if (!context.Assets.Contains(RewardArt.Tile)) RewardArt.Register(context.Assets);
        // Lets label text refer to the coin and diamond pictures by these short names.
        context.UI.TextSprites.Map("gold", ArtKit.Coin);
        context.UI.TextSprites.Map("diamond", ArtKit.Diamond);
        var assets = new RewardScreenAssets(context);
        var a = context.Assets;
        var storeProducts = ShopCatalogue.StoreProducts(a);
        var playerProducts = ShopCatalogue.PlayerProducts(a);
        var currencyProducts = ShopCatalogue.CurrencyStoreProducts(a);
        // Two separate records of the same type: the first is shared by the store manager and the
        // web manager, while the second, the answered purchase, also goes to every card.
        var purchaseDetails = SharedAssets.Data<PurchaseDetails>(a, "PurchaseDetails");
        var answered = SharedAssets.Data<PurchaseDetails>(a, "AnsweredPurchase");

        // One set of events is passed to the store manager, the web manager and Wire, so what one
        // side raises is what the other side hears.
        var ev = new StoreEvents(a);
        // Has to come before the cards, which are given the manager, and before the web manager
        // and reminders, which become children of its node.
        var manager = BuildStoreManager(context, assets, services, storeProducts, purchaseDetails, answered, ev);
        var web = manager.Node.AddChild("WebManagerIAP").AddComponent<WebManagerIAP>();
        web.PurchaseDetails = purchaseDetails;
        web.AnsweredPurchase = answered;
        web.ResponseIAPPurchaseValidation = ev.ResponseIAPPurchaseValidation;
        web.IAPValidationSucceeded = ev.IAPValidationSucceeded;
        web.IAPValidationFailed = ev.IAPValidationFailed;
        web.Verifier = services.Verifier;
        web.StoreManager = manager;
        web.StoreProducts = storeProducts;
        web.PendingRewards = assets.PendingRewards;
        web.PlayerUnitDataContainer = assets.PlayerUnitDataContainer;
        web.SaveData = assets.SaveData;
        web.CurrentPendingRewardType = assets.CurrentPendingRewardType;
        web.CheckPendingRewards = assets.CheckPendingRewards;
        var reminders = manager.Node.AddChild("NotificationsWrapper").AddComponent<NotificationsWrapper>();
        reminders.Notification = services.Notification;
        reminders.Clock = services.Clock;

        var root = Stretch(UIRect.CreateChild(pageParent, "ShopPage"));
        // Kept inactive until the end of Build, so the page and its cards become active only when
        // they are filled and wired.
        root.Node.SetActive(false);
        var page = root.Node.AddComponent<PanelHandlerShop>();
        page.StoreProducts = storeProducts;
        page.CurrencyStoreProducts = currencyProducts;
        page.CountdownData = SharedAssets.Data<CountdownData>(a, "CountdownDataShopDailyOffers");
        // The page, the cards, the countdown label, the reminders and the store manager all take
        // the same clock, so a substituted clock moves them together.
        page.Clock = services.Clock;

        var view = Stretch(UIRect.CreateChild(root.Node, "Scroll"));
        // Margins of 20 at the sides and 10 at the top and bottom, measured inward from the page's
        // edges; that is why the upper corner's values are negative.
        view.OffsetMin = new Vector2(20, 10);
        view.OffsetMax = new Vector2(-20, -10);
        // Sized once the sections are laid out.
        var (scroll, content) = VerticalScroll(view, "Content", 0);
        page.PanelProductScrollContent = content;

        var rows = new List<(PanelHandlerShopProduct, Button)>();
        var builder = new RowBuilder(assets, services, storeProducts, playerProducts, currencyProducts, answered, manager, rows);
        // Distance down from the content's top, kept positive here and negated only when something
        // is placed. Section moves it past a header, the cards are placed from there, and
        // NextSection moves it past them. A first section with three cards takes it from 0 to 120,
        // then to 120 + 470 + 30 = 620.
        float y = 0;
        y = Section(content.Node, "DailyOffers", "DAILY OFFERS", y, out var header);
        // Starts empty; the ShopCountdownLabel added further down is given this label together
        // with the countdown data.
        var countdown = Line(header, "Countdown", string.Empty, 34, TextAlignment.Right);
        Place(countdown.Rect, new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(480, 60), new Vector2(1, 0.5f));
        countdown.Color = Muted;
        for (int i = 0; i < ShopCatalogue.DailyOfferCount; i++)
            page.ShopProductDailyOffers.Add(builder.Daily(content.Node, i, CardPosition(y, i)));
        // The count passed here must match the number of cards just placed, or the next header
        // overlaps them or leaves a hole.
        y = NextSection(y, ShopCatalogue.DailyOfferCount);

        y = Section(content.Node, "Chests", "CHESTS", y, out _);
        for (int i = 0; i < ShopCatalogue.ChestCount; i++)
            page.ShopProductChests.Add(builder.Chest(content.Node, i, CardPosition(y, i)));
        y = NextSection(y, ShopCatalogue.ChestCount);

        y = Section(content.Node, "Diamonds", "DIAMONDS", y, out _);
        for (int i = 0; i < ShopCatalogue.DiamondPacks.Length; i++)
            page.ShopProductDiamonds.Add(builder.Diamond(content.Node, i, CardPosition(y, i)));
        y = NextSection(y, ShopCatalogue.DiamondPacks.Length);

        // The content's top sits at the view's top; moving it up by this much brings the gold packs there.
        page.GoldSectionAnchoredY = y;
        y = Section(content.Node, "Gold", "GOLD", y, out _);
        for (int i = 0; i < ShopCatalogue.GoldPackCount; i++)
            page.ShopProductGolds.Add(builder.Gold(content.Node, i, CardPosition(y, i)));
        y = NextSection(y, ShopCatalogue.GoldPackCount);
        // The offset has now passed every section, so it is the full height to scroll, including
        // the gap of 30 after the last one.
        content.SizeDelta = new Vector2(0, y);

        var countdownView = root.Node.AddComponent<ShopCountdownLabel>();
        countdownView.CountdownData = page.CountdownData;
        countdownView.Label = countdown;
        countdownView.Clock = services.Clock;
        countdownView.Page = page;

        var screens = new ShopScreens
        {
            Page = page, StoreManager = manager, WebManager = web, Notifications = reminders, Assets = assets,
            Scroll = scroll, DailyCountdownText = countdown, Rows = rows,
        };
        // On the store's own object, which is always active: the menu shows the page only while it is on screen.
        var listeners = manager.Node.AddChild("ShopListeners");
        // Listeners register as they are enabled: they are wired first.
        listeners.SetActive(false);
        // Runs after the cards are built, because it goes through the page's diamond rows to
        // subscribe each of them.
        screens.Wire(listeners, ev);
        listeners.SetActive(true);
        root.Node.SetActive(true);
        return screens;
    }

    /// <summary>Each event to the handlers that answer it; a handler added later is heard first.</summary>
    private void Wire(Node listeners, StoreEvents ev)
    {
        // All three answer the loaded player data. By the order rule above, the page, added first,
        // is set up after the web manager and the reminders have had their turn; moving these
        // lines changes that order.
        var a = Assets;
        Listen(listeners, a.DataInitializationCompleted, Page.SetPanel);
        Listen(listeners, a.DataInitializationCompleted, WebManager.ObserveDataInitializationCompleted);
        Listen(listeners, a.DataInitializationCompleted, Notifications.ObserveDataInitializationCompleted);
        // Both events lead to the same price update, since what the player can afford may change
        // with the wallet or with a collected reward.
        Listen(listeners, a.UpdatePlayerWallet, Page.UpdatePriceAvailability);
        Listen(listeners, a.PendingRewardCollectionCompleted, Page.UpdatePriceAvailability);
        Listen(listeners, a.GoToShop, Page.ScrollToGoldSection);
        Listen(listeners, ev.PurchasingInitializationCompleted, Page.ObservePurchasingInitializationCompleted);
        Listen(listeners, ev.PurchasingInitializationCompleted, () =>
        {
            // The event alone is not enough: the product cache is refreshed only if the shared
            // flag says that purchasing is really initialized.
            if (StoreManager.IsPurchasingInitialized.Value) StoreManager.UpdateStoreProductDetailsCache();
        });
        // Joins the two halves of a purchase: the store manager holds the same event, and the web
        // manager answers it by having the purchase validated.
        Listen(listeners, ev.RequestIAPPurchase, WebManager.ObserveRequestIAPPurchaseValidation);
        // Only the diamond packs are sold through the platform's store, so only these rows wait
        // for an outcome. Each of them hears every outcome, whichever pack was bought, so a row's
        // handlers must cope with a result that belongs to another row.
        foreach (var row in Page.ShopProductDiamonds)
        {
            Listen(listeners, ev.IAPValidationSucceeded, row.ObserveIAPValidationSucceeded);
            // Both ends without a grant reach the waiting row: the platform's refusal and a failed verification.
            Listen(listeners, ev.PurchaseFailed, row.ObserveIAPCancelled);
            Listen(listeners, ev.IAPValidationFailed, row.ObserveIAPCancelled);
        }
    }

    /// <summary>
    /// Creates the manager on a root node that is inactive while its references are filled in, so
    /// it becomes active only with all of them set. The purchasing service may be null here and is
    /// passed on as it is.
    /// </summary>
    private static StoreManager BuildStoreManager(EngineContext context, RewardScreenAssets assets, Services services, StoreProducts products,
        PurchaseDetails details, PurchaseDetails answered, StoreEvents ev)
    {
        var node = context.CreateNode("StoreManager");
        node.SetActive(false);
        var manager = node.AddComponent<StoreManager>();
        manager.LockStateController = assets.LockStateController;
        manager.BaseObjectID = new BaseObjectID("StoreManager");
        manager.IsPurchasingInitialized = SharedAssets.Variable<BoolVariable>(context.Assets, "IsPurchasingInitialized");
        manager.ShouldSkipStoreCache = SharedAssets.Variable<BoolVariable>(context.Assets, "ShouldSkipStoreCache");
        manager.PurchaseDetails = details;
        manager.AnsweredPurchase = answered;
        manager.StoreProducts = products;
        manager.Purchasing = services.Purchasing;
        manager.Clock = services.Clock;
        manager.PurchaseStarted = ev.PurchaseStarted;
        manager.PurchaseSucceeded = ev.PurchaseSucceeded;
        manager.PurchaseFailed = ev.PurchaseFailed;
        manager.PurchasingInitializationCompleted = ev.PurchasingInitializationCompleted;
        manager.RequestIAPPurchase = ev.RequestIAPPurchase;
        manager.StoreProductFetchToShowStart = ev.StoreProductFetchToShowStart;
        manager.StoreProductFetchToPurchaseStart = ev.StoreProductFetchToPurchaseStart;
        manager.StoreProductFetchSuccess = ev.StoreProductFetchSuccess;
        manager.StoreProductFetchFail = ev.StoreProductFetchFail;
        manager.IAPValidationSucceeded = ev.IAPValidationSucceeded;
        node.SetActive(true);
        return manager;
    }

    // ---- layout ----

    private static float Section(Node content, string name, string title, float top, out Node header)
    {
        var rect = TopStrip(content, name + "Header", HeaderHeight);
        rect.AnchoredPosition = new Vector2(0, -top);
        var label = Line(rect.Node, "Title", "<b>" + title + "</b>", 56, TextAlignment.Left);
        label.Color = HeaderColor;
        Place(label.Rect, new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(560, 80), new Vector2(0, 0.5f));
        header = rect.Node;
        return top + HeaderHeight;
    }

    /// <summary>
    /// Moves the offset past all rows of a section and the gap after it. Each row counts 450 + 20,
    /// so four cards starting at 120 take two rows and give 120 + 940 + 30 = 1090.
    /// </summary>
    private static float NextSection(float top, int cards) => top + RowsFor(cards) * (CardHeight + CardGap) + SectionGap;

    /// <summary>
    /// Integer division rounded up: 3 cards give 5 / 3 = 1 row, 4 cards give 6 / 3 = 2, and 0 cards
    /// give 2 / 3 = 0.
    /// </summary>
    private static int RowsFor(int cards) => (cards + Columns - 1) / Columns;

    /// <summary>The card's centre, from the content's top middle, for card <paramref name="index"/> of a section starting at <paramref name="top"/>.</summary>
    private static Vector2 CardPosition(float top, int index)
    {
        // Cards fill from left to right, then down. With top 120, index 5 is column 2 of row 1: x
        // is 1 * 340 = 340 and y is 120 + 470 + 225 = 815, so the result is (340, -815).
        int column = index % Columns;
        int row = index / Columns;
        float x = (column - 1) * (CardWidth + CardGap);
        float y = top + row * (CardHeight + CardGap) + CardHeight / 2;
        return new Vector2(x, -y);
    }

    /// <summary>The store's shared events, by name.</summary>
    private sealed class StoreEvents(Engine.Assets.AssetRegistry a)
    {
        /// <summary>
        /// Each event is looked up by its name in the asset registry; a changed spelling here would
        /// part the shop from whatever else uses that name.
        /// </summary>
        public GameEvent PurchaseStarted { get; } = SharedAssets.Event(a, "PurchaseStarted");
        public GameEvent PurchaseSucceeded { get; } = SharedAssets.Event(a, "PurchaseSucceeded");
        public GameEvent PurchaseFailed { get; } = SharedAssets.Event(a, "PurchaseFailed");
        public GameEvent PurchasingInitializationCompleted { get; } = SharedAssets.Event(a, "PurchasingInitializationCompleted");
        public GameEvent RequestIAPPurchase { get; } = SharedAssets.Event(a, "RequestIAPPurchase");
        public GameEvent StoreProductFetchToShowStart { get; } = SharedAssets.Event(a, "StoreProductFetchToShowStart");
        public GameEvent StoreProductFetchToPurchaseStart { get; } = SharedAssets.Event(a, "StoreProductFetchToPurchaseStart");
        public GameEvent StoreProductFetchSuccess { get; } = SharedAssets.Event(a, "StoreProductFetchSuccess");
        public GameEvent StoreProductFetchFail { get; } = SharedAssets.Event(a, "StoreProductFetchFail");
        public GameEvent ResponseIAPPurchaseValidation { get; } = SharedAssets.Event(a, "ResponseIAPPurchaseValidation");
        public GameEvent IAPValidationSucceeded { get; } = SharedAssets.Event(a, "IAPValidationSucceeded");
        public GameEvent IAPValidationFailed { get; } = SharedAssets.Event(a, "IAPValidationFailed");
    }

    /// <summary>Builds the cards: the frame, the name, the picture with its amount, the buy button with its price.</summary>
    private sealed class RowBuilder(RewardScreenAssets assets, Services services, StoreProducts storeProducts, PlayerProducts playerProducts,
        CurrencyStoreProducts currencyProducts, PurchaseDetails answered, StoreManager manager, List<(PanelHandlerShopProduct, Button)> rows)
    {
        /// <summary>
        /// Builds a card whose reward is filled in later: the row gets an empty name label and a
        /// reward tile, while the product's own name goes on the muted line below.
        /// </summary>
        public PanelHandlerShopProduct Daily(Node content, int index, Vector2 position)
        {
            var product = currencyProducts.Products[ShopCatalogue.DailyId(index)];
            var (card, row) = Card(content, "Daily" + Index(index), position, CardColor, index);
            row.CurrencyStoreProduct = product;
            var tileHolder = UIRect.CreateChild(card.Node, "Reward");
            Place(tileHolder, new Vector2(0.5f, 1), new Vector2(0, -175), new Vector2(190, 190));
            // Each card gets its own copy of the shared tile template, stretched over the 190 unit
            // holder.
            var tile = RewardTileTemplate.Of(card.Context.Assets).Instantiate(tileHolder.Node);
            Stretch(UIRect.Of(tile));
            row.RewardObjectView = tile.GetComponent<RewardObjectView>();
            row.TextName = Name(card, string.Empty, 32);
            // The name is not known yet, so its size is allowed to adapt to the box.
            row.TextName.BestFit = true;
            Note(card, "Offer", product.Name, 28, new Vector2(300, 40));
            Finish(card, row);

            // Added after the buy button, so it lies over the whole card, and it takes raycasts,
            // so the button beneath cannot be tapped while it shows. It starts hidden, and the row
            // is given the node to switch.
            var sold = Stretch(UIRect.CreateChild(card.Node, "Bought"));
            RewardUi.Image(sold, ArtKit.RoundedSquare, RewardUi.DimColor, sliced: true, raycast: true);
            var soldText = Line(sold.Node, "Text", "<b>BOUGHT</b>\n<size=30>New offer tomorrow</size>", 46, TextAlignment.Center);
            soldText.WordWrap = true;
            Stretch(soldText.Rect);
            sold.Node.SetActive(false);
            row.DisabledForeground = sold.Node;
            return row;
        }

        public PanelHandlerShopProduct Chest(Node content, int index, Vector2 position)
        {
            var product = currencyProducts.Products[ShopCatalogue.ChestId(index)];
            var (card, row) = Card(content, "Chest" + Index(index), position, CardColor, index);
            row.CurrencyStoreProduct = product;
            Picture(card, ArtKit.Chest, ChestTint(index));
            Name(card, product.Name, 34);
            Note(card, "Hint", "Random gear, gold and shards", 24, new Vector2(290, 60)).WordWrap = true;
            Finish(card, row);
            return row;
        }

        public PanelHandlerShopProduct Diamond(Node content, int index, Vector2 position)
        {
            // A diamond card starts from the player product, which says what is granted, and takes
            // the store product from it. Without a store product the card is still built, with an
            // empty title.
            var offer = playerProducts.AllPlayerProducts[ShopCatalogue.DiamondId(index)];
            var (card, row) = Card(content, "Diamond" + Index(index), position, DiamondCard, index);
            row.PlayerProduct = offer;
            row.StoreProduct = offer.StoreProduct;
            Pack(card, row, offer.StoreProduct?.LocalizedTitle ?? string.Empty, ArtKit.Diamond);
            return row;
        }

        public PanelHandlerShopProduct Gold(Node content, int index, Vector2 position)
        {
            var product = currencyProducts.Products[ShopCatalogue.GoldId(index)];
            var (card, row) = Card(content, "Gold" + Index(index), position, CardColor, index);
            row.CurrencyStoreProduct = product;
            Pack(card, row, product.Name, ArtKit.Coin);
            return row;
        }

        /// <summary>
        /// Makes the frame and gives the row everything that does not depend on the kind of card.
        /// The caller then sets the product, adds the content and calls Finish.
        /// </summary>
        private (UIRect Card, PanelHandlerShopProduct Row) Card(Node content, string name, Vector2 position, Color color, int index)
        {
            var card = UIRect.CreateChild(content, name);
            Place(card, new Vector2(0.5f, 1), position, new Vector2(CardWidth, CardHeight));
            RewardUi.Image(card, ArtKit.RoundedSquare, color, sliced: true);
            var row = card.Node.AddComponent<PanelHandlerShopProduct>();
            // The position within the card's own section, starting at 0 in each; it is the same
            // index the catalogue ids are made from.
            row.CurrentProductIndex = index;
            row.StoreProducts = storeProducts;
            row.PlayerProducts = playerProducts;
            row.CurrencyStoreProducts = currencyProducts;
            row.PlayerUnitDataContainer = assets.PlayerUnitDataContainer;
            row.Items = assets.Items;
            row.PendingRewards = assets.PendingRewards;
            row.CurrentPendingRewardType = assets.CurrentPendingRewardType;
            row.LockStateController = assets.LockStateController;
            row.CheckPendingRewards = assets.CheckPendingRewards;
            row.UpdatePlayerWallet = assets.UpdatePlayerWallet;
            row.AnsweredPurchase = answered;
            row.StoreManager = manager;
            row.Analytics = services.Analytics;
            row.Clock = services.Clock;
            return (card, row);
        }

        // The buy button along the bottom, showing the price.
        private void Finish(UIRect card, PanelHandlerShopProduct row)
        {
            // The button covers 20 to 120 units above the card's bottom, which is 330 to 430 below
            // its top. Texts placed from the top have to end before 330.
            var rect = UIRect.CreateChild(card.Node, "Buy");
            Place(rect, new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(280, 100));
            RewardUi.Image(rect, ArtKit.Button, Color.White, sliced: true, raycast: true);
            var button = rect.Node.AddComponent<Button>();
            button.Clicked.AddListener(row.ObserveOnButtonClickPurchase);
            var price = Line(rect.Node, "Price", string.Empty, 44, TextAlignment.Center);
            price.Font = Font.DefaultBold;
            Stretch(price.Rect);
            // The label is left empty and handed to the row, which shows the price.
            row.TextPurchasePrice = price;
            // The only place where rows are collected, so a card that skips Finish is missing from
            // Rows, and the order of the list is the order in which Build makes the cards.
            rows.Add((row, button));
        }

        // A currency pack: its name, its picture and the amount it brings over the buy button.
        private void Pack(UIRect card, PanelHandlerShopProduct row, string title, string picture)
        {
            Name(card, title, 30).Color = Muted;
            row.ImageIconProduct = Picture(card, picture, Color.White);
            row.TextAmount = Amount(card);
            Finish(card, row);
        }

        // The card's name along its top.
        private static UILabel Name(UIRect card, string text, float size)
        {
            var name = Line(card.Node, "Name", text, size, TextAlignment.Center);
            Place(name.Rect, new Vector2(0.5f, 1), new Vector2(0, -45), new Vector2(300, 50));
            return name;
        }

        // A muted line under the card's picture.
        private static UILabel Note(UIRect card, string name, string text, float size, Vector2 box)
        {
            var note = Line(card.Node, name, text, size, TextAlignment.Center);
            note.Color = Muted;
            // Centred 295 below the top: a box 60 high covers 265 to 325 and stays clear of the
            // button at 330, so boxes up to 70 high fit.
            Place(note.Rect, new Vector2(0.5f, 1), new Vector2(0, -295), box);
            return note;
        }

        private static UIImage Picture(UIRect card, string sprite, Color tint)
        {
            var rect = UIRect.CreateChild(card.Node, "Picture");
            // Covers 85 to 255 below the card's top, between the name, which ends at 70, and the
            // amount, which starts at 258.
            Place(rect, new Vector2(0.5f, 1), new Vector2(0, -170), new Vector2(170, 170));
            return RewardUi.Image(rect, sprite, tint);
        }

        /// <summary>
        /// Left empty for the row to fill. It takes the same band as Note, 258 to 322 below the
        /// top, so a card has one or the other.
        /// </summary>
        private static UILabel Amount(UIRect card)
        {
            var amount = Line(card.Node, "Amount", string.Empty, 50, TextAlignment.Center);
            amount.Font = Font.DefaultBold;
            amount.Color = Palette.GoldLight;
            Place(amount.Rect, new Vector2(0.5f, 1), new Vector2(0, -290), new Vector2(300, 64));
            return amount;
        }

        /// <summary>
        /// The first two chests have tints of their own; index 2 and any other value get gold, so a
        /// further chest would still have a colour.
        /// </summary>
        private static Color ChestTint(int index) => index switch
        {
            0 => Color.FromHex("#C98B4E"),
            1 => Color.FromHex("#D8E2EE"),
            _ => Palette.Gold,
        };

        /// <summary>
        /// Invariant formatting keeps node names the same whatever the device's language.
        /// </summary>
        private static string Index(int index) => index.ToString(CultureInfo.InvariantCulture);
    }
}
