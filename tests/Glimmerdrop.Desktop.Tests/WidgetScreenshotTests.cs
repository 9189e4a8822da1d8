/*
 * Puts four moving or rendered widgets on one canvas, lets them run for a fixed number of frames
 * and compares single pixels of one shot with the colours they should show. Build registers the
 * coin and gem templates, wires the canvas while it is inactive and returns the widgets the test
 * has to drive. Each sample point follows from a position and size in Build at half scale,
 * measured from the window's centre (270, 480), so the layout and the sampled coordinates must
 * change together.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Device;
using Engine.Graphics;
using Engine.Objects;
using Engine.Raylib;
using Engine.Raylib.Tests;
using Engine.UI;
using Engine.UI.Controls;
using Glimmerdrop.Scripts.UI.Misc;
using Tavrin.UI.FlyingObject;
using Tavrin.UI.Manager;
using Tavrin.UI.Transitions;
using Tavrin.UI.Widgets;
using CpuImage = Engine.Graphics.Image;
using Preview = Glimmerdrop.Scripts.UI.ObjectPreview.ObjectPreview;

namespace Glimmerdrop.Desktop.Tests;

/// <summary>The widgets drawn in the window: a coin in mid-air, a progress bar, a rendered preview and a toggle.</summary>
[Collection(WindowCollection.Name)]
public sealed class WidgetScreenshotTests
{
    /// <summary>
    /// The backdrop and the parts drawn on it have clearly different colours, so one pixel is
    /// enough to tell which of them is on top at a point.
    /// </summary>
    private static readonly Color Backdrop = Color.FromHex("#2E4A7A");
    private static readonly Color CoinColor = Color.FromHex("#F2C230");
    private static readonly Color BarColor = Color.FromHex("#505A68");
    private static readonly Color FillColor = Color.FromHex("#E07830");
    private static readonly Color GemColor = Color.FromHex("#D03048");
    private static readonly Color OnColor = Color.FromHex("#40C070");

    [WindowFact]
    public void ACoinInMidAirAProgressBarARenderedPreviewAndAToggleDrawInTheWindow()
    {
        using var window = new ScreenshotWindow(warningsAreErrors: true);
        var host = window.Host;
        var errors = window.Errors;
        var screen = Build(host.Context);
        host.RunFrames(2);

        // The asset path must match the template registered in Build, and the two ids must match
        // the targets made by Anchor. The data object also serves as the handle to the flight: its
        // node and its reached state are read from it later.
        var flight = new FlyingObjectData { assetPath = "Prefabs/UI/FlyingObjects/Coin", startId = "Start", targetId = "Chest" };
        screen.Module.CreateFlyingObject(flight, createPaused: false);
        screen.Preview.UpdateRawTexture("Previews/Gem");
        screen.Bar.SetValue(200, animated: true);
        // 40 frames are two thirds of a second: long enough for the bar to settle and the toggle
        // to slide over, yet short enough to catch the coin on its way.
        host.RunFrames(40);
        var shot = window.Shot("widgets.png");

        // The coin, where its node is, well away from both anchors.
        var coin = flight.gameObject!.Position;
        Assert.False(flight.isReached);
        Assert.True(Near(At(shot, (int)coin.X, (int)coin.Y), CoinColor, 8), $"coin {At(shot, (int)coin.X, (int)coin.Y)} at {coin}");
        // The start and the chest lie at about x 95 and x 445 in pixels, so this range shows that
        // the coin has left one and not yet come to the other.
        Assert.InRange(coin.X, 120, 400);
        // The bar, half full: its fill on the left half, the bar itself on the right.
        Assert.False(screen.Bar.IsAnimating);
        // The bar is 800 units wide, which is x 70 to 470 in pixels, so half full ends at 270. The
        // samples at 170 and 370 are the middles of the two halves.
        Assert.True(Near(At(shot, 170, 630), FillColor, 8), $"fill {At(shot, 170, 630)}");
        Assert.True(Near(At(shot, 370, 630), BarColor, 8), $"bar {At(shot, 370, 630)}");
        // The preview, rendered by the hidden camera and shown by the widget.
        Assert.True(Near(At(shot, 145, 380), GemColor, 8), $"preview {At(shot, 145, 380)}");
        // The preview is 150 pixels square around (145, 380), so its top edge is at y 455 and this
        // sample lies just above it.
        Assert.True(Near(At(shot, 145, 460), Backdrop, 8), $"around the preview {At(shot, 145, 460)}");
        // The toggle, on: its knob at the right end, its background in the on colour.
        Assert.True(Near(At(shot, 430, 380), Color.White, 8), $"knob {At(shot, 430, 380)}");
        // This point lies where the knob rests when the toggle is off, so it shows the background
        // only once the knob has moved away.
        Assert.True(Near(At(shot, 350, 380), OnColor, 8), $"toggle {At(shot, 350, 380)}");
        Assert.Empty(errors);
    }

    /// <summary>
    /// Holds just what the test calls after the build. The toggle is missing because Build switches
    /// it on itself and the test checks it by pixels alone.
    /// </summary>
    private sealed record Screen(FlyingObjectModule Module, UIAnimatedProgressBar Bar, Preview Preview);

    private static Screen Build(EngineContext context)
    {
        var camera = context.CreateNode("Main Camera").AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Backdrop;

        context.Assets.Register("Prefabs/UI/FlyingObjects/Coin", new Template("Coin", node =>
        {
            node.AddComponent<UIRect>().SizeDelta = new Vector2(80, 80);
            node.AddComponent<UIImage>().Color = CoinColor;
            var flying = node.AddComponent<DefaultFlyingObject>();
            flying.speed = 400;
            flying.easeType = Easing.EaseType.Lerp;
        }));
        // A 64 pixel image at 64 pixels per unit makes a sprite one world unit square, in one
        // solid colour.
        var gem = new CpuImage(64, 64, GemColor);
        context.Assets.Register("Previews/Gem", new Template("Gem", node => node.AddChild("Body").AddComponent<SpriteRenderer>().Sprite = new Sprite(gem, pixelsPerUnit: 64)));

        var canvas = context.CreateNode("Canvas");
        // Inactive until the module's target root and layers and the manager's module list are
        // assigned, so that activation finds them in place.
        canvas.SetActive(false);
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasRaycaster>();
        var targets = Stretch(canvas, "Targets");
        Anchor(targets, "Start", new Vector2(-350, -700));
        Anchor(targets, "Chest", new Vector2(350, 700));

        // A bar of two limits, 100 and 300: 200 is half way through its second segment.
        var bar = Box(canvas, "Bar", new Vector2(0, 300), new Vector2(800, 60));
        bar.Node.AddComponent<UIImage>().Color = BarColor;
        var fill = Stretch(bar.Node, "Fill");
        var fillImage = fill.AddComponent<UIImage>();
        fillImage.Color = FillColor;
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.FillAmount = 0;
        var progress = bar.Node.AddComponent<UIAnimatedProgressBar>();
        progress.speed = 4;
        progress.Initialize([100f, 300f], repeatLast: false);
        // The bar only computes the value; this handler is what draws it. For 200 the normalized
        // value is (200 - 100) / (300 - 100) = 0.5, which fills the left half.
        progress.OnValueChanged += (_, _, normalized) => fillImage.FillAmount = normalized;

        var preview = Box(canvas, "Preview", new Vector2(-250, -200), new Vector2(300, 300)).Node.AddComponent<Preview>();

        var toggleRect = Box(canvas, "Toggle", new Vector2(250, -200), new Vector2(240, 100));
        var background = toggleRect.Node.AddComponent<UIImage>();
        toggleRect.Node.AddComponent<Button>();
        var knob = UIRect.CreateChild(toggleRect.Node, "Knob");
        // Anchored and pivoted at the left edge, the knob starts 5 units in, in the off position.
        // It is 90 wide in a track of 240, so the same margin on the right puts its left edge at
        // 145 and its centre near pixel 430.
        knob.AnchorMin = knob.AnchorMax = knob.Pivot = new Vector2(0, 0.5f);
        knob.SizeDelta = new Vector2(90, 90);
        knob.AnchoredPosition = new Vector2(5, 0);
        knob.Node.AddComponent<UIImage>().Color = Color.White;
        var toggle = toggleRect.Node.AddComponent<AnimatedToggle>();
        toggle.backgroundImage = background;
        toggle.toggleImage = knob;
        toggle.onColor = OnColor;
        toggle.offColor = Color.Gray;
        toggle.animationSpeed = 800;

        var flights = Stretch(canvas, "Flights");
        var manager = canvas.AddComponent<UIManager>();
        var module = canvas.AddComponent<FlyingObjectModule>();
        module.targetRoot = targets;
        module.layers = [new FlyingObjectModule.LayerData { transform = flights }];
        manager.modules = [module];
        canvas.SetActive(true);
        // Switched on after activation and before the first frame, so the slide has the test's 2 +
        // 40 frames to finish.
        toggle.SetValue(true);
        return new Screen(module, progress, preview);
    }

    /// <summary>
    /// The id names the node and also goes into the target component, where a flight's startId or
    /// targetId can be matched with it.
    /// </summary>
    private static void Anchor(Node parent, string id, Vector2 position)
    {
        var rect = UIRect.CreateChild(parent, id);
        rect.AnchoredPosition = position;
        rect.Node.AddComponent<FlyingObjectTarget>().id = id;
    }

    /// <summary>
    /// Leaves the anchors and pivot as CreateChild sets them. The sampled pixels rely on the
    /// position being an offset from the parent's centre.
    /// </summary>
    private static UIRect Box(Node parent, string name, Vector2 position, Vector2 size)
    {
        var rect = UIRect.CreateChild(parent, name);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>
    /// With the anchors at the parent's corners, the size delta is what gets added to the parent's
    /// size, so zero makes the child exactly as large.
    /// </summary>
    private static Node Stretch(Node parent, string name)
    {
        var rect = UIRect.CreateChild(parent, name);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return rect.Node;
    }

    /// <summary>The screenshot pixel at screen coordinates with y up.</summary>
    private static Color32 At(CpuImage shot, int x, int yUp) => shot.GetPixel32(x, shot.Height - 1 - yUp);

    private static bool Near(Color32 actual, Color expected, int tolerance)
    {
        // Made opaque before conversion, and only red, green and blue are compared, each within
        // the tolerance inclusive.
        var e = new Color(expected.R, expected.G, expected.B, 1).ToColor32();
        return Math.Abs(actual.R - e.R) <= tolerance && Math.Abs(actual.G - e.G) <= tolerance && Math.Abs(actual.B - e.B) <= tolerance;
    }
}
