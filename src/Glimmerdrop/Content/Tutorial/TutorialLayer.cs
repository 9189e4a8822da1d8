using System.Numerics;
using Engine.Graphics;
using Engine.Objects;
using Engine.UI;
using Glimmerdrop.Modules.TutorialSystem;
using Glimmerdrop.Modules.TutorialSystem.UI;
using Glimmerdrop.Scripts.Tutorial.Service;
using Tavrin.UI.Manager;

namespace Glimmerdrop.Content.Tutorial;

/// <summary>
/// The tutorial's part of the game's UI, built beside the game's canvas by the code that builds that
/// canvas: three root canvases on the "UI" sorting layer, from the bottom up the dark overlay (under
/// the highlighted elements, which sort at 100), the tutorial canvas tagged "TutorialCanvas" that
/// shows the steps, and the full-screen input blocker above everything. The highlight and input-blocker
/// modules join the UI manager. <see cref="Attach"/> then sets up the tutorial service's panel and
/// resumes a stored checkpoint.
/// </summary>
public static class TutorialLayer
{
    public const string SortingLayer = UIHighlighter.SortingLayer;
    public const int OverlaySortingOrder = 50;
    public const int PanelSortingOrder = 200;
    public const int BlockerSortingOrder = 1000;

    public static readonly Color DarkColor = new(0.02f, 0.03f, 0.08f, 0.72f);

    /// <summary>
    /// Builds the three canvases as root nodes and adds the two modules to <paramref name="manager"/>.
    /// Build the game's screens under <paramref name="gameCanvas"/> first: the highlight module registers
    /// the highlightable elements it finds there when it starts.
    /// </summary>
    public static (HighlightModule Highlight, InputBlockerUIModule InputBlocker, TutorialPanel Panel) Build(UIManager manager, Node gameCanvas)
    {
        var context = gameCanvas.Context;

        var overlayCanvas = RootCanvas(context.CreateNode("TutorialHighlight"), OverlaySortingOrder);
        var highlight = overlayCanvas.AddComponent<HighlightModule>();
        var overlay = Stretch(overlayCanvas, "Overlay");
        var dark = Stretch(overlay, "Dark");
        var darkImage = dark.AddComponent<UIImage>();
        darkImage.Color = DarkColor;
        highlight.canvas = gameCanvas;
        highlight.parent = overlay;
        highlight.dark = dark;
        highlight.image = darkImage;
        dark.SetActive(false);
        overlay.SetActive(false);

        var tutorialCanvas = RootCanvas(context.CreateNode("TutorialCanvas"), PanelSortingOrder);
        tutorialCanvas.Tag = TutorialService.TutorialCanvasTag;
        var panel = tutorialCanvas.AddComponent<TutorialPanel>();

        var blockerCanvas = RootCanvas(context.CreateNode("InputBlocker"), BlockerSortingOrder);
        var inputBlocker = blockerCanvas.AddComponent<InputBlockerUIModule>();
        var blocker = Stretch(blockerCanvas, "Blocker");
        // Invisible, but a raycast target: it swallows every tap while it is active.
        blocker.AddComponent<UIImage>().Color = new Color(0, 0, 0, 0);
        blocker.SetActive(false);
        inputBlocker.inputBlocker = blocker;

        AddModule(manager, highlight);
        AddModule(manager, inputBlocker);
        return (highlight, inputBlocker, panel);
    }

    /// <summary>Sets up the service's panel on the tutorial canvas and resumes the stored checkpoint, now that a step can be shown.</summary>
    public static void Attach(TutorialService service)
    {
        service.InitializePanel();
        service.LoadCheckpoint();
    }

    // A manager that has started takes a module at once; one still being built takes it at its start.
    private static void AddModule(UIManager manager, UIModule module)
    {
        if (manager.IsInitialized()) UIManager.AddModule(module);
        else manager.modules = [.. manager.modules, module];
    }

    private static Node RootCanvas(Node node, int order)
    {
        node.AddComponent<CanvasScaler>();
        var canvas = node.AddComponent<Canvas>();
        canvas.SortingLayerName = SortingLayer;
        canvas.SortingOrder = order;
        node.AddComponent<CanvasRaycaster>();
        return node;
    }

    private static Node Stretch(Node parent, string name)
    {
        var rect = UIRect.CreateChild(parent, name);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return rect.Node;
    }
}
