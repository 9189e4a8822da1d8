using System.Numerics;
using Engine;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Controls;
using Glimmerdrop.Content.Scenes.Board;
using Glimmerdrop.Modules.Controllers.Scripts;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Modules.TutorialSystem.UI;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Data.DesignTables;
using Glimmerdrop.Scripts.Tutorial;
using static Glimmerdrop.Scripts.Tutorial.TutorialController;

namespace Glimmerdrop.Content.Tutorial.FirstPlay;

/// <summary>
/// The scene wiring of the three first-play introductions: the controller, the trigger that offers them,
/// one panel per step on a canvas of their own above the game's screens, and the game events that start
/// and complete each step.
/// <list type="bullet">
/// <item>0, the first run of world 1: choose a skill (the run's first choice popup), aim and drop (the
/// first drop of the first fight), what the buckets do (the first ball counted, until the hero's attack
/// is over), and beat the wave to move on (the next drop); leaving the run ends it.</item>
/// <item>1, stat upgrades: open the stat page, buy an upgrade, look at the card and close it.</item>
/// <item>2, the inventory: open it, tap the first item, equip it (or close the popup), then an "OK".</item>
/// </list>
/// The element each menu step asks for is lifted above the dark layer and let through the tutorial's
/// lock, so it works while everything else stays locked.
/// </summary>
public sealed class FirstPlayTutorials
{
    public const string CanvasName = "FirstPlayTutorial";
    public const int CanvasSortingOrder = 210;
    public const string OwnerId = "TutorialController";

    // Highlight ids of the elements the menu steps ask for.
    public const string StatsTabId = "first_play_stats_tab";
    public const string UpgradeButtonId = "first_play_upgrade_button";
    public const string UpgradeCloseId = "first_play_upgrade_close";
    public const string InventoryTabId = "first_play_inventory_tab";
    public const string InventoryItemId = "first_play_inventory_item";
    public const string EquipButtonId = "first_play_equip_button";

    /// <summary>Seconds after a tap before the next step shows: the page slide or the popup's opening.</summary>
    public const float NextStepDelay = 0.45f;

    // Bubble heights, from the centre of the 1920-unit-high canvas. In a run the bubbles sit over the
    // lower board, clear of the hero, the wave and the launch line, where the finger sweeps.
    private const float High = 560, Middle = 120, Low = -560;
    private const float OverLowerBoard = -420, LaunchLine = 268;
    // The choice popup fills the middle of the screen; its bubble sits below it, over the buckets.
    private const float BelowChoicePopup = -770;

    private FirstPlayTutorials(TutorialController controller, TutorialIntroductionTrigger trigger, Node canvas)
    {
        Controller = controller;
        Trigger = trigger;
        Canvas = canvas;
    }

    public TutorialController Controller { get; }

    public TutorialIntroductionTrigger Trigger { get; }

    /// <summary>The canvas of the steps' panels.</summary>
    public Node Canvas { get; }

    /// <summary>The panel of each step by key ("0_0" ...).</summary>
    public Dictionary<string, FirstPlayStepPanel> Panels { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Builds the introductions into the running scene. Each menu step gives its element its highlight id
    /// and lifts it as the step shows; <see cref="MarkTargets"/> gives the ids beforehand.
    /// </summary>
    public static FirstPlayTutorials Build(EngineContext context, FirstPlayTargets targets)
    {
        var assets = BoardAssets.Of(context);
        var a = context.Assets;
        var locks = assets.LockStateController;

        var canvas = context.CreateNode(CanvasName);
        canvas.AddComponent<CanvasScaler>();
        var canvasComponent = canvas.AddComponent<Canvas>();
        canvasComponent.SortingLayerName = UIHighlighter.SortingLayer;
        canvasComponent.SortingOrder = CanvasSortingOrder;
        canvas.AddComponent<CanvasRaycaster>();

        var node = context.CreateNode("TutorialController");
        node.SetActive(false);
        var controller = node.AddComponent<TutorialController>();
        controller.BaseObjectID = new Modules.Utils.BaseObjectID(OwnerId);
        controller.LockStateController = locks;
        controller.PlayerUnitDataContainer = assets.PlayerUnitDataContainer;
        controller.UnitStatUpgradeCosts = a.Load<UnitStatUpgradeCosts>(DesignTableSet.PathOf("UnitStatUpgradeCosts"));
        controller.CurrentWorldNumber = assets.CurrentWorldNumber;
        controller.CurrentStageIndex = assets.CurrentStageIndex;
        controller.StartDropfieldGame = assets.StartDropfieldGame;
        controller.ButtonSpellInfo = targets.ButtonSpellInfo;
        controller.Pause = targets.Pause;
        controller.PanelHandlerMainScreen = targets.MainScreen;

        var trigger = node.AddComponent<TutorialIntroductionTrigger>();
        trigger.TutorialController = controller;
        trigger.LockStateController = locks;
        trigger.IsGameStarted = assets.IsGameStarted;
        trigger.Menu = targets.Menu;
        trigger.FeatureUnlockController = targets.FeatureUnlockController;

        var tutorials = new FirstPlayTutorials(controller, trigger, canvas);
        tutorials.BuildGameplay(node, assets, targets);
        tutorials.BuildStatUpgrades(node, a, targets);
        tutorials.BuildInventory(node, targets);

        Listen(node, assets.DataInitializationCompleted, trigger.ObserveDataInitializationCompleted);
        // The menu may have come to rest: after the rewards and popups of a run, a purchase, a page slide.
        Listen(node, locks.LockStatesUpdated, trigger.ObserveLockStatesUpdated);
        Listen(node, assets.ShowMainMenu, trigger.ObserveMenuChanged);
        Listen(node, SharedAssets.Event(a, "UpdatePlayerWallet"), trigger.ObserveMenuChanged);
        node.SetActive(true);
        return tutorials;
    }

    /// <summary>
    /// Gives each target its highlight id, so the highlight module can lift it: the module finds the
    /// targets below its canvas when it starts, and takes the others from <paramref name="highlight"/>.
    /// </summary>
    public static void MarkTargets(FirstPlayTargets targets, HighlightModule? highlight = null)
    {
        Mark(targets.StatsTab?.Node, StatsTabId, highlight);
        Mark(targets.UpgradeButton?.Node, UpgradeButtonId, highlight);
        Mark(targets.UpgradePopupClose?.Node, UpgradeCloseId, highlight);
        Mark(targets.InventoryTab?.Node, InventoryTabId, highlight);
        Mark(targets.EquipButton?.Node, EquipButtonId, highlight);
    }

    // ---- 0: the first run ----

    private void BuildGameplay(Node events, BoardAssets assets, FirstPlayTargets targets)
    {
        var c = Controller;
        Step(GameplayIntroduction, 0, null, darken: false, new FirstPlayStepPanel.Look
        {
            Title = "Your first run!", BubbleY = BelowChoicePopup,
            Text = "Before you set off, pick a skill. It stays with you for the whole run.",
        });
        Step(GameplayIntroduction, 1, null, darken: false, new FirstPlayStepPanel.Look
        {
            Title = "Aim and drop", BubbleY = OverLowerBoard, SwipeFingerY = LaunchLine,
            Text = "Drag across the board to aim the ball, then let go to drop it.",
        });
        Step(GameplayIntroduction, 2, null, darken: false, new FirstPlayStepPanel.Look
        {
            Title = "Buckets power your hero", BubbleY = OverLowerBoard,
            Text = "Every ball that lands in a bucket adds its value to your hero's next move.",
        });
        Step(GameplayIntroduction, 3, null, darken: false, new FirstPlayStepPanel.Look
        {
            Title = "Beat the wave", BubbleY = OverLowerBoard, SwipeFingerY = LaunchLine,
            Text = "The enemies strike back. Keep dropping until every one falls, then march on!",
        });

        // The run's top bar shows its pause and info buttons as the run starts: they stay hidden while guided.
        for (int step = 0; step < 4; step++) Controller.TutorialSteps[StepKey(GameplayIntroduction, step)].TutorialStepStartAction.AddListener(c.DisableTopBarButtons);
        Listen(events, assets.ShowPopupSkillSelection, () => c.ObserveTutorialStepStartEventReceived(0));
        Listen(events, assets.SelectionPopupClosed, () => c.ObserveTutorialStepCompleted(0));
        // A drop is ready (a fight reached, or the enemies' turn over): what came before is behind, even a
        // choice never shown or an attack that felled the whole wave, and aiming starts.
        Action dropReady = () =>
        {
            if (c.CurrentlyOngoingTutorialIndex != GameplayIntroduction) return;
            c.ObserveTutorialStepCompleted(0);
            c.ObserveTutorialStepCompleted(2);
            c.ObserveTutorialStepStartEventReceived(1);
            c.ObserveTutorialStepStartEventReceived(3);
        };
        Listen(events, assets.WorldMovementEnded, () =>
        {
            if (c.CurrentlyOngoingTutorialIndex == GameplayIntroduction && assets.WorldData.IsCurrentWorldStageEnemy()) dropReady();
        });
        Listen(events, assets.EnemyAttackPhaseEnd, dropReady);
        Listen(events, assets.FirstBallCompletedPath, () => c.ObserveTutorialStepStartEventReceived(2));
        Listen(events, assets.PlayerAttackPhaseEnd, () => c.ObserveTutorialStepCompleted(2));
        // The run being over (won, lost or left) ends the first run's guidance, before its reward screens.
        Action runOver = () =>
        {
            if (c.CurrentlyOngoingTutorialIndex == GameplayIntroduction) c.EndCurrentTutorial();
        };
        Listen(events, assets.ShowPopupWorldCompleted, runOver);
        Listen(events, assets.ShowPopupWorldFailed, runOver);
        Listen(events, assets.ShowMainMenu, runOver);

        if (targets.Launcher != null)
        {
            var watcher = events.AddComponent<TutorialDropWatcher>();
            watcher.Launcher = targets.Launcher;
            watcher.Dropped = () =>
            {
                if (c.CurrentlyOngoingTutorialIndex != GameplayIntroduction || !c.IsCurrentStepStarted) return;
                c.ObserveTutorialStepCompleted(1);
                c.ObserveTutorialStepCompleted(3);
            };
        }
    }

    // ---- 1: stat upgrades ----

    private void BuildStatUpgrades(Node events, Engine.Assets.AssetRegistry a, FirstPlayTargets targets)
    {
        var c = Controller;
        var open = Step(StatUpgradesIntroduction, 0, StatsTabId, darken: true, new FirstPlayStepPanel.Look
        {
            Title = "Time to grow stronger", BubbleY = Low + 40,
            Text = "You have gold for an upgrade. Open your hero's stats.",
        });
        var buy = Step(StatUpgradesIntroduction, 1, UpgradeButtonId, darken: true, new FirstPlayStepPanel.Look
        {
            Title = "Upgrade", BubbleY = High - 40,
            Text = "Tap the upgrade button. Each upgrade draws a card that raises one of your stats.",
        });
        var card = Step(StatUpgradesIntroduction, 2, UpgradeCloseId, darken: false, new FirstPlayStepPanel.Look
        {
            Title = "Your upgrade card", BubbleY = High + 200,
            Text = "The card shows what grew. Close it when you are ready.",
        });
        Target(open, () => targets.StatsTab?.Node);
        Target(buy, () => targets.UpgradeButton?.Node);
        Target(card, () => targets.UpgradePopupClose?.Node);
        open.Data.TutorialStepEndAction.AddListener(() => c.StartTutorialNextStepWithDelay(NextStepDelay));
        buy.Data.TutorialStepEndAction.AddListener(() => c.StartTutorialNextStepWithDelay(NextStepDelay));

        targets.StatsTab?.Clicked.AddListener(() => CompleteIfRunning(StatUpgradesIntroduction, 0));
        Listen(events, SharedAssets.Event(a, "OnButtonClickedMetaUpgrade"), () => CompleteIfRunning(StatUpgradesIntroduction, 1));
        targets.UpgradePopup?.PanelPostCloseEvent.AddListener(() => CompleteIfRunning(StatUpgradesIntroduction, 2));
    }

    // ---- 2: the inventory ----

    private void BuildInventory(Node events, FirstPlayTargets targets)
    {
        var c = Controller;
        var open = Step(InventoryIntroduction, 0, InventoryTabId, darken: true, new FirstPlayStepPanel.Look
        {
            Title = "New gear!", BubbleY = Low + 40,
            Text = "You found an item. Open your inventory to see it.",
        });
        var pick = Step(InventoryIntroduction, 1, InventoryItemId, darken: true, new FirstPlayStepPanel.Look
        {
            Title = "Your items", BubbleY = Middle + 200,
            Text = "Tap the item to look at it.",
        });
        var equip = Step(InventoryIntroduction, 2, EquipButtonId, darken: false, new FirstPlayStepPanel.Look
        {
            Title = "Equip it", BubbleY = High + 200,
            Text = "Equip the item: its power joins your hero's.",
        });
        var done = Step(InventoryIntroduction, 3, null, darken: false, new FirstPlayStepPanel.Look
        {
            Title = "Well done!", BubbleY = Low + 120, WithOkButton = true,
            Text = "Gear in its slot makes your hero stronger. Three alike can be merged into a better one.",
        });
        open.Data.TutorialStepEndAction.AddListener(() => c.StartTutorialNextStepWithDelay(NextStepDelay));
        Target(open, () => targets.InventoryTab?.Node);
        // The tile exists once the page has filled: the step finds it as it shows.
        Target(pick, () => targets.FirstInventoryItem?.Invoke());
        Target(equip, () => targets.EquipButton?.Node);
        pick.Data.TutorialStepEndAction.AddListener(() => c.StartTutorialNextStepWithDelay(NextStepDelay));
        equip.Data.TutorialStepEndAction.AddListener(() => c.StartTutorialNextStepWithDelay(NextStepDelay));
        done.Panel.OkButton!.Clicked.AddListener(() => CompleteIfRunning(InventoryIntroduction, 3));

        targets.InventoryTab?.Clicked.AddListener(() => CompleteIfRunning(InventoryIntroduction, 0));
        targets.ItemDetail?.PanelPostOpenEvent.AddListener(() => CompleteIfRunning(InventoryIntroduction, 1));
        targets.EquipButton?.Clicked.AddListener(() => CompleteIfRunning(InventoryIntroduction, 2));
        // Closing the item without equipping it moves on too.
        targets.ItemDetail?.PanelPostCloseEvent.AddListener(() => CompleteIfRunning(InventoryIntroduction, 2));
    }

    // ---- helpers ----

    private void CompleteIfRunning(int tutorialIndex, int stepIndex)
    {
        if (Controller.CurrentlyOngoingTutorialIndex == tutorialIndex) Controller.ObserveTutorialStepCompleted(stepIndex);
    }

    private (FirstPlayStepPanel Panel, TutorialStepData Data) Step(int tutorialIndex, int stepIndex, string? targetId, bool darken, FirstPlayStepPanel.Look look)
    {
        string key = StepKey(tutorialIndex, stepIndex);
        var panel = FirstPlayStepPanel.Build(Canvas, "Step_" + key, stepIndex, look);
        if (targetId != null)
        {
            var highlight = panel.Node.AddComponent<TutorialStepHighlight>();
            highlight.HighlightId = targetId;
            highlight.Darken = darken;
        }
        var data = new TutorialStepData { TutorialStepPanel = panel.Node, TutorialStepTargetId = targetId };
        data.TutorialStepStartAction.AddListener(panel.Step.StepStart);
        data.TutorialStepEndAction.AddListener(panel.Step.StepEnd);
        Controller.TutorialSteps[key] = data;
        Panels[key] = panel;
        return (panel, data);
    }

    /// <summary>The step finds its element as it shows, so elements built in any order, or later, are lifted.</summary>
    private static void Target((FirstPlayStepPanel Panel, TutorialStepData Data) step, Func<Node?> find) =>
        step.Panel.Node.GetComponent<TutorialStepHighlight>()!.FindTarget = find;

    private static void Mark(Node? node, string id, HighlightModule? highlight)
    {
        if (node == null) return;
        var highlighter = node.GetComponent<UIHighlighter>() ?? node.AddComponent<UIHighlighter>();
        highlighter.id = id;
        highlight?.Register(highlighter);
    }

    private static void Listen(Node node, GameEvent gameEvent, Action response)
    {
        // Listeners register when their node is enabled; a node already active takes them at once.
        bool active = node.ActiveSelf;
        if (active) node.SetActive(false);
        Scenes.EventWiring.Listen(node, gameEvent, response);
        if (active) node.SetActive(true);
    }
}
