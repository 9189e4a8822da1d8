using System.Diagnostics;
using Engine.Device;
using Engine.Hosting;
using Engine.Scenes;
using Glimmerdrop.Content;
using Glimmerdrop.Content.Scenes;
using Glimmerdrop.Content.Settings;
using Glimmerdrop.Scripts.Startup;
using Tavrin.Core.Persistence;
using Tavrin.Online.Gdpr;

namespace Glimmerdrop.Bench;

/// <summary>
/// A returning player's start on the headless host, from a new engine to the main scene in play: the
/// game's content installed, the boot scene loaded, frames stepped until start-up has ended, the
/// splash has faded and 0.2 s more have run in "Main". The fixed waits of the start-up (0.35 s early,
/// 0.3 s after the load, 0.5 s of fading, 0.2 s into "Main") pass on the host's clock at no cost, so
/// the wall time is the work of the start-up beyond them, which is printed beside the sum of the waits.
/// </summary>
public static class BootBenchmark
{
    private const double FrameDelta = 1.0 / 60.0;
    private const double FixedWaitsSeconds = 0.35 + 0.3 + 0.5 + 0.2;
    private const int Runs = 5;

    public static void Run(BenchReport report)
    {
        string root = Directory.CreateTempSubdirectory("glimmerdrop-bench-boot-").FullName;
        int run = 0;
        long frames = 0;
        double chainMs = 0;
        try
        {
            // One folder per start (the warm-up's too), each prepared before the clock runs.
            var folders = new List<string>();
            for (int i = 0; i <= Runs; i++)
            {
                string folder = Path.Combine(root, i.ToString(System.Globalization.CultureInfo.InvariantCulture));
                Directory.CreateDirectory(folder);
                StoreConsent(folder);
                folders.Add(folder);
            }
            double seconds = BenchReport.MedianSeconds(() =>
            {
                var (f, chain) = Boot(folders[run++]);
                frames = f;
                chainMs = chain;
            }, Runs);
            report.Print("boot.to_main_scene_ms", seconds * 1000, "ms");
            report.Print("boot.fixed_waits_ms", FixedWaitsSeconds * 1000, "ms");
            report.Print("boot.inside_boot_creation_ms", chainMs, "ms");
            report.Print("boot.frames", frames, "frames");
        }
        finally
        {
            try
            {
                Directory.Delete(root, recursive: true);
            }
            catch (IOException) { }
        }
    }

    /// <summary>One start on a folder of its own; answers the frames it took and the milliseconds of the boot scene's load (the chain up to the early-start wait).</summary>
    private static (long Frames, double ChainMs) Boot(string folder)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions
        {
            DataDirectory = folder,
            FrameDelta = FrameDelta,
            Application = GameApplication.Create(AppPlatform.Headless),
        });
        var context = host.Context;
        GameContent.Install(context);
        var chain = Stopwatch.StartNew();
        context.Scenes.LoadScene(BootScene.Name, LoadSceneMode.Single);
        double chainMs = chain.Elapsed.TotalMilliseconds;
        var init = context.FindFirst<Init>() ?? throw new InvalidOperationException("The boot scene has no boot component.");
        var splash = context.FindFirst<SplashScreenViewModel>()!;
        if (!host.StepUntil(() => init.IsCompleted && !splash.Node.ActiveSelf, 2000)) throw new InvalidOperationException("Start-up did not reach the main scene.");
        host.StepSeconds(0.2);
        return (host.FrameCount, chainMs);
    }

    // The folder of a player who gave consent at an earlier start.
    internal static void StoreConsent(string folder)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = folder, Application = GameApplication.Create(AppPlatform.Headless) });
        var store = new DatabaseService(host.Context);
        var core = new CorePersistenceService(store);
        core.Set(GdprService.PERSISTENCY__IS_ACCEPTED, true);
        core.Save(true);
        store.OnDestroy();
    }
}
