using Engine.Hosting;
using Glimmerdrop.Scripts.Game.Services.Save;
using Glimmerdrop.Scripts.Game.Services.Time;
using Tavrin.Core.Persistence;
using Tavrin.Core.Services;

namespace Glimmerdrop.Bench;

/// <summary>
/// The save of every store made every 600 s of play, on pause and on focus loss, with 60 framework
/// values: the main thread's bytes and time when nothing changed since the last save and when one counter did.
/// </summary>
public static class PeriodicSaveBenchmark
{
    private const int Saves = 50;

    public static void Run(BenchReport report)
    {
        using var host = new HeadlessHost();
        var store = new DatabaseService(host.Context);
        var core = new CorePersistenceService(store);
        for (int i = 0; i < 60; i++) core.Set("value_" + i, "a framework value number " + i);
        var service = new SaveService(store, core, new MonoService(host.Context), new TimeService(), host.Context);
        service.OnInit();
        service.SetGameLaunched(true);
        for (int i = 0; i < 5; i++) service.SaveAll();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Saves; i++) service.SaveAll();
        long unchanged = (GC.GetAllocatedBytesForCurrentThread() - before) / Saves;

        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Saves; i++)
        {
            core.Set("counter", i);
            service.SaveAll();
        }
        long changed = (GC.GetAllocatedBytesForCurrentThread() - before) / Saves;

        double ms = BenchReport.MedianSeconds(service.SaveAll, runs: 31);
        report.Print("periodic.unchanged_alloc_bytes_per_save", unchanged, "B");
        report.Print("periodic.one_change_alloc_bytes_per_save", changed, "B");
        report.Print("periodic.save_ms", ms * 1000, "ms");
    }
}
