using System.Numerics;
using Engine.Graphics;
using Engine.Objects;
using CpuImage = Engine.Graphics.Image;

namespace Engine.Raylib.Tests;

/// <summary>A window host on a fresh data folder with fixed-step clocks, plus helpers to fill a scene.</summary>
internal sealed class TestWindow : IDisposable
{
    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "glimmerdrop-window-" + Guid.NewGuid().ToString("N"));

    public TestWindow(int width = 540, int height = 960, bool audio = false)
    {
        Host = new RaylibHost(new RaylibHostOptions
        {
            Width = width,
            Height = height,
            DataDirectory = dataDirectory,
            FixedFrameDelta = 1.0 / 60.0,
            LimitFrameRate = false,
            EnableAudio = audio,
            EchoLogToConsole = false,
        });
        // Other test processes open windows on the same virtual display and take its focus: the window's
        // state is pinned, and the tests about pause and focus drive it themselves.
        Host.WindowStateSource = () => (false, true);
        Context.Log.MessageReceived += (message, _, type) =>
        {
            if (type is Device.LogType.Error or Device.LogType.Exception) Errors.Add(message);
        };
    }

    public RaylibHost Host { get; }

    public EngineContext Context => Host.Context;

    public List<string> Errors { get; } = new();

    public Camera AddCamera(float orthographicSize, Color background)
    {
        var node = Context.CreateNode("Main Camera");
        node.Tag = Camera.MainCameraTag;
        var camera = node.AddComponent<Camera>();
        camera.OrthographicSize = orthographicSize;
        camera.BackgroundColor = background;
        return camera;
    }

    public SpriteRenderer AddSprite(string name, Sprite sprite, Vector2 position, int order = 0, Color? tint = null)
    {
        var node = Context.CreateNode(name);
        node.Position = new Vector3(position, 0);
        var renderer = node.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        renderer.Color = tint ?? Color.White;
        return renderer;
    }

    /// <summary>A square sprite one world unit across.</summary>
    public static Sprite Square(Color color) => new(new CpuImage(16, 16, color), pixelsPerUnit: 16);

    public static Sprite Disc(Color color)
    {
        var image = new CpuImage(128, 128);
        new ShapePainter(image).FillCircle(new Vector2(64, 64), 64, color);
        return new Sprite(image, pixelsPerUnit: 128);
    }

    public CpuImage Capture()
    {
        var shot = Host.CaptureFrame();
        Assert.NotNull(shot);
        return shot;
    }

    /// <summary>The screenshot pixel at screen coordinates with y up.</summary>
    public static Color32 At(CpuImage shot, float x, float yUp) =>
        shot.GetPixel32(Math.Clamp((int)x, 0, shot.Width - 1), Math.Clamp(shot.Height - 1 - (int)yUp, 0, shot.Height - 1));

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            if (Directory.Exists(dataDirectory)) Directory.Delete(dataDirectory, recursive: true);
        }
        catch (IOException) { }
    }
}
