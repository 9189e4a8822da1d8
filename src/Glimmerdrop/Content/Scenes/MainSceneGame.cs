using System.Numerics;
using Engine;
using Engine.Graphics;
using Engine.Objects;
using Engine.UI;
using Glimmerdrop.Content.Rewards;
using Glimmerdrop.Content.Scenes.Board;
using Glimmerdrop.Content.Scenes.Gear;
using Glimmerdrop.Content.Scenes.Menu;
using Glimmerdrop.Modules.Analytics;
using Glimmerdrop.Modules.Countdown;
using Glimmerdrop.Scripts.Game.Services;
using Glimmerdrop.Scripts.Game.Services.Analytics;
using Glimmerdrop.Scripts.UI.Misc;
using Glimmerdrop.Scripts.UI.Panels;
using Glimmerdrop.Scripts.Utils;
using static Glimmerdrop.Content.Scenes.EventWiring;

namespace Glimmerdrop.Content.Scenes;

/// <summary>
/// The game in the main scene: the audio manager, the analytics facade, the board play, and the game's
/// canvas with, from back to front, the menu (page strip, navigation bar, home page), the run's screens,
/// the top bar, the menu's popups and the reward screens over everything; then the wiring of the
/// shared events between them. Screens built elsewhere add their builder call in the marked places.
/// </summary>
public sealed class MainSceneGame
{
    public const string CanvasName = "GameCanvas";
    public const string RunScreensName = "RunScreens";
    public const string TopBarName = "TopBar";
    public const string MenuPopupsName = "MenuPopups";

    /// <summary>Below the framework's UI root (0) and the tutorial's canvases, above the board.</summary>
    public const int CanvasSortingOrder = -10;

    private MainSceneGame(EngineContext context, Camera camera)
    {
        Context = context;
        Camera = camera;
    }

    public EngineContext Context { get; }

    public Camera Camera { get; }

    public AudioManager Audio { get; private set; } = null!;

    public AnalyticsWrapper Analytics { get; private set; } = null!;

    public Scripts.Dropfield.GameController Run { get; private set; } = null!;

    /// <summary>The game clock: the shared "ServerTime" and the countdowns it drives, the energy refill's among them.</summary>
    public CountdownController Clock { get; private set; } = null!;

    /// <summary>The game's root canvas (1080 x 1920 design units).</summary>
    public Node Canvas { get; private set; } = null!;

    /// <summary>Full-screen parent of the run's screens (the HUD and the run's popups), over the menu.</summary>
    public Node RunScreens { get; private set; } = null!;

    /// <summary>The run's HUD, combo display, pause popup and choice popups.</summary>
    public Board.RunScreens InRun { get; private set; } = null!;

    /// <summary>The top bar's band: the top <see cref="MenuScreens.TopBarHeight"/> units, over the menu and the run's screens.</summary>
    public Node TopBar { get; private set; } = null!;

    /// <summary>Full-screen parent of the menu's popups (gear, world select, stage rewards, shop and stat popups), over the top bar.</summary>
    public Node MenuPopups { get; private set; } = null!;

    public MenuAssets Assets { get; private set; } = null!;

    public MenuScreens Menu { get; private set; } = null!;

    public MenuPopups HomePopups { get; private set; } = null!;

    public GearScreens Gear { get; private set; } = null!;

    public StatScreens Stats { get; private set; } = null!;

    public SettingsScreen Settings { get; private set; } = null!;

    public TopBarScreen TopBarScreen { get; private set; } = null!;

    public RewardScreens Rewards { get; private set; } = null!;

    /// <summary>The shop page (menu page 0) with the store manager behind it.</summary>
    public ShopScreens Shop { get; private set; } = null!;

    /// <summary>The first-play introductions, over the screens they point at.</summary>
    public Tutorial.FirstPlay.FirstPlayTutorials FirstPlay { get; private set; } = null!;

    /// <summary>The game of the main scene of <paramref name="context"/>, once built.</summary>
    public static MainSceneGame? Of(EngineContext context) => context.FindNode(CanvasName)?.GetComponent<MainSceneGameHolder>()?.Game;

    public static MainSceneGame Build(EngineContext context, Camera camera)
    {
        var game = new MainSceneGame(context, camera);
        game.BuildAll();
        return game;
    }

    private void BuildAll()
    {
        var context = Context;
        Assets = new MenuAssets(context);
        Audio = GameAudio.Build(context);
        Analytics = AnalyticsWrapper.Instance ?? BoardAnalytics.Build(context, Catalogue());
        // The wallet reports its earnings through the facade; a facade built with the scene is not
        // yet the shared one when it is given the player, so it is handed over here.
        Assets.Rewards.PlayerUnitDataContainer.Analytics = Analytics;
        Clock = BuildClock(context);
        Run = RunPlay.Build(context, Camera);

        Canvas = context.CreateNode(CanvasName);
        Canvas.SetActive(false);
        UIBuild.RootCanvas(Canvas, CanvasSortingOrder);
        Canvas.AddComponent<MainCanvas>();
        Canvas.AddComponent<MainSceneGameHolder>().Game = this;

        Menu = MenuScreens.Build(Canvas, Assets);
        RunScreens = UIBuild.Stretch(Canvas, RunScreensName);
        TopBar = TopBand(Canvas);
        MenuPopups = UIBuild.Stretch(Canvas, MenuPopupsName);

        // ---- screens of the menu's pages and their popups (page 0 shop, page 3 stats) go here ----
        Gear = GearScreens.Build(Menu.PageArea(PanelHandlerScrollView.InventoryIndex), MenuPopups, new GearScreens.Sources
        {
            Player = Assets.Rewards.PlayerUnitDataContainer,
            PendingRewards = Assets.Rewards.PendingRewards,
            Chests = Assets.Rewards.Chests,
            CheckPendingRewards = Assets.Rewards.CheckPendingRewards,
            CurrentPendingRewardType = Assets.Rewards.CurrentPendingRewardType,
            PendingRewardCollectionCompleted = Assets.Rewards.PendingRewardCollectionCompleted,
            Locks = Assets.Rewards.LockStateController,
            Analytics = new GearAnalytics(Analytics),
        });
        Shop = ShopScreens.Build(Menu.PageArea(PanelHandlerScrollView.ShopIndex), ShopScreens.Services.ForGame(Context, Analytics));
        Menu.Scroller.PageShown.AddListener(index =>
        {
            if (index == PanelHandlerScrollView.ShopIndex) Shop.Page.SetPanel();
        });

        Stats = StatScreens.Build(Menu.PageArea(StatScreens.PageIndex), MenuPopups, Assets.Rewards);
        Settings = SettingsScreen.Build(MenuPopups, Assets.Rewards.LockStateController, Audio);

        // ---- the run's screens (under RunScreens) and the top bar (under TopBar) go here ----
        TopBarScreen = TopBarScreen.Build(TopBar, Assets.Rewards);
        // The settings screen already applies "RefreshAudioSettings" to the audio manager; the pause
        // popup raises the same event.
        InRun = Board.RunScreens.Build(RunScreens, Run.Node);
        // The top bar's game layout covers the HUD's world and stage line, and its stage strip says the stage.
        InRun.StageLine.SetActive(false);

        // The reward screens come last: their popups and particles are over every other screen.
        Rewards = RewardScreens.Build(Canvas);
        HomePopups = Scenes.Menu.MenuPopups.Build(MenuPopups, Assets, Rewards.Collector);

        Wire(UIBuild.Stretch(Canvas, "MenuEvents"));
        Canvas.SetActive(true);
        // ---- the first-play introductions, after every screen they point at ----
        FirstPlay = MainSceneFirstPlay.Build(this);
    }

    private static AnalyticsHandlerService? Catalogue()
    {
        if (!GameServices.IsInitialized) return null;
        try
        {
            return GameServices.AnalyticsHandler;
        }
        catch (KeyNotFoundException)
        {
            return null;
        }
    }

    private CountdownController BuildClock(EngineContext context)
    {
        var a = context.Assets;
        var player = Assets.Rewards.PlayerUnitDataContainer;
        // One "now" for everything that reads it: the player state's energy and the shop's daily offers.
        player.ServerTime = SharedAssets.Adopt(a, SharedAssets.VariablesFolder + "ServerTime", player.ServerTime);
        var holder = SharedAssets.Data<CountdownDataHolder>(a, "CountdownDataHolder");
        if (!holder.List.Contains(player.CountdownDataPlayerEnergy)) holder.List.Add(player.CountdownDataPlayerEnergy);
        var clock = context.CreateNode("GameClock").AddComponent<CountdownController>();
        clock.ServerTime = player.ServerTime;
        clock.CountdownDataHolder = holder;
        clock.CountdownDataPlayerEnergy = player.CountdownDataPlayerEnergy;
        clock.CountdownTimerTicked = SharedAssets.Event(a, "CountdownTimerTicked");
        return clock;
    }

    private static Node TopBand(Node canvas)
    {
        var rect = UIRect.CreateChild(canvas, TopBarName);
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 1);
        rect.SizeDelta = new Vector2(0, MenuScreens.TopBarHeight);
        return rect.Node;
    }

    /// <summary>The shared events to the menu's handlers, on a node that stays active while the menu is hidden.</summary>
    private void Wire(Node events)
    {
        var r = Assets.Rewards;
        var scroller = Menu.Scroller;
        var home = Menu.Home;
        // The stored countdowns are loaded by now: the clock starts, and with it the energy refill.
        Listen(events, r.DataInitializationCompleted, Clock.StartCounters);
        Listen(events, r.DataInitializationCompleted, scroller.ObserveDataInitializationComplete);
        Listen(events, r.DataInitializationCompleted, home.SetPanel);
        Listen(events, r.DataInitializationCompleted, Audio.UpdateSoundOnStart);
        Listen(events, r.StartDropfieldGame, scroller.ObserveStartDropfieldGame);
        Listen(events, r.StartDropfieldGame, () => Audio.PlayMusicBackgroundCore(0));
        Listen(events, r.ShowMainMenu, scroller.ShowPanel);
        Listen(events, r.ShowMainMenu, home.ObserveShowMainMenu);
        Listen(events, r.ShowMainMenu, () => Audio.PlayMusicBackgroundMeta(0));
        Listen(events, r.PendingRewardCollectionCompleted, home.ObservePendingRewardsCollectionCompleted);
        Listen(events, r.UpdateMainScreen, home.SetPanel);
        Listen(events, r.UpdateEnergyUI, home.SetPanel);
        Listen(events, r.UnlockedAnimationComplete, scroller.ObserveUnlockAnimationComplete);
        Listen(events, r.GoToShop, scroller.ObserveGoToShop);
        Listen(events, Assets.ShowPopupAfkRewards, Rewards.IdleGainPopup.CheckAndShowIdleGainPopup);
        Listen(events, Assets.ShowPopupRewardCalendar, Rewards.CalendarPopup.ShowPanel);
        Listen(events, Assets.ShowPopupWorldStageRewards, HomePopups.StageRewards.ShowPanel);
        Listen(events, Assets.ShowPopupWorldSelect, HomePopups.WorldSelect.ShowPanel);
        Rewards.OutOfEnergyPopup.GoToShop.AddListener(scroller.ObserveGoToShop);
        // The inventory is a page, not a popup: it is refreshed when it comes on screen.
        scroller.PageShown.AddListener(index =>
        {
            if (index != PanelHandlerScrollView.InventoryIndex) return;
            // The page's base is shown with it, not through a popup's show: a page holds no popup lock.
            Gear.Inventory.panelBase?.SetActive(true);
            Gear.Inventory.SetPanel();
        });
    }

}
