using Synaplo;

namespace Quarvel.Recognition;

/// <summary>
/// Names the boxes that the detector found: each tile's cut-out against every tile of the range, the figure's against the
/// figures expected. The metric network gives a distance for each reference, divided by the reference's threshold.
/// </summary>
internal sealed class JamletAndTokkelClassifier : IDisposable
{
    private readonly MetricNetwork network;
    private readonly CustomMetricSetup tokkels;
    private readonly NNTensor features;
    private readonly NNTensor thresholds;
    private readonly string[] labels;

    public JamletAndTokkelClassifier(IInferenceWorkerFactory workers, NNInterpreterSetup setup, CustomMetricSetup jamlets, CustomMetricSetup tokkels)
    {
        network = new MetricNetwork(workers, setup, jamlets);
        this.tokkels = tokkels;
        labels = [.. jamlets.Features.Select(feature => feature.Label)];
        (features, thresholds) = network.References(jamlets.Features.Select(feature => (feature.FeatureVector, feature.Threshold)).ToList());
    }

    /// <summary>The tiles whose cut-outs are near a reference, in the order of the boxes; the others give nothing.</summary>
    public async Task<List<(Rect Box, string Label)>> ClassifyJamletsAsync(byte[] square, List<DetectionBox> boxes, CancellationToken cancel)
    {
        return await network.RunAsync(Cutouts(square, boxes), features, thresholds, distances =>
        {
            var shape = new[] { boxes.Count, 1, labels.Length, 1 };
            List<(Rect, string)> found = [];
            for (var i = 0; i < boxes.Count; i++)
            {
                if (MetricDistances.Nearest(distances, shape, i, labels.Length, MetricDistances.JamletLimit) is >= 0 and var match)
                    found.Add((boxes[i].Rect, labels[match]));
            }

            return found;
        }, cancel) ?? [];
    }

    /// <summary>The index of the expected figure nearest to the cut-out, or -1 when it is near none.</summary>
    public async Task<int> ValidateTokkelAsync(byte[] square, Rect box, IReadOnlyList<string> expected, CancellationToken cancel)
    {
        List<(float[], float)> references = [];
        foreach (var label in expected)
            references.Add(tokkels.GetFeatureAndThreshold(label));
        var (expectedFeatures, expectedThresholds) = network.References(references);
        return await network.RunAsync(Cutouts(square, [new DetectionBox(box, 0, 1)]), expectedFeatures, expectedThresholds,
            distances => MetricDistances.Nearest(distances, [1, 1, expected.Count, 1], 0, expected.Count, MetricDistances.TokkelLimit), cancel);
    }

    public Task PrimeAsync(TimeSpan timeout, CancellationToken cancel) => network.PrimeAsync(features, thresholds, timeout, cancel);

    public void Dispose() => network.Dispose();

    // One batch row a box, cut from the square at the network's input size.
    private NNTensor Cutouts(byte[] square, List<DetectionBox> boxes)
    {
        var cutouts = network.Cutouts(boxes.Count);
        for (var i = 0; i < boxes.Count; i++)
        {
            var r = boxes[i].Rect;
            var region = new Rect(r.X * ScanPicture.Side, r.Y * ScanPicture.Side, r.Width * ScanPicture.Side, r.Height * ScanPicture.Side);
            network.Cut(square, ScanPicture.Side, ScanPicture.Side, region, cutouts, i);
        }

        return cutouts;
    }
}
