using System.Diagnostics;
using System.Globalization;

namespace Glimmerdrop.Bench;

/// <summary>Prints figures and measures: a warm-up, then the median of several timed runs.</summary>
public sealed class BenchReport
{
    public void Print(string name, double value, string unit) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {value:0.###} {unit}"));

    /// <summary>Median seconds of <paramref name="runs"/> timed calls after one warm-up call.</summary>
    public static double MedianSeconds(Action action, int runs = 5)
    {
        action();
        var times = new double[runs];
        for (int i = 0; i < runs; i++)
        {
            var watch = Stopwatch.StartNew();
            action();
            times[i] = watch.Elapsed.TotalSeconds;
        }
        Array.Sort(times);
        return times[runs / 2];
    }
}
