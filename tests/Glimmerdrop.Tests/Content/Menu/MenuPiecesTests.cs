/*
 * Tests two menu parts without booting the game. The card test fills a sprite dictionary and asks
 * ImageOf for a level's picture; the strip test builds a bare canvas with four pages on a headless
 * host and counts how often the resizer acts on size-change events.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Hosting;
using Engine.UI;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.UI.Misc;
using Glimmerdrop.Scripts.UI.Panels;

namespace Glimmerdrop.Tests.Content.Menu;

/// <summary>The menu's small pieces on their own: the world card's picture and the page strip's resizing.</summary>
public sealed class MenuPiecesTests
{
    /// <summary>Keys of the pictures held, the level asked for, and the key of the picture shown.</summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2 }, 1, 1)]
    [InlineData(new[] { 0, 1, 2 }, 3, 2)]
    [InlineData(new[] { 0, 1, 2 }, 9, 2)]
    [InlineData(new[] { 1, 2, 3 }, 3, 3)]
    [InlineData(new[] { 0, 1, 2, 3 }, 0, 0)]
    [InlineData(new[] { 0, 1, 5 }, 3, -1)]
    public void AWorldCardWithoutAPictureForItsLevelShowsTheLastOne(int[] keys, int level, int shown)
    {
        // A picture held under the level itself wins; otherwise the one at index count - 1 is
        // used, which is not the highest key. Keys 0, 1 and 5 with level 3 look for key 2, find
        // none and give null.
        var images = new IntSpriteDictionary();
        var sprites = keys.ToDictionary(k => k, _ => new Sprite(new Image(1, 1)));
        foreach (var (key, sprite) in sprites) images.Elements[key] = sprite;
        var picture = PanelHandlerWorldContainer.ImageOf(images, level);
        // Negative: no picture at the last index either.
        if (shown < 0) Assert.Null(picture);
        else Assert.Same(sprites[shown], picture);
    }

    [Fact]
    public void CanvasSizeChangesResizeTheStripAtMostOnceInThreeHundredthsOfASecond()
    {
        // Frames of 0.01 seconds make the time between events a matter of counting steps.
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameDelta = 0.01 });
        var context = host.Context;
        var canvasNode = context.CreateNode("Canvas");
        canvasNode.AddComponent<CanvasScaler>();
        canvasNode.AddComponent<Canvas>();
        var canvas = canvasNode.AddComponent<MainCanvas>();
        var strip = UIRect.CreateChild(canvasNode, "Strip");
        for (int i = 0; i < 4; i++) UIRect.CreateChild(strip.Node, "Page" + i);
        var resizer = strip.Node.AddComponent<MainScrollerResizer>();
        resizer.MainCanvas = canvas;
        host.Step();
        resizer.SetMainScrollerPanelSize();
        float width = canvas.Rect.Width;
        // The third page sits at zero, so page i lies at (i - 2) widths: the first at -2 and the
        // fourth at +1. The last argument compares to one decimal place.
        Assert.Equal(width * 4, strip.SizeDelta.X, 1);
        Assert.Equal(-2 * width, UIRect.Of(strip.Node.GetChild(0)).AnchoredPosition.X, 1);
        Assert.Equal(width, UIRect.Of(strip.Node.GetChild(3)).AnchoredPosition.X, 1);
        int sized = resizer.ResizeCount;

        // Two events one frame apart, 0.01 seconds, add a single resize. After four more frames
        // the wait is over and the next event counts again.
        canvas.OnMainCanvasRectTransformDimensionsChange.Invoke();
        host.Step();
        canvas.OnMainCanvasRectTransformDimensionsChange.Invoke();
        Assert.Equal(sized + 1, resizer.ResizeCount);
        host.Step(4);
        canvas.OnMainCanvasRectTransformDimensionsChange.Invoke();
        Assert.Equal(sized + 2, resizer.ResizeCount);
    }
}
