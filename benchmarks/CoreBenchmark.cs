namespace Tovarra.Benchmarks;

/// <summary>What the engine itself costs: copying a template, and a frame in which nothing happens.</summary>
internal sealed class CoreBenchmark : IBenchmark
{
    public void Run(Report report)
    {
        var template = new SceneObject("Root");
        for (var (i, parent) = (1, template); i < 200; i++)
        {
            var node = (i % 10 == 0 ? template : parent).CreateChild($"Node{i}");
            node.Add(new Spinner { Neighbour = parent, Others = [template, node] });
            parent = node;
        }

        report.Add("template_copy_200_ms", Report.MedianMilliseconds(2000, () => template.Copy()));

        using var folder = new TempFolder();
        using var host = new EngineHost(new() { DataFolder = folder.Path, Window = new("Benchmark", (640, 360)) });
        template.Instantiate();
        Wait.Until(() => false).Forget();
        report.Add("idle_frame_alloc_bytes", Report.MeanBytes(300, host.RunFrame));
    }

    private sealed class Spinner : Component
    {
        public SceneObject? Neighbour { get; init; }
        public List<SceneObject> Others { get; init; } = [];
        public float Speed { get; init; } = 90;

        protected override void OnUpdate() => Owner.LocalRotation *= Rotations.Euler(0, Speed * GameTime.Delta, 0);
    }
}
