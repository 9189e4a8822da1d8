using System.Numerics;
using Engine;
using Engine.Device;
using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.Hosting;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Controls;
using Glimmerdrop.Content.Tutorial;
using Glimmerdrop.Modules.TutorialSystem;
using Glimmerdrop.Modules.TutorialSystem.Flows;
using Glimmerdrop.Modules.TutorialSystem.UI;
using Glimmerdrop.Scripts.Game.Services.Save;
using Glimmerdrop.Scripts.Game.Services.Time;
using Glimmerdrop.Scripts.Tutorial.Service;
using Tavrin.Core.Persistence;
using Tavrin.Core.Services;
using Tavrin.UI.Frames;
using Tavrin.UI.Layers;
using Tavrin.UI.Manager;

namespace Glimmerdrop.Tests.Modules.TutorialSystem;

/// <summary>
/// The tutorial as the game runs it, headless on a 540 x 960 screen: a UI manager with the popup
/// layer and its popups, a game screen with two highlightable buttons ("play_button" low, "shop_button"
/// high) whose taps go to <see cref="Clicks"/>, the tutorial layer built beside it, the save service
/// (launched) over the item store of the data folder, and the tutorial service over the flows of
/// <see cref="Flows"/> unless a case passes its own. <see cref="Restart"/> starts a new engine on the
/// same data folder, as the next launch would.
/// </summary>
internal sealed class TutorialWorld : IDisposable
{
    public static readonly Vector2 PlayPoint = new(270, 330);
    public static readonly Vector2 ShopPoint = new(270, 630);
    public static readonly string[] PopupIds = ["shop_popup", "reward_popup", "settings_popup", "level_up_popup"];

    // The popup layer takes one popup per class.
    private static readonly Type[] PopupClasses = [typeof(ShopPopup), typeof(RewardPopup), typeof(SettingsPopup), typeof(LevelUpPopup)];

    /// <summary>
    /// "intro": a shop popup starts it; step 1 lifts the shop button (with taps) and has a next button;
    /// step 2 is a checkpoint left when the reward popup opens; step 3 ends at any next button.
    /// "after_intro" needs "intro" and starts on any popup; "repeatable" is not one-time and starts on the
    /// settings popup (its entry is marked not enabled, which nothing reads); "guarded" guards its second
    /// step with a condition that never holds.
    /// </summary>
    public const string Flows = """
        { "flows": [
          { "enabled": true, "flow": { "flowId": "intro", "nodes": [
            { "type": "event", "id": "PopupOpened", "data": { "popupId": "shop_popup" } },
            { "type": "step", "id": "intro_1", "stepTemplate": "Test/Steps/LiftShop" },
            { "type": "event", "id": "NextButtonClicked", "data": { "id": "intro_1" } },
            { "type": "step", "id": "intro_2", "stepTemplate": "Test/Steps/Plain", "isCheckpoint": true },
            { "type": "event", "id": "PopupOpened", "data": { "popupId": "reward_popup" } },
            { "type": "step", "id": "intro_3", "stepTemplate": "Test/Steps/Plain" },
            { "type": "event", "id": "NextButtonClicked" } ] } },
          { "enabled": true, "flow": { "flowId": "after_intro", "requiredFlows": ["intro"], "nodes": [
            { "type": "event", "id": "PopupOpened", "data": { "popupId": "" } },
            { "type": "step", "id": "after_1", "stepTemplate": "Test/Steps/Plain" },
            { "type": "event", "id": "NextButtonClicked" } ] } },
          { "enabled": false, "flow": { "flowId": "repeatable", "oneTime": false, "nodes": [
            { "type": "event", "id": "PopupOpened", "data": { "popupId": "settings_popup" } },
            { "type": "step", "id": "again_1", "stepTemplate": "Test/Steps/Plain" },
            { "type": "event", "id": "NextButtonClicked" } ] } },
          { "enabled": true, "flow": { "flowId": "guarded", "nodes": [
            { "type": "event", "id": "PopupOpened", "data": { "popupId": "level_up_popup" } },
            { "type": "step", "id": "guarded_1", "stepTemplate": "Test/Steps/Plain" },
            { "type": "event", "id": "NextButtonClicked" },
            { "type": "condition", "id": "CanAffordCurrency", "data": { "currencyId": "gold", "amount": 0 } },
            { "type": "step", "id": "guarded_2", "stepTemplate": "Test/Steps/Plain" },
            { "type": "event", "id": "NextButtonClicked" } ] } }
        ] }
        """;

    private readonly LaunchFolder folder;

    public TutorialWorld(string? dataDirectory = null, string flows = Flows, bool tutorialCanvas = true, bool setUpPanel = true)
    {
        folder = LaunchFolder.GivenOrFresh(dataDirectory, "glimmerdrop-tutorial-");
        Host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = folder.Path });
        Context.Graphics.SetScreenSize(540, 960);
        Context.Graphics.DefaultFont = Font.BuiltIn;
        Context.Log.MessageReceived += (message, _, type) => Lines.Add((message, type));

        TutorialStepTemplates.Register(Context.Assets);
        Context.Assets.Register("Test/Steps/LiftShop", TutorialStepTemplates.Step("Test/Steps/LiftShop", "Tap the shop.", 0, "intro_1", TutorialStepTemplates.Lift("shop_button", taps: true)));
        Context.Assets.Register("Test/Steps/Plain", TutorialStepTemplates.Step("Test/Steps/Plain", "A step.", -600, null));
        var errors = new List<string>();
        Context.Assets.Register(TutorialFlows.ResourcePath, TutorialFlowsReader.Read(flows, path => Context.Assets.Load<Engine.Assets.Template>(path), errors));
        Assert.Empty(errors);

        BuildUI(tutorialCanvas);

        Store = new DatabaseService(Context);
        Save = new SaveService(Store, new CorePersistenceService(Store), new MonoService(Context), new TimeService(), Context);
        Save.OnInit();
        Save.SetGameLaunched(true);
        Service = new TutorialService(new TutorialPersistency(Save), Analytics, Context);
        Service.OnInit();
        if (tutorialCanvas && setUpPanel) Service.InitializePanel();
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public EngineContext Context => Host.Context;

    public List<(string Message, LogType Type)> Lines { get; } = new();

    public List<string> Errors => Lines.Where(l => l.Type is LogType.Error or LogType.Exception).Select(l => l.Message).ToList();

    public List<string> Clicks { get; } = new();

    public UIManager Manager { get; private set; } = null!;

    public UIControlModule Control { get; private set; } = null!;

    public Node GameCanvas { get; private set; } = null!;

    public HighlightModule Highlight { get; private set; } = null!;

    public InputBlockerUIModule Blocker { get; private set; } = null!;

    public TutorialPanel? Panel { get; private set; }

    public RecordingTutorialAnalytics Analytics { get; } = new();

    public DatabaseService Store { get; }

    public SaveService Save { get; }

    public TutorialService Service { get; }

    /// <summary>The stored tutorial progress as the next launch would read it.</summary>
    public TutorialData Stored => new TutorialPersistency(Save).Load();

    /// <summary>The id of the step whose copy the panel shows now, or none.</summary>
    public string? ShownStep => Panel?.currentStepObject is { IsDestroyed: false, ActiveSelf: true } ? Panel.currentStep?.id : null;

    public void Tap(Vector2 screen)
    {
        Host.PointerPress(screen);
        Host.Step();
        Host.PointerRelease();
        Host.Step();
    }

    /// <summary>Taps the next button of the step shown.</summary>
    public void TapNext()
    {
        var button = Panel!.currentStepObject!.GetComponentInChildren<Button>() ?? throw new InvalidOperationException("The step has no next button.");
        Tap(ScreenPoints.Centre(button.Node.GetComponent<UIRect>()!));
    }

    public void OpenPopup(string id)
    {
        Control.ShowPopup(id);
        Host.Step();
    }

    /// <summary>Stops this launch (the services as the locator would, then the engine) and starts the next one on the same data folder.</summary>
    public TutorialWorld Restart(string flows = Flows, bool setUpPanel = true)
    {
        Stop();
        var next = new TutorialWorld(folder.Path, flows, setUpPanel: setUpPanel);
        folder.HandTo(next.folder);
        return next;
    }

    public void Dispose()
    {
        Stop();
        folder.Release();
    }

    private bool stopped;

    private void Stop()
    {
        if (stopped) return;
        stopped = true;
        Service.OnDestroy();
        Save.OnDestroy();
        Host.Dispose();
    }

    private void BuildUI(bool tutorialCanvas)
    {
        var root = Context.CreateNode("UI");
        root.SetActive(false);
        root.AddComponent<CanvasScaler>();
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasRaycaster>();
        Manager = root.AddComponent<UIManager>();
        Control = root.AddComponent<UIControlModule>();
        var panels = root.AddComponent<UIPanelLayer>();
        var popups = root.AddComponent<UIPopupLayer>();
        Control.panelLayer = panels;
        Control.popupLayer = popups;
        Manager.modules = [Control];
        GameCanvas = root;

        var screen = Stretch(root, "Screen");
        GameButton(screen, "Play", "play_button", new Vector2(0, -300));
        GameButton(screen, "Shop", "shop_button", new Vector2(0, 300));
        var popupContainer = Stretch(root, "Popups");
        panels.priorities = [new UIPanelPriorityData { priority = UIPanelPriority.Default, transform = Stretch(root, "Panels") }];
        popups.priorities = [new UIPopupPriorityData { priority = UIPopupPriority.Default, transform = popupContainer }];
        // Popups with nothing to show, small and out of the buttons' way.
        for (int i = 0; i < PopupIds.Length; i++)
        {
            var rect = UIRect.CreateChild(popupContainer, PopupIds[i]);
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0, 0);
            rect.SizeDelta = new Vector2(10, 10);
            ((UIPopup)rect.Node.AddComponent(PopupClasses[i])).id = PopupIds[i];
        }

        if (tutorialCanvas)
        {
            var built = TutorialLayer.Build(Manager, root);
            Highlight = built.Highlight;
            Blocker = built.InputBlocker;
            Panel = built.Panel;
        }
        root.SetActive(true);
    }

    private void GameButton(Node parent, string name, string highlightId, Vector2 position)
    {
        var rect = UIRect.CreateChild(parent, name);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = new Vector2(400, 160);
        rect.AnchoredPosition = position;
        rect.Node.AddComponent<UIImage>();
        rect.Node.AddComponent<Button>().Clicked.AddListener(() => Clicks.Add(name));
        rect.Node.AddComponent<UIHighlighter>().id = highlightId;
    }

    private static Node Stretch(Node parent, string name)
    {
        var rect = UIRect.CreateChild(parent, name);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return rect.Node;
    }

    private sealed class ShopPopup : UIPopup;

    private sealed class RewardPopup : UIPopup;

    private sealed class SettingsPopup : UIPopup;

    private sealed class LevelUpPopup : UIPopup;
}
