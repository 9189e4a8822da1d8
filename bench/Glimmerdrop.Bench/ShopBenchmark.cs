/*
 * Measures the shop page by building it on a headless host with its own temporary data folder. The
 * save data is loaded and the data-ready event raised before any frame is stepped, and every
 * figure then comes from that one page. Undrawn frames are timed first, then drawn ones, then
 * allocation, and last the repeated set-up of the panel. The folder is deleted at the end, after
 * the host is disposed.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.UI;
using Glimmerdrop.Content;
using Glimmerdrop.Content.Scenes.Menu;
using Glimmerdrop.Content.Settings;

namespace Glimmerdrop.Bench;

/// <summary>
/// The shop page idle on a 540 x 960 screen after its set-up: the headless frame, the frame with the page drawn
/// by the software renderer, what a steady drawn frame allocates (the countdown's text changes once a second), and the time one set-up of every row takes.
/// </summary>
public static class ShopBenchmark
{
    private const int Frames = 120;

    public static void Run(BenchReport report)
    {
        string folder = Path.Combine(Path.GetTempPath(), "glimmerdrop-bench-shop-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = folder });
            var context = host.Context;
            context.Graphics.SetScreenSize(540, 960);
            GameContent.Install(context);
            var canvas = context.CreateNode("Canvas");
            canvas.AddComponent<CanvasScaler>();
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<CanvasRaycaster>();
            var area = UIRect.CreateChild(canvas, "PageArea");
            area.AnchorMin = Vector2.Zero;
            area.AnchorMax = Vector2.One;
            // The anchors stretch the area over the canvas and these offsets take 240 units off
            // its bottom and top.
            area.OffsetMin = new Vector2(0, 240);
            area.OffsetMax = new Vector2(0, -240);
            var shop = ShopScreens.Build(area.Node, new ShopScreens.Services { Purchasing = DesktopStore.Create(context) });
            shop.Assets.SaveData.Load();
            shop.Assets.DataInitializationCompleted.Raise();
            host.Step(30);

            void Drawn(int frames)
            {
                for (int i = 0; i < frames; i++)
                {
                    host.Step();
                    context.Graphics.RenderFrame();
                }
            }
            // One timed sample is 120 steps, so a median of 0.06 s prints as 0.5 ms a frame.
            double seconds = BenchReport.MedianSeconds(() => host.Step(Frames));
            report.Print("shop.frame_ms", seconds * 1000 / Frames, "ms");
            double drawn = BenchReport.MedianSeconds(() => Drawn(Frames), 3);
            report.Print("shop.drawn_frame_ms", drawn * 1000 / Frames, "ms");
            Drawn(30);
            // The counter covers this thread alone, so allocations made by background work are
            // left out.
            long before = GC.GetAllocatedBytesForCurrentThread();
            Drawn(Frames);
            report.Print("shop.steady_alloc_bytes_per_frame", (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames, "bytes");
            report.Print("shop.set_panel_ms", BenchReport.MedianSeconds(shop.Page.SetPanel, 9) * 1000, "ms");
            // Pending saves get up to ten seconds to finish while the folder still exists; after
            // that the run goes on regardless.
            SaveDataAssetWrites();
        }
        finally
        {
            try
            {
                if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
            }
            catch (IOException) { }
        }
    }

    private static void SaveDataAssetWrites() => Glimmerdrop.Scripts.Data.SaveDataAsset.WaitForPendingWrites().Wait(TimeSpan.FromSeconds(10));
}
