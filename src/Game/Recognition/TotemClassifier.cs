using Quarvel.Scanning;
using Synaplo;

namespace Quarvel.Recognition;

/// <summary>
/// Compares each stage-model point's cut-out with the references of that point's own labels, and names it by the nearest.
/// Points with different numbers of labels go in batches of their own, since one batch holds one number of references.
/// </summary>
internal sealed class TotemClassifier : IDisposable
{
    private readonly NNInterpreter2 nn;
    private readonly NNInterpreterSetup setup;
    private readonly CustomMetricSetup totems;
    private readonly InputLayer actual;
    private readonly InputLayer featureLayer;
    private readonly string outputLayer;

    public TotemClassifier(IInferenceWorkerFactory workers, NNInterpreterSetup setup, CustomMetricSetup totems)
    {
        outputLayer = setup.OutputLayers.Count == 1
            ? setup.OutputLayers[0]
            : throw new InvalidDataException($"The metric network {setup.Name} has {setup.OutputLayers.Count} outputs, not one.");
        (this.setup, this.totems) = (setup, totems);
        nn = new NNInterpreter2(workers, setup);
        actual = setup.GetInputLayer(totems.ActualTextureInputLayer);
        featureLayer = setup.GetInputLayer(totems.ExpectedFeatureInputLayer);
    }

    /// <summary>Each point with its nearest label, in the order given.</summary>
    public async Task<(MorvexModelTargetPoint Point, string Label)[]> ClassifyTotemsAsync(
        byte[] rgba, int width, int height, List<(MorvexModelTargetPoint Point, Rect Region)> points, CancellationToken cancel)
    {
        var labels = new string?[points.Count];
        foreach (var batch in points.Select((point, index) => (point, index)).GroupBy(item => item.point.Point.Identifiers.Count))
        {
            var members = batch.ToList();
            if (batch.Key == 0)
                continue;

            var found = await ClassifyBatchAsync(rgba, width, height, members.ConvertAll(item => item.point), batch.Key, cancel);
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

    public async Task PrimeAsync(TimeSpan timeout, CancellationToken cancel)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(timeout);
        var references = totems.Features.Count;
        if (references == 0)
            return;

        var vectors = new float[references * featureLayer.Channels];
        for (var k = 0; k < references; k++)
            totems.Features[k].FeatureVector.CopyTo(vectors, k * featureLayer.Channels);
        var inputs = new Dictionary<string, NNTensor>
        {
            [totems.ActualTextureInputLayer] = new(new float[actual.Width * actual.Height * actual.Channels], [1, actual.Height, actual.Width, actual.Channels]),
            [totems.ExpectedFeatureInputLayer] = new(vectors, [1, 1, references, featureLayer.Channels]),
            [totems.ExpectedThresholdInputLayer] = new(Enumerable.Repeat(1f, references).ToArray(), [1, 1, references, 1]),
        };
        await nn.RunInferenceAsync(inputs, _ => 0, limit.Token);
    }

    public void Dispose() => nn.Dispose();

    // One batch row a point; the references of a row are its own labels', each threshold 1, so the distances are plain.
    private async Task<string?[]> ClassifyBatchAsync(
        byte[] rgba, int width, int height, List<(MorvexModelTargetPoint Point, Rect Region)> points, int count, CancellationToken cancel)
    {
        var (plane, length) = (actual.Width * actual.Height * actual.Channels, featureLayer.Channels);
        var (pictures, vectors) = (new float[points.Count * plane], new float[points.Count * count * length]);
        for (var i = 0; i < points.Count; i++)
        {
            PictureSampler.Cut(rgba, width, height, points[i].Region, actual, pictures.AsSpan(i * plane, plane), setup.PreprocessScale, setup.PreprocessBias);
            for (var k = 0; k < count; k++)
                totems.GetFeatureAndThreshold(points[i].Point.Identifiers[k]).Vector.CopyTo(vectors, (i * count + k) * length);
        }

        var inputs = new Dictionary<string, NNTensor>
        {
            [totems.ActualTextureInputLayer] = new(pictures, [points.Count, actual.Height, actual.Width, actual.Channels]),
            [totems.ExpectedThresholdInputLayer] = new(Enumerable.Repeat(1f, points.Count * count).ToArray(), [points.Count, 1, count, 1]),
            [totems.ExpectedFeatureInputLayer] = new(vectors, [points.Count, 1, count, length]),
        };
        return await nn.RunInferenceAsync(inputs, outputs => GetBestMatch3(outputs[outputLayer], points, count), cancel)
            ?? new string?[points.Count];
    }

    // The nearest label of each row, the first of equals; there is no threshold, as every point seen holds some module.
    private static string?[] GetBestMatch3(float[] distances, List<(MorvexModelTargetPoint Point, Rect Region)> points, int count)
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
