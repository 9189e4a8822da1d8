/*
 * Maps benchmark names to their run methods and starts the one named by the first argument, or the
 * whole table for "all" or no argument. The run methods share one BenchReport, which they print
 * their figures through. The exit code is 0 after a run and 2 for an unknown name.
 */
namespace Glimmerdrop.Bench;

/// <summary>Runs benchmarks by name and prints one "name.metric: value unit" line per figure.</summary>
public static class Program
{
    private static readonly Dictionary<string, Action<BenchReport>> Benchmarks = new(StringComparer.Ordinal)
    {
        ["engine"] = EngineBenchmark.Run,
        ["store"] = StoreBenchmark.Run,
        ["motion"] = MotionBenchmark.Run,
        ["render"] = RenderBenchmark.Run,
        ["tables"] = TablesBenchmark.Run,
        ["physics"] = PhysicsBenchmark.Run,
        ["save"] = SaveBenchmark.Run,
        ["periodic"] = PeriodicSaveBenchmark.Run,
        ["ui"] = UiBenchmark.Run,
        ["backend"] = BackendBenchmark.Run,
        ["board"] = BoardBenchmark.Run,
        ["widgets"] = WidgetsBenchmark.Run,
        ["boot"] = BootBenchmark.Run,
        ["startup"] = StartupBenchmark.Run,
        ["menu"] = MenuBenchmark.Run,
        ["shop"] = ShopBenchmark.Run,
        ["worlds"] = WorldsBenchmark.Run,
        ["tutorial"] = TutorialBenchmark.Run,
        ["game"] = GameBenchmark.Run,
        ["wave"] = WaveBenchmark.Run,
    };

    public static int Main(string[] args)
    {
        string name = args.Length > 0 ? args[0] : "all";
        var report = new BenchReport();
        if (name == "all")
        {
            foreach (var (key, run) in Benchmarks) run(report);
            return 0;
        }
        // The table compares names ordinally, so "render" is found but "Render" is not and ends in
        // the error with exit code 2. Arguments after the first are ignored.
        if (!Benchmarks.TryGetValue(name, out var benchmark))
        {
            Console.Error.WriteLine($"Unknown benchmark '{name}'. Known: {string.Join(", ", Benchmarks.Keys)}, all.");
            return 2;
        }
        benchmark(report);
        return 0;
    }
}
