using Engine.Graphics;

namespace Engine.UI;

/// <summary>
/// The screen as the UI sees it: its size in pixels, the part that is safe from notches and system
/// bars, and the display cutouts. A desktop window is safe all over and has no cutouts; hosts and
/// tests of other devices report theirs.
/// </summary>
public sealed class UIScreen
{
    private readonly GraphicsSystem graphics;
    private readonly List<Rect> cutouts = new();
    private Rect? safeArea;

    internal UIScreen(GraphicsSystem graphics) => this.graphics = graphics;

    public int Width => graphics.ScreenWidth;

    public int Height => graphics.ScreenHeight;

    /// <summary>The safe part of the screen in pixels (origin bottom-left); the whole screen unless a safe area was reported.</summary>
    public Rect SafeArea => safeArea ?? new Rect(0, 0, Width, Height);

    public IReadOnlyList<Rect> Cutouts => cutouts;

    /// <summary>Reports the device's safe area; null means the whole screen.</summary>
    public void SetSafeArea(Rect? area) => safeArea = area;

    public void SetCutouts(IEnumerable<Rect> rectangles)
    {
        cutouts.Clear();
        cutouts.AddRange(rectangles);
    }
}
