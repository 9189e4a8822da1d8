/*
 * Checks how UIScaleFixer.FixUIElements rescales a tree of rectangles, labels and layout groups in
 * place. Rect builds the trees, the fixer is added to the root that is to be treated, and both
 * canvas fields are set before the call because the height ratio comes from them. Expected values
 * use two scales: a fixed 1.35 for widths, positions, font sizes, spacings and paddings, and new
 * canvas height divided by old canvas height for rectangle heights.
 */
using System.Numerics;
using Engine.Device;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Layout;
using Tavrin.DevConsole.Tools;

namespace Tavrin.DevConsole.Tests.Tools;

public sealed class UIScaleFixerTests : IDisposable
{
    private readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Without a parent the rectangle sits on a new root node, otherwise on a new child of the
    /// parent. Size and position are set after creation, so they replace whatever the new rectangle
    /// started with.
    /// </summary>
    private UIRect Rect(Node? parent, string name, Vector2 size, Vector2 position)
    {
        var rect = parent == null ? UIRect.Of(engine.Context.CreateNode(name)) : UIRect.CreateChild(parent, name);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>
    /// The height ratio turns 40 into 40 at 1920/1920, into 50 at 2400/1920 = 1.25 and into 32 at
    /// 1920/2400 = 0.8. Both canvases are 1080 wide, yet widths still grow by 1.35.
    /// </summary>
    [Theory]
    [InlineData(1920f, 1920f, 40f)]
    [InlineData(1920f, 2400f, 50f)]
    [InlineData(2400f, 1920f, 32f)]
    public void RectanglesBelowTheToolGrowWidthsAndPositionsByTheFactorAndHeightsByTheCanvasRatio(float oldHeight, float newHeight, float scaledHeight)
    {
        var oldCanvas = Rect(null, "Old", new Vector2(1080, oldHeight), Vector2.Zero);
        var newCanvas = Rect(null, "New", new Vector2(1080, newHeight), Vector2.Zero);
        var panel = Rect(newCanvas.Node, "Panel", new Vector2(200, 40), new Vector2(10, -20));
        // An uneven scale shows that the fixer resets it to one without folding it into the size:
        // the width becomes 200 * 1.35 = 270, not 540.
        panel.Node.LocalScale = new Vector3(2, 0.5f, 1);
        var hidden = Rect(panel.Node, "Hidden", new Vector2(100, 40), new Vector2(-4, 8));
        // An inactive node must be rescaled as well, or it would show up in its old size once
        // activated.
        hidden.Node.SetActive(false);
        var fixer = newCanvas.Node.AddComponent<UIScaleFixer>();
        fixer.oldCanvas = oldCanvas;
        fixer.newCanvas = newCanvas;

        fixer.FixUIElements();

        // The new canvas itself keeps its size.
        Assert.Equal(new Vector2(1080, newHeight), newCanvas.SizeDelta);
        Assert.Equal(new Vector2(200 * 1.35f, scaledHeight), panel.SizeDelta);
        Assert.Equal(new Vector2(10 * 1.35f, -20 * 1.35f), panel.AnchoredPosition);
        Assert.Equal(Vector3.One, panel.Node.LocalScale);
        // The nested rectangle grows once, from 100 to 135; the parent's factor is not applied on
        // top.
        Assert.Equal(new Vector2(100 * 1.35f, scaledHeight), hidden.SizeDelta);
        Assert.Equal(new Vector2(-4 * 1.35f, 8 * 1.35f), hidden.AnchoredPosition);
        Assert.Equal(["UI Elements Adjusted"], engine.MessagesOf(LogType.Log));
    }

    /// <summary>
    /// The old canvas serves as both canvases here, so the height ratio is 1 and the root's height
    /// stays 500 while its width becomes 675.
    /// </summary>
    [Fact]
    public void LabelsLayoutPaddingsAndSpacingsGrowWithPaddingsRoundedHalfToEven()
    {
        var oldCanvas = Rect(null, "Old", new Vector2(1080, 1920), Vector2.Zero);
        var root = Rect(null, "Screen", new Vector2(500, 500), new Vector2(20, 30));
        var fitted = root.Node.AddComponent<UILabel>();
        fitted.FontSize = 40;
        fitted.BestFit = true;
        fitted.MinFontSize = 10;
        fitted.MaxFontSize = 60;
        var plain = Rect(root.Node, "Plain", new Vector2(10, 10), Vector2.Zero).Node.AddComponent<UILabel>();
        // BestFit is not set on this label, so its FontSize goes from 20 to 27 while MinFontSize
        // stays 10; the fitted label has all three sizes scaled.
        plain.FontSize = 20;
        plain.MinFontSize = 10;
        var grid = Rect(root.Node, "Grid", new Vector2(10, 10), Vector2.Zero).Node.AddComponent<GridLayout>();
        // The first two values land exactly on a half after scaling, which tells rounding to even
        // from rounding up: 40.5 must give 40, not 41.
        grid.Padding = new RectPadding(10, 30, 1, 3);
        var column = Rect(root.Node, "Column", new Vector2(10, 10), Vector2.Zero).Node.AddComponent<VerticalLayout>();
        column.Spacing = 8;
        column.Padding = new RectPadding(2, 5, 11, 0);
        var row = Rect(root.Node, "Row", new Vector2(10, 10), Vector2.Zero).Node.AddComponent<HorizontalLayout>();
        row.Spacing = 10;
        row.Padding = RectPadding.All(10);
        var fixer = root.Node.AddComponent<UIScaleFixer>();
        fixer.oldCanvas = oldCanvas;
        fixer.newCanvas = oldCanvas;

        fixer.FixUIElements();

        // The tool's own rectangle is scaled too when it is not the new canvas.
        Assert.Equal(new Vector2(500 * 1.35f, 500), root.SizeDelta);
        Assert.Equal((40 * 1.35f, 10 * 1.35f, 60 * 1.35f), (fitted.FontSize, fitted.MinFontSize, fitted.MaxFontSize));
        Assert.Equal((20 * 1.35f, 10f), (plain.FontSize, plain.MinFontSize));
        // 13.5 -> 14, 40.5 -> 40, 1.35 -> 1, 4.05 -> 4.
        Assert.Equal(new RectPadding(14, 40, 1, 4), grid.Padding);
        // The paddings come from 2.7, 6.75, 14.85 and 0, while the spacing is a float and keeps
        // its fraction, 10.8.
        Assert.Equal((8 * 1.35f, new RectPadding(3, 7, 15, 0)), (column.Spacing, column.Padding));
        Assert.Equal((10 * 1.35f, RectPadding.All(14)), (row.Spacing, row.Padding));
    }
}
