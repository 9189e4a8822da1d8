/*
 * Builds the snapshot canvas in code instead of loading an authored asset. Register files a
 * template under TavrinSnapshot.CanvasPath with Build as its builder, and Build turns the given
 * root into a canvas before hanging both windows under it. Each window builder adds its window
 * component, binds the buttons to that component's methods and deactivates its own node last. The
 * chooser's rows are not built here directly: its ListController holds a row template that runs
 * WriterButton.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Graphics;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Layout;
using Tavrin.Core.Utils;
using Look = Tavrin.DevConsole.DevToolsLook;

namespace Tavrin.DevConsole.Snapshot;

/// <summary>
/// The snapshot tool's window canvas ("TavrinSnapshotCanvas"), as the content of an application that
/// ships the tool: the writer chooser, which dims everything below it, and the small error window
/// at the bottom of the screen. Both start hidden, above the console.
/// </summary>
public static class TavrinSnapshotTemplates
{
    public const int SortingOrder = 32100;

    public const string ErrorText = "An error was logged. A snapshot keeps the log, the version, a few settings and a screenshot.";

    public static void Register(AssetRegistry assets) =>
        assets.Register(TavrinSnapshot.CanvasPath, new Template(TavrinSnapshot.CanvasPath, Build));

    private static void Build(Node root)
    {
        Look.MakeCanvas(root, SortingOrder);
        // One sprite serves the buttons of both windows and, through the row template, each writer
        // row, so a change of face or edge here shows in all of them.
        var button = Look.Rounded(Look.ButtonFace, Look.ButtonEdge);
        BuildChooser(root, button);
        BuildErrorWindow(root, button);
    }

    private static void BuildChooser(Node root, Sprite button)
    {
        // The window component sits on the full-screen backdrop, not on the panel, so switching
        // this one node off hides the dimming and the panel together.
        var backdrop = Look.Stretch(root, "ChooseSnapshotWriterWindow");
        Look.Image(backdrop, null, new Color(0, 0, 0, 0.6f));
        var window = backdrop.Node.AddComponent<ChooseSnapshotWriterWindow>();

        var panel = Look.Rect(backdrop.Node, "Panel", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(880, 760));
        Look.Image(panel, Look.Rounded(Look.Panel, Look.PanelEdge, 20), Color.White);
        Look.Label(Look.Rect(panel.Node, "Title", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(800, 70)),
            "Snapshot ready", 44, Look.Highlight, TextAlignment.Center, font: Look.MonoBold);
        Look.Label(Look.Rect(panel.Node, "Text", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -130), new Vector2(800, 60)),
            "Send the file on with:", 32, Look.Text, TextAlignment.Center);

        // The list starts with zero height and takes its height from its content. Its pivot is at
        // the top, so it grows downwards from 220 units below the panel's top edge. Close reaches
        // up to 40 + 96 = 136 units from the bottom, which leaves 760 - 220 - 136 = 404 units:
        // three rows of 110 with two gaps of 20 need 370.
        var writers = Look.Rect(panel.Node, "Writers", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -220), new Vector2(720, 0));
        writers.Node.AddComponent<VerticalLayout>().Spacing = 20;
        writers.Node.AddComponent<ContentFitter>().VerticalFit = FitMode.PreferredSize;
        var list = writers.Node.AddComponent<ListController>();
        // The lambda captures the shared sprite, so a row built later still gets it without a
        // lookup.
        list.templates = [new Template("Writer", row => WriterButton(row, button))];
        window.list = list;

        // The click is bound by method name on the window component; nameof makes a rename of Hide
        // break the build here rather than leave a stale name.
        Look.Button(panel.Node, "Close", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(300, 96), "Close", button, window, nameof(ChooseSnapshotWriterWindow.Hide));
        backdrop.Node.SetActive(false);
    }

    private static void WriterButton(Node root, Sprite sprite)
    {
        var rect = UIRect.Of(root);
        // The width equals that of the "Writers" list, and the height is the one its space has to
        // hold, so change these sizes together.
        rect.SizeDelta = new Vector2(720, 110);
        Look.Image(rect, sprite, Color.White);
        var button = root.AddComponent<Engine.UI.Controls.Button>();
        var writer = root.AddComponent<SnapshotWriterButton>();
        // The label starts empty; the row's component gets the reference through which the
        // writer's name can be set.
        writer.nameText = Look.Label(Look.Stretch(root, "Name", 16, 16), string.Empty, 38, Look.Text, TextAlignment.Center);
        button.Clicked.AddPersistentListener(writer, nameof(SnapshotWriterButton.Clicked));
    }

    private static void BuildErrorWindow(Node root, Sprite button)
    {
        var rect = Look.Rect(root, "SnapshotErrorOccuredWindow", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(1000, 300));
        Look.Image(rect, Look.Rounded(Look.Panel, Look.Accent, 20, 4), Color.White);
        var window = rect.Node.AddComponent<SnapshotErrorOccuredWindow>();
        // The text takes the top 24 + 140 = 164 units of the window's 300. The buttons reach 28 +
        // 96 = 124 units up from the bottom, so 12 units stay free between them; a longer
        // ErrorText has to wrap within those 140.
        Look.Label(Look.Rect(rect.Node, "Text", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(920, 140)),
            ErrorText, 32, Look.Text, TextAlignment.Center, VerticalAlignment.Top, wrap: true);
        // Both buttons hang from the bottom centre, this one by its right edge and Dismiss by its
        // left. With offsets of -20 and 20 they span -400 to -20 and 20 to 400, a gap of 40 inside
        // a window that reaches from -500 to 500.
        Look.Button(rect.Node, "Snapshot", new Vector2(0.5f, 0), new Vector2(1, 0), new Vector2(-20, 28), new Vector2(380, 96), "Take snapshot", button, window, nameof(SnapshotErrorOccuredWindow.Take));
        Look.Button(rect.Node, "Dismiss", new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(20, 28), new Vector2(380, 96), "Dismiss", button, window, nameof(SnapshotErrorOccuredWindow.Hide));
        rect.Node.SetActive(false);
    }
}
