/*
 * Checks the snapshot tool's own windows, built from its registered templates and worked with a
 * simulated pointer. The constructor registers the templates, starts the tool with one source and
 * two recording writers, and steps one frame. Tests open a window by taking a snapshot or logging
 * an error, press its buttons through Click, and then look at which windows are shown and which
 * paths each writer received.
 */
using System.Numerics;
using Engine.Device;
using Engine.Objects;
using Engine.UI;
using Tavrin.Core.Utils;
using Tavrin.DevConsole.DevConsole.View;
using Tavrin.DevConsole.Snapshot;

namespace Tavrin.DevConsole.Tests.Snapshot;

public sealed class SnapshotWindowTests : IDisposable
{
    /// <summary>A writer that records the paths it was handed.</summary>
    private sealed class RecordingWriter(string name) : ISnapshotWriter
    {
        public readonly List<string> Written = new();

        public string Name => name;

        public void Write(string filePath) => Written.Add(filePath);
    }

    private readonly TestEngine engine = new();
    private readonly TavrinSnapshot tool;
    private readonly RecordingWriter first = new("Save to folder");
    private readonly RecordingWriter second = new("Copy path");

    public SnapshotWindowTests()
    {
        // The templates must be in place before Initialize, so that the tool can build its canvas
        // from them.
        TavrinSnapshotTemplates.Register(engine.Context.Assets);
        engine.Context.MakeCurrent();
        tool = TavrinSnapshot.Instance;
        tool.Initialize();
        tool.AddSnapshot(new FixedSnapshot("App.txt", "Version: 1"u8.ToArray()));
        tool.AddWriter(first);
        tool.AddWriter(second);
        engine.Step();
    }

    /// <summary>
    /// Disposing the engine also destroys the tool, so the next test starts with a new one.
    /// </summary>
    public void Dispose() => engine.Dispose();

    /// <summary>
    /// A hidden window may be inactive, and the lookup has to find it then too.
    /// </summary>
    private ChooseSnapshotWriterWindow Chooser => tool.Canvas!.GetComponentInChildren<ChooseSnapshotWriterWindow>(includeInactive: true)!;

    private SnapshotErrorOccuredWindow ErrorWindow => tool.Canvas!.GetComponentInChildren<SnapshotErrorOccuredWindow>(includeInactive: true)!;

    /// <summary>
    /// Read afresh on each use, since the list fills its rows again for every snapshot.
    /// </summary>
    private List<SnapshotWriterButton> Buttons
    {
        get
        {
            var list = Chooser.list!;
            var buttons = new List<SnapshotWriterButton>();
            for (int i = 0; i < list.Length; i++) buttons.Add(list[i].SceneObject.GetComponent<SnapshotWriterButton>()!);
            return buttons;
        }
    }

    private void Click(Node node)
    {
        // The corners are read straight after this, so the layout must be up to date or the press
        // could miss a node just shown.
        engine.Context.UI.UpdateLayout();
        Span<Vector3> corners = stackalloc Vector3[4];
        UIRect.Of(node).GetWorldCorners(corners);
        engine.Host.PointerPress(new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2));
        // Press and release each get a frame of their own, so that the UI sees both halves of the
        // click.
        engine.Step();
        engine.Host.PointerRelease();
        engine.Step();
    }

    [Fact]
    public async Task TheChooserOffersEveryWriterByNameAndAPressHidesItAndWritesWithThatWriter()
    {
        Assert.False(Chooser.IsShown);
        await tool.Take();

        Assert.True(Chooser.IsShown);
        Assert.Equal(["Save to folder", "Copy path"], Buttons.Select(b => b.WriterName));
        Assert.Equal(["Save to folder", "Copy path"], Buttons.Select(b => b.nameText!.Text));
        // Buttons follow the order in which the writers were added, so index 1 is "Copy path", the
        // second writer.
        Click(Buttons[1].Node);

        Assert.False(Chooser.IsShown);
        Assert.Empty(first.Written);
        Assert.Equal([engine.Context.Preferences.GetString(TavrinSnapshot.LastSnapshotPathKey)], second.Written);

        // A second snapshot reuses the buttons; Close leaves without writing.
        await tool.Take();
        Assert.Equal(2, Buttons.Count);
        // Two children after two snapshots means that the earlier buttons were used again and no
        // more were built.
        Assert.Equal(2, Chooser.list!.Node.ChildCount);
        Click(Chooser.Node.Find("Panel/Close")!);
        Assert.False(Chooser.IsShown);
        // The one path is from the first snapshot; Close must add nothing.
        Assert.Single(second.Written);
        Assert.Empty(first.Written);
    }

    [Fact]
    public void AnErrorShowsTheErrorWindowWhoseButtonsTakeASnapshotOrDismissIt()
    {
        engine.Context.Log.Warning("only a warning");
        Assert.False(ErrorWindow.IsShown);

        engine.Context.Log.Error("something broke");
        // An error logged on the main thread shows the window at once, without a step.
        Assert.True(ErrorWindow.IsShown);
        Click(ErrorWindow.Node.Find("Dismiss")!);
        Assert.False(ErrorWindow.IsShown);
        Assert.False(Chooser.IsShown);

        engine.Context.Log.Exception(new InvalidOperationException("worse"));
        Assert.True(ErrorWindow.IsShown);
        Click(ErrorWindow.Node.Find("Snapshot")!);
        // One more frame for the snapshot that the button started, before its results are checked.
        engine.Step();
        Assert.False(ErrorWindow.IsShown);
        Assert.True(Chooser.IsShown);
        Assert.True(File.Exists(engine.Context.Preferences.GetString(TavrinSnapshot.LastSnapshotPathKey)));
    }

    [Fact]
    public void TheWindowsSitAboveTheConsoleAndKeepAcrossSceneLoads()
    {
        var canvas = tool.Canvas!.GetComponent<Canvas>()!;
        // The higher sorting order draws these windows over the console's trigger, so an error
        // stays visible there.
        Assert.True(canvas.SortingOrder > TavrinConsoleTemplates.TriggerSortingOrder);
        Assert.Same(engine.Context.Scenes.KeptScene, tool.Canvas.Scene);
        // IsType asks for exactly this type; a derived list would fail.
        Assert.IsType<ListController>(Chooser.list);
    }
}
