using System.Numerics;
using Engine.Objects;
using Engine.UI;
using Glimmerdrop.Scripts.UI.Misc;

namespace Glimmerdrop.Scripts.UI.Panels;

/// <summary>
/// Keeps the menu's page strip as wide as all its pages side by side, one canvas width each, and lays
/// the pages out around the home page (index 2) in the middle; the page scroller slides the strip by
/// whole widths. Canvas size changes resize it at most once every <see cref="Cooldown"/> seconds.
/// </summary>
public sealed class MainScrollerResizer : Component
{
    public const float Cooldown = 0.03f;
    private const float FirstSizeDelay = 1f;
    private const int HomeIndex = 2;

    private bool registered;

    public MainCanvas? MainCanvas { get; set; }

    public bool RegisterToMainCanvasRectTransformDimensionsChange { get; set; } = true;

    public bool preventBeingCalledContinuously { get; private set; }

    public float cooldownTimer { get; private set; }

    public float canvasWidth { get; private set; } = 640f;

    /// <summary>How many times the strip was sized, for the checks of the cooldown.</summary>
    public int ResizeCount { get; private set; }

    protected override void OnStart() => Invoke(nameof(SetMainScrollerPanelSize), FirstSizeDelay);

    protected override void OnDestroyed()
    {
        if (registered && MainCanvas != null) MainCanvas.OnMainCanvasRectTransformDimensionsChange.RemoveListener(ObserveCanvasSizeChanged);
    }

    /// <summary>The strip takes the canvas's width times its page count; from the first call on, canvas size changes resize it too.</summary>
    public void SetMainScrollerPanelSize()
    {
        if (MainCanvas == null) return;
        var size = MainCanvas.Rect.Size;
        canvasWidth = size.X;
        var strip = UIRect.Of(Node);
        int pages = Node.ChildCount;
        strip.SizeDelta = new Vector2(canvasWidth * pages, strip.SizeDelta.Y);
        for (int i = 0; i < pages; i++)
        {
            var page = UIRect.Of(Node.GetChild(i));
            page.AnchorMin = page.AnchorMax = page.Pivot = new Vector2(0.5f);
            page.SizeDelta = new Vector2(canvasWidth, size.Y);
            page.AnchoredPosition = new Vector2(canvasWidth * (Math.Min(i, 3) - HomeIndex), 0f);
        }
        ResizeCount++;
        if (registered) return;
        registered = true;
        MainCanvas.OnMainCanvasRectTransformDimensionsChange.AddListener(ObserveCanvasSizeChanged);
    }

    /// <summary>A canvas size change: ignored while the cooldown runs, else the strip is resized (when set to) and the cooldown starts.</summary>
    public void ObserveCanvasSizeChanged()
    {
        if (preventBeingCalledContinuously) return;
        preventBeingCalledContinuously = true;
        if (RegisterToMainCanvasRectTransformDimensionsChange) SetMainScrollerPanelSize();
    }

    protected override void OnUpdate()
    {
        if (!preventBeingCalledContinuously) return;
        cooldownTimer += Time.DeltaTime;
        if (cooldownTimer <= Cooldown) return;
        preventBeingCalledContinuously = false;
        cooldownTimer = 0f;
    }
}
