using System.Numerics;
using Engine;
using Engine.Device;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Input;
using Engine.Objects;
using Engine.UI;
using Glimmerdrop.Modules.Controllers.Scripts;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Modules.UI.Scripts;
using Glimmerdrop.Modules.Utils;

namespace Glimmerdrop.Tests.Modules.UI;

/// <summary>A panel that notes the calls that reach its hide, so delayed calls by name can be seen to reach an override.</summary>
internal sealed class NotingPanel : PanelHandler
{
    public List<string>? Log;

    public override void HidePanel()
    {
        Log?.Add("HidePanel");
        base.HidePanel();
    }
}

/// <summary>Records the panel reports and can be told to fail.</summary>
internal sealed class RecordingAnalytics(List<string> log) : IPopupAnalytics
{
    public bool Fail;

    public void SendShowPopupEvent(string id)
    {
        if (Fail) throw new InvalidOperationException("analytics down");
        log.Add("show:" + id);
    }

    public void SendHidePopupEvent(string id) => log.Add("hide:" + id);
}

/// <summary>
/// A headless 540 x 960 screen with a canvas scaled to 1080 x 1920 and the game's lock controller. Panels
/// are built as the game's scenes build them: a full-screen dim panel base whose first child is a
/// 600 x 400 window in the middle, wired before the panel is created. What the panels report (their
/// lists, events and analytics) goes to <see cref="Log"/>.
/// </summary>
internal sealed class PanelScene : IDisposable
{
    public static readonly Vector2 Outside = new(100, 100);
    public static readonly Vector2 Inside = new(540, 960);

    public PanelScene()
    {
        Host = new HeadlessHost();
        Context.Graphics.SetScreenSize(540, 960);
        Context.Log.MessageReceived += (message, _, type) => Lines.Add((message, type));
        Context.Assets.Register("Controllers/LockStateController", new LockStateController());
        Locks = Context.Assets.Load<LockStateController>("Controllers/LockStateController")!;
        Analytics = new RecordingAnalytics(Log);
        PopupAnalytics.Set(Context, Analytics);

        Canvas = Context.CreateNode("Canvas");
        Canvas.AddComponent<CanvasScaler>();
        Canvas.AddComponent<Canvas>();
        Canvas.AddComponent<CanvasRaycaster>();
        Opening = NewEvent("UIPanelOpening");
        Closing = NewEvent("UIPanelClosing");
        ButtonClick = NewEvent("UIButtonClick");
    }

    public HeadlessHost Host { get; }

    public EngineContext Context => Host.Context;

    public LockStateController Locks { get; }

    public RecordingAnalytics Analytics { get; }

    public Node Canvas { get; }

    public GameEvent Opening { get; }

    public GameEvent Closing { get; }

    public GameEvent ButtonClick { get; }

    public List<string> Log { get; } = new();

    public List<(string Message, LogType Type)> Lines { get; } = new();

    public IEnumerable<string> Errors => Lines.Where(l => l.Type is LogType.Error or LogType.Exception).Select(l => l.Message);

    /// <summary>A panel named <paramref name="owner"/> (its owner id and analytics id too), set up by <paramref name="configure"/> before it is created.</summary>
    public T Panel<T>(string owner, Action<T>? configure = null, bool window = true, bool windowImage = true) where T : PanelHandler, new()
    {
        var node = Stretch(UIRect.CreateChild(Canvas, owner)).Node;
        node.SetActive(false);
        var baseRect = Stretch(UIRect.CreateChild(node, "Base"));
        baseRect.Node.AddComponent<UIImage>().Color = new Color(0, 0, 0, 0.6f);
        if (window)
        {
            var windowRect = UIRect.CreateChild(baseRect.Node, "Window");
            windowRect.AnchorMin = windowRect.AnchorMax = windowRect.Pivot = new Vector2(0.5f);
            windowRect.SizeDelta = new Vector2(600, 400);
            if (windowImage) windowRect.Node.AddComponent<UIImage>();
        }

        var panel = node.AddComponent<T>();
        panel.BaseObjectID = new BaseObjectID(owner);
        panel.AnalyticsId = owner;
        panel.panelBase = baseRect.Node;
        panel.panelContent = window ? baseRect.Node.GetChild(0) : null;
        panel.LockStateController = Locks;
        panel.UIPanelOpening = Opening;
        panel.UIPanelClosing = Closing;
        panel.UIButtonClick = ButtonClick;
        panel.PanelPreOpenEvent.AddListener(() => Log.Add(owner + " preOpen"));
        panel.PanelPostOpenEvent.AddListener(() => Log.Add(owner + " postOpen"));
        panel.PanelPreClosingEvent.AddListener(() => Log.Add(owner + " preClose"));
        panel.PanelPostCloseEvent.AddListener(() => Log.Add(owner + " postClose"));
        configure?.Invoke(panel);
        node.SetActive(true);
        return panel;
    }

    private static UIRect Stretch(UIRect rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }

    public bool Locked(string owner) => Locks.ContainsId(owner);

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(double seconds) => Host.StepSeconds(seconds);

    /// <summary>A tap at a point of the 1080 x 1920 canvas.</summary>
    public void Tap(Vector2 canvasPoint)
    {
        Host.PointerPress(canvasPoint / 2f);
        Host.Step();
        Host.PointerRelease();
        Host.Step();
    }

    /// <summary>The device back button: Escape down for one frame.</summary>
    public void Back()
    {
        Host.KeyPress(Key.Escape);
        Host.Step();
        Host.KeyRelease(Key.Escape);
        Host.Step();
    }

    private GameEvent NewEvent(string name)
    {
        Context.Assets.Register("Events/" + name, new GameEvent());
        var gameEvent = Context.Assets.Load<GameEvent>("Events/" + name)!;
        var node = Context.CreateNode(name + " listener");
        node.SetActive(false);
        var listener = node.AddComponent<GameEventListener>();
        listener.Event = gameEvent;
        listener.Response = () => Log.Add(name);
        node.SetActive(true);
        return gameEvent;
    }

    public void Dispose() => Host.Dispose();
}
