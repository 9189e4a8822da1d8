/*
 * Drives pointer and key input through a UIFixture and checks which nodes and controls react, and
 * in what order. Each test places boxes on the fixture's canvas, attaches probes or controls to
 * their nodes, moves and presses around Centre, then compares a log, a counter or a control's
 * state. Probes made by one test write to the same list, so the order of its entries is the order
 * of delivery across nodes. The test runner builds a new instance for each test, so the fixture
 * and the log start fresh, and Dispose releases the fixture afterwards.
 */
using System.Numerics;
using Engine.Device;
using Engine.Input;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.Events;

namespace Engine.Tests.UI;

/// <summary>The pointer events that reach nodes through a frame's input, and the controls that live on them.</summary>
public sealed class PointerEventTests : IDisposable
{
    /// <summary>
    /// Unscaled, so the offset given to a box and the same offset added to Centre name the same
    /// spot on the screen.
    /// </summary>
    private readonly UIFixture ui = new(scaled: false);
    private readonly List<string> log = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// The screen point of a box placed on the canvas at offset zero.
    /// </summary>
    private static readonly Vector2 Centre = new(270, 480);

    /// <summary>
    /// Replaces the probe's own list with the shared log. Without that, entries of different nodes
    /// could not be compared for order.
    /// </summary>
    private PointerProbe Probe(UIImage graphic)
    {
        var probe = graphic.Node.AddComponent<PointerProbe>();
        probe.Log = log;
        return probe;
    }

    [Fact]
    public void PressAndReleaseOnTheSameHandlerClicksAndTheReleaseGoesToThePressedNodeWherever()
    {
        var panel = ui.Box(ui.Canvas.Node, "Panel", Vector2.Zero, new Vector2(300, 300));
        var icon = ui.Box(panel.Node, "Icon", new Vector2(0, 50), new Vector2(50, 50));
        Probe(panel);

        // The icon covers 25 to 75 above the centre, so this point hits the icon first and the
        // events have to climb to the panel.
        ui.Move(Centre + new Vector2(0, 50));
        ui.Press(Centre + new Vector2(0, 50));
        ui.Release();
        // The icon has no handlers: its parent hears everything.
        Assert.Equal(["Panel:enter", "Panel:down", "Panel:up", "Panel:click"], log);

        log.Clear();
        ui.Press(Centre);
        // The panel reaches 150 to each side, so 400 is well outside: the release still goes to
        // the pressed panel, but it makes no click. No second enter is expected either, as the
        // pointer had not left the panel before this move.
        ui.Move(Centre + new Vector2(400, 0));
        ui.Release();
        Assert.Equal(["Panel:down", "Panel:exit", "Panel:up"], log);
        Assert.NotNull(icon);
    }

    [Fact]
    public void APressAndReleaseBetweenTwoFramesStillClicks()
    {
        var button = ui.Box(ui.Canvas.Node, "Button", Vector2.Zero, new Vector2(100, 100)).Node.AddComponent<Button>();
        int clicks = 0;
        button.Clicked.AddListener(() => clicks++);
        // Both calls go straight to the host with no Step between them, which makes the whole tap
        // shorter than a frame.
        ui.Host.PointerPress(Centre);
        ui.Host.PointerRelease();
        // The input reads the quick press as down in this frame and up in the next.
        ui.Host.Step();
        Assert.Equal(0, clicks);
        ui.Host.Step();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void EnterAndExitFollowTheHoveredHierarchy()
    {
        var panel = ui.Box(ui.Canvas.Node, "Panel", Vector2.Zero, new Vector2(300, 300));
        var left = ui.Box(panel.Node, "Left", new Vector2(-80, 0), new Vector2(100, 100));
        var right = ui.Box(panel.Node, "Right", new Vector2(80, 0), new Vector2(100, 100));
        Probe(panel);
        Probe(left);
        Probe(right);

        // Left covers x from -130 to -30 and Right from 30 to 130, both within 50 of the centre in
        // y. The four moves land on Left, on Right, on bare panel at y 120, and outside the panel,
        // which ends at 150. Enters run from child to parent, and the panel is neither left nor
        // entered again while the pointer passes between its children.
        ui.Move(Centre + new Vector2(-80, 0));
        ui.Move(Centre + new Vector2(80, 0));
        ui.Move(Centre + new Vector2(0, 120));
        ui.Move(Centre + new Vector2(0, 400));
        Assert.Equal(["Left:enter", "Panel:enter", "Left:exit", "Right:enter", "Right:exit", "Panel:exit"], log);
    }

    [Fact]
    public void ADragPastTheThresholdTakesThePressOverSoNoClickFollows()
    {
        // The press and the drag have different owners: the row handles down, up and click, while
        // only its parent handles dragging.
        var list = ui.Box(ui.Canvas.Node, "List", Vector2.Zero, new Vector2(300, 300));
        var row = ui.Box(list.Node, "Row", Vector2.Zero, new Vector2(300, 50));
        list.Node.AddComponent<DragProbe>().Log = log;
        var button = row.Node.AddComponent<Button>();
        int clicks = 0;
        button.Clicked.AddListener(() => clicks++);
        Probe(row);

        ui.Press(Centre);
        // Five units stay within the drag threshold, so the press still belongs to the row.
        ui.Move(Centre + new Vector2(0, 5));
        Assert.DoesNotContain("List:begin-drag", log);
        // This move passes the threshold and also leaves the row, which reaches only 25 above the
        // centre. That is why Row:exit comes before List:begin-drag.
        ui.Move(Centre + new Vector2(0, 30));
        ui.Move(Centre + new Vector2(0, 60));
        ui.Release();
        Assert.Equal(0, clicks);
        // Row:up follows the start of the drag, not the release: the row loses its press there, so
        // the release brings only List:end-drag. The potential entry is filtered out here and
        // checked on its own, which leaves its place in the order open.
        Assert.Equal(["Row:enter", "Row:down", "Row:exit", "List:begin-drag", "Row:up", "List:drag", "List:drag", "List:end-drag"],
            log.Where(l => !l.EndsWith(":potential")).ToList());
        Assert.Contains("List:potential", log);

        // Without moving far enough it is a click.
        ui.Press(Centre);
        ui.Move(Centre + new Vector2(3, 3));
        ui.Release();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AFailingHandlerIsLoggedAndTheOthersStillHear()
    {
        var box = ui.Box(ui.Canvas.Node, "Box", Vector2.Zero, new Vector2(100, 100));
        // Sits on the same node as the probe and is added ahead of it, so the probe's click entry
        // shows that the exception did not end the delivery.
        box.Node.AddComponent<Throwing>();
        Probe(box);
        var errors = new List<string>();
        ui.Context.Log.MessageReceived += (message, _, type) =>
        {
            // Keeps exceptions only, so an ordinary log message cannot satisfy the check below.
            if (type == LogType.Exception) errors.Add(message);
        };
        ui.Click(Centre);
        Assert.Contains("Box:click", log);
        Assert.NotEmpty(errors);
    }

    [Fact]
    public void ButtonsClickOnlyWhileInteractableAndTheirGroupsAllowIt()
    {
        var image = ui.Box(ui.Canvas.Node, "Button", Vector2.Zero, new Vector2(100, 100));
        var button = image.Node.AddComponent<Button>();
        int clicks = 0;
        button.Clicked.AddListener(() => clicks++);
        ui.Click(Centre);
        Assert.Equal(1, clicks);

        button.Interactable = false;
        ui.Click(Centre);
        Assert.Equal(1, clicks);
        Assert.Equal(button.DisabledColor, image.FinalColor(1));

        button.Interactable = true;
        // The group sits on the canvas node, an ancestor of the button. The button's own
        // Interactable stays true, so the refused click can come only from the group.
        var group = ui.Canvas.Node.AddComponent<CanvasGroup>();
        group.Interactable = false;
        ui.Click(Centre);
        Assert.Equal(1, clicks);
        group.Interactable = true;
        ui.Click(Centre);
        Assert.Equal(2, clicks);

        // Pressed and held, the target graphic shows the pressed tint.
        ui.Press(Centre);
        ui.Host.Step();
        Assert.Equal(button.PressedColor, image.FinalColor(1));
        ui.Release();
    }

    [Fact]
    public void ClickListsKeepTheTargetAndMethodOfWiredListeners()
    {
        var button = ui.Box(ui.Canvas.Node, "Play", Vector2.Zero, new Vector2(100, 100)).Node.AddComponent<Button>();
        var screen = ui.Context.CreateNode("Screen").AddComponent<ScreenStub>();
        // Three kinds of listener are added in turn: a method by name, a method by name with a
        // fixed argument, and a lambda. The calls must come in that same order.
        button.Clicked.AddPersistentListener(screen, nameof(ScreenStub.Select));
        button.Clicked.AddPersistentListener(screen, nameof(ScreenStub.OpenPage), 3);
        button.Clicked.AddListener(() => screen.Calls.Add("lambda"));

        // The lambda is not counted: it has no target and method name to keep.
        Assert.Equal(2, button.Clicked.PersistentListenerCount);
        Assert.Same(screen, button.Clicked.GetPersistentTarget(0));
        Assert.Equal("Select", button.Clicked.GetPersistentMethodName(0));
        Assert.Equal("OpenPage", button.Clicked.GetPersistentMethodName(1));
        ui.Click(Centre);
        Assert.Equal(["select", "page 3", "lambda"], screen.Calls);

        // A missing method and an argument of the wrong type, text for an int, are both refused
        // when the listener is added and not at the first click.
        Assert.Throws<ArgumentException>(() => button.Clicked.AddPersistentListener(screen, "NoSuchMethod"));
        Assert.Throws<ArgumentException>(() => button.Clicked.AddPersistentListener(screen, nameof(ScreenStub.OpenPage), "three"));

        var toggle = ui.Box(ui.Canvas.Node, "Toggle", new Vector2(0, 200), new Vector2(100, 100)).Node.AddComponent<Toggle>();
        // No argument is fixed here, so Switch receives the toggle's new value.
        toggle.ValueChanged.AddPersistentListener(screen, nameof(ScreenStub.Switch));
        ui.Click(Centre + new Vector2(0, 200));
        ui.Click(Centre + new Vector2(0, 200));
        // Skips the three entries left by the button's click.
        Assert.Equal(["switch True", "switch False"], screen.Calls.Skip(3));
    }

    [Fact]
    public void TogglesFlipAndShowTheirCheckmarkAndSlidersFollowThePointer()
    {
        var toggleImage = ui.Box(ui.Canvas.Node, "Toggle", new Vector2(0, 200), new Vector2(100, 100));
        var check = ui.Box(toggleImage.Node, "Check", Vector2.Zero, new Vector2(50, 50));
        var toggle = toggleImage.Node.AddComponent<Toggle>();
        // Assigning the checkmark applies the current state to it at once, so it is hidden before
        // any click.
        toggle.Checkmark = check;
        Assert.False(check.Enabled);
        ui.Click(Centre + new Vector2(0, 200));
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);
        // Changing the state without notifying must still update the checkmark.
        toggle.SetIsOnWithoutNotify(false);
        Assert.False(check.Enabled);

        var track = ui.Box(ui.Canvas.Node, "Slider", Vector2.Zero, new Vector2(200, 20));
        // Zero size with anchors from corner to corner: the fill's width comes from its anchors
        // alone, which the slider moves.
        var fill = UIFixture.Rect(track.Node, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One);
        var slider = track.Node.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.MinValue = 0;
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        var values = new List<float>();
        slider.ValueChanged.AddListener(values.Add);
        // The track runs from -100 to 100 around the centre, so -40 is 60 / 200 = 0.3 of the
        // range, or 3. The moves below give 160 / 200, or 8, and then a point past the end, which
        // is held at 10.
        ui.Press(Centre + new Vector2(-40, 0));
        Assert.Equal(3, slider.Value);
        ui.Move(Centre + new Vector2(60, 0));
        ui.Move(Centre + new Vector2(200, 0));
        ui.Release();
        Assert.Equal([3f, 8f, 10f], values);
        Assert.Equal(new Vector2(1, 1), fill.AnchorMax);
        // Half of the range puts the fill's right anchor at half of the 200-wide track, so its
        // width is 100 once layout has run.
        slider.Value = 5;
        ui.Layout();
        Assert.Equal(100, fill.Width, 3);
    }

    [Fact]
    public void ArrowKeysMoveTheSelectionAndEnterSubmitsTheSelectedControl()
    {
        var top = ui.Box(ui.Canvas.Node, "Top", new Vector2(0, 100), new Vector2(100, 50)).Node.AddComponent<Button>();
        var bottom = ui.Box(ui.Canvas.Node, "Bottom", Vector2.Zero, new Vector2(100, 50)).Node.AddComponent<Button>();
        top.SelectOnDown = bottom;
        bottom.SelectOnUp = top;
        var pressed = new List<string>();
        top.Clicked.AddListener(() => pressed.Add("top"));
        bottom.Clicked.AddListener(() => pressed.Add("bottom"));

        top.Select();
        Assert.True(top.IsSelected);
        Tap(Key.Down);
        Assert.Same(bottom.Node, ui.UI.Events.SelectedNode);
        Assert.False(top.IsSelected);
        Tap(Key.Enter);
        // Bottom has no SelectOnDown of its own. After this key, Up must still land on top for the
        // second Enter to press it.
        Tap(Key.Down);
        Tap(Key.Up);
        Tap(Key.Enter);
        Assert.Equal(["bottom", "top"], pressed);

        // Pressing where nothing can be selected clears the selection.
        ui.Click(new Vector2(10, 10));
        Assert.Null(ui.UI.Events.SelectedNode);
    }

    /// <summary>
    /// Steps one frame with the key down and one with it up, so its effect is in place on return
    /// and the next tap of the same key starts from a released key.
    /// </summary>
    private void Tap(Key key)
    {
        ui.Host.KeyPress(key);
        ui.Host.Step();
        ui.Host.KeyRelease(key);
        ui.Host.Step();
    }

    /// <summary>
    /// Fails on the click only, so enter, down and up pass it by.
    /// </summary>
    private sealed class Throwing : Component, IPointerClickHandler
    {
        public void OnPointerClick(PointerEvent e) => throw new InvalidOperationException("broken handler");
    }

    /// <summary>
    /// A listener target that records its calls in order. Its methods cover the three shapes a
    /// wired listener takes here: no argument, a fixed argument, and the event's own value.
    /// </summary>
    public sealed class ScreenStub : Component
    {
        public List<string> Calls { get; } = new();

        public void Select() => Calls.Add("select");

        public void OpenPage(int index) => Calls.Add("page " + index);

        public void Switch(bool on) => Calls.Add("switch " + on);
    }
}
