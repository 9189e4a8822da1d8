using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Engine.Raylib;
using Glimmerdrop.Scripts.Tutorial;

namespace Glimmerdrop.Bench;

/// <summary>
/// A returning player's start in the window: the desktop executable started as its own process on a
/// folder of its own, timed by its own log from the process start to the home page taking input (the
/// splash faded, the menu up). Printed beside the start-up's fixed waits (0.35 s early, 0.3 s after the
/// load, 0.5 s of fading, 0.2 s into "Main"), which pass in real time here, and the window's first frame;
/// the work of the start-up is what is left over ("over", target at most 300 ms). Each counted start is
/// printed, then the medians. GLIMMERDROP_BENCH_DESKTOP may name another build's Glimmerdrop.Desktop.dll
/// (the Debug one, say); by default the copy beside the benchmark is started.
/// </summary>
public static partial class StartupBenchmark
{
    private const double FixedWaitsMs = (0.35 + 0.3 + 0.5 + 0.2) * 1000;
    private const int Runs = 5;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private const string DesktopVariable = "GLIMMERDROP_BENCH_DESKTOP";

    public static void Run(BenchReport report)
    {
        if (!RaylibHost.DisplayAvailable)
        {
            Console.WriteLine("startup: skipped (no display; run it under xvfb-run -a)");
            return;
        }
        string root = Directory.CreateTempSubdirectory("glimmerdrop-bench-startup-").FullName;
        try
        {
            string desktop = Environment.GetEnvironmentVariable(DesktopVariable) is { Length: > 0 } other
                ? Path.GetFullPath(other)
                : Path.Combine(AppContext.BaseDirectory, "Glimmerdrop.Desktop.dll");
            if (!File.Exists(desktop))
            {
                Console.WriteLine($"startup: skipped ({desktop} does not exist)");
                return;
            }
            var starts = new List<Start>();
            // The first start warms the disk caches and the runtime's own files; it is not counted.
            for (int i = 0; i <= Runs; i++)
            {
                string folder = Path.Combine(root, i.ToString(CultureInfo.InvariantCulture));
                Directory.CreateDirectory(folder);
                BootBenchmark.StoreConsent(folder);
                StoreIntroductionsSeen(folder);
                var start = StartOnce(desktop, folder);
                if (i == 0) continue;
                starts.Add(start);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"startup.run_{i}: to_home_ms {start.HomeMs:0}, first_frame_ms {start.FirstFrameMs:0}, window_ms {start.WindowMs:0}, over_ms {start.OverMs:0}"));
            }
            report.Print("startup.to_home_ms", Median(starts.Select(s => s.HomeMs)), "ms");
            report.Print("startup.fixed_waits_ms", FixedWaitsMs, "ms");
            report.Print("startup.first_frame_ms", Median(starts.Select(s => s.FirstFrameMs)), "ms");
            report.Print("startup.window_ms", Median(starts.Select(s => s.WindowMs)), "ms");
            report.Print("startup.game_content_ms", Median(starts.Select(s => s.ContentMs)), "ms");
            report.Print("startup.first_scene_ms", Median(starts.Select(s => s.SceneMs)), "ms");
            report.Print("startup.main_scene_ms", Median(starts.Select(s => s.MainSceneMs)), "ms");
            // The target: at most 300 ms of work beyond the fixed waits and the first frame; read
            // strictly, the first frame is only the window opening.
            report.Print("startup.over_ms", Median(starts.Select(s => s.OverMs)), "ms");
            report.Print("startup.over_window_only_ms", Median(starts.Select(s => s.HomeMs - FixedWaitsMs - s.WindowMs)), "ms");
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

    // A returning player has seen the first-play introductions; a new one would go straight into a first run.
    private static void StoreIntroductionsSeen(string folder)
    {
        var seen = new Newtonsoft.Json.Linq.JObject();
        foreach (string key in new[] { TutorialController.GameplayCompletedKey, TutorialController.StatUpgradesCompletedKey, TutorialController.InventoryCompletedKey })
            seen[key] = 1;
        File.WriteAllText(Path.Combine(folder, "preferences.json"),
            new Newtonsoft.Json.Linq.JObject { ["ints"] = seen, ["floats"] = new Newtonsoft.Json.Linq.JObject(), ["strings"] = new Newtonsoft.Json.Linq.JObject() }.ToString());
    }

    private readonly record struct Start(double WindowMs, double ContentMs, double SceneMs, double FirstFrameMs, double MainSceneMs, double HomeMs)
    {
        /// <summary>The start-up's work beyond the fixed waits and the first frame.</summary>
        public double OverMs => HomeMs - FixedWaitsMs - FirstFrameMs;
    }

    private static Start StartOnce(string desktop, string folder)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(desktop);
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(folder);
        using var process = Process.Start(info) ?? throw new InvalidOperationException("The desktop executable did not start.");
        var lines = new List<string>();
        var home = new ManualResetEventSlim();
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (lines) lines.Add(e.Data);
            if (e.Data.Contains("The home page takes input after ", StringComparison.Ordinal)) home.Set();
        };
        process.OutputDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        try
        {
            if (!home.Wait(Patience))
            {
                lock (lines) throw new InvalidOperationException("The home page never took input:\n" + string.Join("\n", lines));
            }
            string log;
            lock (lines) log = string.Join("\n", lines);
            var frame = FirstFrameLine().Match(log);
            return new Start(
                Number(frame.Groups["window"].Value),
                Number(frame.Groups["content"].Value),
                Number(frame.Groups["scene"].Value),
                Number(frame.Groups["frame"].Value),
                Number(MainSceneLine().Match(log).Groups["ms"].Value),
                Number(HomeLine().Match(log).Groups["ms"].Value));
        }
        finally
        {
            if (!process.HasExited)
            {
                using var term = Process.Start(new ProcessStartInfo("kill", ["-s", "TERM", process.Id.ToString(CultureInfo.InvariantCulture)]) { UseShellExecute = false });
                term?.WaitForExit();
                if (!process.WaitForExit(Patience)) process.Kill(entireProcessTree: true);
            }
        }
    }

    private static double Number(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) ? value : double.NaN;

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted[sorted.Length / 2];
    }

    [GeneratedRegex(@"Start-up took (?<frame>\d+) ms to the first frame \(window and devices (?<window>\d+) ms, game content (?<content>\d+) ms, first scene (?<scene>\d+) ms")]
    private static partial Regex FirstFrameLine();

    [GeneratedRegex(@"Start-up completed after (?<ms>\d+) ms")]
    private static partial Regex MainSceneLine();

    [GeneratedRegex(@"The home page takes input after (?<ms>\d+) ms")]
    private static partial Regex HomeLine();
}
