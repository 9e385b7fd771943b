using Synaplo;
using SynaploTools;

namespace Quarvel.Recognition;

/// <summary>
/// Names the boxes that the detector found: each tile's cut-out against every tile of the range, the figure's against the
/// figures expected. The metric network gives a distance for each reference, divided by the reference's threshold.
/// </summary>
internal sealed class JamletAndTokkelClassifier : IDisposable
{
    // Two tile boxes with one label that overlap by this much of the smaller are one tile: the two boxes of one far tile were
    // seen sharing 47%. The boxes of two tiles side by side mostly share under a third, but from a steep or rolled camera or
    // far off now and then more, so two tiles of one label side by side sometimes keep one label between them.
    private const float SameTileOverlap = 0.4f;

    // A scan base holds up to a dozen tiles and a figure: this many cut-outs cover a pass without the pool growing.
    private const int PreAllocatedCutouts = 16;

    /// <summary>
    /// The least side, as a share of the square, that a tile is cut out at for the metric network. The tiles farthest off are
    /// 13 to 19 pixels of the square, and the detector's boxes of them often fall short by a pixel or more, down to three
    /// quarters of the tile, where the network learnt from cut-outs of the whole tile give or take an eighth: a cut-out that
    /// misses the tile's rim is named less surely, and often not at all. Cut at 16 pixels about the box's centre, the tile
    /// keeps its rim. The tiles of a usual view are 24 pixels or more, and are cut at their boxes.
    /// </summary>
    internal const float LeastTileCut = 0.05f;

    private static readonly ImageDescriptor Square = new(ScanPicture.Side, ScanPicture.Side, ARCameraImage.channels_);

    private readonly MetricNetwork network;
    private readonly CustomMetricSetup tokkels;
    private readonly NNTensor features;
    private readonly NNTensor thresholds;
    private readonly string[] labels;
    private readonly float jamletMargin;
    private (string[] Names, NNTensor Features, NNTensor Thresholds)? expectedReferences;

    public JamletAndTokkelClassifier(IInferenceWorkerFactory workers, NNInterpreterSetup setup, CustomMetricSetup jamlets, CustomMetricSetup tokkels)
    {
        network = new MetricNetwork(workers, setup, jamlets, PreAllocatedCutouts);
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

        using var cutouts = Cutouts(square, boxes, TileCut);
        return await network.RunAsync(cutouts.Tensor, features, thresholds, distances =>
        {
            var shape = new[] { boxes.Count, 1, labels.Length, 1 };
            List<Sighting> seen = [];
            for (var i = 0; i < boxes.Count; i++)
            {
                var ranking = MetricDistances.Rank(distances, shape, i, labels.Length);
                seen.Add(Sighting.Of(Sighting.Tile, boxes[i], ranking, labels, ranking.Choose(MetricDistances.JamletLimit, jamletMargin)));
            }

            return OneLabelATile(seen);
        }, cancel) ?? [];
    }

    /// <summary>
    /// The sightings with no second label for one tile: a tile box given the same label as a surer one that covers 40% of it
    /// or more is that tile found again, and is left without a label. From far off the detector finds a small tile in two
    /// neighbouring cells of its grid, with boxes too far apart for the overlap suppression; the boxes of two tiles side by
    /// side mostly overlap by a third or less, and tiles with one label side by side then keep both.
    /// </summary>
    internal static List<Sighting> OneLabelATile(List<Sighting> seen)
    {
        for (var i = 0; i < seen.Count; i++)
        {
            var tile = seen[i];
            if (tile.Label is null)
                continue;

            for (var j = 0; j < seen.Count; j++)
            {
                var other = seen[j];
                var surer = other.Confidence > tile.Confidence || (other.Confidence == tile.Confidence && j < i);
                if (j != i && surer && string.Equals(other.Label, tile.Label, StringComparison.Ordinal) && SharedShare(tile.Box, other.Box) >= SameTileOverlap)
                {
                    seen[i] = tile with { Label = null };
                    break;
                }
            }
        }

        return seen;
    }

    /// <summary>Of the smaller of two boxes, the share that the other covers.</summary>
    internal static float SharedShare(Rect a, Rect b)
    {
        var shared = a.Intersect(b);
        var smaller = MathF.Min(a.Width * a.Height, b.Width * b.Height);
        return smaller > 0 ? shared.Width * shared.Height / smaller : 0;
    }

    /// <summary>
    /// What the figure's cut-out is nearest among the figures expected, with the index of the one it is taken for, or -1 when
    /// it is near none or as near another.
    /// </summary>
    public async Task<(int Index, Sighting Seen)> validateTokkel(byte[] square, DetectionBox box, IReadOnlyList<string> expected, CancellationToken cancel)
    {
        var (names, expectedFeatures, expectedThresholds) = ReferencesOf(expected);
        using var cutout = Cutouts(square, [box], rect => rect);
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

    /// <summary>The part of the square that a tile box is cut from: the box, or a square of the least side about its centre.</summary>
    private static Rect TileCut(Rect box)
    {
        if (MathF.Max(box.Width, box.Height) >= LeastTileCut)
            return box;
        var centre = box.Center;
        return new Rect(centre.X - LeastTileCut / 2, centre.Y - LeastTileCut / 2, LeastTileCut, LeastTileCut);
    }

    // One batch row a box, cut from the square at the network's input size from the part that the box gives; each cut-out is
    // tagged with its detection.
    private CutoutBatch Cutouts(byte[] square, List<DetectionBox> boxes, Func<Rect, Rect> cut)
    {
        var tagged = new (DetectionBox, Rect)[boxes.Count];
        for (var i = 0; i < boxes.Count; i++)
            tagged[i] = (boxes[i], cut(boxes[i].Rect));
        return network.Cutouts(new ReadableTexture(square, Square), tagged);
    }
}
