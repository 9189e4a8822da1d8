using System.Numerics;
using Engine;
using Engine.Device;
using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.Hosting;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Controls;
using Glimmerdrop.Content;
using Glimmerdrop.Content.Scenes;
using Glimmerdrop.Content.Scenes.Board;
using Glimmerdrop.Content.Tutorial;
using Glimmerdrop.Content.Tutorial.FirstPlay;
using Glimmerdrop.Modules.Controllers.Scripts;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Modules.UI.Scripts;
using Glimmerdrop.Modules.Utils;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Dropfield;
using Glimmerdrop.Scripts.Game.Services.Analytics;
using Glimmerdrop.Scripts.Tutorial;
using Glimmerdrop.Tests.Services.Analytics;
using Tavrin.UI.Manager;

namespace Glimmerdrop.Tests.FirstPlay;

/// <summary>
/// The first-play introductions over the game's real run and a small menu, headless on a 540 x 960
/// screen with the mouse as the player's hand, on a data folder that <see cref="Restart"/> keeps for the
/// next launch. The menu holds what the introductions point at, each acting only when the lock lets it
/// as the game's screens do: a stats tab and an inventory tab (page changes ask
/// <see cref="LockStateController.IsPlayerInteractionLocked(string)"/>), PLAY (asks
/// <see cref="LockStateController.IsMainPanelActionsLocked(string)"/>), an upgrade button that spends
/// the price and raises "OnButtonClickedMetaUpgrade", the card popup it opens, an item tile that opens
/// the item popup, and that popup's equip button. What the buttons did goes to <see cref="Clicks"/>.
/// A stand-in for the run's popups answers the choices with their first card and, once the world's
/// end shows, goes home (<c>ShowMainMenu</c>).
/// </summary>
internal sealed class FirstPlayWorld : IDisposable
{
    private readonly LaunchFolder folder;
    private bool stopped;

    public FirstPlayWorld(string? dataDirectory = null, bool checkGameplayOnStart = true)
    {
        folder = LaunchFolder.GivenOrFresh(dataDirectory, "glimmerdrop-firstplay-");
        Host = new HeadlessHost(new HeadlessHostOptions { FrameDelta = 0.02, DataDirectory = folder.Path });
        Context.Graphics.SetScreenSize(540, 960);
        Context.Graphics.DefaultFont = Font.BuiltIn;
        Context.Log.MessageReceived += (message, _, type) =>
        {
            if (type is LogType.Error or LogType.Exception) Errors.Add(message);
        };
        GameContent.Install(Context);
        Assets = BoardAssets.Of(Context);
        BoardAnalytics.Build(Context, new AnalyticsHandlerService(Analytics));

        var cameraNode = Context.CreateNode("Main Camera");
        cameraNode.Tag = Camera.MainCameraTag;
        cameraNode.Position = new Vector3(0f, 0f, -10f);
        Camera = cameraNode.AddComponent<Camera>();
        Camera.OrthographicSize = BootScene.OrthographicSize;
        Run = RunPlay.Build(Context, Camera);
        Launcher = Run.Node.Find(BoardPlay.LauncherName)!.GetComponent<TapSpawner>()!;

        var player = Assets.PlayerUnitDataContainer;
        player.DoubleBallChance = 0f;
        player.testDoubleChangeExtraProbability = 0;

        BuildMenu();
        Tutorials = FirstPlayTutorials.Build(Context, Targets);
        Tutorials.Trigger.OffersGameplayIntroduction = checkGameplayOnStart;
        BuildRunPopups();
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public EngineContext Context => Host.Context;

    public BoardAssets Assets { get; }

    public Camera Camera { get; }

    public GameController Run { get; }

    public TapSpawner Launcher { get; }

    public FirstPlayTutorials Tutorials { get; private set; } = null!;

    public TutorialController Controller => Tutorials.Controller;

    public LockStateController Locks => Assets.LockStateController;

    public PlayerUnitDataContainer Player => Assets.PlayerUnitDataContainer;

    public FirstPlayTargets Targets { get; private set; } = null!;

    public Node Menu { get; private set; } = null!;

    public Button Play { get; private set; } = null!;

    public PanelHandler UpgradePopup { get; private set; } = null!;

    public PanelHandler ItemDetail { get; private set; } = null!;

    public RecordingAnalyticsService Analytics { get; } = new();

    /// <summary>The feature gates, at level 2 (the inventory open) unless a case says otherwise.</summary>
    public FeatureUnlockController Gates { get; } = new() { PlayerLevel = new Glimmerdrop.Modules.Utils.Variables.IntVariable { Value = 2 } };

    public List<string> Clicks { get; } = new();

    public List<string> Errors { get; } = new();

    /// <summary>The key of the step whose panel shows, or none.</summary>
    public string? ShownStep => Tutorials.Panels.FirstOrDefault(p => p.Value.Node.ActiveInHierarchy).Key;

    /// <summary>Whether the tutorial's owner holds any lock.</summary>
    public bool TutorialLocked => Locks.ContainsId(FirstPlayTutorials.OwnerId);

    /// <summary>A launch whose earlier introductions are done (the given keys stored), waiting at the menu.</summary>
    public static FirstPlayWorld AtHome(string[] completed)
    {
        var world = new FirstPlayWorld(checkGameplayOnStart: false);
        foreach (var key in completed) world.Context.Preferences.SetInt(key, 1);
        world.Context.Preferences.Save();
        return world;
    }

    /// <summary>Whether the run's choices are answered (by their first card, a second after they show).</summary>
    public bool AnswerChoices { get; set; } = true;

    /// <summary>Does what each step of a menu introduction asks, from the one shown, until step <paramref name="step"/> shows or the introduction is over.</summary>
    public void WalkTo(int introduction, int step)
    {
        for (int guard = 0; guard < 8; guard++)
        {
            var c = Controller;
            if (c.CurrentlyOngoingTutorialIndex != introduction || c.CurrentlyOngoingTutorialStepIndex == step) return;
            switch (c.CurrentlyOngoingTutorialIndex * 10 + c.CurrentlyOngoingTutorialStepIndex)
            {
                case 10: Tap(Targets.StatsTab!); break;
                case 11: Tap(Targets.UpgradeButton!); break;
                case 12: Tap(Targets.UpgradePopupClose!); break;
                case 20: Tap(Targets.InventoryTab!); break;
                case 21: Tap(Targets.FirstInventoryItem!()!.GetComponent<Button>()!); break;
                case 22: Tap(Targets.EquipButton!); break;
                case 23: Tap(Tutorials.Panels["2_3"].OkButton!); break;
            }
            StepSeconds(FirstPlayTutorials.NextStepDelay + 0.1);
        }
    }

    /// <summary>The introduction steps reported to analytics, as "{introduction}_{step}".</summary>
    public List<string> ReportedSteps => Analytics.Events.Where(e => e.Name == "tutorial_complete")
        .Select(e => e.Data["tutorial_index"] + "_" + e.Data["tutorial_step_id"]).ToList();

    /// <summary>How many times the world's end showed.</summary>
    public int WorldEnds { get; private set; }

    /// <summary>The wallet changed, as the game announces it; the menu is looked at again once it settles.</summary>
    public void WalletChanged()
    {
        SharedAssets.Event(Context.Assets, "UpdatePlayerWallet").Raise();
        StepSeconds(TutorialIntroductionTrigger.SettleDelay + 0.3);
    }

    public bool IsCompleted(string key) => Context.Preferences.GetInt(key) == 1;

    public bool StepUntil(Func<bool> condition, double seconds) =>
        Host.StepUntil(condition, (int)Math.Ceiling(seconds / Host.FrameDelta) + 1);

    public void StepSeconds(double seconds) => Host.StepSeconds(seconds);

    /// <summary>A tap on the middle of a button, through the screen as the mouse gives it.</summary>
    public void Tap(Button button) => Tap(ScreenPoints.Centre(button.Node.GetComponent<UIRect>()!));

    public void Tap(Vector2 screen)
    {
        Host.PointerPress(screen);
        Host.Step();
        Host.PointerRelease();
        Host.Step();
    }

    /// <summary>Waits for the launcher to hold a drop, then drags across the board and lets go, as a player does with the mouse.</summary>
    public bool DragAndDrop(double seconds = 20, float towards = 0.3f)
    {
        if (!StepUntil(() => Launcher.isInitialBallFollowingCursor && !Assets.IsGameInputLocked.Value, seconds)) return false;
        Host.PointerPress(new Vector2(270, 300));
        Host.Step();
        for (int i = 1; i <= 10; i++)
        {
            Host.PointerMove(new Vector2(270 + 180 * towards * i / 10f, 300));
            Host.Step();
        }
        Host.PointerRelease();
        Host.Step();
        return true;
    }

    /// <summary>Plays the run to its end (drops as they come), as long as <paramref name="seconds"/> allow; true once home again.</summary>
    public bool PlayRunToTheEnd(double seconds = 400)
    {
        int home = homeCount;
        double end = Context.Time.Time + seconds;
        while (Context.Time.Time < end && homeCount == home)
        {
            if (Launcher.isInitialBallFollowingCursor && !Assets.IsGameInputLocked.Value && Assets.IsGameStarted.Value) DragAndDrop(1);
            else Host.Step();
        }
        return homeCount > home;
    }

    /// <summary>Stops this launch and starts the next one on the same data folder.</summary>
    public FirstPlayWorld Restart(bool checkGameplayOnStart = true)
    {
        Stop();
        var next = new FirstPlayWorld(folder.Path, checkGameplayOnStart);
        folder.HandTo(next.folder);
        return next;
    }

    public void Dispose()
    {
        Stop();
        folder.Release();
    }

    private void Stop()
    {
        if (stopped) return;
        stopped = true;
        try
        {
            SaveDataAsset.WaitForPendingWrites().Wait(TimeSpan.FromSeconds(10));
        }
        finally
        {
            Host.Dispose();
        }
    }

    // ---- the menu ----

    private void BuildMenu()
    {
        var root = Context.CreateNode("UI");
        root.SetActive(false);
        root.AddComponent<CanvasScaler>();
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasRaycaster>();
        var manager = root.AddComponent<UIManager>();
        var control = root.AddComponent<UIControlModule>();
        manager.modules = [control];

        Menu = Stretch(root, "Menu");
        var statsTab = MenuButton(Menu, "StatsTab", new Vector2(360, -880), () =>
        {
            if (!Locks.IsPlayerInteractionLocked(FirstPlayTutorials.StatsTabId)) Clicks.Add("stats");
        });
        var inventoryTab = MenuButton(Menu, "InventoryTab", new Vector2(-360, -880), () =>
        {
            if (!Locks.IsPlayerInteractionLocked(FirstPlayTutorials.InventoryTabId)) Clicks.Add("inventory");
        });
        Play = MenuButton(Menu, "Play", new Vector2(0, -500), () =>
        {
            if (!Locks.IsMainPanelActionsLocked(null)) Clicks.Add("play");
        });
        var upgraded = SharedAssets.Event(Context.Assets, "OnButtonClickedMetaUpgrade");
        long price = 0;
        var upgrade = MenuButton(Menu, "Upgrade", new Vector2(0, 300), () =>
        {
            price = Tutorials.Controller.NextStatUpgradeCost();
            if (Player.Gold < price) return;
            Player.Gold -= price;
            Player.CurrentStatUpgradeCount++;
            Clicks.Add("upgrade");
            upgraded.Raise();
        });
        var item = MenuButton(Menu, "Item", new Vector2(-300, 300), () => ItemDetail.ShowPanel());

        UpgradePopup = Popup(root, "UpgradePopup", out var close, "Close");
        close.Clicked.AddListener(() => UpgradePopup.HidePanel());
        ItemDetail = Popup(root, "ItemDetail", out var equip, "Equip");
        equip.Clicked.AddListener(() =>
        {
            Clicks.Add("equip");
            ItemDetail.HidePanel();
        });

        var events = root.AddChild("MenuEvents");
        events.SetActive(false);
        EventWiring.Listen(events, upgraded, () => UpgradePopup.ShowPanel());
        EventWiring.Listen(events, Assets.StartDropfieldGame, () => Menu.SetActive(false));
        EventWiring.Listen(events, Assets.ShowMainMenu, () =>
        {
            homeCount++;
            Menu.SetActive(true);
        });
        events.SetActive(true);

        Targets = new FirstPlayTargets
        {
            Launcher = Launcher, Menu = Menu, FeatureUnlockController = Gates, StatsTab = statsTab, UpgradeButton = upgrade, UpgradePopup = UpgradePopup,
            UpgradePopupClose = close, InventoryTab = inventoryTab, FirstInventoryItem = () => item.Node, ItemDetail = ItemDetail, EquipButton = equip,
        };
        FirstPlayTutorials.MarkTargets(Targets);
        TutorialLayer.Build(manager, root);
        root.SetActive(true);
    }

    private int homeCount;

    private PanelHandler Popup(Node root, string name, out Button button, string caption)
    {
        var node = Stretch(root, name);
        node.SetActive(false);
        var panelBase = Stretch(node, "Base");
        panelBase.AddComponent<UIImage>().Color = new Color(0, 0, 0, 0.6f);
        var window = UIBuild.Box(panelBase, "Window", Vector2.Zero, new Vector2(800, 900));
        window.AddComponent<UIImage>();
        button = MenuButton(window, caption, new Vector2(0, -300), () => { });
        panelBase.SetActive(false);
        var panel = node.AddComponent<PanelHandler>();
        panel.BaseObjectID = new BaseObjectID(name);
        panel.panelBase = panelBase;
        panel.panelContent = window;
        panel.skipAnimation = true;
        panel.LockStateController = Locks;
        node.SetActive(true);
        return panel;
    }

    private static Button MenuButton(Node parent, string name, Vector2 position, Action clicked)
    {
        var node = UIBuild.Box(parent, name, position, new Vector2(300, 150));
        node.AddComponent<UIImage>();
        var button = node.AddComponent<Button>();
        button.Clicked.AddListener(clicked);
        return button;
    }

    private static Node Stretch(Node parent, string name) => UIBuild.Stretch(parent, name);

    // ---- what the run's popups do ----

    private void BuildRunPopups()
    {
        var node = Context.CreateNode("RunPopups");
        node.SetActive(false);
        var answer = node.AddComponent<RunPopupAnswers>();
        answer.World = this;
        EventWiring.Listen(node, Assets.ShowPopupSkillSelection, answer.Choose);
        EventWiring.Listen(node, Assets.ShowPopupPerkSelection, answer.ChoosePerk);
        EventWiring.Listen(node, Assets.ShowPopupWorldCompleted, answer.GoHome);
        EventWiring.Listen(node, Assets.ShowPopupWorldFailed, answer.GoHome);
        node.SetActive(true);
    }

    /// <summary>Answers the run's choices with their first card a second after they show, and goes home a second after the world's end.</summary>
    private sealed class RunPopupAnswers : Component
    {
        public FirstPlayWorld? World;

        public void Choose()
        {
            if (World!.AnswerChoices) Invoke(nameof(AnswerSkill), 1f);
        }

        public void ChoosePerk()
        {
            if (World!.AnswerChoices) Invoke(nameof(AnswerPerk), 1f);
        }

        public void GoHome()
        {
            World!.WorldEnds++;
            Invoke(nameof(Leave), 1f);
        }

        public void AnswerSkill() => Answer(isPerk: false);

        public void AnswerPerk() => Answer(isPerk: true);

        public void Leave() => World!.Assets.ShowMainMenu.Raise();

        private void Answer(bool isPerk)
        {
            var skills = World!.Assets.Skills;
            var offers = skills.GetRandomSkill(isPerk);
            if (offers.Count > 0 && skills.SkillsData.TryGetValue(offers[0], out var skill)) skills.AddActiveSkill(skill);
            World.Assets.SelectionPopupClosed.Raise();
        }
    }
}
