/*
 * Builds small effect scenes on a headless host, advances them with Step and reads single pixels
 * from the software backend. The 200 x 200 screen shows 20 units, so world (x, y) lands at pixel
 * (100 + 10x, 100 + 10y). Time moves through Step alone, while At renders the current state again
 * at each call, so a test can change a node or skin and read the result without stepping.
 */
using System.Numerics;
using Engine.Effects;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Motion.Curves;
using Engine.Skeletons;

namespace Engine.Tests.Graphics;

/// <summary>Particles, trails and skeletons drawn by the software backend at 10 pixels a unit, checked by pixel.</summary>
public sealed class EffectDrawTests : IDisposable
{
    /// <summary>
    /// An eighth of a second is exact in binary, so four steps make exactly 0.5 s and eight make 1
    /// s, with no rounding at the moments a particle is born or dies.
    /// </summary>
    private readonly HeadlessHost host = new() { FrameDelta = 0.125 };
    private readonly SoftwareRenderBackend backend = new();

    public EffectDrawTests()
    {
        host.Context.Graphics.Backend = backend;
        host.Context.Graphics.SetScreenSize(200, 200);
        var camera = host.Context.CreateNode("Camera").AddComponent<Camera>();
        camera.OrthographicSize = 10;
        camera.BackgroundColor = Color.Black;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Ten pixels at ten per unit make a square of one unit, so a particle size or attachment scale
    /// reads directly as units on screen.
    /// </summary>
    private static Sprite Square(Color color) => new(new Image(10, 10, color), pixelsPerUnit: 10);

    /// <summary>The screen after a frame is drawn, at pixel (x, y) from the bottom-left; the world origin is at (100, 100).</summary>
    private Color32 At(int x, int y)
    {
        host.Context.Graphics.RenderFrame();
        var screen = backend.Screen!;
        // Image rows count from the top, so y = 0 from the bottom is row 199 of 200.
        return screen.GetPixel32(x, screen.Height - 1 - y);
    }

    private static Color32 Rgb(int r, int g, int b) => new((byte)r, (byte)g, (byte)b, 255);

    /// <summary>
    /// With no rate, no speed, no looping and one burst of one particle at time 0, there is a
    /// single particle at a known place. The configure callback runs last, so it can override these
    /// defaults before the first step.
    /// </summary>
    private ParticleEmitter StillParticle(Vector3 at, Action<ParticleEmitter> configure)
    {
        var node = host.Context.CreateNode("Sparks");
        node.Position = at;
        var emitter = node.AddComponent<ParticleEmitter>();
        emitter.Sprite = Square(Color.White);
        emitter.RateOverTime = 0;
        emitter.StartSpeed = 0;
        emitter.StartSize = 2;
        emitter.StartLifetime = 1;
        emitter.Loop = false;
        emitter.AddBurst(0, 1);
        configure(emitter);
        return emitter;
    }

    [Fact]
    public void ParticlesTakeTheirColourAndSizeFromTheirAge()
    {
        StillParticle(Vector3.Zero, e =>
        {
            // The start colour is multiplied by the gradient and the start size by the curve. At
            // half life the gradient is (0.5, 1, 1), giving (0.5, 1, 0) or 128, 255, 0, and the
            // size is 2 x 1.5 = 3 units.
            e.StartColor = new Color(1, 1, 0);
            e.ColorOverLifetime = new ColorGradient(Color.White, new Color(0, 1, 1));
            e.SizeOverLifetime = Curve.Linear(0, 1, 1, 2);
        });
        host.Step();
        // Newly born: its start colour, 2 units (20 px) across.
        Assert.Equal(Rgb(255, 255, 0), At(100, 100));
        Assert.Equal(Rgb(255, 255, 0), At(109, 100));
        Assert.Equal(Rgb(0, 0, 0), At(112, 100));

        // Halfway through its life: half of the red gone, 3 units across.
        host.Step(4);
        // Three units are 30 px, from 85 to 115, so 113 is inside and 117 outside.
        Assert.Equal(Rgb(128, 255, 0), At(100, 100));
        Assert.Equal(Rgb(128, 255, 0), At(113, 100));
        Assert.Equal(Rgb(0, 0, 0), At(117, 100));

        // Eight steps after birth the particle reaches its one-second lifetime and is gone.
        host.Step(4);
        Assert.Equal(Rgb(0, 0, 0), At(100, 100));
    }

    [Fact]
    public void ANewStartColourColoursOnlyParticlesBornAfterIt()
    {
        // Particles fly right at 8 units a second: one unit a frame.
        var emitter = StillParticle(Vector3.Zero, e =>
        {
            e.StartColor = Color.Red;
            e.StartSpeed = 8;
            e.StartSize = 0.5f;
            e.Direction = 0;
            e.Spread = 0;
            // This burst joins the one at time 0 and falls on the second step, 2 x 0.125 s, after
            // the start colour has become blue.
            e.AddBurst(0.25f, 1);
        });
        host.Step();
        emitter.StartColor = new ParticleColor(Color.Blue, Color.Blue);
        host.Step();
        // The red particle has flown one unit to pixel 110 while the blue one is just born at 100.
        // Both are 5 px wide, so they do not overlap.
        Assert.Equal(Rgb(255, 0, 0), At(110, 100));
        Assert.Equal(Rgb(0, 0, 255), At(100, 100));
    }

    [Fact]
    public void WorldSpaceParticlesStayBehindAMovingEmitterLocalOnesGoWithIt()
    {
        var world = StillParticle(new Vector3(-5, 3, 0), e =>
        {
            e.SimulationSpace = ParticleSimulationSpace.World;
            e.StartColor = Color.Green;
        });
        var local = StillParticle(new Vector3(-5, -3, 0), e => e.StartColor = Color.Red);
        // The particles must be born at the old positions before the emitters move.
        host.Step();
        world.Node.Position = new Vector3(5, 3, 0);
        local.Node.Position = new Vector3(5, -3, 0);
        // Even a scaled-away emitter still shows the particles it left in the world.
        world.Node.LocalScale = Vector3.Zero;
        host.Step();

        // World (-5, 3) is pixel (50, 130) and (5, 3) is (150, 130); the local pair lies at height
        // 70.
        Assert.Equal(Rgb(0, 255, 0), At(50, 130));
        Assert.Equal(Rgb(0, 0, 0), At(150, 130));
        Assert.Equal(Rgb(0, 0, 0), At(50, 70));
        Assert.Equal(Rgb(255, 0, 0), At(150, 70));
    }

    [Fact]
    public void ATrailDrawsARibbonFromItsOldestPointToTheNode()
    {
        var node = host.Context.CreateNode("Ball");
        node.Position = new Vector3(-6, 0, 0);
        var trail = node.AddComponent<TrailRenderer>();
        // The test runs for 0.625 s, so no trail point expires before it is counted.
        trail.Lifetime = 10;
        trail.StartWidth = trail.EndWidth = 1;
        trail.StartColor = trail.EndColor = Color.Red;
        host.Step();
        for (int i = 0; i < 4; i++)
        {
            node.Position += new Vector3(2, 0, 0);
            host.Step();
        }
        // One point from the first step at x = -6 and four from the moves, at -4, -2, 0 and 2.
        Assert.Equal(5, trail.PositionCount);
        // No step follows, so the last stretch, up to (2, 4), must come from the node's current
        // position rather than from a stored point.
        node.Position = new Vector3(2, 4, 0);

        // Along the path at y = 0, half a unit either side, and on to the node at (2, 4).
        Assert.Equal(Rgb(255, 0, 0), At(45, 100));
        Assert.Equal(Rgb(255, 0, 0), At(100, 104));
        Assert.Equal(Rgb(255, 0, 0), At(119, 96));
        Assert.Equal(Rgb(255, 0, 0), At(120, 130));
        Assert.Equal(Rgb(0, 0, 0), At(100, 107));
        Assert.Equal(Rgb(0, 0, 0), At(30, 100));
    }

    [Fact]
    public void ASkeletonDrawsTheAttachmentOfEachSlotInSlotOrder()
    {
        var data = new SkeletonData("Hero");
        data.AddSlot("body", "torso");
        data.AddSlot("hat", "cap");
        // The torso covers pixels 80 to 120 by 90 to 110 and the cap 105 to 115 both ways. Pixel
        // (108, 108) lies in both, so it shows which slot is drawn last.
        data.DefaultSkin
            .SetAttachment("body", new SkeletonAttachment("torso", Square(Color.Red), new Vector2(0, 0), 0, new Vector2(4, 2)))
            .SetAttachment("hat", new SkeletonAttachment("cap", Square(Color.Green), new Vector2(1, 1)));
        data.AddSkin("blue").SetAttachment("body", new SkeletonAttachment("torso", Square(Color.Blue), new Vector2(0, 0), 90, new Vector2(4, 2)));
        var renderer = host.Context.CreateNode("Hero").AddComponent<SkeletonRenderer>();
        renderer.SkeletonData = data;

        // A red torso 4 x 2 with the green cap drawn over its top-right corner.
        Assert.Equal(Rgb(255, 0, 0), At(85, 95));
        Assert.Equal(Rgb(0, 255, 0), At(108, 108));
        Assert.Equal(Rgb(0, 0, 0), At(100, 115));

        // The blue skin's torso is turned upright: 2 wide and 4 tall.
        renderer.Skeleton!.SetSkin("blue");
        Assert.Equal(Rgb(0, 0, 255), At(100, 115));
        Assert.Equal(Rgb(0, 0, 0), At(85, 95));
        Assert.Equal(Rgb(0, 255, 0), At(108, 108));

        // With the hat slot emptied, the same pixel shows the upright torso beneath, which spans
        // 90 to 110 across.
        renderer.Skeleton.SetAttachment("hat", null);
        Assert.Equal(Rgb(0, 0, 255), At(108, 108));
    }
}
