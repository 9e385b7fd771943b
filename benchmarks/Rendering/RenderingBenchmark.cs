/*
 * Measures the renderer by itself: it opens a window on an engine host with a temporary data
 * folder, puts one ToyStage in it and drives the frames by hand through RunFrame. The figures are
 * taken in turn on that stage, first plain and then with bloom, and SavePicture keeps a picture of
 * each state. Once it is destroyed, further stages are built and torn down to see whether device
 * objects pile up.
 */
using Quarvel.Engine.Rendering;

namespace Tovarra.Benchmarks;

/// <summary>What the renderer alone costs at 1280x720, on a stage with as many triangles as a performance may have.</summary>
internal sealed class RenderingBenchmark : IBenchmark
{
    public void Run(Report report)
    {
        using var folder = new TempFolder();
        using var host = new EngineHost(new() { DataFolder = folder.Path, Window = new("Benchmark", (1280, 720)) });
        var device = GraphicsDevice.Current ?? throw new InvalidOperationException("There is no window.");
        Display.Orientation = Orientation.Landscape;

        var stage = new ToyStage();
        // The counter is read as a running total, so one frame's triangles are the difference
        // across a single RunFrame.
        var before = device.TriangleCount;
        host.RunFrame();
        report.Add("render_frame_triangles", device.TriangleCount - before);
        report.Add("render_frame_ms", Report.MedianMilliseconds(60, host.RunFrame));
        report.Add("render_frame_alloc_bytes", Report.MeanBytes(20, host.RunFrame));
        SavePicture("rendering-benchmark");

        stage.Post.Bloom = true;
        report.Add("render_frame_with_bloom_ms", Report.MedianMilliseconds(30, host.RunFrame));
        SavePicture("rendering-benchmark-bloom");
        stage.Destroy();

        // The first count, taken after one full cycle, is the baseline, so the figure covers the
        // twenty cycles after it.
        var counts = Enumerable.Range(0, 21).Select(_ =>
        {
            var another = new ToyStage();
            host.RunFrame();
            another.Destroy();
            host.RunFrame();
            return device.LiveObjectCount;
        }).ToList();
        report.Add("render_leaked_objects", Math.Max(counts[^1] - counts[0], 0));
    }

    // A figure means nothing unless the picture behind it was right.
    private static void SavePicture(string name)
    {
        var (camera, target) = (Scene.FindAll<Camera>()[0], new RenderTexture(1280, 720));
        camera.Target = target;
        camera.Render();
        File.WriteAllBytes(Repository.Artifact($"screens/{name}.png"), target.EncodePng());
        target.Destroy();
    }
}
