/*
 * Draws a canvas in a real window with two images, a particle emitter and a skeleton between them,
 * then checks the stacking by reading pixels from a capture. The Box helper builds the two images,
 * and the emitter and skeleton hang under the back one, so the front strip, created last, has to
 * cover them. After the capture the same scene runs on for 240 frames to show that drawing it
 * settles to zero heap allocation.
 */
using System.Numerics;
using Engine.Effects;
using Engine.Graphics;
using Engine.Skeletons;
using Engine.UI;

namespace Engine.Raylib.Tests;

[Collection(WindowCollection.Name)]
public class WindowCanvasRendererTests
{
    /// <summary>Set to a folder to keep the screenshot there for a look.</summary>
    private const string ShotFolderVariable = "GLIMMERDROP_SHOT_DIR";

    [WindowFact]
    public void ParticlesAndASkeletonInsideACanvasDrawBetweenItsImagesWithoutAllocatingPerFrame()
    {
        using var window = new TestWindow();
        window.AddCamera(8, Color.Black);

        // An unscaled canvas: one canvas unit a pixel, the origin of the children at the screen's centre.
        var canvas = window.Context.CreateNode("Canvas");
        canvas.AddComponent<Canvas>();
        var back = Box(canvas, "Back", Vector2.Zero, new Vector2(300, 300), Color.Red);

        // A burst of still white sparks filling a 120-unit square, and a blue skeleton part to its left.
        var emitter = back.AddChild("Sparks").AddComponent<ParticleEmitter>();
        emitter.Sprite = TestWindow.Square(Color.White);
        emitter.RateOverTime = 0;
        emitter.StartSpeed = 0;
        emitter.StartSize = 120;
        emitter.StartLifetime = 1000;
        // Looping repeats the one-spark burst every 0.5 seconds, and with a 1000-second lifetime
        // no spark dies here, so the count climbs to the cap of 4 and stays there.
        emitter.Loop = true;
        emitter.Duration = 0.5f;
        emitter.MaxParticles = 4;
        emitter.AddBurst(0, 1);
        var chest = new SkeletonData("Chest");
        chest.AddSlot("Lid", "lid");
        // Four pixels at 0.1 pixels a unit make a part 40 units wide, covering x 150 to 190 and y
        // 460 to 500 on screen.
        chest.DefaultSkin.SetAttachment("Lid", new SkeletonAttachment("lid", new Sprite(new Image(4, 4, Color.Blue), pixelsPerUnit: 0.1f), new Vector2(-100, 0)));
        back.AddChild("Skeleton").AddComponent<Skeletons.SkeletonRenderer>().SkeletonData = chest;

        // A green strip in front of both, across the middle.
        Box(canvas, "Front", Vector2.Zero, new Vector2(300, 20), Color.Green);

        window.Host.RunFrames(3);
        var shot = window.Capture();
        if (Environment.GetEnvironmentVariable(ShotFolderVariable) is { Length: > 0 } folder)
            shot.SavePng(Path.Combine(folder, "canvas-renderers.png"));

        Assert.Equal(new Color32(255, 255, 255, 255), TestWindow.At(shot, 270, 520));
        // Row 495 is inside the blue part but above the strip, which covers rows 470 to 490.
        Assert.Equal(new Color32(0, 0, 255, 255), TestWindow.At(shot, 170, 495));
        Assert.Equal(new Color32(0, 255, 0, 255), TestWindow.At(shot, 270, 480));
        Assert.Equal(new Color32(0, 255, 0, 255), TestWindow.At(shot, 170, 480));
        Assert.Equal(new Color32(255, 0, 0, 255), TestWindow.At(shot, 400, 600));
        Assert.Equal(new Color32(0, 0, 0, 255), TestWindow.At(shot, 20, 20));

        long before = 0;
        for (int i = 0; i < 240; i++)
        {
            // The first 180 frames warm up; the count is read before frame 180 runs, so the last
            // 60 frames are measured, on this thread only.
            if (i == 180) before = GC.GetAllocatedBytesForCurrentThread();
            window.Host.RunFrame();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Empty(window.Errors);
    }

    private static Objects.Node Box(Objects.Node parent, string name, Vector2 position, Vector2 size, Color color)
    {
        var rect = UIRect.CreateChild(parent, name);
        // With anchors and pivot at the centre, SizeDelta is the full size and position is the
        // offset from the parent's middle.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        rect.Node.AddComponent<UIImage>().Color = color;
        return rect.Node;
    }
}
