using Tovarra.Benchmarks;

// Arguments are parts of class names, and choose the benchmarks to run; with none, all of them run.
var chosen = typeof(IBenchmark).Assembly.GetTypes()
    .Where(type => type.IsAssignableTo(typeof(IBenchmark)) && !type.IsAbstract)
    .Where(type => args.Length == 0 || args.Any(part => type.Name.Contains(part, StringComparison.OrdinalIgnoreCase)))
    .OrderBy(type => type.Name, StringComparer.Ordinal);

var report = new Report();
foreach (var type in chosen)
{
    Console.WriteLine(type.Name);
    (Activator.CreateInstance(type) as IBenchmark)?.Run(report);
}

report.Save(Repository.Artifact("bench.json"));
