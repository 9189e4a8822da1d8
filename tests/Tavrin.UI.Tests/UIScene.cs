/*
 * Sets up a whole UI for a test without a window and records what happens in it. The constructor
 * builds the node tree under an inactive root, hands the scene to the case for changes, and only
 * then activates the root. After that a case acts on the manager, the control module or through
 * Tap, lets time pass with Step or StepSeconds, and reads Log, Lines or Errors. The popup notices
 * are static events, so the handlers filter by sender, and the scene has to be disposed to take
 * them off again.
 */
using System.Numerics;
using Engine;
using Engine.Device;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Controls;
using Tavrin.UI.Frames;
using Tavrin.UI.Layers;
using Tavrin.UI.Manager;
using Tavrin.UI.Transitions;

namespace Tavrin.UI.Tests;

/// <summary>
/// A headless UI on a 540 x 960 screen scaled to 1080 x 1920: a manager with the control module and
/// both layers, containers for each priority, the dark popup background, three recording panels (ids
/// "PA", "PB", "PC"), three recording popups ("A", "B", "C") and a titled popup ("Titled"), none with
/// transitions until a case adds them. Hooks, widget calls and the layer's four notices (as
/// "open:A", "opened:A", "beforeClose:A", "close:A") all go to <see cref="Log"/> in order.
/// </summary>
internal sealed class UIScene : IRecorder, IDisposable
{
    /// <summary>
    /// The callback runs when the tree is fully wired but still inactive, which makes it the place
    /// to change settings or add components that must be there when the UI starts. Anything done
    /// after the constructor returns acts on a running UI.
    /// </summary>
    public UIScene(Action<UIScene>? beforeStart = null)
    {
        Host = new HeadlessHost();
        Context.Graphics.SetScreenSize(540, 960);
        // Subscribed before the UI exists, so messages logged while it is being built are kept
        // too. The lock is the one Errors takes when it reads.
        Context.Log.MessageReceived += (message, _, type) =>
        {
            lock (Lines) Lines.Add((message, type));
        };

        Root = Context.CreateNode("UI");
        // Stays inactive until the end of the constructor, so the components turn active only once
        // their layers, containers, background and frames are assigned.
        Root.SetActive(false);
        Root.AddComponent<CanvasScaler>();
        Root.AddComponent<Canvas>();
        Root.AddComponent<CanvasRaycaster>();
        Manager = Root.AddComponent<UIManager>();
        Control = Root.AddComponent<UIControlModule>();
        Panels = Root.AddComponent<UIPanelLayer>();
        Popups = Root.AddComponent<UIPopupLayer>();
        Control.panelLayer = Panels;
        Control.popupLayer = Popups;
        Manager.modules = [Control];

        PanelContainer = Stretch(Root, "Panels");
        TopPanelContainer = Stretch(Root, "TopPanels");
        PopupContainer = Stretch(Root, "Popups");
        TopPopupContainer = Stretch(Root, "TopPopups");
        Panels.priorities =
        [
            new UIPanelPriorityData { priority = UIPanelPriority.Default, transform = PanelContainer },
            new UIPanelPriorityData { priority = UIPanelPriority.Top, transform = TopPanelContainer },
        ];
        Popups.priorities =
        [
            new UIPopupPriorityData { priority = UIPopupPriority.Default, transform = PopupContainer },
            new UIPopupPriorityData { priority = UIPopupPriority.Top, transform = TopPopupContainer },
        ];

        // Starts inactive and with alpha 0, so nothing is dimmed and its button takes no taps
        // until a popup brings it up.
        var backgroundNode = Stretch(PopupContainer, "Background");
        backgroundNode.AddComponent<UIImage>().Color = new Color(0, 0, 0, 0.75f);
        backgroundNode.AddComponent<CanvasGroup>().Alpha = 0;
        var backgroundButton = backgroundNode.AddComponent<Button>();
        Background = backgroundNode.AddComponent<UIDarkPopupBackground>();
        Background.button = backgroundButton;
        backgroundNode.SetActive(false);
        Popups.background = Background;

        // Positions are offsets from the canvas centre, (540, 960). PA at y 800 with height 200
        // therefore covers y 1660 to 1860, while popup A covers x 190 to 890 and y 710 to 1210.
        // The popups overlap around the middle, so a tap point has to be picked with the open ones
        // in mind.
        PanelA = Frame<PanelA>(PanelContainer, "PA", new Vector2(0, 800), new Vector2(1000, 200), Color.Blue);
        PanelB = Frame<PanelB>(PanelContainer, "PB", new Vector2(0, -800), new Vector2(1000, 200), Color.Green);
        PanelC = Frame<PanelC>(PanelContainer, "PC", new Vector2(0, 500), new Vector2(1000, 200), Color.Cyan);
        PopupA = Frame<PopupA>(PopupContainer, "A", Vector2.Zero, new Vector2(700, 500), Color.Red);
        PopupB = Frame<PopupB>(PopupContainer, "B", new Vector2(0, 100), new Vector2(600, 400), Color.Yellow);
        PopupC = Frame<PopupC>(PopupContainer, "C", new Vector2(0, 200), new Vector2(500, 300), Color.Magenta);
        Titled = Frame<TitledPopup>(PopupContainer, "Titled", Vector2.Zero, new Vector2(600, 600), Color.White);
        // Assigned before activation, so hooks that run as the root turns active already have a
        // recorder.
        foreach (var panel in new RecordingPanel[] { PanelA, PanelB, PanelC }) panel.Recorder = this;
        PopupA.Recorder = PopupB.Recorder = PopupC.Recorder = this;
        Titled.Recorder = this;

        // These events belong to the class, not to this layer, so each handler also hears popups
        // of any other live layer; Note drops those.
        UIPopupLayer.OnPopupOpen += Open;
        UIPopupLayer.OnPopupOpened += Opened;
        UIPopupLayer.OnPopupBeforeClose += BeforeClose;
        UIPopupLayer.OnPopupClose += Close;

        beforeStart?.Invoke(this);
        Root.SetActive(true);
        // Computes the rectangles now, so a case can rely on them before the first frame has run.
        Context.UI.UpdateLayout();
    }

    public HeadlessHost Host { get; }

    public EngineContext Context => Host.Context;

    public Node Root { get; }

    public UIManager Manager { get; }

    public UIControlModule Control { get; }

    public UIPanelLayer Panels { get; }

    public UIPopupLayer Popups { get; }

    public Node PanelContainer { get; }

    public Node TopPanelContainer { get; }

    public Node PopupContainer { get; }

    public Node TopPopupContainer { get; }

    public UIDarkPopupBackground Background { get; }

    public PanelA PanelA { get; }

    public PanelB PanelB { get; }

    public PanelC PanelC { get; }

    public PopupA PopupA { get; }

    public PopupB PopupB { get; }

    public PopupC PopupC { get; }

    public TitledPopup Titled { get; }

    public List<string> Log { get; } = new();

    public List<(string Message, LogType Type)> Lines { get; } = new();

    public IEnumerable<string> Errors
    {
        get
        {
            // Copies under the lock, so the caller can walk the result while new messages arrive.
            // Warnings are left out.
            lock (Lines) return Lines.Where(l => l.Type is LogType.Error or LogType.Exception).Select(l => l.Message).ToList();
        }
    }

    /// <summary>The log from here on: clears it and answers the same list, to be read later.</summary>
    public List<string> Fresh()
    {
        // The answer is the live list, not a copy: later events keep appearing in it, and another
        // call also empties the list handed out earlier.
        Log.Clear();
        return Log;
    }

    /// <summary>A full-screen rectangle under <paramref name="parent"/>.</summary>
    public static Node Stretch(Node parent, string name)
    {
        var rect = UIRect.CreateChild(parent, name);
        // Anchors on opposite corners with no extra size make the rectangle follow its parent at
        // any screen size.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return rect.Node;
    }

    /// <summary>A frame on a centred, coloured rectangle of its own.</summary>
    public static T Frame<T>(Node parent, string id, Vector2 position, Vector2 size, Color color) where T : UIBase, new()
    {
        var rect = UIRect.CreateChild(parent, id);
        // With anchors and pivot all in the middle, the position is the distance from the parent's
        // centre to the frame's centre.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        rect.Node.AddComponent<UIImage>().Color = color;
        var frame = rect.Node.AddComponent<T>();
        // The same text names the node and identifies the frame, and the layers look frames up by
        // this id, so it has to be set before the root turns active.
        frame.id = id;
        return frame;
    }

    /// <summary>Gives a frame a fade of <paramref name="seconds"/> each way (real time), registered after start.</summary>
    public static UIFadeTransition Slow<T>(UIFrame<T> frame, float seconds, float delay = 0) where T : class, IUIProperties, ICloneable, new()
    {
        var fade = frame.Node.AddComponent<UIFadeTransition>();
        // Set before RegisterTransition below, which does the registering by hand because the
        // frame may already have started.
        fade.isManualRegistration = true;
        fade.appearStart = 0;
        fade.appearTarget = 1;
        fade.disappearStart = 1;
        fade.disappearTarget = 0;
        // Each direction has its own data, so a case can change the duration or delay of one and
        // keep the other.
        fade.appearData = new TransitionData { duration = seconds, delay = delay };
        fade.disappearData = new TransitionData { duration = seconds, delay = delay };
        frame.RegisterTransition(fade);
        return fade;
    }

    /// <summary>A recording widget on a child of the frame, registered with it.</summary>
    public RecordingWidget Widget<T>(UIFrame<T> frame) where T : class, IUIProperties, ICloneable, new()
    {
        var widget = frame.Node.AddChild("Widget").AddComponent<RecordingWidget>();
        // Set before registration, so that calls the widget gets from it can be logged.
        widget.Recorder = this;
        frame.RegisterWidget(widget);
        return widget;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(double seconds) => Host.StepSeconds(seconds);

    /// <summary>A tap at a point of the 1080 x 1920 canvas (origin bottom-left).</summary>
    public void Tap(Vector2 canvasPoint)
    {
        // The canvas is twice the screen in both directions (1080 / 540 and 1920 / 960), so canvas
        // point (540, 960) is pressed at screen point (270, 480). Press and release each get a
        // frame of their own, so a tap moves time on by two frames.
        var screen = canvasPoint / 2f;
        Host.PointerPress(screen);
        Host.Step();
        Host.PointerRelease();
        Host.Step();
    }

    /// <summary>
    /// Named methods rather than lambdas, because Dispose needs the same delegates to unsubscribe.
    /// </summary>
    private void Open(object? sender, PopupEventArgs e) => Note(sender, "open", e);

    private void Opened(object? sender, PopupEventArgs e) => Note(sender, "opened", e);

    private void BeforeClose(object? sender, PopupEventArgs e) => Note(sender, "beforeClose", e);

    private void Close(object? sender, PopupEventArgs e) => Note(sender, "close", e);

    private void Note(object? sender, string what, PopupEventArgs e)
    {
        // Only notices from this scene's own layer count; without the check, a second scene's
        // popups would end up in this Log.
        if (ReferenceEquals(sender, Popups)) Log.Add(what + ":" + e.popupId);
    }

    public void Dispose()
    {
        // Unsubscribing comes first, so popups closed while the host shuts down add nothing to
        // Log. Left subscribed, the static events would keep the scene alive and go on calling it.
        UIPopupLayer.OnPopupOpen -= Open;
        UIPopupLayer.OnPopupOpened -= Opened;
        UIPopupLayer.OnPopupBeforeClose -= BeforeClose;
        UIPopupLayer.OnPopupClose -= Close;
        Host.Dispose();
    }
}
