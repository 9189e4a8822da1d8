/*
 * Checks when the console's visible parts come into being and go away. The constructor registers
 * templates for the button, the window and the snapshot canvas, and each template counts its
 * builds, so a case can tell an object made once from one made again or not at all. Initialising
 * builds the button, and the first Toggle builds the window. The last case uses a second engine
 * without these templates to show that lines run even so.
 */
using Engine.Assets;
using Engine.Device;
using Tavrin.DevConsole.DevConsole;
using Tavrin.DevConsole.Snapshot;
using Tavrin.DevConsole.Tests.Snapshot;

namespace Tavrin.DevConsole.Tests.DevConsole;

public sealed class ConsoleStartTests : IDisposable
{
    private readonly TestEngine engine = new();
    private int triggerBuilds;
    private int windowBuilds;
    private int canvasBuilds;

    public ConsoleStartTests()
    {
        var assets = engine.Context.Assets;
        assets.Register(TavrinConsole.TriggerPath, new Template("Trigger", root =>
        {
            triggerBuilds++;
            root.AddComponent<FakeConsolePart>();
        }));
        assets.Register(TavrinConsole.ViewPath, new Template("Window", root =>
        {
            windowBuilds++;
            root.AddComponent<FakeConsoleWindow>();
            var menu = root.AddChild("QuickAccessMenu");
            // The menu starts hidden, so the console has to look through inactive nodes as well to
            // hand itself to this part.
            menu.SetActive(false);
            menu.AddComponent<FakeConsolePart>();
        }));
        assets.Register(TavrinSnapshot.CanvasPath, new Template("SnapshotCanvas", root =>
        {
            canvasBuilds++;
            root.AddComponent<FakeSnapshotWindows>();
        }));
    }

    public void Dispose() => engine.Dispose();

    [Fact]
    public void NothingStartsTheConsoleOrTheSnapshotToolByItself()
    {
        // An engine with every framework module loaded and the tools' templates in its content, as a
        // player's build has them: frames run, errors are logged, keys are pressed.
        _ = typeof(TavrinConsole).Assembly.GetTypes();
        engine.Step(3);
        engine.Context.Log.Error("a player's error");
        engine.Host.KeyPress(Engine.Input.Key.Tab);
        engine.Step(3);

        // Reads HasInstance and not Instance, since the latter would create the very console whose
        // absence is checked.
        Assert.False(TavrinConsole.HasInstance);
        Assert.False(TavrinSnapshot.HasInstance);
        Assert.Equal((0, 0, 0), (triggerBuilds, windowBuilds, canvasBuilds));
        Assert.Null(engine.Context.FindNode("Trigger"));
        Assert.False(engine.Context.Preferences.HasKey(TavrinConsole.HistoryKey));
    }

    [Fact]
    public void InitialisingMakesTheCornerButtonKeptAcrossLoadsAndHandsItTheConsole()
    {
        var console = engine.StartConsole();

        var trigger = console.TriggerObject!;
        Assert.Equal(1, triggerBuilds);
        // A node in the kept scene survives the loading of other scenes, so the button stays
        // available.
        Assert.Same(engine.Context.Scenes.KeptScene, trigger.Scene);
        Assert.Same(console, trigger.GetComponent<FakeConsolePart>()!.Console);
        Assert.Equal(0, windowBuilds);

        // A second Initialize on the same console returns without building another button.
        console.Initialize();
        Assert.Equal(1, triggerBuilds);
    }

    [Fact]
    public void ToggleMakesTheWindowOnceThenShowsAndHidesIt()
    {
        var console = engine.StartConsole();

        console.Toggle();
        var window = console.ViewObject!.GetComponent<FakeConsoleWindow>()!;
        Assert.True(window.IsActive);
        console.Toggle();
        console.Toggle();

        Assert.Equal(1, windowBuilds);
        // The first Toggle both builds and shows the window; the later ones reuse it, so three
        // calls give show, hide, show from one build.
        Assert.Equal(["show", "hide", "show"], window.Calls);
        Assert.Same(console, window.Console);
        Assert.Same(console, console.ViewObject.GetComponentInChildren<FakeConsolePart>(includeInactive: true)!.Console);

        // Both nodes are held before Destroy, so their state can still be read once the console
        // has been torn down and a frame has passed.
        var trigger = console.TriggerObject!;
        var view = console.ViewObject;
        console.Destroy();
        engine.Step();
        Assert.True(trigger.IsDestroyed);
        Assert.True(view.IsDestroyed);
    }

    [Fact]
    public void WithoutItsTemplatesTheConsoleStillRunsLines()
    {
        // Nothing is registered in this engine's assets, so both lookups miss. Each ends in a
        // warning that names the path, and the two objects stay null.
        using var bare = new TestEngine();
        var console = bare.StartConsole();

        console.Toggle();
        console.Execute("t_one");

        Assert.Null(console.TriggerObject);
        Assert.Null(console.ViewObject);
        Assert.Contains(bare.MessagesOf(LogType.Warning), m => m.Contains(TavrinConsole.TriggerPath, StringComparison.Ordinal));
        // The quotes tie the match to the whole path, so a warning about a longer path that
        // contains it does not count.
        Assert.Contains(bare.MessagesOf(LogType.Warning), m => m.Contains("'" + TavrinConsole.ViewPath + "'", StringComparison.Ordinal));
        Assert.Equal(["t_one"], console.GetHistory());
    }
}
