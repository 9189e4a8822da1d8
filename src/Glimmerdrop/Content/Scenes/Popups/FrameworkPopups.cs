/*
 * Lays out the popup frames and the currency panel in code, giving each its id, data bindings and
 * button handlers and leaving it switched off. Build first makes sure the art and text sprites are
 * registered, then runs one builder per frame, and last creates the queue, the shortcuts and the
 * lifetime node. Most changing texts start empty and are filled through binding paths such as
 * "Properties.title", so renaming a bound property means changing its path here too. One reward
 * row template is shared by the level-up, reward and confirmation grids.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.Layout;
using Glimmerdrop.Content.Art;
using Glimmerdrop.Content.Rewards;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.App.Services;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts;
using Glimmerdrop.Scripts.Data.DesignTables;
using Glimmerdrop.Scripts.Game.Services;
using Glimmerdrop.Scripts.UI.Binding.ViewModels;
using Glimmerdrop.Scripts.UI.Misc;
using Glimmerdrop.Scripts.UI.Popups;
using Tavrin.Core.Utils;
using Tavrin.Online.Audio;
using Tavrin.Online.Gdpr;
using Tavrin.Online.Notifications;
using Tavrin.UI.Binding.Binders;
using Tavrin.UI.Binding.Formatters;
using Tavrin.UI.Frames;

namespace Glimmerdrop.Content.Scenes.Popups;

/// <summary>
/// The game's framework popups and the currency panel, built as frames under a UI root before its UI
/// manager starts (which registers them): the generic message, level-up, chest reward, settings, shop,
/// purchase confirmation, purchase in progress and daily-reward popups under the root's popup
/// container, the currency panel under its panel container. The game services' popups are served by
/// them from then on, their messages one at a time through a popup queue.
/// </summary>
public sealed class FrameworkPopups
{
    public const string SupportUrl = "https://glimmerdrop.example/support";
    public const string CommunityUrl = "https://discord.gg/glimmerdrop";

    /// <summary>The chests of the reward popup by id, with the art each is drawn with; "default" is the plain wooden one.</summary>
    public static readonly (string Id, string Art)[] Chests =
    [
        (RewardPopup.DefaultChestId, "Wood"), ("chest_wood", "Wood"), ("chest_silver", "Silver"), ("chest_gold", "Gold"), ("chest_magic", "Magic"),
    ];

    /// <summary>
    /// Private so that Build is the way to get an instance: it fills each of the null! properties
    /// below before the caller sees the object.
    /// </summary>
    private FrameworkPopups() { }

    public GenericPopup Generic { get; private set; } = null!;
    public Button GenericButton { get; private set; } = null!;
    public LevelUpPopup LevelUp { get; private set; } = null!;
    public Button LevelUpButton { get; private set; } = null!;
    public RewardPopup Reward { get; private set; } = null!;
    public Button RewardTap { get; private set; } = null!;
    public SettingsPopup Settings { get; private set; } = null!;
    public ShopPopup Shop { get; private set; } = null!;
    public ShopConfirmationPopup ShopConfirmation { get; private set; } = null!;
    public Button BuyButton { get; private set; } = null!;
    public ShopPurchasingPopup ShopPurchasing { get; private set; } = null!;
    public DailyRewardPopup DailyReward { get; private set; } = null!;
    public CurrencyPanel CurrencyPanel { get; private set; } = null!;
    /// <summary>
    /// Holds the energy, gold and diamond counters in that order, in the same list that the
    /// currency panel's listeners refresh.
    /// </summary>
    public IReadOnlyList<CurrencyViewModel> Counters { get; private set; } = [];

    /// <summary>The queue the game services' messages wait in.</summary>
    public PopupQueue Queue { get; private set; } = null!;

    /// <summary>
    /// Filled in even when the game services are not pointed at it, so a caller can still use the
    /// frames through it.
    /// </summary>
    public FrameworkPopupShortcuts Shortcuts { get; private set; } = null!;

    /// <summary>
    /// Builds every frame under <paramref name="uiRoot"/>: popups under its child named
    /// <see cref="MainScene.PopupsName"/>, the panel under <see cref="MainScene.PanelsName"/> (the root
    /// itself when one is missing). With <paramref name="serveGameServices"/> the game services' popups
    /// are shown by these frames until the root is destroyed.
    /// </summary>
    public static FrameworkPopups Build(Node uiRoot, bool serveGameServices = true)
    {
        ArgumentNullException.ThrowIfNull(uiRoot);
        var context = uiRoot.Context;
        // A root built outside the game's content (a test, a tool) gets the pictures it needs.
        if (!context.Assets.Contains(ArtKit.Coin)) ArtKit.Register(context.Assets);
        // One picture stands for its whole set in these checks, so a second build over the same
        // registry does not register the art again.
        if (!context.Assets.Contains(RewardArt.Tile)) RewardArt.Register(context.Assets);
        // These names let texts show the currency pictures inline. They are the same ids the
        // currency panel gives its counters.
        context.UI.TextSprites.Map("gold", ArtKit.Coin);
        context.UI.TextSprites.Map("diamond", ArtKit.Diamond);
        context.UI.TextSprites.Map("energy", ArtKit.Energy);

        var popups = uiRoot.Find(MainScene.PopupsName) ?? uiRoot;
        var panels = uiRoot.Find(MainScene.PanelsName) ?? uiRoot;
        // Created before the frames because the instance builders also store their buttons or
        // counters on it while they run. The static builders have nothing to store and just return
        // their popup.
        var built = new FrameworkPopups();
        // Made once, ahead of the three builders that take it.
        var rows = RowTemplate(context.Assets);
        built.Generic = built.BuildGeneric(popups);
        built.LevelUp = built.BuildLevelUp(popups, rows);
        built.Reward = built.BuildReward(popups, rows);
        built.Settings = BuildSettings(popups);
        built.Shop = BuildShop(popups);
        built.ShopConfirmation = built.BuildConfirmation(popups, rows);
        built.ShopPurchasing = BuildPurchasing(popups);
        built.DailyReward = BuildDailyReward(popups);
        built.CurrencyPanel = built.BuildCurrencyPanel(panels);

        built.Queue = new PopupQueue();
        built.Shortcuts = new FrameworkPopupShortcuts(built.Queue);
        // This node sits under the popup container and so goes when the container goes. Its
        // component holds what has to end with the UI root.
        var lifetime = popups.AddChild("FrameworkPopupsLifetime").AddComponent<FrameworkPopupsLifetime>();
        lifetime.queue = built.Queue;
        if (serveGameServices)
        {
            // The target is reached through a static, so a later build that serves the game
            // services replaces this one. The lifetime receives the shortcuts just in this case;
            // otherwise it holds the queue alone and the existing target is left as it was.
            GameServices.Popups.Target = built.Shortcuts;
            lifetime.shortcuts = built.Shortcuts;
        }
        return built;
    }

    /// <summary>
    /// Creates the row that the reward grids repeat, from one sprite source for general rewards and
    /// one for items. The item table has to be registered before it is loaded, so the design tables
    /// are loaded here when nobody has done it yet.
    /// </summary>
    private static Engine.Assets.Template RowTemplate(Engine.Assets.AssetRegistry assets)
    {
        // Gear rows show their item's picture, found through the design data.
        if (!assets.Contains(DesignTableSet.PathOf("Items"))) DesignTableSet.LoadAndRegister(assets);
        var items = assets.Load<Items>(DesignTableSet.PathOf("Items"))!;
        return RewardRowTemplate.Create(RewardSprites.Rewards(assets), RewardSprites.Items(assets, items));
    }

    /// <summary>
    /// Turns a laid-out rectangle into a frame: adds the component, sets its id and switches the
    /// node off so that it stays hidden until shown. Callers set the remaining fields on the
    /// returned frame, which means they do so while the node is inactive.
    /// </summary>
    private static T Frame<T>(UIRect rect, string id) where T : UIBase, new()
    {
        var frame = rect.Node.AddComponent<T>();
        frame.id = id;
        rect.Node.SetActive(false);
        return frame;
    }

    /// <summary>
    /// Makes a button whose caption starts empty and is filled from the bound property at the given
    /// path. It is anchored to the middle of the parent's bottom edge, so a positive y moves it up
    /// into the window. The button comes back through the out parameter because the return value is
    /// its rectangle.
    /// </summary>
    private static UIRect ButtonWithBoundCaption(Node parent, string name, string path, Vector2 position, Vector2 size, out Button button)
    {
        var (b, caption) = RewardUi.Button(parent, name, string.Empty, position, size, new Vector2(0.5f, 0));
        PopupLook.BindText(caption, "{0}", path);
        button = b;
        return UIRect.Of(b.Node)!;
    }

    /// <summary>A grid of reward rows filled by the list controller on it.</summary>
    private static ListController RewardGrid(Node parent, string name, Vector2 position, Vector2 size, int columns, Engine.Assets.Template rows)
    {
        var rect = RewardUi.Box(parent, name, position, size);
        var grid = RewardUi.Grid(rect, columns);
        // Three columns need 3 x 220 + 2 x 30 = 720 units, which fits the 820 and 900 wide grids
        // built here. A fourth column would need 970 and overflow both.
        grid.CellSize = new Vector2(220, 270);
        grid.Spacing = new Vector2(30, 30);
        var list = rect.Node.AddComponent<ListController>();
        list.templates = [rows];
        return list;
    }

    // ---- the popups ----

    private GenericPopup BuildGeneric(Node container)
    {
        var window = PopupLook.Window(container, "GenericPopup", new Vector2(900, 760));
        var title = PopupLook.Title(window, string.Empty, 50);
        // The title is created empty and takes its words from the properties of the message being
        // shown, as do the text and the button below.
        PopupLook.BindText(title, "{0}", "Properties.title");
        var text = RewardUi.Text(window.Node, "Text", string.Empty, new Vector2(0, 30), new Vector2(780, 360), 48);
        PopupLook.BindText(text, "{0}", "Properties.text");
        ButtonWithBoundCaption(window.Node, "Button", "Properties.buttonText", new Vector2(0, 110), new Vector2(460, 150), out var button);
        GenericButton = button;
        var popup = Frame<GenericPopup>(window, UIViews.Popup.Generic.ID);
        // The button has no caption of its own, so the default properties supply one for a message
        // that does not set it.
        popup.defaultProperties.buttonText = "OK";
        button.Clicked.AddListener(popup.Close);
        return popup;
    }

    private LevelUpPopup BuildLevelUp(Node container, Engine.Assets.Template rows)
    {
        var window = PopupLook.Window(container, "LevelUpPopup", new Vector2(940, 1180));
        PopupLook.Title(window, "LEVEL UP!", 40, 84);
        RewardUi.Picture(window.Node, "Star", ArtKit.Star, new Vector2(0, 330), new Vector2(230));
        var withRewards = RewardUi.Text(window.Node, "WithRewards", "Your new level brings:", new Vector2(0, 160), new Vector2(820, 80), 50).Node;
        // Shares its place with the reward grid: it spans 60 down to -140, inside the grid's 170
        // to -390. The two do not clash because this text is for levels without rewards.
        var withoutRewards = RewardUi.Text(window.Node, "WithoutRewards", "Keep going: the next level has rewards!", new Vector2(0, -40), new Vector2(820, 200), 48, PopupLook.SoftText).Node;
        var list = RewardGrid(window.Node, "Rewards", new Vector2(0, -110), new Vector2(820, 560), 3, rows);
        var (button, _) = RewardUi.Button(window.Node, "ClaimButton", "CLAIM", new Vector2(0, 100), new Vector2(460, 150), new Vector2(0.5f, 0));
        LevelUpButton = button;

        var popup = Frame<LevelUpPopup>(window, UIViews.Popup.LevelUp.ID);
        popup.rewardList = list;
        // A tap beside the window must not dismiss the rewards unseen, so leaving goes through the
        // CLAIM button and ClosePopup.
        popup.defaultProperties.closeOnBackgroundClicked = false;
        // The binder fills the grid from the popup's Rewards property. It works on the same list
        // controller that the popup holds as rewardList, so both see the same rows.
        var binder = list.Node.AddComponent<UIListBinder>();
        binder.listBindingProperty = new Tavrin.UI.Binding.BindingProperty { name = "Rewards" };
        binder.listController = list;
        // HasReward chooses between the two sentences: the first node shows when it is true, the
        // second when it is false.
        PopupLook.BindVisible(window.Node, "HasReward", withRewards, withoutRewards);
        button.Clicked.AddListener(popup.ClosePopup);
        return popup;
    }

    private RewardPopup BuildReward(Node container, Engine.Assets.Template rows)
    {
        var screen = PopupLook.FullScreen(container, "RewardPopup");
        // Made before the rest of the screen's content, so the dimmed layer lies behind it while
        // still covering the whole screen for taps.
        var tap = RewardUi.TapLayer(screen.Node, RewardUi.DeepDimColor);
        RewardTap = tap;

        var banner = RewardUi.Box(screen.Node, "TitleDefault", new Vector2(0, 690), new Vector2(820, 170));
        RewardUi.Image(banner, RewardArt.Banner, sliced: true);
        var title = RewardUi.Label(RewardUi.Stretch(banner.Node, "Title", 20), string.Empty, 70, Color.FromHex("#3A2600"), bold: true);
        PopupLook.BindText(title, "{0}", "Properties.title");
        var description = RewardUi.Text(screen.Node, "Description", string.Empty, new Vector2(0, 560), new Vector2(900, 90), 46);
        PopupLook.BindText(description, "{0}", "Properties.description");

        var chests = new List<RewardChestAnimation>();
        foreach (var (id, art) in Chests) chests.Add(ChestVisuals.Build(screen.Node, id, art, new Vector2(0, -420)));

        var list = RewardGrid(screen.Node, "Rewards", Vector2.Zero, new Vector2(900, 640), 3, rows);
        // Between the chest and the menu's navigation bar (lower, the prompt lay over the bar's tabs).
        var open = TapText(screen.Node, "TapToOpen", "Tap to open", new Vector2(0, -660));
        // Stands on the same spot as the prompt to open. Both start transparent, so the popup can
        // bring in whichever fits the moment.
        var claim = TapText(screen.Node, "TapToClaim", "Tap to claim", new Vector2(0, -660));

        var popup = Frame<RewardPopup>(screen, UIViews.Popup.Reward.ID);
        popup.listController = list;
        popup.tapToOpenText = open;
        popup.tapToClaimText = claim;
        // Titles are kept by chest id. The banner goes in under the default id, which is the one
        // title entry added here.
        popup.titles.Add((RewardPopup.DefaultChestId, banner.Node));
        // Every tap is the popup's: the background behind it closes nothing.
        popup.defaultProperties.closeOnBackgroundClicked = false;
        // The layer is the one button on this screen, so ClosePopup hears the tap that opens the
        // chest as well as the tap that claims the rewards.
        tap.Clicked.AddListener(popup.ClosePopup);
        return popup;
    }

    /// <summary>
    /// Makes a prompt that starts invisible through its canvas group rather than by switching the
    /// node off, so its alpha can be faded while the node stays active.
    /// </summary>
    private static CanvasGroup TapText(Node parent, string name, string text, Vector2 position)
    {
        var label = RewardUi.Text(parent, name, text, position, new Vector2(800, 110), 64, Color.White, bold: true);
        var group = label.Node.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        // The words lie over the tap layer and would otherwise catch the taps meant for it.
        group.BlocksRaycasts = false;
        return group;
    }

    private static SettingsPopup BuildSettings(Node container)
    {
        var window = PopupLook.Window(container, "SettingsPopup", new Vector2(900, 1240));
        PopupLook.Title(window, "SETTINGS", 40, 80);
        // The four rows step down by 140 units, from 330 to -90. With rows 110 high this leaves 30
        // between neighbours; a fifth row at -230 would run into the buttons at -250.
        var effects = ToggleRow(window.Node, "SoundEffects", "Sound effects", 330);
        var music = ToggleRow(window.Node, "Music", "Music", 190);
        var notifications = ToggleRow(window.Node, "Notifications", "Notifications", 50);
        var haptic = ToggleRow(window.Node, "Haptics", "Vibration", -90);

        var (privacy, _) = RewardUi.Button(window.Node, "Privacy", "PRIVACY", new Vector2(-200, -250), new Vector2(360, 130));
        var (support, _) = RewardUi.Button(window.Node, "Support", "SUPPORT", new Vector2(200, -250), new Vector2(360, 130));
        var (community, _) = RewardUi.Button(window.Node, "Community", "COMMUNITY", new Vector2(0, -410), new Vector2(520, 130));
        var build = RewardUi.Text(window.Node, "BuildInfo", string.Empty, new Vector2(0, 60), new Vector2(820, 60), 34, PopupLook.SoftText, anchor: new Vector2(0.5f, 0));
        var close = PopupLook.CloseButton(window);

        var popup = Frame<SettingsPopup>(window, UIViews.Popup.Settings.ID);
        popup.soundEffectsToggle = effects.Toggle;
        popup.musicToggle = music.Toggle;
        popup.notificationToggle = notifications.Toggle;
        popup.hapticToggle = haptic.Toggle;
        // The popup gets the whole vibration row besides its toggle, so caption and switch can be
        // hidden together.
        popup.hapticContainer = haptic.Row;
        popup.buildInfo = build;
        popup.supportUrl = SupportUrl;
        popup.communityUrl = CommunityUrl;
        // Outside a running app, as when a tool builds the popups, there is no service to ask for.
        // The three fields then keep their defaults and the window is still built.
        if (AppServices.IsRunning)
        {
            popup.audio = Service<IAudioService>();
            popup.notifications = Service<INotification>();
            popup.gdpr = Service<IGdprService>();
        }
        privacy.Clicked.AddListener(popup.OnPrivacy);
        support.Clicked.AddListener(popup.OnSupport);
        community.Clicked.AddListener(popup.OpenDiscord);
        close.Clicked.AddListener(popup.Close);
        return popup;
    }

    /// <summary>
    /// Answers null when the lookup reports the service as not registered, so one missing service
    /// does not stop the popup from being built or the other services from being set. Other
    /// exceptions pass through to the caller.
    /// </summary>
    private static T? Service<T>() where T : class
    {
        try
        {
            return AppServices.GetService<T>();
        }
        catch (KeyNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Builds one settings line with its caption on the left and a sliding switch on the right. It
    /// answers the row as well as the toggle because a caller may need to hide the whole line.
    /// </summary>
    private static (Node Row, AnimatedToggle Toggle) ToggleRow(Node window, string name, string caption, float y)
    {
        var row = RewardUi.Box(window, name, new Vector2(0, y), new Vector2(780, 110));
        RewardUi.Label(RewardUi.Box(row.Node, "Caption", new Vector2(-120, 0), new Vector2(520, 100)), caption, 52, alignment: TextAlignment.Left);

        var back = RewardUi.Box(row.Node, "Toggle", new Vector2(280, 0), new Vector2(190, 90));
        // Takes the taps for the Button that is added to the same node below.
        var backImage = RewardUi.Image(back, ArtKit.RoundedSquare, sliced: true, raycast: true);
        var knob = UIRect.CreateChild(back.Node, "Knob");
        // Anchor and pivot both sit at the middle of the track's left edge, so the knob's x is its
        // distance from that edge. It can travel 190 - 80 = 110 units before it leaves the track.
        knob.AnchorMin = knob.AnchorMax = new Vector2(0, 0.5f);
        knob.Pivot = new Vector2(0, 0.5f);
        knob.SizeDelta = new Vector2(80, 80);
        RewardUi.Image(knob, ArtKit.Circle, Color.White);
        var toggle = back.Node.AddComponent<AnimatedToggle>();
        toggle.button = back.Node.AddComponent<Button>();
        toggle.backgroundImage = backImage;
        toggle.toggleImage = knob;
        toggle.onColor = Palette.GreenLight;
        toggle.offColor = Palette.Slate;
        // Comes after the images and colours are assigned, so the switch starts in a definite off
        // state whatever the stored setting is.
        toggle.SetValue(false);
        return (row.Node, toggle);
    }

    private static ShopPopup BuildShop(Node container)
    {
        var window = PopupLook.Window(container, "ShopPopup", new Vector2(940, 1300));
        PopupLook.Title(window, "SHOP", 40, 84);
        var viewport = RewardUi.Box(window.Node, "Viewport", new Vector2(0, 20), new Vector2(820, 820));
        // Clips the content to the viewport, so scrolled parts do not show over the title or the
        // button.
        viewport.Node.AddComponent<RectMask>();
        var content = UIRect.CreateChild(viewport.Node, "Content");
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        // The anchors span the viewport's width, so an x of 0 means exactly as wide. The height
        // equals the viewport's 820, so the content fills the window with nothing left over to
        // scroll to.
        content.SizeDelta = new Vector2(0, 820);
        RewardUi.Picture(content.Node, "Diamonds", ArtKit.Diamond, new Vector2(0, -200), new Vector2(260), anchor: new Vector2(0.5f, 1));
        RewardUi.Text(content.Node, "Text", "Diamond packs, gold and chests wait on the shop page.", new Vector2(0, -470), new Vector2(760, 200), 48, anchor: new Vector2(0.5f, 1));
        var scroll = viewport.Node.AddComponent<ScrollView>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;

        var (go, _) = RewardUi.Button(window.Node, "GoToShop", "GO TO SHOP", new Vector2(0, 110), new Vector2(560, 150), new Vector2(0.5f, 0));
        var close = PopupLook.CloseButton(window);
        var popup = Frame<ShopPopup>(window, UIViews.Popup.Shop.ID);
        popup.scrollView = scroll;
        // Looked up by name while building and captured by the handler below, so the button raises
        // the shared event that other screens listen to.
        var goToShop = SharedAssets.Event(container.Context.Assets, "GoToShop");
        go.Clicked.AddListener(() =>
        {
            // The popup is told to close before the event is raised, so it is already on its way
            // out when the listeners respond.
            popup.Close();
            goToShop.Raise();
        });
        close.Clicked.AddListener(popup.Close);
        return popup;
    }

    private ShopConfirmationPopup BuildConfirmation(Node container, Engine.Assets.Template rows)
    {
        var window = PopupLook.Window(container, "ShopConfirmationPopup", new Vector2(920, 1200));
        var title = PopupLook.Title(window, string.Empty, 40, 76);
        PopupLook.BindText(title, "{0}", "Properties.name");
        var pictureRect = RewardUi.Box(window.Node, "Picture", new Vector2(0, 300), new Vector2(240));
        var picture = RewardUi.Image(pictureRect, null);
        // The image is created without a sprite; this binder supplies the offer's picture from the
        // popup's properties.
        picture.Node.AddComponent<UIImageSpriteBinder>().spriteBindingProperty = new Tavrin.UI.Binding.BindingProperty { name = "Properties.sprite" };
        var list = RewardGrid(window.Node, "Rewards", new Vector2(0, -40), new Vector2(820, 300), 3, rows);
        // The offer's rewards reach the grid through this binder alone: unlike the level-up popup,
        // this one is not handed the list controller.
        var listBinder = list.Node.AddComponent<UIListBinder>();
        listBinder.listBindingProperty = new Tavrin.UI.Binding.BindingProperty { name = "Properties.rewards" };
        listBinder.listController = list;
        var cost = RewardUi.Text(window.Node, "Cost", string.Empty, new Vector2(0, -250), new Vector2(700, 90), 60, RewardUi.TitleColor, bold: true);
        // Cost is read from the popup itself, like HasSprite below, whereas the name, picture and
        // rewards are read from its Properties.
        PopupLook.BindText(cost, "{0}", "Cost");
        var (buy, _) = RewardUi.Button(window.Node, "BuyButton", "BUY", new Vector2(0, 110), new Vector2(460, 150), new Vector2(0.5f, 0));
        BuyButton = buy;
        var close = PopupLook.CloseButton(window);

        var popup = Frame<ShopConfirmationPopup>(window, UIViews.Popup.ShopConfirmation.ID);
        // An offer without a sprite hides the whole picture box instead of leaving an empty image.
        // The null means that nothing takes its place.
        PopupLook.BindVisible(window.Node, "HasSprite", pictureRect.Node, null);
        // BUY calls Purchase and nothing else, so this builder adds no closing step to it; the
        // close button is wired separately.
        buy.Clicked.AddListener(popup.Purchase);
        close.Clicked.AddListener(popup.Close);
        return popup;
    }

    private static ShopPurchasingPopup BuildPurchasing(Node container)
    {
        // No button is built for this window, so with background taps turned off below, it has to
        // be closed from code.
        var window = PopupLook.Window(container, "ShopPurchasingPopup", new Vector2(760, 420));
        PopupLook.Title(window, "PURCHASING", 50, 68);
        RewardUi.Text(window.Node, "Text", "Talking to the store, one moment...", new Vector2(0, -50), new Vector2(660, 150), 46);
        var popup = Frame<ShopPurchasingPopup>(window, UIViews.Popup.ShopPurchasing.ID);
        // The wait ends when the purchase does, not by a tap beside it.
        popup.defaultProperties.closeOnBackgroundClicked = false;
        return popup;
    }

    private static DailyRewardPopup BuildDailyReward(Node container)
    {
        // Title and text are fixed and nothing is bound, so this popup needs neither the reward
        // rows nor any properties set here.
        var window = PopupLook.Window(container, "DailyRewardPopup", new Vector2(900, 700));
        PopupLook.Title(window, "DAILY REWARDS", 40, 76);
        RewardUi.Picture(window.Node, "Chest", ArtKit.Chest, new Vector2(0, 20), new Vector2(240));
        // Measured from the bottom edge: 130 up in a window 700 high is 220 below its middle,
        // clear of the chest, whose lower edge is at 20 - 120 = -100.
        RewardUi.Text(window.Node, "Text", "Come back every day for more!", new Vector2(0, 130), new Vector2(800, 90), 46, anchor: new Vector2(0.5f, 0));
        var close = PopupLook.CloseButton(window);
        var popup = Frame<DailyRewardPopup>(window, UIViews.Popup.DailyReward.ID);
        close.Clicked.AddListener(popup.Close);
        return popup;
    }

    private CurrencyPanel BuildCurrencyPanel(Node container)
    {
        var assets = container.Context.Assets;
        var rect = UIRect.CreateChild(container, "CurrencyPanel");
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 1);
        // The anchors span the container's width, so -40 makes the panel 40 units narrower than
        // it, a margin of 20 on each side.
        rect.SizeDelta = new Vector2(-40, 120);
        // In the top band, where the top bar it stands in for sits.
        rect.AnchoredPosition = new Vector2(0, -60);
        var row = rect.Node.AddComponent<HorizontalLayout>();
        row.ChildAlignment = LayoutAlignment.MiddleCenter;
        // Three counters of 320 with two gaps take 3 x 320 + 2 x 24 = 1008 units, which fits the
        // 1040 left on a canvas 1080 wide. A wider counter or gap soon uses up the 32 to spare.
        row.Spacing = 24;

        // The three counters read the same shared player data, so they agree with each other and
        // with whatever else uses that asset.
        var player = SharedAssets.Data<PlayerUnitDataContainer>(assets, "PlayerUnitDataContainer");
        var counters = new List<CurrencyViewModel>();
        // The panel's names differ from the currency ids: lives shows energy and star shows
        // diamonds. The id is what decides which amount a counter reads.
        var lives = Counter(rect.Node, "Lives", "energy", ArtKit.Energy, player, counters);
        var gold = Counter(rect.Node, "Gold", "gold", ArtKit.Coin, player, counters);
        var star = Counter(rect.Node, "Star", "diamond", ArtKit.Diamond, player, counters);
        Counters = counters;

        var panel = Frame<CurrencyPanel>(rect, UIViews.Panel.Currency.ID);
        panel.lives = lives;
        panel.gold = gold;
        panel.star = star;
        // Frame has just switched the node off, so each listener has both its event and its
        // response before it can become active.
        foreach (string name in new[] { "UpdatePlayerWallet", "UpdateEnergyUI", "CountdownTimerTicked" })
        {
            // A listener holds a single event, so each event gets a listener of its own on the
            // panel's node.
            var listener = rect.Node.AddComponent<GameEventListener>();
            listener.Event = SharedAssets.Event(assets, name);
            listener.Response = () =>
            {
                // Each of the events refreshes the whole list, so a countdown tick that matters to
                // one counter rereads the others as well.
                foreach (var counter in counters) counter.Refresh();
            };
        }
        return panel;
    }

    /// <summary>
    /// Builds one counter and adds its view model to the shared list, which is how the panel's
    /// listeners come to refresh it. The texts and the plus button all work with that model, which
    /// sits on the counter's own node.
    /// </summary>
    private static Node Counter(Node panel, string name, string currencyId, string icon, PlayerUnitDataContainer player, List<CurrencyViewModel> counters)
    {
        var rect = UIRect.CreateChild(panel, name);
        // Sets the size alone; the horizontal layout on the panel decides the position.
        rect.SizeDelta = new Vector2(320, 100);
        RewardUi.Image(RewardUi.Stretch(rect.Node, "Back"), ArtKit.BarBack, sliced: true);
        var model = rect.Node.AddComponent<CurrencyViewModel>();
        model.currencyId = currencyId;
        model.player = player;
        counters.Add(model);
        RewardUi.Picture(rect.Node, "Icon", icon, new Vector2(50, 0), new Vector2(90), anchor: new Vector2(0, 0.5f));
        var amount = RewardUi.Text(rect.Node, "Amount", "0", new Vector2(-2, 0), new Vector2(140, 90), 44, Color.White, bold: true);
        amount.WordWrap = false;
        // Large amounts read short ("12.5k"), as everywhere in the game.
        PopupLook.BindText(amount, "{0}", "Amount").formatters.Add(new UINumberFormatter());
        // Hangs under the bar: its middle is at -62 while the bar's lower edge is at -50. It stays
        // empty until the binding brings a time.
        var time = RewardUi.Text(rect.Node, "Time", string.Empty, new Vector2(-2, -62), new Vector2(190, 40), 30, PopupLook.SoftText);
        PopupLook.BindText(time, "{0}", "Time");
        // Anchored to the right edge and 40 in from it, so the 64 wide button covers the stretch
        // from 8 to 72 units inside that edge.
        var shopRect = RewardUi.Box(rect.Node, "Shop", new Vector2(-40, 0), new Vector2(64), new Vector2(1, 0.5f));
        RewardUi.Image(shopRect, ArtKit.Circle, Palette.GreenLight, raycast: true);
        RewardUi.Label(RewardUi.Stretch(shopRect.Node, "Plus"), "+", 54, Color.White, bold: true);
        // The handler belongs to this counter's model, so a tap on a plus is answered by the
        // counter it sits on.
        shopRect.Node.AddComponent<Button>().Clicked.AddListener(model.OpenShop);
        return rect.Node;
    }
}
