using System.Numerics;
using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.Hosting;
using Engine.Objects;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A headless engine with a screen of a given size and one root canvas (scaled to 1080 x 1920 unless asked otherwise) that takes the pointer.</summary>
internal sealed class UIFixture : IDisposable
{
    public UIFixture(int width = 540, int height = 960, bool scaled = true, float match = 0)
    {
        Host = new HeadlessHost();
        Context.Graphics.SetScreenSize(width, height);
        Context.Graphics.DefaultFont = Font.BuiltIn;
        Canvas = MakeCanvas("Canvas", scaled, match);
    }

    public HeadlessHost Host { get; }

    public EngineContext Context => Host.Context;

    public UISystem UI => Context.UI;

    public Canvas Canvas { get; }

    public UIRect Root => Canvas.Rect;

    public List<string> Errors { get; } = new();

    public Canvas MakeCanvas(string name, bool scaled = true, float match = 0, int order = 0)
    {
        var node = Context.CreateNode(name);
        if (scaled) node.AddComponent<CanvasScaler>().MatchWidthOrHeight = match;
        var canvas = node.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        node.AddComponent<CanvasRaycaster>();
        return canvas;
    }

    /// <summary>A child rectangle with the given anchors (both at <paramref name="anchor"/> unless <paramref name="anchorMax"/> is given), pivot, position and size.</summary>
    public static UIRect Rect(Node parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, Vector2? anchorMax = null)
    {
        var rect = UIRect.CreateChild(parent, name);
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchorMax ?? anchor;
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A white image filling a centred rectangle of the given size at a position from the canvas centre.</summary>
    public UIImage Box(Node parent, string name, Vector2 position, Vector2 size)
    {
        var rect = Rect(parent, name, new Vector2(0.5f), new Vector2(0.5f), position, size);
        return rect.Node.AddComponent<UIImage>();
    }

    public static Rect ScreenRect(UIRect rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return Engine.Graphics.Rect.FromMinMax(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }

    public void Layout() => UI.UpdateLayout();

    public void Press(Vector2 screen)
    {
        Host.PointerPress(screen);
        Host.Step();
    }

    public void Move(Vector2 screen)
    {
        Host.PointerMove(screen);
        Host.Step();
    }

    public void Release()
    {
        Host.PointerRelease();
        Host.Step();
    }

    public void Click(Vector2 screen)
    {
        Press(screen);
        Release();
    }

    public void Dispose() => Host.Dispose();
}
