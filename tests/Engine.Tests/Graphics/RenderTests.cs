/*
 * Draws whole frames with the software backend on a 100 x 200 screen and checks chosen pixels.
 * MakeCamera and AddSprite build the scene, Graphics.RenderFrame draws it, and ScreenAt reads the
 * last frame, while Frame does both. With the usual camera size of 10 the screen shows 10 x 20
 * units at 10 px each, so world (x, y) lands at pixel (50 + 10x, 100 + 10y). A change to the scene
 * shows up in ScreenAt after another RenderFrame.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.Hosting;
using Engine.Objects;

namespace Engine.Tests.Graphics;

/// <summary>The world and screen passes, drawn by the software backend and checked by pixel.</summary>
public sealed class RenderTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly SoftwareRenderBackend backend = new();

    public RenderTests()
    {
        Graphics.Backend = backend;
        Graphics.SetScreenSize(100, 200);
        // The built-in font keeps text results independent of the fonts installed on the machine.
        Graphics.DefaultFont = Font.BuiltIn;
    }

    private GraphicsSystem Graphics => host.Context.Graphics;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Half the visible height is the size, so 10 shows 20 units. The tag is what lets Camera.Main
    /// find this camera.
    /// </summary>
    private Camera MakeCamera(float size = 10, Color? background = null)
    {
        var camera = host.Context.CreateNode("Camera").AddComponent<Camera>();
        camera.OrthographicSize = size;
        camera.BackgroundColor = background ?? Color.Black;
        camera.Node.Tag = Camera.MainCameraTag;
        return camera;
    }

    /// <summary>
    /// The default is a square of one unit, 10 px on screen with the usual camera.
    /// </summary>
    private static Sprite Square(Color color, int pixels = 10, float pixelsPerUnit = 10) =>
        new(new Image(pixels, pixels, color), pixelsPerUnit: pixelsPerUnit);

    /// <summary>
    /// The renderer is enabled as it is added, so the order of calls decides between sprites whose
    /// other sort keys are equal.
    /// </summary>
    private SpriteRenderer AddSprite(string name, Sprite sprite, Vector3 position, string layer = "Default", int order = 0)
    {
        var node = host.Context.CreateNode(name);
        node.Position = position;
        var renderer = node.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingLayerName = layer;
        renderer.SortingOrder = order;
        return renderer;
    }

    /// <summary>
    /// Rows in the image count from the top: a height of 155 is row 200 - 1 - 155 = 44.
    /// </summary>
    private Color32 ScreenAt(int x, int yUp) => backend.Screen!.GetPixel32(x, backend.Screen.Height - 1 - yUp);

    private Color32 Frame(int x, int yUp)
    {
        Graphics.RenderFrame();
        return ScreenAt(x, yUp);
    }

    [Fact]
    public void CameraMapsTheWorldOntoTheScreenWithYUp()
    {
        // 200 px tall for 20 units: 10 px per unit, the origin in the middle of the screen.
        MakeCamera(10, Color.Blue);
        // (2.5, 5.5) maps to 50 + 25 = 75 and 100 + 55 = 155. Height 45 is its mirror image and
        // must stay blue, which rules out a flipped axis.
        AddSprite("Red", Square(Color.Red, 10, 10), new Vector3(2.5f, 5.5f, 0));
        Graphics.RenderFrame();

        Assert.Equal(new Color32(255, 0, 0, 255), ScreenAt(75, 155));
        Assert.Equal(new Color32(0, 0, 255, 255), ScreenAt(75, 45));
        Assert.Equal(new Color32(0, 0, 255, 255), ScreenAt(50, 100));
    }

    /// <summary>
    /// The first case gives the back layer the higher order to show that the layer wins. The last
    /// one uses an undefined layer, which must sort as Default does: order 3 then beats order 1.
    /// </summary>
    [Theory]
    // Later layers, then higher orders, then nearer (smaller z) draw on top.
    [InlineData("Back", 5, 0f, "Front", 0, 0f, false)]
    [InlineData("Default", 2, 0f, "Default", 1, 0f, true)]
    [InlineData("Default", 0, -1f, "Default", 0, 1f, true)]
    [InlineData("Unknown", 3, 0f, "Default", 1, 0f, true)]
    public void SortsByLayerThenOrderThenDistance(string redLayer, int redOrder, float redZ, string blueLayer, int blueOrder, float blueZ, bool redOnTop)
    {
        Graphics.SortingLayers.Define("Back", "Default", "Front");
        MakeCamera();
        // Added in the reverse of the expected result, so the enable order cannot decide.
        if (redOnTop)
        {
            AddSprite("Red", Square(Color.Red), new Vector3(0, 0, redZ), redLayer, redOrder);
            AddSprite("Blue", Square(Color.Blue), new Vector3(0, 0, blueZ), blueLayer, blueOrder);
        }
        else
        {
            AddSprite("Blue", Square(Color.Blue), new Vector3(0, 0, blueZ), blueLayer, blueOrder);
            AddSprite("Red", Square(Color.Red), new Vector3(0, 0, redZ), redLayer, redOrder);
        }
        var top = Frame(50, 100);
        // Red and blue cover the same pixel, so the red channel alone tells which one is on top.
        Assert.Equal(redOnTop ? 255 : 0, top.R);
    }

    [Fact]
    public void EqualSortingDrawsInEnableOrder()
    {
        MakeCamera();
        var red = AddSprite("Red", Square(Color.Red), Vector3.Zero);
        AddSprite("Blue", Square(Color.Blue), Vector3.Zero);
        // With equal keys the sprite enabled later is drawn last and covers the other.
        Assert.Equal(255, Frame(50, 100).B);

        // Switching red off and on gives it a later enable turn than blue, so it comes out on top.
        red.Enabled = false;
        red.Enabled = true;
        Assert.Equal(255, Frame(50, 100).R);
    }

    [Fact]
    public void DisablingOneRendererLeavesTheOthersDrawn()
    {
        MakeCamera();
        var renderers = new List<SpriteRenderer>();
        // The sprites stand at x = -3, -1, 1 and 3, pixels 20, 40, 60 and 80, each 10 px wide and
        // so clear of its neighbours.
        for (int i = 0; i < 4; i++) renderers.Add(AddSprite("S" + i, Square(Color.Red), new Vector3(-3 + i * 2, 0, 0)));
        renderers[0].Enabled = false;
        renderers[2].Node.Destroy();
        host.Step();
        Graphics.RenderFrame();

        // One renderer disabled and one destroyed leave two of four. The pixels then show that the
        // right two remain.
        Assert.Equal(2, Graphics.RendererCount);
        Assert.Equal(0, ScreenAt(20, 100).R);
        Assert.Equal(255, ScreenAt(40, 100).R);
        Assert.Equal(0, ScreenAt(60, 100).R);
        Assert.Equal(255, ScreenAt(80, 100).R);
        // A renderer taken out must be able to come back after others have left.
        renderers[0].Enabled = true;
        Assert.Equal(255, Frame(20, 100).R);
    }

    [Fact]
    public void TintFlipRotationAndDisabledRenderers()
    {
        MakeCamera();
        // Left half red, right half green.
        var image = new Image(10, 10, Color.Red);
        // The sprite covers pixels 45 to 55, so 47 lies in its left half: red at first, green when
        // mirrored.
        new ShapePainter(image).FillRect(new Rect(5, 0, 5, 10), Color.Green);
        var renderer = AddSprite("Split", new Sprite(image, pixelsPerUnit: 10), Vector3.Zero);

        Assert.Equal(new Color32(255, 0, 0, 255), Frame(47, 100));
        renderer.FlipX = true;
        Assert.Equal(new Color32(0, 255, 0, 255), Frame(47, 100));
        // The flip is undone first, since a flip and a half turn together would bring red back to
        // this pixel.
        renderer.FlipX = false;
        renderer.Node.LocalEulerAngles = new Vector3(0, 0, 180);
        Assert.Equal(new Color32(0, 255, 0, 255), Frame(47, 100));
        renderer.Color = new Color(1, 1, 1, 0.5f);
        var half = Frame(47, 100);
        // Half-clear green over black gives 255 x 0.5 = 127.5.
        Assert.InRange(half.G, 126, 129);
        renderer.Node.SetActive(false);
        Assert.Equal(new Color32(0, 0, 0, 255), Frame(47, 100));
    }

    [Fact]
    public void SlicedSpriteKeepsItsBorderAndStretchesItsMiddle()
    {
        MakeCamera();
        // A 10 px sprite with a 2 px white border around a red centre, sliced to 6 x 4 units.
        var image = new Image(10, 10, Color.White);
        new ShapePainter(image).FillRect(new Rect(2, 2, 6, 6), Color.Red);
        // At 10 pixels per unit one texel is one screen pixel, so the 2 px border should measure 2
        // px on screen.
        var sprite = new Sprite(image, pixelsPerUnit: 10, border: new Vector4(2));
        var renderer = AddSprite("Panel", sprite, Vector3.Zero);
        renderer.DrawMode = SpriteDrawMode.Sliced;
        // The panel covers pixels 20 to 80 across and 80 to 120 up. Its centre therefore runs from
        // 22 to 78 and from 82 to 118, and 78 up is already below the panel.
        renderer.Size = new Vector2(6, 4);
        Graphics.RenderFrame();

        // 60 x 40 px around the centre; the border stays 2 px wide.
        Assert.Equal(new Color32(255, 255, 255, 255), ScreenAt(21, 100));
        Assert.Equal(new Color32(255, 0, 0, 255), ScreenAt(23, 100));
        Assert.Equal(new Color32(255, 0, 0, 255), ScreenAt(76, 100));
        Assert.Equal(new Color32(255, 255, 255, 255), ScreenAt(50, 81));
        Assert.Equal(new Color32(0, 0, 0, 255), ScreenAt(50, 78));
    }

    [Fact]
    public void SlicedSpriteWhoseBordersMeetLeavesNoGap()
    {
        MakeCamera();
        // Borders covering the whole sprite: the seam's texels stretch across the middle.
        var sprite = new Sprite(new Image(4, 4, Color.Green), pixelsPerUnit: 1, border: new Vector4(2));
        var renderer = AddSprite("Bar", sprite, Vector3.Zero);
        renderer.DrawMode = SpriteDrawMode.Sliced;
        // The bar is 80 x 60 px, but the borders fill only 20 px at each end, so pixels 30 to 70
        // across depend on the stretched seam.
        renderer.Size = new Vector2(8, 6);
        Graphics.RenderFrame();

        // Samples every 5 px from just inside one edge to just inside the other, so a gap in the
        // middle would be hit.
        for (int x = 12; x < 88; x += 5)
            for (int y = 72; y < 128; y += 5)
                Assert.Equal(new Color32(0, 255, 0, 255), ScreenAt(x, y));
    }

    [Fact]
    public void TextDrawsInsideItsMeasuredBox()
    {
        MakeCamera();
        var node = host.Context.CreateNode("Label");
        var text = node.AddComponent<TextRenderer>();
        text.Text = "HI";
        text.FontSize = 4;
        text.Color = Color.Yellow;
        // The measured box is in world units, like the pixel positions worked out below.
        var size = text.Measure();
        Graphics.RenderFrame();

        // Centred on the origin: the box spans 50 ± size/2 * 10 px.
        int lit = 0, outside = 0;
        var screen = backend.Screen!;
        for (int y = 0; y < screen.Height; y++)
        {
            for (int x = 0; x < screen.Width; x++)
            {
                // Yellow has full red and the background none, so this skips the background and
                // faint edge pixels.
                if (screen.GetPixel32(x, y).R < 128) continue;
                lit++;
                // Takes the pixel's centre back to world units: column 60 gives (60.5 - 50) / 10 =
                // 1.05. Rows count downwards, hence the reversed subtraction.
                float wx = (x + 0.5f - 50) / 10f, wy = (100 - (y + 0.5f)) / 10f;
                // The slack of 0.1 unit is one pixel, for edges that fall between pixels.
                if (MathF.Abs(wx) > size.X / 2 + 0.1f || MathF.Abs(wy) > size.Y / 2 + 0.1f) outside++;
            }
        }
        // Without a minimum of lit pixels, text that drew nothing would pass the check below.
        Assert.True(lit > 50, $"only {lit} pixels lit");
        Assert.Equal(0, outside);
    }

    [Fact]
    public void CameraRendersIntoATextureOnDemandAndReadsItBack()
    {
        var camera = MakeCamera(1, Color.Clear);
        // A disabled camera is left out of the regular frame, so the picture can come from the
        // Render call alone.
        camera.Enabled = false;
        camera.TargetTexture = new RenderTexture(20, 10);
        // Two units over 10 rows make 5 px per unit, so the sprite covers columns 5 to 10 of the
        // texture, and column 15 keeps the clear background.
        AddSprite("Red", Square(Color.Red, 10, 10), new Vector3(-0.5f, 0, 0));

        camera.Render();
        var image = camera.TargetTexture.ReadPixels();

        Assert.Equal((20, 10), (image.Width, image.Height));
        Assert.Equal(new Color32(255, 0, 0, 255), image.GetPixel32(5, 5));
        Assert.Equal(0, image.GetPixel32(15, 5).A);
        // Reading after Release must throw rather than return old pixels.
        camera.TargetTexture.Release();
        Assert.Throws<ObjectDisposedException>(() => camera.TargetTexture.ReadPixels());
    }

    [Fact]
    public void EnabledTargetCamerasRenderEveryFrameBeforeTheScreen()
    {
        var screenCamera = MakeCamera(10, Color.Blue);
        // This camera has no main tag, so Camera.Main must still return the first one.
        var targetCamera = host.Context.CreateNode("Preview").AddComponent<Camera>();
        targetCamera.TargetTexture = new RenderTexture(4, 4);
        targetCamera.BackgroundColor = Color.Green;
        Graphics.RenderFrame();

        Assert.Equal(screenCamera, Camera.Main);
        Assert.Equal(new Color32(0, 255, 0, 255), targetCamera.TargetTexture.ReadPixels().GetPixel32(1, 1));
        // Blue here shows that the second camera's green went into its texture and not onto the
        // screen.
        Assert.Equal(new Color32(0, 0, 255, 255), ScreenAt(10, 10));
    }

    [Fact]
    public void ScreenLayersDrawAboveTheWorldInSortOrderAndClip()
    {
        MakeCamera(10, Color.Black);
        // Ten pixels at one per unit make a sprite 10 units wide, as wide as the screen, so it
        // lies beneath the layers at the pixels checked at height 100.
        AddSprite("World", Square(Color.Red, 10, 1), Vector3.Zero);
        var white = new Image(1, 1, Color.White);
        // Layers are added as 2, 1, 3, so drawing them in the order of adding would put blue over
        // green and fail.
        Graphics.AddScreenLayer(new Layer(2, d => d.DrawImage(white, new Rect(0, 0, 50, 200), Color.Green)));
        Graphics.AddScreenLayer(new Layer(1, d => d.DrawImage(white, new Rect(0, 0, 100, 200), Color.Blue)));
        Graphics.AddScreenLayer(new Layer(3, d =>
        {
            // The white image is 100 x 100, but the clip lets through just the 10 x 10 corner.
            // Pixel (5, 15) is inside the image and outside the clip, so it stays green.
            d.PushClip(new Rect(0, 0, 10, 10));
            d.DrawImage(white, new Rect(0, 0, 100, 100), Color.White);
            d.PopClip();
        }));
        Graphics.RenderFrame();

        Assert.Equal(new Color32(0, 255, 0, 255), ScreenAt(25, 100));
        Assert.Equal(new Color32(0, 0, 255, 255), ScreenAt(75, 100));
        Assert.Equal(new Color32(255, 255, 255, 255), ScreenAt(5, 5));
        Assert.Equal(new Color32(0, 255, 0, 255), ScreenAt(5, 15));
    }

    [Fact]
    public void ScreenAndWorldPointsConvertBothWays()
    {
        var camera = MakeCamera(10);
        camera.Node.Position = new Vector3(1, 2, -10);
        var screen = camera.WorldToScreenPoint(new Vector3(1, 2, 0));
        // The camera's own x and y land in the middle of the screen, and z is the distance from
        // the camera: 0 - (-10) = 10.
        Assert.Equal(new Vector3(50, 100, 10), screen);
        // Ten pixels right and twenty down from the middle are +1 and -2 units, giving (2, 0);
        // depth 10 in front of z = -10 gives 0.
        var world = camera.ScreenToWorldPoint(new Vector3(60, 80, 10));
        Assert.Equal(2, world.X, 4);
        Assert.Equal(0, world.Y, 4);
        Assert.Equal(0, world.Z, 4);
    }

    [Fact]
    public void AFailingLayerIsLoggedAndTheFrameGoesOn()
    {
        MakeCamera(10, Color.Blue);
        var errors = new List<string>();
        host.Context.Log.MessageReceived += (message, _, _) => errors.Add(message);
        Graphics.AddScreenLayer(new Layer(0, _ => throw new InvalidOperationException("broken layer")));
        // The layer throws while drawing, yet RenderFrame must return with the blue background in
        // place.
        Assert.Equal(255, Frame(50, 100).B);
        // The exception is not thrown to the caller, so the log is where its message has to
        // appear.
        Assert.Contains(errors, e => e.Contains("broken layer"));
    }

    /// <summary>
    /// Turns a delegate into a screen layer, so each test can write its drawing, or its failure, in
    /// place.
    /// </summary>
    private sealed class Layer(int order, Action<DrawContext> draw) : IScreenLayer
    {
        public int SortOrder => order;

        public void Draw(DrawContext context) => draw(context);
    }
}
