using System.Numerics;
using Engine.Effects;
using Engine.Graphics;
using CpuImage = Engine.Graphics.Image;

namespace Engine.Raylib.Tests;

[Collection(WindowCollection.Name)]
public class WindowParticleTests
{
    /// <summary>Set to a folder to keep the screenshot there for a look.</summary>
    private const string ShotFolderVariable = "GLIMMERDROP_SHOT_DIR";

    [WindowFact]
    public void ParticlesAndATrailDrawInTheWindowWithoutAllocatingPerFrame()
    {
        using var window = new TestWindow();
        // 16 units tall on 960 pixels: 60 pixels a unit, the origin at (270, 480).
        window.AddCamera(8, Color.Black);

        // A ring of warm sparks bursting from the origin, fading out over their life.
        var ring = window.Context.CreateNode("Ring").AddComponent<ParticleEmitter>();
        ring.RandomSeed = 11;
        ring.RateOverTime = 0;
        ring.AddBurst(0, 200);
        ring.Loop = false;
        ring.Duration = 3;
        ring.StartLifetime = 3;
        ring.StartSpeed = new ParticleRange(2.5f, 3.5f);
        ring.StartSize = new ParticleRange(0.2f, 0.35f);
        ring.StartColor = new ParticleColor(new Color(1, 0.4f, 0), new Color(1, 0.9f, 0.2f));
        ring.ColorOverLifetime = new ColorGradient(Color.White, Color.White.WithAlpha(0));

        // A cyan fountain low on the screen, in world space, thrown upwards.
        var fountainNode = window.Context.CreateNode("Fountain");
        fountainNode.Position = new Vector3(0, -6, 0);
        var fountain = fountainNode.AddComponent<ParticleEmitter>();
        fountain.RandomSeed = 5;
        fountain.SimulationSpace = ParticleSimulationSpace.World;
        fountain.RateOverTime = 120;
        fountain.StartLifetime = 0.8f;
        fountain.StartSpeed = new ParticleRange(3, 4);
        fountain.StartSize = 0.25f;
        fountain.Direction = 90;
        fountain.Spread = 30;
        fountain.StartColor = Color.Cyan;

        // A magenta trail behind a node sweeping across the top.
        var comet = window.Context.CreateNode("Comet");
        comet.Position = new Vector3(-4, 5, 0);
        var trail = comet.AddComponent<TrailRenderer>();
        trail.Lifetime = 2;
        trail.StartWidth = 0.4f;
        trail.EndWidth = 0.4f;
        trail.StartColor = trail.EndColor = Color.Magenta;

        // A third of a second in: the ring has spread about a unit out.
        for (int i = 0; i < 19; i++)
        {
            comet.Position += new Vector3(0.4f, 0, 0);
            window.Host.RunFrame();
        }
        comet.Position += new Vector3(0.4f, 0, 0);
        var shot = window.Capture();
        if (Environment.GetEnvironmentVariable(ShotFolderVariable) is { Length: > 0 } folder)
            shot.SavePng(Path.Combine(folder, "particles.png"));

        Assert.Equal(200, ring.ParticleCount);
        Assert.InRange(fountain.ParticleCount, 38, 42);

        // Warm sparks in the ring 40 to 80 pixels out, none far beyond it, and the centre they left dark.
        int ringLit = CountLit(shot, 270, 480, 40, 80, c => c.R > 150 && c.B < 120);
        Assert.True(ringLit > 1500, $"only {ringLit} ring pixels");
        Assert.Equal(0, CountLit(shot, 270, 480, 110, 140, c => c.R > 60));
        Assert.Equal(new Color32(0, 0, 0, 255), TestWindow.At(shot, 270, 480));

        // The fountain rises from (270, 120): cyan above it, nothing below.
        Assert.True(CountLit(shot, 270, 170, 0, 60, c => c.G > 150 && c.B > 150 && c.R < 100) > 300, "no fountain");
        Assert.Equal(0, CountLit(shot, 270, 60, 0, 40, c => c.G > 60));

        // The trail lies along y = 5 (780 px) from x = -4 to 4 (30 to 510 px), 0.4 units thick.
        Assert.Equal(new Color32(255, 0, 255, 255), TestWindow.At(shot, 100, 780));
        Assert.Equal(new Color32(255, 0, 255, 255), TestWindow.At(shot, 500, 787));
        Assert.Equal(new Color32(0, 0, 0, 255), TestWindow.At(shot, 100, 800));

        // Steady play, particles and trail included, takes nothing from the heap once warmed up: the
        // ring has looped (two bursts overlap for a frame) and the trail has been at its longest.
        fountain.Loop = true;
        ring.Loop = true;
        long before = 0;
        for (int i = 0; i < 520; i++)
        {
            if (i == 400) before = GC.GetAllocatedBytesForCurrentThread();
            comet.Position = new Vector3(MathF.Cos(i * 0.1f) * 4, 5, 0);
            window.Host.RunFrame();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(fountain.ParticleCount > 0 && ring.ParticleCount > 0);
        Assert.Equal(0, allocated);
        Assert.Empty(window.Errors);
    }

    /// <summary>Pixels between two distances of a centre (y up) whose colour passes the test.</summary>
    private static int CountLit(CpuImage shot, int cx, int cy, int inner, int outer, Func<Color32, bool> lit)
    {
        int count = 0;
        for (int y = cy - outer; y <= cy + outer; y++)
        {
            for (int x = cx - outer; x <= cx + outer; x++)
            {
                int d2 = (x - cx) * (x - cx) + (y - cy) * (y - cy);
                if (d2 < inner * inner || d2 > outer * outer || x < 0 || y < 0 || x >= shot.Width || y >= shot.Height) continue;
                if (lit(TestWindow.At(shot, x, y))) count++;
            }
        }
        return count;
    }
}
