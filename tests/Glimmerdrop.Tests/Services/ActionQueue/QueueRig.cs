using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Objects;
using Engine.UI;
using Glimmerdrop.Modules.TutorialSystem.UI;
using Glimmerdrop.Scripts.Game.Services.ActionQueue;
using Glimmerdrop.Scripts.Game.Services.Time;
using Tavrin.Core.Services;
using Tavrin.UI.FlyingObject;
using Tavrin.UI.Frames;
using Tavrin.UI.Layers;
using Tavrin.UI.Manager;

namespace Glimmerdrop.Tests.Services.ActionQueue;

/// <summary>Popups with nothing of their own, for the queue's popup actions (the layer keeps one popup per class).</summary>
internal sealed class PopupA : UIPopup<UIPopupProperties>;

internal sealed class PopupB : UIPopup<UIPopupProperties>;

/// <summary>An action that writes each of its hooks, and completes where it is told to.</summary>
internal sealed class NotingAction(string name, List<string> log, bool completeInStart = false, int completeAfterUpdates = -1) : AbstractAction
{
    private int updates;

    public override void Create() => log.Add(name + ".Create");

    public override void Start()
    {
        log.Add(name + ".Start");
        if (completeInStart) CompleteAction();
    }

    public override void End() => log.Add(name + ".End");

    public override void Update()
    {
        log.Add(name + ".Update");
        if (++updates == completeAfterUpdates) CompleteAction();
    }
}

/// <summary>
/// The action-queue service on the engine-callback hub of a headless engine whose frames are a quarter
/// second each, with the UI's input blocker, a small popup layer holding the popups "A" and "B", and the
/// flying-object module with the anchors "Start" and "Chest" and a coin that flies 1000 canvas units a
/// second ("Coin", about 1.3 s from start to chest). The layer's closings and the module's arrivals go to
/// <see cref="Log"/>.
/// </summary>
internal sealed class QueueRig : IDisposable
{
    private readonly EventHandler<PopupEventArgs> onClose;

    public QueueRig()
    {
        Host = new HeadlessHost(new HeadlessHostOptions { FrameDelta = 0.25 });
        Mono = new MonoService(Host.Context);
        Service = new ActionQueueService(Mono, new TimeService());
        Service.OnInit();

        Host.Context.Graphics.SetScreenSize(540, 960);
        var root = Host.Context.CreateNode("UI");
        root.SetActive(false);
        root.AddComponent<CanvasScaler>();
        root.AddComponent<Canvas>();
        var manager = root.AddComponent<UIManager>();
        Control = root.AddComponent<UIControlModule>();
        Control.panelLayer = root.AddComponent<UIPanelLayer>();
        Control.popupLayer = root.AddComponent<UIPopupLayer>();
        var container = UIRect.CreateChild(root, "Popups").Node;
        Control.popupLayer.priorities = [new UIPopupPriorityData { priority = UIPopupPriority.Default, transform = container }];
        UIRect.CreateChild(container, "A").Node.AddComponent<PopupA>().id = "A";
        UIRect.CreateChild(container, "B").Node.AddComponent<PopupB>().id = "B";
        Blocker = root.AddComponent<InputBlockerUIModule>();
        Blocker.inputBlocker = UIRect.CreateChild(root, "InputBlocker").Node;
        Blocker.inputBlocker.SetActive(false);
        Host.Context.Assets.Register(Coin, new Template(Coin, node =>
        {
            node.AddComponent<UIRect>().SizeDelta = new Vector2(60, 60);
            node.AddComponent<DefaultFlyingObject>().speed = 1000f;
        }));
        var targets = UIRect.CreateChild(root, "Targets");
        targets.AnchorMin = Vector2.Zero;
        targets.AnchorMax = Vector2.One;
        targets.SizeDelta = Vector2.Zero;
        foreach (var (id, at) in new[] { ("Start", new Vector2(-300, -600)), ("Chest", new Vector2(300, 600)) })
        {
            var anchor = UIRect.CreateChild(targets.Node, id);
            anchor.AnchoredPosition = at;
            anchor.Node.AddComponent<FlyingObjectTarget>().id = id;
        }
        Flights = root.AddComponent<FlyingObjectModule>();
        Flights.targetRoot = targets.Node;
        Flights.layers = [new FlyingObjectModule.LayerData { id = FlyingObjectModule.DefaultLayer, transform = UIRect.CreateChild(root, "Flights").Node }];
        Flights.OnFlyingObjectReached += (_, e) => Log.Add("reached:" + e.data?.targetId);
        manager.modules = [Control, Blocker, Flights];
        root.SetActive(true);
        Host.Context.UI.UpdateLayout();

        onClose = (sender, e) =>
        {
            if (sender is Component layer && ReferenceEquals(layer.Context, Host.Context)) Log.Add("closed:" + e.popupId);
        };
        UIPopupLayer.OnPopupClose += onClose;
    }

    public HeadlessHost Host { get; }

    public EngineContext Context => Host.Context;

    public MonoService Mono { get; }

    public ActionQueueService Service { get; }

    public UIControlModule Control { get; }

    public const string Coin = "Coin";

    public InputBlockerUIModule Blocker { get; }

    public FlyingObjectModule Flights { get; }

    /// <summary>A coin from "Start" to <paramref name="target"/>.</summary>
    public static FlyingObjectData Flight(string target = "Chest") => new() { assetPath = Coin, startId = "Start", targetId = target };

    public List<string> Log { get; } = new();

    public void Dispose()
    {
        UIPopupLayer.OnPopupClose -= onClose;
        Host.Dispose();
    }
}
