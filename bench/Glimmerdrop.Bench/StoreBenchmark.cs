using Engine.Hosting;
using Tavrin.Core.Persistence;

namespace Glimmerdrop.Bench;

/// <summary>The item store: a flush of 1,000 items to the SQLite file, and 10,000 reads from memory.</summary>
public static class StoreBenchmark
{
    private sealed record Entry(string Name, int Count, List<int> Values);

    public static void Run(BenchReport report)
    {
        using var host = new HeadlessHost();
        var store = new DatabaseService(host.Context);
        var entry = new Entry("queue", 3, [1, 2, 3]);
        var keys = new string[1000];
        for (int i = 0; i < keys.Length; i++)
        {
            keys[i] = "item_" + i;
            store.Set(keys[i], entry with { Count = i }, false);
        }

        double flush = BenchReport.MedianSeconds(() => store.Flush(), runs: 9);
        report.Print("store.flush_1000_items_ms", flush * 1000, "ms");

        // Only rows changed since the last flush are written: a flush after setting every item again.
        int round = 0;
        double changedFlush = BenchReport.MedianSeconds(() =>
        {
            round++;
            for (int i = 0; i < keys.Length; i++) store.Set(keys[i], entry with { Count = i + round }, false);
            store.Flush();
        }, runs: 9);
        report.Print("store.set_and_flush_1000_changed_items_ms", changedFlush * 1000, "ms");

        double get = BenchReport.MedianSeconds(() =>
        {
            for (int i = 0; i < 10_000; i++) store.Get<Entry>(keys[i % keys.Length], null!);
        }, runs: 9);
        report.Print("store.get_10000_ms", get * 1000, "ms");
    }
}
