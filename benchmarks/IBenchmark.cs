namespace Tovarra.Benchmarks;

/// <summary>A measurement. Every class that implements this is found and run by <c>./bench.sh</c>.</summary>
internal interface IBenchmark
{
    void Run(Report report);
}
