/*
 * Draws small canvases with the software backend and checks single pixels of the finished picture.
 * Each test builds boxes through a UIFixture, adds particles with Spark, and steps the host so
 * that the particles are born before anything is drawn. Frame then renders and hands back the
 * screen picture, and At reads one pixel from it. The colours are chosen so that the pixel tells
 * which object was drawn last at that place.
 */
using System.Numerics;
using Engine.Effects;
using Engine.Graphics;
using Engine.Objects;
using Engine.Skeletons;
using Engine.UI;
using GraphicsImage = Engine.Graphics.Image;

namespace Engine.Tests.UI;

/// <summary>
/// Particle emitters and skeletons placed inside a canvas, drawn by the software backend: in the
/// canvas's hierarchy order between its images, faded and clipped like the graphics around them, and
/// left out of the cameras' world pass.
/// </summary>
public sealed class CanvasRendererTests : IDisposable
{
    /// <summary>
    /// A box placed at Vector2.Zero in the unscaled canvas has its middle here, so offsets from
    /// this point are both canvas units and screen pixels.
    /// </summary>
    private static readonly Vector2 Centre = new(270, 480);
    private static readonly Color32 Black = new(0, 0, 0, 255);
    private static readonly Color32 Red = new(255, 0, 0, 255);
    private static readonly Color32 Green = new(0, 255, 0, 255);
    private static readonly Color32 Blue = new(0, 0, 255, 255);
    private static readonly Color32 White = new(255, 255, 255, 255);

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no nodes or canvases carry over
    /// from one test to the next.
    /// </summary>
    private readonly UIFixture ui = new(scaled: false);

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Renders without stepping the host, so a change made to a node since the last step shows
    /// while the particles stay as they were.
    /// </summary>
    private GraphicsImage Frame()
    {
        ui.Context.Graphics.RenderFrame();
        return ((SoftwareRenderBackend)ui.Context.Graphics.Backend).Screen!;
    }

    /// <summary>
    /// Image rows count from the top while the tests count y upwards. In a picture 960 high, yUp
    /// 480 reads row 479.
    /// </summary>
    private static Color32 At(GraphicsImage shot, float x, float yUp) => shot.GetPixel32((int)x, shot.Height - 1 - (int)yUp);

    private static Sprite Square(Color color) => new(new GraphicsImage(4, 4, color), pixelsPerUnit: 0.1f);

    /// <summary>One still white particle, <paramref name="size"/> units across, born on the next frame.</summary>
    private static ParticleEmitter Spark(Node parent, float size)
    {
        // A rate of zero and one burst of one particle without looping give a single particle.
        // Zero speed keeps it on its node, and a lifetime of 100 keeps it alive for the whole
        // test.
        var emitter = parent.AddChild("Spark").AddComponent<ParticleEmitter>();
        emitter.Sprite = Square(Color.White);
        emitter.RateOverTime = 0;
        emitter.StartSpeed = 0;
        emitter.StartSize = size;
        emitter.StartLifetime = 100;
        emitter.Loop = false;
        emitter.AddBurst(0, 1);
        return emitter;
    }

    [Fact]
    public void AParticleAndASkeletonDrawBetweenTheImagesAroundThemAndTheCamerasLeaveThemOut()
    {
        var back = ui.Box(ui.Canvas.Node, "Back", Vector2.Zero, new Vector2(200, 200));
        back.Color = Color.Red;
        // 60 across reaches 30 units from the centre: past Front's half height of 10, but short of
        // the skeleton, which spans 40 to 80 units to the left.
        var spark = Spark(back.Node, 60);
        var data = new SkeletonData("Chest");
        data.AddSlot("Body", "lid");
        // 4 pixels at a tenth of a pixel per unit: 40 units across, 60 to the left of the node.
        data.DefaultSkin.SetAttachment("Body", new SkeletonAttachment("lid", Square(Color.Blue), new Vector2(-60, 0)));
        back.Node.AddChild("Skeleton").AddComponent<SkeletonRenderer>().SkeletonData = data;
        var front = ui.Box(ui.Canvas.Node, "Front", Vector2.Zero, new Vector2(200, 20));
        front.Color = Color.Green;

        // A camera that sees the canvas's part of the world, drawing into a texture of its own.
        var cameraNode = ui.Context.CreateNode("Camera");
        // Half the view is 480 units high, so the 54 x 96 texture covers 540 x 960 units at 10
        // units a pixel, with the particle in its middle.
        cameraNode.Position = new Vector3(Centre, -10);
        var camera = cameraNode.AddComponent<Camera>();
        camera.OrthographicSize = 480;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Black;
        camera.TargetTexture = new RenderTexture(54, 96);
        ui.Host.Step();

        var shot = Frame();
        // 20 units up is outside Front but inside the particle. The next checks find the skeleton
        // above Front's edge, Front over both of them, and Back where nothing else reaches.
        Assert.Equal(White, At(shot, Centre.X, Centre.Y + 20));
        Assert.Equal(Blue, At(shot, Centre.X - 60, Centre.Y + 15));
        Assert.Equal(Green, At(shot, Centre.X, Centre.Y));
        Assert.Equal(Green, At(shot, Centre.X - 60, Centre.Y));
        Assert.Equal(Red, At(shot, Centre.X + 50, Centre.Y + 50));
        camera.Render();
        // This texture pixel lies within 30 units of the centre, where the particle would show if
        // the camera drew it.
        Assert.Equal(Black, camera.TargetTexture.ReadPixels().GetPixel32(27, 45));

        // Out of the canvas, the particle is the cameras' again.
        spark.Node.SetParent(null);
        camera.Render();
        Assert.Equal(White, camera.TargetTexture.ReadPixels().GetPixel32(27, 45));
        // The canvas has lost the particle, so Back shows again. The camera draws into its own
        // texture and leaves the screen alone.
        Assert.Equal(Red, At(Frame(), Centre.X, Centre.Y + 20));
    }

    [Fact]
    public void CanvasGroupsFadeAndMasksClipAParticleInsideThem()
    {
        // The mask reaches 20 units from the centre and the particle 50, so a point between the
        // two is black only because of the clipping.
        var viewport = UIFixture.Rect(ui.Canvas.Node, "Viewport", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(40, 40));
        viewport.Node.AddComponent<RectMask>();
        var group = viewport.Node.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        Spark(viewport.Node, 100);
        ui.Host.Step();

        var shot = Frame();
        // White at half alpha over black gives 255 x 0.5 = 127.5, rounded to 128.
        Assert.Equal(new Color32(128, 128, 128, 255), At(shot, Centre.X, Centre.Y));
        Assert.Equal(new Color32(128, 128, 128, 255), At(shot, Centre.X + 18, Centre.Y - 18));
        Assert.Equal(Black, At(shot, Centre.X + 25, Centre.Y));
        Assert.Equal(Black, At(shot, Centre.X, Centre.Y + 45));

        // No step is taken here: the new alpha has to reach the particle at the next render.
        group.Alpha = 0;
        Assert.Equal(Black, At(Frame(), Centre.X, Centre.Y));
    }

    [Fact]
    public void AParticleInANestedCanvasSortsWithThatCanvasAboveALaterRootCanvas()
    {
        var holder = UIFixture.Rect(ui.Canvas.Node, "Holder", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(10, 10));
        Spark(holder.Node, 60);
        var cover = ui.MakeCanvas("Cover", scaled: false, order: 1);
        // The sheet is larger than the particle and its canvas has the higher order, so at first
        // it hides the particle completely.
        ui.Box(cover.Node, "Sheet", Vector2.Zero, new Vector2(300, 300)).Color = Color.Green;
        ui.Host.Step();
        Assert.Equal(Green, At(Frame(), Centre.X, Centre.Y));

        // The holder becomes a canvas after the particle was made beneath it. Order 2 beats the
        // cover's 1, and the particle must follow its nearest canvas without another step.
        var lifted = holder.Node.AddComponent<Canvas>();
        lifted.OverrideSorting = true;
        lifted.SortingOrder = 2;
        Assert.Equal(White, At(Frame(), Centre.X, Centre.Y));
    }

    [Fact]
    public void LoopingParticlesInACanvasDrawWithoutAllocatingOnceWarm()
    {
        var back = ui.Box(ui.Canvas.Node, "Back", Vector2.Zero, new Vector2(400, 400));
        var emitter = back.Node.AddChild("Sparks").AddComponent<ParticleEmitter>();
        // 200 births a second living half a second settle at about 100 particles, well above the
        // 50 asked for below.
        emitter.RateOverTime = 200;
        emitter.StartLifetime = 0.5f;
        emitter.StartSpeed = 100;
        emitter.StartSize = 12;
        emitter.SimulationSpace = ParticleSimulationSpace.World;
        ui.Box(ui.Canvas.Node, "Front", Vector2.Zero, new Vector2(100, 100));

        long before = 0;
        for (int i = 0; i < 240; i++)
        {
            // The first 180 frames let buffers grow and particles reach their steady number; only
            // the last 60 are measured. The counter covers this thread alone.
            if (i == 180) before = GC.GetAllocatedBytesForCurrentThread();
            ui.Host.Step();
            ui.Context.Graphics.RenderFrame();
        }
        Assert.True(emitter.ParticleCount > 50);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
