using Quarvel.Scanning;
using Synaplo;
using SynaploTools;

namespace Quarvel.Recognition;

/// <summary>
/// Compares each stage-model point's cut-out with the references of that point's own labels, and names it by the nearest.
/// Points with different numbers of labels go in batches of their own, since one batch holds one number of references.
/// </summary>
internal sealed class TotemClassifier : IDisposable
{
    // A stage model shows a handful of module slots at once.
    private const int PreAllocatedCutouts = 8;

    private readonly MetricNetwork network;
    private readonly CustomMetricSetup totems;

    // The references of the rows, in buffers kept for each number of labels a point: the network's worker keeps its values
    // over buffers that it has run, so that a pass over the points of the pass before runs on what that one bound, where new
    // buffers made it bind them anew each time. One pass at a time writes them.
    private readonly Dictionary<int, (float[] Vectors, float[] Thresholds)> rowReferences = [];

    public TotemClassifier(IInferenceWorkerFactory workers, NNInterpreterSetup setup, CustomMetricSetup totems)
    {
        network = new MetricNetwork(workers, setup, totems, PreAllocatedCutouts);
        this.totems = totems;
    }

    /// <summary>
    /// Each point with its nearest label, in the order given; each point's region is a share of the picture, y downwards from
    /// its top row, as the pixels given are, a frame in the camera image's format. Only the first
    /// <see cref="MetricNetwork.MaxCutouts"/> points are cut out, as many as the cut-outs of a pass hold; the rest are left out.
    /// </summary>
    public async Task<(MorvexModelTargetPoint Point, string Label)[]> classifyTotems(
        byte[] pixels, int width, int height, List<(MorvexModelTargetPoint Point, Rect Region)> points, CancellationToken cancel)
    {
        if (points.Count > MetricNetwork.MaxCutouts)
        {
            Log.Warning(MorvexTotemScanning.msg($"{points.Count} points are in view; only the first {MetricNetwork.MaxCutouts} are recognised"));
            points = points.GetRange(0, MetricNetwork.MaxCutouts);
        }

        var labels = new string?[points.Count];
        foreach (var batch in points.Select((point, index) => (point, index)).GroupBy(item => item.point.Point.Identifiers.Count))
        {
            var members = batch.ToList();
            if (batch.Key == 0)
                continue;

            var found = await ClassifyBatchAsync(pixels, width, height, members.ConvertAll(item => item.point), batch.Key, cancel);
            for (var i = 0; i < members.Count; i++)
                labels[members[i].index] = found[i];
        }

        List<(MorvexModelTargetPoint, string)> named = [];
        for (var i = 0; i < points.Count; i++)
        {
            if (labels[i] is { } label)
                named.Add((points[i].Point, label));
        }

        return [.. named];
    }

    public Task prime(TimeSpan timeout, CancellationToken cancel)
    {
        if (totems.features.Count == 0)
            return Task.CompletedTask;

        var (features, thresholds) = network.References([.. totems.features.Select(feature => (feature.feature_vector, 1f))]);
        return network.PrimeAsync(features, thresholds, timeout, cancel);
    }

    public void Dispose() => network.Dispose();

    // One batch row a point; the references of a row are its own labels', each threshold 1, so the distances are plain.
    private async Task<string?[]> ClassifyBatchAsync(
        byte[] pixels, int width, int height, List<(MorvexModelTargetPoint Point, Rect Region)> points, int count, CancellationToken cancel)
    {
        using var cutouts = network.Cutouts(new ReadableTexture(pixels, new ImageDescriptor(width, height, ARCameraImage.channels_)), points);
        var (vectors, thresholds) = RowReferences(count);
        var length = network.VectorLength;
        for (var i = 0; i < points.Count; i++)
        {
            for (var k = 0; k < count; k++)
            {
                var vector = totems.getFeatureAndThreshold(points[i].Point.Identifiers[k]).Vector;
                if (vector.Length != length)
                    throw new InvalidDataException($"A reference has {vector.Length} values, where the network takes {length}.");
                vector.CopyTo(vectors, (i * count + k) * length);
            }
        }

        var features = new NNTensor(vectors, [points.Count, 1, count, length]);
        var limits = new NNTensor(thresholds, [points.Count, 1, count, 1]);
        return await network.RunAsync(cutouts.Tensor, features, limits, distances => getBestMatch3(distances, points, count), cancel)
            ?? new string?[points.Count];
    }

    // Room for the references of as many rows as a pass cuts out, each threshold 1.
    private (float[] Vectors, float[] Thresholds) RowReferences(int count)
    {
        if (rowReferences.TryGetValue(count, out var kept))
            return kept;

        kept = (new float[MetricNetwork.MaxCutouts * count * network.VectorLength], new float[MetricNetwork.MaxCutouts * count]);
        Array.Fill(kept.Thresholds, 1f);
        rowReferences[count] = kept;
        return kept;
    }

    // The nearest label of each row, the first of equals; there is no threshold, as every point seen holds some module.
    private static string?[] getBestMatch3(float[] distances, List<(MorvexModelTargetPoint Point, Rect Region)> points, int count)
    {
        var shape = new[] { points.Count, 1, count, 1 };
        var labels = new string?[points.Count];
        for (var i = 0; i < points.Count; i++)
        {
            var (best, label) = (MetricDistances.Distance(distances, shape, i, 0), points[i].Point.Identifiers[0]);
            for (var k = 1; k < count; k++)
            {
                var d = MetricDistances.Distance(distances, shape, i, k);
                Log.Info($"dist: {d}");
                if (d < best)
                    (best, label) = (d, points[i].Point.Identifiers[k]);
            }

            labels[i] = label;
        }

        return labels;
    }
}
