using System.Diagnostics;
using System.Numerics;
using Engine.Device;
using Engine.Hosting;
using Engine.Scenes;
using Glimmerdrop.Content;
using Glimmerdrop.Content.Scenes;
using Glimmerdrop.Content.Settings;
using Glimmerdrop.Scripts.App.Services;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Game.Services;

namespace Glimmerdrop.Bench;

/// <summary>
/// The menu of the booted game on the headless host at 540 x 960: the home page idle, and the page strip dragged back and forth between the home page and
/// the stat page under a held pointer. It times the frame's update and the UI's layout (the drawing
/// is the renderer's, timed by the render benchmark) and counts what a steady frame allocates, the
/// software renderer's drawing included.
/// </summary>
public static class MenuBenchmark
{
    private const int Frames = 240;
    /// <summary>Window pixels the pointer travels each way: most of a page.</summary>
    private const float SwipeReach = 400f;

    public static void Run(BenchReport report)
    {
        string folder = Directory.CreateTempSubdirectory("glimmerdrop-bench-menu-").FullName;
        BootBenchmark.StoreConsent(folder);
        var host = new HeadlessHost(new HeadlessHostOptions
        {
            DataDirectory = folder,
            FrameDelta = 1.0 / 60.0,
            Application = GameApplication.Create(AppPlatform.Headless),
        });
        try
        {
            var context = host.Context;
            context.Graphics.SetScreenSize(540, 960);
            GameContent.Install(context);
            context.Scenes.LoadScene(BootScene.Name, LoadSceneMode.Single);
            if (!host.StepUntil(() => MainSceneGame.Of(context) is { } g && g.Menu.PageContent(2).ActiveSelf, 2000))
                throw new InvalidOperationException("Start-up did not reach the home page.");
            // Past the start-up's reward queue and the first measures of the canvas.
            host.StepSeconds(3);

            void Drawn(int frames)
            {
                for (int i = 0; i < frames; i++)
                {
                    host.Step();
                    context.Graphics.RenderFrame();
                }
            }

            Drawn(60);
            void Laid(int frames)
            {
                for (int i = 0; i < frames; i++)
                {
                    host.Step();
                    context.UI.UpdateLayout();
                }
            }
            double idle = BenchReport.MedianSeconds(() => Laid(Frames));
            report.Print("menu.frame_ms", idle * 1000 / Frames, "ms");
            Drawn(60);
            long before = GC.GetAllocatedBytesForCurrentThread();
            Drawn(Frames);
            report.Print("menu.steady_alloc_bytes_per_frame", (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames, "bytes");

            // A held pointer sweeping the strip from home towards the stat page and back, again and again.
            var start = new Vector2(270, 560);
            int frame = 0;
            void Swiping(int frames, bool draw = true)
            {
                for (int i = 0; i < frames; i++, frame++)
                {
                    float phase = frame % 120 / 60f;
                    float x = phase <= 1 ? phase : 2 - phase;
                    host.PointerMove(start - new Vector2(SwipeReach * x, 0));
                    host.Step();
                    if (draw) context.Graphics.RenderFrame();
                    else context.UI.UpdateLayout();
                }
            }
            host.PointerMove(start);
            host.PointerPress(start);
            Swiping(120);
            double swiping = BenchReport.MedianSeconds(() => Swiping(Frames, draw: false));
            report.Print("menu.swiping_frame_ms", swiping * 1000 / Frames, "ms");
            Swiping(60);
            before = GC.GetAllocatedBytesForCurrentThread();
            Swiping(Frames);
            report.Print("menu.swiping_steady_alloc_bytes_per_frame", (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames, "bytes");
            host.PointerRelease();
            host.Step(60);
            var game = MainSceneGame.Of(context)!;
            report.Print("menu.page_after_swiping", game.Menu.Scroller.currentIndex, "index");
        }
        finally
        {
            SaveDataAsset.WaitForPendingWrites().Wait(TimeSpan.FromSeconds(10));
            host.Dispose();
            if (AppServices.IsRunning) AppServices.Destroy();
            if (GameServices.IsInitialized) GameServices.Destroy();
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException) { }
        }
    }
}
