using Glimmerdrop.Scripts.Data.DesignTables;

namespace Glimmerdrop.Bench;

/// <summary>Start-up cost of the design data: every shipped table read and loaded in catalogue order into a fresh set.</summary>
public static class TablesBenchmark
{
    public static void Run(BenchReport report)
    {
        double seconds = BenchReport.MedianSeconds(() =>
        {
            var set = DesignTableSet.LoadShipped();
            if (set.LoadErrors.Count > 0) throw new InvalidOperationException("The shipped design data did not load: " + set.LoadErrors[0]);
        }, runs: 15);
        report.Print("tables.load_all_ms", seconds * 1000, "ms");
    }
}
