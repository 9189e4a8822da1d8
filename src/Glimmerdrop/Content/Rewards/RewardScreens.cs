/*
 * Builds a tree of popups, animations and a collector in code and joins them through shared
 * events. Build is the way in: it makes sure of the pictures, creates the shared assets and calls
 * BuildAll, which makes the screens under a switched-off root, fills the collector, lets Wire
 * attach the handlers and switches the root on last. Each popup method creates a frame and its
 * controls, then fills a handler's fields through Popup. At run time control mostly circles
 * through events: a Show or Trigger event reaches a screen, and the event or callback for its end
 * returns to the collector, which can go on to the next reward.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Graphics;
using Engine.Motion;
using Engine.Motion.Curves;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Controls;
using Glimmerdrop.Content.Art;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Modules.RewardCalendar;
using Glimmerdrop.Modules.Rewards.Scripts;
using Glimmerdrop.Modules.UI.Scripts;
using Glimmerdrop.Modules.Utils;
using Glimmerdrop.Scripts.Game.Services.Scene;
using Glimmerdrop.Scripts.UI.Popups;
using Glimmerdrop.Scripts.UI.Rewards;
using Glimmerdrop.Scripts.Utils;
using static Glimmerdrop.Content.Scenes.EventWiring;
using GameState = Glimmerdrop.Scripts.UI.Rewards.RewardParticleController.GameStateEnum;

namespace Glimmerdrop.Content.Rewards;

/// <summary>
/// The reward screens of the menus, built under the game's canvas: the pending-rewards, level-up,
/// world-end, chest-opening, out-of-energy, idle-gain and daily-calendar popups, the unlock animation
/// and the reward particles above them all, and the collector that drives them, each wired to the
/// shared events in a fixed order. The home page binds its controls to <see cref="IdleGainPopup"/>'s
/// <see cref="PanelHandlerIdleGainPopup.CheckAndShowIdleGainPopup"/> and <see cref="CalendarPopup"/>'s
/// show; the board raises the world-end events and <c>ShowMainMenu</c>.
/// </summary>
public sealed class RewardScreens
{
    /// <summary>The idle cap: the home page's idle mark counts up to the same three hours.</summary>
    public const int IdleCapSeconds = 10800;

    /// <summary>Canvas units in one unit of the board's world, for the distances of the particles and the unlock animation.</summary>
    public const float WorldUnitSize = 108f;

    /// <summary>
    /// Stores the assets and nothing else. The constructor is private because an instance is usable
    /// after BuildAll has run, and Build does both.
    /// </summary>
    private RewardScreens(RewardScreenAssets assets) => Assets = assets;

    public RewardScreenAssets Assets { get; }
    /// <summary>
    /// Null until BuildAll assigns it, like the screen properties below, whatever their types
    /// promise. Code that runs during building must not read a screen that is made further down in
    /// BuildAll.
    /// </summary>
    public Node Root { get; private set; } = null!;
    public PendingRewardsControllerNew Collector { get; private set; } = null!;
    public RewardParticleController Particles { get; private set; } = null!;
    public UnlockAnimationController Unlock { get; private set; } = null!;
    public PanelHandlerPendingRewards PendingRewardsPopup { get; private set; } = null!;
    public PanelHandlerLevelUpPopup LevelUpPopup { get; private set; } = null!;
    public PanelHandlerWorldCompletedPopup WorldEndPopup { get; private set; } = null!;
    public PanelHandlerChestOpeningPopup ChestPopup { get; private set; } = null!;
    public PanelHandlerOutOfEnergy OutOfEnergyPopup { get; private set; } = null!;
    public PanelHandlerIdleGainPopup IdleGainPopup { get; private set; } = null!;
    public PanelHandlerRewardCalendar CalendarPopup { get; private set; } = null!;

    /// <summary>The full-screen tap of the chest-opening popup.</summary>
    public Button ChestTap { get; private set; } = null!;

    /// <summary>The calendar's cells, day 0 first.</summary>
    public List<PanelDailyRewardCell> CalendarCells { get; } = new();

    /// <summary>The claim button of each calendar cell, day 0 first.</summary>
    public List<Button> CalendarClaimButtons { get; } = new();

    /// <summary>Builds every reward screen under <paramref name="canvas"/> (a root canvas scaled to 1080 x 1920) and wires them.</summary>
    public static RewardScreens Build(Node canvas)
    {
        // The canvas brings its own context, and assets, pictures and events are taken from there,
        // so it has to belong to the context in which the game runs.
        var context = canvas.Context;
        // A canvas built outside the game's content (a test, a tool) gets the pictures it needs.
        if (!context.Assets.Contains(ArtKit.Coin)) ArtKit.Register(context.Assets);
        // One picture answers for its whole set: if it is present, the registration is skipped.
        // Both sets must be in place before BuildAll, where the screens look their pictures up by
        // path.
        if (!context.Assets.Contains(RewardArt.Tile)) RewardArt.Register(context.Assets);
        // The names are entered in the context's UI and not in this instance, so they hold for
        // text outside the reward screens as well.
        context.UI.TextSprites.Map("gold", ArtKit.Coin);
        context.UI.TextSprites.Map("diamond", ArtKit.Diamond);
        context.UI.TextSprites.Map("energy", ArtKit.Energy);
        var screens = new RewardScreens(new RewardScreenAssets(context));
        screens.BuildAll(canvas);
        return screens;
    }

    private void BuildAll(Node canvas)
    {
        var a = Assets;
        var root = RewardUi.Stretch(canvas, "RewardScreens").Node;
        Root = root;
        // Kept off during building, so that components which start on activation find their fields
        // filled and their listeners attached. Switching it on earlier would let them run half
        // configured.
        root.SetActive(false);

        // The order of these calls is the order of the children, and later children are drawn
        // above earlier ones. The unlock animation and the particles therefore come last; a popup
        // added after them would cover them.
        WorldEndPopup = BuildWorldEndPopup(root);
        PendingRewardsPopup = BuildPendingRewardsPopup(root);
        LevelUpPopup = BuildLevelUpPopup(root);
        ChestPopup = BuildChestPopup(root);
        CalendarPopup = BuildCalendarPopup(root);
        IdleGainPopup = BuildIdleGainPopup(root);
        OutOfEnergyPopup = BuildOutOfEnergyPopup(root);
        Unlock = BuildUnlockAnimation(root);
        Particles = BuildParticles(root);

        // The collector sits on a node of its own beside the popups, so hiding any popup does not
        // switch it off between two rewards.
        var logic = root.AddChild("RewardCollector");
        Collector = logic.AddComponent<PendingRewardsControllerNew>();
        Collector.BaseObjectID = new BaseObjectID("PendingRewardsController");
        Collector.LockStateController = a.LockStateController;
        // The same list object goes to the popups and the calendar cells, so a bundle added by one
        // of them is visible to the collector without being passed along in an event.
        Collector.PendingRewards = a.PendingRewards;
        Collector.PendingChestRewards = a.PendingChestRewards;
        Collector.PendingRewardTypeListToPlayAnimation = a.PendingRewardTypeListToPlayAnimation;
        Collector.SaveData = a.SaveData;
        Collector.Player = a.Player;
        Collector.Chests = a.Chests;
        Collector.CurrentPendingRewardType = a.CurrentPendingRewardType;
        Collector.ShowPendingRewardsPopup = a.ShowPendingRewardsPopup;
        Collector.TriggerParticleAnimation = a.TriggerParticleAnimation;
        Collector.StartPendingChestRewardCollection = a.StartPendingChestRewardCollection;
        Collector.ShowLevelUpPopup = a.ShowLevelUpPopup;
        Collector.PendingRewardCollectionCompleted = a.PendingRewardCollectionCompleted;
        Collector.UpdateEnergyUI = a.UpdateEnergyUI;

        // Wire takes handlers from the collector, the popups, the particles and the unlock
        // animation, so it can't run before all of them exist; a property still null would fail
        // there.
        Wire(root.AddChild("RewardListeners"));
        root.SetActive(true);
    }

    /// <summary>Each event to the handler that answers it; a handler added later is heard first.</summary>
    private void Wire(Node listeners)
    {
        var a = Assets;
        // Each event occurs once in this method, so the order of these lines does not decide
        // between two handlers here. It counts against listeners that other code attaches to the
        // same events before or after.
        Listen(listeners, a.DataInitializationCompleted, Collector.ObserveDataInitializationCompleted);
        Listen(listeners, a.CheckPendingRewards, Collector.CheckPendingRewardsType);
        Listen(listeners, a.ShowMainMenu, Collector.ObserveShowMainMenu);
        // One of the ways back to the collector. The popup is given this event for its closing, so
        // the collector needs no reference to the popup to learn that the player is done with it.
        Listen(listeners, a.PendingRewardsPopupClosed, Collector.ObservePendingRewardsPopupClosed);
        Listen(listeners, a.CheckLevelUpPendingRewards, Collector.CheckAndCollectLevelUpPendingRewards);
        // Closes the loop of a particle flight: TriggerParticleAnimation starts the particles
        // below, and the event for the last one entering brings control back to the collector.
        Listen(listeners, a.LastParticleEntered, Collector.ObserveParticleAnimationEnd);
        Listen(listeners, a.EnergyRefillTimerEnd, Collector.ObserveEnergyRefillTimerEnd);
        // The chest popup reports its end through its own Closed callback and not through a shared
        // event. A replacement popup would have to be connected here again, or the collector would
        // not hear that the chest phase is over.
        ChestPopup.Closed.AddListener(Collector.ObserveChestOpeningPhaseEnd);

        Listen(listeners, a.ShowPendingRewardsPopup, PendingRewardsPopup.ShowPanel);
        Listen(listeners, a.TriggerParticleAnimation, Particles.ObserveTriggerParticles);
        // The particle controller answers two events with separate handlers: this one for a chest
        // collected on the stage, the one above for rewards that the collector hands out.
        Listen(listeners, a.ChestCollected, Particles.ObserveStageChestCollected);
        Listen(listeners, a.StartPendingChestRewardCollection, ChestPopup.ObserveStartPendingChestCollection);
        Listen(listeners, a.ShowLevelUpPopup, LevelUpPopup.ShowPanel);
        // The unlock animation waits for the whole collection to be completed, so it does not
        // start between two bundles.
        Listen(listeners, a.PendingRewardCollectionCompleted, Unlock.ObservePendingRewardCollectionCompleted);
        Listen(listeners, a.ShowPopupWorldCompleted, WorldEndPopup.ObserveShowWorldCompletedPopup);
        Listen(listeners, a.ShowPopupWorldFailed, WorldEndPopup.ObserveShowWorldFailedPopup);
        Listen(listeners, a.ShowOutOfEnergyPopup, OutOfEnergyPopup.ShowPanel);
    }

    // ---- the popups ----

    /// <summary>The popup's handler, owned by the frame's name and filled by <paramref name="configure"/>; then the popup is switched on (its handler keeps it hidden).</summary>
    private T Popup<T>(Node holder, UIRect baseRect, UIRect window, Action<T> configure) where T : PanelHandler, new()
    {
        // The handler is added and configured while its holder is still to be switched on.
        // Swapping the last two steps would activate a handler whose fields are null. The lock
        // controller is the shared one, the same for each popup built here.
        var panel = PopupPanel.Add<T>(holder, baseRect, window, holder.Name, Assets.LockStateController);
        configure(panel);
        holder.SetActive(true);
        return panel;
    }

    private static UILabel Title(UIRect window, string text, float top, float size = 76) => RewardUi.Title(window, text, top, size, 30);

    /// <summary>
    /// A title on a banner: kept to one line inside the banner's ends, shrunk to fit a long one ("WORLD COMPLETE!"
    /// ran past both ends at the titles' size).
    /// </summary>
    private static UILabel BannerTitle(UIRect window, string text, float y)
    {
        // The callers give y in the same sense as for Banner, while Title takes its offset with
        // the opposite sign, so 95 is passed on as -95.
        var title = Title(window, text, -y);
        var rect = UIRect.Of(title.Node)!;
        // With both anchors on one point the size delta is the label's real size and no longer an
        // addition to the window's width. That makes it 760 - 120 = 640 wide, which leaves 60 free
        // at either end of the banner.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1);
        rect.SizeDelta = new Vector2(BannerWidth - 120, 110);
        // Fitting needs wrapping off, since otherwise a long title could break into two lines
        // instead of shrinking. The upper limit is the title's own size, so a short text is not
        // enlarged, and the lower limit of 40 stops the shrinking.
        title.WordWrap = false;
        title.BestFit = true;
        title.MaxFontSize = title.FontSize;
        title.MinFontSize = 40;
        return title;
    }

    /// <summary>
    /// Used for the banner and for the room its title gets, so a change here keeps the two in step.
    /// </summary>
    private const float BannerWidth = 760;

    private static UIRect Banner(UIRect window, float y, Color tint)
    {
        // Anchored to the middle of the window's top edge, so it keeps its place there if the
        // window's height changes. The picture is drawn sliced, which stretches its middle and
        // leaves the ends in shape.
        var banner = RewardUi.Box(window.Node, "Banner", new Vector2(0, y), new Vector2(BannerWidth, 150), new Vector2(0.5f, 1));
        RewardUi.Image(banner, RewardArt.Banner, tint, sliced: true);
        return banner;
    }

    private PanelHandlerPendingRewards BuildPendingRewardsPopup(Node root)
    {
        var (holder, baseRect, window) = RewardUi.PopupFrame(root, "PendingRewardsPopup", new Vector2(940, 1100));
        Banner(window, 40, Color.White);
        var title = BannerTitle(window, "REWARDS!", 95);
        title.Color = Color.FromHex("#5A3A00");
        var tilesRect = RewardUi.Box(window.Node, "Rewards", new Vector2(0, 40), new Vector2(820, 660));
        var grid = RewardUi.Grid(tilesRect, 3);
        // Three tiles and two gaps make 3 * 220 + 2 * 40 = 740, which fits the 820 of the area.
        // Check this sum when changing a size or the number of columns.
        grid.CellSize = new Vector2(220);
        grid.Spacing = new Vector2(40);
        var (button, _) = RewardUi.Button(window.Node, "CollectButton", "COLLECT", new Vector2(0, 110), new Vector2(460, 150), new Vector2(0.5f, 0));
        var panel = Popup<PanelHandlerPendingRewards>(holder, baseRect, window, p =>
        {
            p.RewardTitle = title;
            p.RewardObjectViewPrefab = RewardTileTemplate.Of(root.Context.Assets);
            p.RewardObjectViewParent = tilesRect.Node;
            p.GridLayoutGroup = grid;
            p.PendingRewards = Assets.PendingRewards;
            p.CurrentPendingRewardType = Assets.CurrentPendingRewardType;
            p.PendingRewardsPopupClosed = Assets.PendingRewardsPopupClosed;
            p.Items = Assets.Items;
        });
        // The button does no more than hide the panel. The collecting itself hangs on
        // PendingRewardsPopupClosed, which Wire leads to the collector, so any other way of
        // closing this popup should end in the same call.
        button.Clicked.AddListener(panel.HidePanel);
        return panel;
    }

    private PanelHandlerLevelUpPopup BuildLevelUpPopup(Node root)
    {
        var (holder, baseRect, window) = RewardUi.PopupFrame(root, "LevelUpPopup", new Vector2(900, 1140));
        Title(window, "LEVEL UP!", 40);
        var star = RewardUi.Picture(window.Node, "LevelStar", ArtKit.Star, new Vector2(0, 250), new Vector2(300));
        // The label is a child of the star, so it moves and scales with it.
        var level = RewardUi.Label(RewardUi.Stretch(star.Node, "Level", 60), "1", 110, Color.FromHex("#5A3A00"), bold: true);
        RewardUi.Text(window.Node, "Caption", "You reached a new level!", new Vector2(0, 60), new Vector2(780, 80), 50);
        var container = RewardUi.Tiles(window.Node, "Rewards", new Vector2(0, -190), new Vector2(780, 320), 3, 1.3f);
        var (button, _) = RewardUi.Button(window.Node, "ClaimButton", "CLAIM", new Vector2(0, 110), new Vector2(440, 150), new Vector2(0.5f, 0));
        var panel = Popup<PanelHandlerLevelUpPopup>(holder, baseRect, window, p =>
        {
            p.RewardsContainer = container;
            p.PlayerLevel = Assets.PlayerUnitDataContainer.PlayerLevel;
            p.PendingRewards = Assets.PendingRewards;
            p.CheckLevelUpPendingRewards = Assets.CheckLevelUpPendingRewards;
            p.TextPlayerLevel = level;
        });
        // Goes to the panel's own close handler and not straight to HidePanel, because this panel
        // also holds CheckLevelUpPendingRewards, the event on which the collector looks for the
        // level-up bundles.
        button.Clicked.AddListener(panel.ObserveCloseButtonClicked);
        return panel;
    }

    private PanelHandlerWorldCompletedPopup BuildWorldEndPopup(Node root)
    {
        var (holder, baseRect, window) = RewardUi.PopupFrame(root, "WorldCompletedPopup", new Vector2(960, 1360));
        // Both banners lie in the same place, as do the two info texts below, and the handler gets
        // both of each pair so that it can show the one that suits the result. The title is made
        // after the banners and so is drawn on top of either.
        var win = Banner(window, 40, Color.White);
        var failed = Banner(window, 40, Color.FromHex("#9AA6B8"));
        var title = BannerTitle(window, "COMPLETED!", 95);
        title.Color = Color.FromHex("#3A2600");
        var infoWin = RewardUi.Text(window.Node, "InfoWin", "Every stage cleared! Your rewards:", new Vector2(0, 420), new Vector2(820, 130), 50);
        var infoFailed = RewardUi.Text(window.Node, "InfoFailed", "Your hero fell. You keep what you found:", new Vector2(0, 420), new Vector2(820, 130), 50);
        var container = RewardUi.Tiles(window.Node, "Rewards", new Vector2(0, -40), new Vector2(840, 620), 4, 1.5f);
        var (button, caption) = RewardUi.Button(window.Node, "CloseButton", "GREAT!", new Vector2(0, 110), new Vector2(460, 150), new Vector2(0.5f, 0));
        var panel = Popup<PanelHandlerWorldCompletedPopup>(holder, baseRect, window, p =>
        {
            p.WorldData = Assets.WorldData;
            p.TitleText = title;
            p.TextButton = caption;
            p.BannerWin = win.Node;
            p.BannerFailed = failed.Node;
            p.InfoTextWin = infoWin.Node;
            p.InfoTextFailed = infoFailed.Node;
            p.RewardsContainer = container;
            p.SaveData = Assets.SaveData;
            p.PlayerExperienceEarned = Assets.PlayerExperienceEarned;
            // The run's finds and the experience earned are read from shared assets, so whoever
            // runs the stage must have filled them before raising one of the two world-end events.
            p.RewardDataCollectedDuringStage = Assets.RewardDataCollectedDuringStage;
            p.CurrentWorldNumber = Assets.CurrentWorldNumber;
            p.IsPlayingEndlessMode = Assets.IsPlayingEndlessMode;
            p.ShowMainMenu = Assets.ShowMainMenu;
            // Its appearance tells the run controller that the run's end is on screen.
            p.UIPanelOpening = Assets.WorldEndPopupDisplayed;
        });
        // The close handler is used here because the panel has more to do than hide: it holds
        // ShowMainMenu, and that event sets the collector going again.
        button.Clicked.AddListener(panel.ObserveCloseButtonClicked);
        return panel;
    }

    private PanelHandlerChestOpeningPopup BuildChestPopup(Node root)
    {
        var assets = root.Context.Assets;
        var (holder, baseRect, window) = RewardUi.PopupFrame(root, "ChestOpeningPopup", new Vector2(1080, 1920), windowImage: false);
        // Replaces the fixed size given to the frame. Anchors in opposite corners with no size
        // delta make the window follow its parent, so the tap layer also covers canvases that are
        // not exactly 1080 x 1920.
        window.AnchorMin = Vector2.Zero;
        window.AnchorMax = Vector2.One;
        window.SizeDelta = Vector2.Zero;
        // Made first, so that it lies behind the tiles, the chest and the prompt; created later,
        // its dim colour would cover them.
        var tap = RewardUi.TapLayer(window.Node, RewardUi.DeepDimColor);
        ChestTap = tap;

        var container = RewardUi.Tiles(window.Node, "Rewards", new Vector2(0, 260), new Vector2(900, 700), 3);
        var chest = RewardUi.Box(window.Node, "Chest", new Vector2(0, -362), new Vector2(480, 420));
        var layers = ChestLayers.Build(chest.Node, 700, RewardUi.TitleColor.WithAlpha(0.45f));
        // The clips address the lids by node name, so the layers are built before the animator
        // that moves them.
        var animator = ChestAnimator(chest.Node);
        // Starts hidden and is handed to the panel as ChestObject, which leaves it to the panel
        // when a chest appears.
        chest.Node.SetActive(false);

        // Below the top bar's band (where it lay over the gold count) and above the flown-out tiles.
        var prompt = RewardUi.Text(window.Node, "TapToCollect", "Tap to continue", new Vector2(0, 560), new Vector2(800, 110), 64, Color.White, bold: true);

        var panel = Popup<PanelHandlerChestOpeningPopup>(holder, baseRect, window, p =>
        {
            // Every tap is the chest's: no tap around a window closes this popup.
            p.isBackButtonFunctional = false;
            // The tap layer is a child of the window, so scaling the window would scale the dimmed
            // area too and bare the edges of the screen.
            p.scaleAnimation = false;
            p.RewardsContainer = container;
            p.SaveData = Assets.SaveData;
            p.PendingRewardTypeListToPlayAnimation = Assets.PendingRewardTypeListToPlayAnimation;
            p.PendingChestRewards = Assets.PendingChestRewards;
            p.ChestObject = chest.Node;
            p.TapToCollect = prompt.Node;
            p.ChestTopOpen = layers.LidOpen;
            p.ChestTopClose = layers.LidClosed;
            p.ChestBottom = layers.Bottom;
            p.ChestAnimator = animator;
            // A picture that is not registered leaves its chest name out of that one dictionary
            // instead of storing null. The three dictionaries can therefore hold different names,
            // and a reader has to look each name up with care.
            foreach (string name in RewardArt.ChestNames)
            {
                if (assets.Load<Sprite>(RewardArt.ChestTopOpen(name)) is { } open) p.ChestTopOpenSprites[name] = open;
                if (assets.Load<Sprite>(RewardArt.ChestTopClose(name)) is { } closed) p.ChestTopCloseSprites[name] = closed;
                if (assets.Load<Sprite>(RewardArt.ChestBottom(name)) is { } body) p.ChestBottomSprites[name] = body;
            }
        });
        tap.Clicked.AddListener(panel.ObserveTapClicked);
        return panel;
    }

    /// <summary>The chest's lid: closed until the trigger "Unlock" swaps it for the opened one.</summary>
    private static Animator ChestAnimator(Node chest)
    {
        var graph = new AnimatorGraph("Chest").AddTrigger("Unlock");
        var closed = new AnimationClip("Closed");
        // A curve with a single key holds its value for the whole clip: 1 keeps the node on, 0
        // keeps it off. Both clips set both lids, so each state is complete by itself; an Open
        // clip that left TopClose out would not put the closed lid away.
        closed.Animate("TopClose", ClipProperty.Active, new Curve(new CurveKey(0, 1)));
        closed.Animate("TopOpen", ClipProperty.Active, new Curve(new CurveKey(0, 0)));
        var open = new AnimationClip("Open");
        open.Animate("TopClose", ClipProperty.Active, new Curve(new CurveKey(0, 0)));
        open.Animate("TopOpen", ClipProperty.Active, new Curve(new CurveKey(0, 1)));
        var idle = graph.AddState("Closed", closed);
        graph.DefaultState = idle;
        var opened = graph.AddState("Open", open);
        // The graph's sole transition leads from Closed to Open. The trigger has no effect once
        // the chest is open, and nothing in the graph closes it again, so a return to the closed
        // lid has to come from outside the graph.
        idle.AddTransition(opened).When("Unlock");
        var animator = chest.AddComponent<Animator>();
        animator.Graph = graph;
        return animator;
    }

    private PanelHandlerRewardCalendar BuildCalendarPopup(Node root)
    {
        var (holder, baseRect, window) = RewardUi.PopupFrame(root, "RewardCalendarPopup", new Vector2(1000, 1500));
        Title(window, "DAILY REWARDS", 40);
        RewardUi.Text(window.Node, "Caption", "Come back every day for more!", new Vector2(0, 560), new Vector2(860, 80), 46);
        var cellsRect = RewardUi.Box(window.Node, "Days", new Vector2(0, -70), new Vector2(900, 1100));
        var grid = RewardUi.Grid(cellsRect, 3);
        // Three columns take 3 * 270 + 2 * 30 = 870 of the 900 in width, and three rows take 3 *
        // 340 + 2 * 30 = 1080 of the 1100 in height, so nine days fit.
        grid.CellSize = new Vector2(270, 340);
        grid.Spacing = new Vector2(30, 30);
        // The calendar has its days by now, because the assets fill it in their constructor. An
        // empty one still gets a single cell. The number is fixed here: days added to the calendar
        // later get no cell.
        int days = Math.Max(Assets.RewardCalendar.DayCount, 1);
        for (int day = 0; day < days; day++) CalendarCells.Add(BuildCalendarCell(cellsRect.Node, day));

        var closeButton = RewardUi.CloseButton(window.Node);

        var panel = Popup<PanelHandlerRewardCalendar>(holder, baseRect, window, p =>
        {
            p.ConfigRewardCalendar = Assets.RewardCalendar;
            // Handed over in day order, so a cell's place in the list is its zero-based day.
            p.PanelDailyRewardCells.AddRange(CalendarCells);
            p.PlayerUnitDataContainer = Assets.PlayerUnitDataContainer;
            p.UpdatePlayerWallet = Assets.UpdatePlayerWallet;
            p.WorldData = Assets.WorldData;
        });
        closeButton.Clicked.AddListener(panel.HidePanel);
        return panel;
    }

    private PanelDailyRewardCell BuildCalendarCell(Node parent, int day)
    {
        // The node's name uses the invariant culture, so that a search by name works under every
        // language setting, while the label below is written for the player in the current one.
        // Both count from one: day 0 becomes Day1 and DAY 1.
        var rect = UIRect.CreateChild(parent, "Day" + (day + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        rect.SizeDelta = new Vector2(270, 340);
        RewardUi.Image(RewardUi.Stretch(rect.Node, "Back"), RewardArt.Tile, sliced: true);
        RewardUi.Text(rect.Node, "DayLabel", "DAY " + (day + 1).ToString(System.Globalization.CultureInfo.CurrentCulture), new Vector2(0, -40), new Vector2(250, 70), 44,
            RewardUi.TitleColor, bold: true, new Vector2(0.5f, 1));
        var container = RewardUi.Tiles(rect.Node, "Rewards", new Vector2(0, 15), new Vector2(160, 160), 1);
        // One tile as large as its 160 x 160 container, so the cell has room for one reward
        // picture.
        container.RewardObjectViewGridLayoutGroup!.CellSize = new Vector2(160);

        // The claim button is a child of this overlay, so it can be pressed just while the overlay
        // is on. Both overlays start switched off and are handed to the cell, which decides
        // between them.
        var current = RewardUi.Stretch(rect.Node, "Current", -8);
        RewardUi.Image(current, RewardArt.Outline, Color.FromHex("#FFE680"), sliced: true);
        var (claim, claimCaption) = RewardUi.Button(current.Node, "Claim", "CLAIM", new Vector2(0, 42), new Vector2(220, 74), new Vector2(0.5f, 0));
        claimCaption.FontSize = 46;
        // The button's own image has to receive the tap; without a target there, the press would
        // not reach the button. The exclamation mark relies on RewardUi.Button having put an image
        // on that node.
        claim.GetComponent<UIImage>()!.RaycastTarget = true;
        current.Node.SetActive(false);

        // Made after the other overlay, so its dark tint also covers the outline if both should be
        // on.
        var collected = RewardUi.Stretch(rect.Node, "Collected");
        RewardUi.Image(collected, RewardArt.Tile, new Color(0, 0, 0, 0.55f), sliced: true);
        RewardUi.Picture(collected.Node, "Tick", ArtKit.Star, new Vector2(0, 20), new Vector2(130));
        RewardUi.Text(collected.Node, "Claimed", "CLAIMED", new Vector2(0, 42), new Vector2(250, 70), 44, Color.FromHex("#7EDC6E"), bold: true, new Vector2(0.5f, 0));
        collected.Node.SetActive(false);

        var cell = rect.Node.AddComponent<PanelDailyRewardCell>();
        cell.PanelCurrent = current.Node;
        cell.PanelCollected = collected.Node;
        cell.RewardsContainer = container;
        cell.PendingRewards = Assets.PendingRewards;
        // Claiming takes the same road as other bundles: the cell has the pending list, the type
        // variable and this event, and Wire leads the event to the collector's
        // CheckPendingRewardsType.
        cell.CheckPendingRewards = Assets.CheckPendingRewards;
        cell.CurrentPendingRewardType = Assets.CurrentPendingRewardType;
        claim.Clicked.AddListener(cell.ObserveCollectButtonClicked);
        // Cells are built in one loop with a rising day, so this list and CalendarCells stay in
        // step, and the same index gives a cell and its button. Building a cell from elsewhere
        // would break that.
        CalendarClaimButtons.Add(claim);
        return cell;
    }

    private PanelHandlerIdleGainPopup BuildIdleGainPopup(Node root)
    {
        var (holder, baseRect, window) = RewardUi.PopupFrame(root, "IdleGainPopup", new Vector2(920, 1100));
        // The long title on one line: at the titles' usual size it wrapped over the window's top edge and the time.
        Title(window, "WHILE YOU WERE AWAY", 40, 62);
        var timeLabel = RewardUi.Text(window.Node, "CollectionTime", "00:00", new Vector2(0, 330), new Vector2(820, 90), 56, Color.White, bold: true);
        var infoLabel = RewardUi.Text(window.Node, "CollectionValueInfo", "Your hero kept collecting:", new Vector2(0, 240), new Vector2(820, 80), 46);
        var container = RewardUi.Tiles(window.Node, "Rewards", new Vector2(0, -40), new Vector2(820, 420), 4);
        // Four tiles and three gaps make 4 * 170 + 3 * 30 = 770 of the 820 in width, and two rows
        // make 370 of the 420 in height.
        container.RewardObjectViewGridLayoutGroup!.CellSize = new Vector2(170);
        container.RewardObjectViewGridLayoutGroup.Spacing = new Vector2(30);
        // Shares its centre with the reward tiles, so the two are not meant to be seen together.
        // It starts hidden, and the panel, which gets it as NothingYet, can show it when there is
        // no gain to list.
        var nothing = RewardUi.Text(window.Node, "NothingYet", "Nothing found yet. Your hero gathers more the longer you are away.", new Vector2(0, -40), new Vector2(760, 200), 46, Palette.IceLight);
        nothing.Node.SetActive(false);
        var (button, _) = RewardUi.Button(window.Node, "CollectButton", "COLLECT", new Vector2(0, 110), new Vector2(460, 150), new Vector2(0.5f, 0));
        var panel = Popup<PanelHandlerIdleGainPopup>(holder, baseRect, window, p =>
        {
            p.NothingYet = nothing.Node;
            p.CollectionTime = timeLabel;
            p.CollectionValueInfo = infoLabel;
            p.RewardsContainer = container;
            // 10800 seconds are 3 * 60 * 60, three hours. The home page's mark is tied to the same
            // constant, so change the constant and not this line.
            p.EarningsMaxTresholdSeconds = IdleCapSeconds;
            p.AfkRewards = Assets.AfkRewards;
            p.PendingRewards = Assets.PendingRewards;
            p.CurrentPendingRewardType = Assets.CurrentPendingRewardType;
            p.CheckPendingRewards = Assets.CheckPendingRewards;
            p.UpdateMainScreen = Assets.UpdateMainScreen;
            p.SaveData = Assets.SaveData;
        });
        // Collecting and closing are one act here, so HidePanel is the button's handler. The
        // pending list and CheckPendingRewards are in the panel's hands to pass the gain on to the
        // collector.
        button.Clicked.AddListener(panel.HidePanel);
        return panel;
    }

    private PanelHandlerOutOfEnergy BuildOutOfEnergyPopup(Node root)
    {
        var (holder, baseRect, window) = RewardUi.PopupFrame(root, "OutOfEnergyPopup", new Vector2(900, 980));
        Title(window, "OUT OF ENERGY", 40);
        RewardUi.Picture(window.Node, "Energy", ArtKit.Energy, new Vector2(0, 170), new Vector2(260));
        RewardUi.Text(window.Node, "Text", "Your energy refills over time. Play now with gold?", new Vector2(0, -60), new Vector2(780, 160), 48);
        var (button, caption) = RewardUi.Button(window.Node, "PlayButton", "PLAY", new Vector2(0, 110), new Vector2(560, 150), new Vector2(0.5f, 0));
        // A player who neither pays nor wants the shop closes it with the mouse, as the calendar does.
        var closeButton = RewardUi.CloseButton(window.Node);
        var panel = Popup<PanelHandlerOutOfEnergy>(holder, baseRect, window, p =>
        {
            p.PlayerUnitDataContainer = Assets.PlayerUnitDataContainer;
            p.UpdatePlayerWallet = Assets.UpdatePlayerWallet;
            p.StartDropfieldGame = Assets.StartDropfieldGame;
            // The panel gets the button's caption and can so change the text to match what a press
            // will do.
            p.PlayButtonText = caption;
            p.WorldData = Assets.WorldData;
            p.IsPlayingEndlessMode = Assets.IsPlayingEndlessMode;
            p.CurrentWorldNumber = Assets.CurrentWorldNumber;
        });
        // The panel has a GoToShop callback of its own, and this line passes it on to the shared
        // event of the same name. Without it the page scroller would not hear that the shop is
        // wanted.
        panel.GoToShop.AddListener(Assets.GoToShop.Raise);
        button.Clicked.AddListener(panel.ObservePlayButtonClicked);
        // Closing merely hides the panel, without the check of the wallet or the start of a run
        // that belong to the play button's handler.
        closeButton.Clicked.AddListener(panel.HidePanel);
        return panel;
    }

    // ---- the animations ----

    private UnlockAnimationController BuildUnlockAnimation(Node root)
    {
        var holder = RewardUi.Stretch(root, "UnlockAnimation").Node;
        // Off until the fields below are set, for the same reason as the root; the matching call
        // stands at the end of the method.
        holder.SetActive(false);
        var content = RewardUi.Stretch(holder, "Content");
        // Fully transparent at first but still a target for taps, so while the content is on it
        // keeps presses from reaching the screens underneath. The halo, the picture and the text
        // come after it and so lie above it.
        var background = RewardUi.Image(RewardUi.Stretch(content.Node, "Background"), null, new Color(0, 0, 0, 0), raycast: true);
        var halo = RewardUi.Picture(content.Node, "Halo", ArtKit.Glow, Vector2.Zero, new Vector2(1400), Color.FromHex("#FFE680").WithAlpha(0.8f));
        // Starts without a picture; the controller is given the possible ones in UnlockedSprites
        // further down.
        var particleImage = RewardUi.Picture(content.Node, "Particle", null, Vector2.Zero, new Vector2(110));
        var text = RewardUi.Text(content.Node, "UnlockedText", "NEW FEATURE!", Vector2.Zero, new Vector2(320, 40), 26, RewardUi.TitleColor, bold: true);

        var unlock = holder.AddComponent<UnlockAnimationController>();
        unlock.BaseObjectID = new BaseObjectID("UnlockAnimationController");
        unlock.LockStateController = Assets.LockStateController;
        unlock.LocatorMetaShop = Assets.LocatorMetaShop;
        unlock.LocatorMetaInventory = Assets.LocatorMetaInventory;
        unlock.CurrentAnimationParticle = Assets.CurrentAnimationParticle;
        unlock.PlayerLevel = Assets.PlayerUnitDataContainer.PlayerLevel;
        unlock.CurrentPendingRewardType = Assets.CurrentPendingRewardType;
        unlock.BaseContent = content.Node;
        unlock.Background = background;
        unlock.Particle = particleImage;
        unlock.Halo = halo.Node;
        unlock.UnlockedText = text.Node;
        unlock.UnlockedAnimationComplete = Assets.UnlockedAnimationComplete;
        // The same factor as for the particles, so that distances given in world units come out
        // alike in both animations: 2 units are 216 on the canvas.
        unlock.WorldUnitSize = WorldUnitSize;
        var sprites = root.Context.Assets;
        // A sprite that can't be loaded leaves its key out of the dictionary instead of storing
        // null.
        if (sprites.Load<Sprite>(RewardArt.Item("armour")) is { } inventory) unlock.UnlockedSprites["2"] = inventory;
        if (sprites.Load<Sprite>(ArtKit.Diamond) is { } shop) unlock.UnlockedSprites["3"] = shop;
        holder.SetActive(true);
        return unlock;
    }

    private RewardParticleController BuildParticles(Node root)
    {
        var assets = root.Context.Assets;
        // The layer carries the controller and is also its ParticleRoot, so the flying pictures
        // become children of the last screen built and are drawn over the popups.
        var layer = RewardUi.Stretch(root, "RewardParticles").Node;
        layer.SetActive(false);
        var controller = layer.AddComponent<RewardParticleController>();
        controller.LocatorGameStageEnemy = Assets.LocatorGameStageEnemy;
        controller.LocatorGameStageChest = Assets.LocatorGameStageChest;
        controller.LocatorGamePlayerHero = Assets.LocatorGamePlayerHero;
        controller.LocatorGameTopBarExperience = Assets.LocatorGameTopBarExperience;
        controller.LocatorGameTopBarGold = Assets.LocatorGameTopBarGold;
        controller.LocatorMetaTopBarGold = Assets.LocatorMetaTopBarGold;
        controller.PendingRewardTypeListToPlayAnimation = Assets.PendingRewardTypeListToPlayAnimation;
        controller.CurrentAnimationParticle = Assets.CurrentAnimationParticle;
        controller.RewardSprites = RewardSprites.Rewards(assets);
        // Needs the item table besides the pictures, because the sprites are looked up for the
        // items listed there.
        controller.ItemSprites = RewardSprites.Items(assets, Assets.Items);
        controller.FirstParticleEntered = Assets.FirstParticleEntered;
        controller.LastParticleEntered = Assets.LastParticleEntered;
        controller.ParticleRoot = layer;
        controller.WorldUnitSize = WorldUnitSize;
        // A particle begins as a node with a bare renderer; its picture and scale come from the
        // particle group or the sprite dictionaries, not from this template.
        controller.particlePrefab = new Template("RewardParticle", node => node.AddComponent<SpriteRenderer>());

        // The last two arguments are the goals in the menu and in a running game. Gold flies to
        // the menu's gold count in the first case and to the count in the game's own top bar in
        // the second.
        Group(controller, "gold", ArtKit.Coin, 70, Assets.LocatorMetaTopBarGold, Assets.LocatorGameTopBarGold);
        Group(controller, "experience", ArtKit.Star, 70, Assets.LocatorMetaTopBarExperience, Assets.LocatorGameTopBarExperience);
        // Diamonds and energy have no place in the game's top bar, so the menu locator is passed
        // twice. Both states then have an entry, and a lookup finds one in either.
        Group(controller, "diamond", ArtKit.Diamond, 70, Assets.LocatorMetaTopBarDiamond, Assets.LocatorMetaTopBarDiamond);
        Group(controller, "energy", ArtKit.Energy, 70, Assets.LocatorMetaTopBarEnergy, Assets.LocatorMetaTopBarEnergy);
        // Shards and items have no single picture for the whole group, hence the null; the
        // pictures of the separate items are in ItemSprites.
        Group(controller, "item_shard", null, 80, Assets.LocatorMetaInventory, Assets.LocatorMetaInventory);
        Group(controller, "item", null, 130, Assets.LocatorMetaInventory, Assets.LocatorMetaInventory);
        // Comes after the groups are entered, so the controller does not become active with an
        // empty table.
        layer.SetActive(true);
        return controller;
    }

    private static void Group(RewardParticleController controller, string key, string? sprite, float size, SceneObjectLocator meta, SceneObjectLocator game)
    {
        // Without a path no load is attempted and the group's sprite stays null, which is how the
        // shard and item groups arrive here.
        var group = new RewardParticleController.ParticleGroup
        {
            rewardName = key,
            particleSprite = sprite == null ? null : controller.Context.Assets.Load<Sprite>(sprite),
            // The icons are drawn one unit across; the scale makes them this many canvas units.
            particleScale = size,
            PathEase = Ease.SineInOut,
        };
        group.targetPositions[GameState.Meta] = meta;
        group.targetPositions[GameState.Game] = game;
        // Stored by reward name, so a second group with the same name would replace the first
        // without any error.
        controller.ParticleGroups[key] = group;
    }
}
