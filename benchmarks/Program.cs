using Tovarra.Benchmarks;

// Arguments are parts of class names, and choose the benchmarks to run; with none, all of them run. "--shows N" has the
// performance benchmark play N shows where it plays ten: the short form, which the tests run to see that the benchmark still
// gets through the game, saves its figures apart, as they are not those of the whole benchmark.
var at = Array.IndexOf(args, "--shows");
var shows = at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], System.Globalization.CultureInfo.InvariantCulture) : (int?)null;
var names = shows is null ? args : args.Where((_, i) => i != at && i != at + 1).ToArray();
var chosen = typeof(IBenchmark).Assembly.GetTypes()
    .Where(type => type.IsAssignableTo(typeof(IBenchmark)) && !type.IsAbstract)
    .Where(type => names.Length == 0 || names.Any(part => type.Name.Contains(part, StringComparison.OrdinalIgnoreCase)))
    .OrderBy(type => type.Name, StringComparer.Ordinal);

var report = new Report();
foreach (var type in chosen)
{
    Console.WriteLine(type.Name);
    var benchmark = type == typeof(PerformanceBenchmark) && shows is { } count ? new PerformanceBenchmark(count) : Activator.CreateInstance(type);
    (benchmark as IBenchmark)?.Run(report);
}

report.Save(Repository.Artifact(shows is null ? "bench.json" : "bench-short.json"));
