using System.Diagnostics;
using System.Text.Json;

namespace Tovarra.Benchmarks;

/// <summary>The figures of a run, by keys that end in their unit.</summary>
internal sealed class Report
{
    private readonly SortedDictionary<string, double> figures = new(StringComparer.Ordinal);

    public void Add(string key, double value)
    {
        figures[key] = Math.Round(value, 3);
        Console.WriteLine(FormattableString.Invariant($"  {key,-40} {figures[key]}"));
    }

    /// <summary>The median time of an action in milliseconds, after as many runs again to warm up.</summary>
    public static double MedianMilliseconds(int runs, Action action)
    {
        var times = new List<double>();
        for (var i = 0; i < 2 * runs; i++)
        {
            var start = Stopwatch.GetTimestamp();
            action();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        return Percentile(times.Skip(runs), 50);
    }

    /// <summary>The mean that an action allocates on this thread, after as many runs again to warm up.</summary>
    public static double MeanBytes(int runs, Action action)
    {
        var before = 0L;
        for (var i = 0; i < 2 * runs; i++)
        {
            if (i == runs)
                before = GC.GetAllocatedBytesForCurrentThread();
            action();
        }

        return (double)(GC.GetAllocatedBytesForCurrentThread() - before) / runs;
    }

    public static double Percentile(IEnumerable<double> samples, int percent)
    {
        var sorted = samples.Order().ToList();
        return sorted[Math.Min(sorted.Count * percent / 100, sorted.Count - 1)];
    }

    public void Save(string path) =>
        File.WriteAllText(path, JsonSerializer.Serialize(figures, new JsonSerializerOptions { WriteIndented = true }));
}
