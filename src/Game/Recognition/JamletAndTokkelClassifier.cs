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
    private readonly float jamletMargin;
    private (string[] Names, NNTensor Features, NNTensor Thresholds)? expectedReferences;

    public JamletAndTokkelClassifier(IInferenceWorkerFactory workers, NNInterpreterSetup setup, CustomMetricSetup jamlets, CustomMetricSetup tokkels)
    {
        network = new MetricNetwork(workers, setup, jamlets);
        this.tokkels = tokkels;
        labels = [.. jamlets.features.Select(feature => feature.label)];
        jamletMargin = jamlets.Margin;
        try
        {
            (features, thresholds) = network.References(jamlets.features.Select(feature => (feature.feature_vector, feature.threshold)).ToList());
        }
        catch
        {
            // References that do not fit the network leave a classifier that nobody holds, and so nobody would dispose.
            network.Dispose();
            throw;
        }
    }

    /// <summary>
    /// What each tile's cut-out is nearest, in the order of the boxes: a label when it is near a reference and clearly nearer
    /// that one than any other, none otherwise.
    /// </summary>
    public async Task<List<Sighting>> classifyJamlets(byte[] square, List<DetectionBox> boxes, CancellationToken cancel)
    {
        if (boxes.Count > MetricNetwork.MaxCutouts)
        {
            Log.Warning($"Only the surest {MetricNetwork.MaxCutouts} of {boxes.Count} tile boxes are classified.");
            boxes = boxes[..MetricNetwork.MaxCutouts];
        }

        using var cutouts = Cutouts(square, boxes);
        return await network.RunAsync(cutouts.Tensor, features, thresholds, distances =>
        {
            var shape = new[] { boxes.Count, 1, labels.Length, 1 };
            List<Sighting> seen = [];
            for (var i = 0; i < boxes.Count; i++)
            {
                var ranking = MetricDistances.Rank(distances, shape, i, labels.Length);
                seen.Add(Sighting.Of(Sighting.Tile, boxes[i], ranking, labels, ranking.Choose(MetricDistances.JamletLimit, jamletMargin)));
            }

            return seen;
        }, cancel) ?? [];
    }

    /// <summary>
    /// What the figure's cut-out is nearest among the figures expected, with the index of the one it is taken for, or -1 when
    /// it is near none or as near another.
    /// </summary>
    public async Task<(int Index, Sighting Seen)> validateTokkel(byte[] square, DetectionBox box, IReadOnlyList<string> expected, CancellationToken cancel)
    {
        var (names, expectedFeatures, expectedThresholds) = ReferencesOf(expected);
        using var cutout = Cutouts(square, [box]);
        var seen = await network.RunAsync(cutout.Tensor, expectedFeatures, expectedThresholds, distances =>
        {
            var ranking = MetricDistances.Rank(distances, [1, 1, names.Length, 1], 0, names.Length);
            var index = ranking.Choose(MetricDistances.TokkelLimit, tokkels.Margin);
            return (index, Sighting.Of(Sighting.Figure, box, ranking, names, index));
        }, cancel);
        return seen == default ? (-1, Sighting.Of(Sighting.Figure, box, new Ranking(-1, float.NaN, -1, float.NaN), names, -1)) : seen;
    }

    public Task prime(TimeSpan timeout, CancellationToken cancel) => network.PrimeAsync(features, thresholds, timeout, cancel);

    public void Dispose() => network.Dispose();

    // The figures expected stay the same from one scan of a station to the next, so their references are built once for them;
    // the network's values over them are then kept as well. One pass at a time reads them.
    private (string[] Names, NNTensor Features, NNTensor Thresholds) ReferencesOf(IReadOnlyList<string> expected)
    {
        if (expectedReferences is { } kept && Same(kept.Names, expected))
            return kept;

        List<(float[], float)> references = [];
        foreach (var label in expected)
            references.Add(tokkels.getFeatureAndThreshold(label));
        var (vectors, limits) = network.References(references);
        expectedReferences = ([.. expected], vectors, limits);
        return expectedReferences.Value;
    }

    private static bool Same(string[] kept, IReadOnlyList<string> expected)
    {
        if (kept.Length != expected.Count)
            return false;
        for (var i = 0; i < kept.Length; i++)
        {
            if (!string.Equals(kept[i], expected[i], StringComparison.Ordinal))
                return false;
        }

        return true;
    }

    // One batch row a box, cut from the square at the network's input size.
    private CutoutBatch Cutouts(byte[] square, List<DetectionBox> boxes)
    {
        var cutouts = network.Cutouts(boxes.Count);
        for (var i = 0; i < boxes.Count; i++)
        {
            var r = boxes[i].Rect;
            var region = new Rect(r.X * ScanPicture.Side, r.Y * ScanPicture.Side, r.Width * ScanPicture.Side, r.Height * ScanPicture.Side);
            network.Cut(square, ScanPicture.Side, ScanPicture.Side, region, cutouts.Tensor, i);
        }

        return cutouts;
    }
}
