using Synaplo;

namespace Quarvel.Recognition;

/// <summary>
/// Names the boxes that the detector found: each tile's cut-out against every tile of the range, the figure's against the
/// figures expected. The metric network gives a distance for each reference, divided by the reference's threshold.
/// </summary>
internal sealed class JamletAndTokkelClassifier : IDisposable
{
    private readonly NNInterpreter2 nn;
    private readonly NNInterpreterSetup setup;
    private readonly CustomMetricSetup tokkels;
    private readonly InputLayer actual;
    private readonly InputLayer featureLayer;
    private readonly string outputLayer;
    private readonly NNTensor features;
    private readonly NNTensor thresholds;
    private readonly string[] labels;
    private readonly (string Actual, string Features, string Thresholds) inputNames;

    public JamletAndTokkelClassifier(IInferenceWorkerFactory workers, NNInterpreterSetup setup, CustomMetricSetup jamlets, CustomMetricSetup tokkels)
    {
        outputLayer = setup.OutputLayers.Count == 1
            ? setup.OutputLayers[0]
            : throw new InvalidDataException($"The metric network {setup.Name} has {setup.OutputLayers.Count} outputs, not one.");
        (this.setup, this.tokkels) = (setup, tokkels);
        nn = new NNInterpreter2(workers, setup);
        actual = setup.GetInputLayer(jamlets.ActualTextureInputLayer);
        featureLayer = setup.GetInputLayer(jamlets.ExpectedFeatureInputLayer);
        inputNames = (jamlets.ActualTextureInputLayer, jamlets.ExpectedFeatureInputLayer, jamlets.ExpectedThresholdInputLayer);

        labels = [.. jamlets.Features.Select(feature => feature.Label)];
        (features, thresholds) = References(jamlets.Features.Select(feature => (feature.FeatureVector, feature.Threshold)).ToList());
    }

    /// <summary>The tiles whose cut-outs are near a reference, in the order of the boxes; the others give nothing.</summary>
    public async Task<List<(Rect Box, string Label)>> ClassifyJamletsAsync(byte[] square, List<DetectionBox> boxes, CancellationToken cancel)
    {
        var inputs = Inputs(Cutouts(square, boxes), features, thresholds);
        return await nn.RunInferenceAsync(inputs, outputs =>
        {
            var distances = outputs[outputLayer];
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
        var (expectedFeatures, expectedThresholds) = References(references);
        var inputs = Inputs(Cutouts(square, [new DetectionBox(box, 0, 1)]), expectedFeatures, expectedThresholds);
        return await nn.RunInferenceAsync(inputs, outputs =>
            MetricDistances.Nearest(outputs[outputLayer], [1, 1, expected.Count, 1], 0, expected.Count, MetricDistances.TokkelLimit), cancel);
    }

    public async Task PrimeAsync(TimeSpan timeout, CancellationToken cancel)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(timeout);
        var blank = new NNTensor(new float[actual.Width * actual.Height * actual.Channels], [1, actual.Height, actual.Width, actual.Channels]);
        await nn.RunInferenceAsync(Inputs(blank, features, thresholds), _ => 0, limit.Token);
    }

    public void Dispose() => nn.Dispose();

    private Dictionary<string, NNTensor> Inputs(NNTensor cutouts, NNTensor references, NNTensor limits) => new()
    {
        [inputNames.Actual] = cutouts,
        [inputNames.Thresholds] = limits,
        [inputNames.Features] = references,
    };

    // One batch row a box, cut from the square at the network's input size.
    private NNTensor Cutouts(byte[] square, List<DetectionBox> boxes)
    {
        var plane = actual.Width * actual.Height * actual.Channels;
        var data = new float[boxes.Count * plane];
        for (var i = 0; i < boxes.Count; i++)
        {
            var r = boxes[i].Rect;
            var region = new Rect(r.X * ScanPicture.Side, r.Y * ScanPicture.Side, r.Width * ScanPicture.Side, r.Height * ScanPicture.Side);
            PictureSampler.Cut(square, ScanPicture.Side, ScanPicture.Side, region, actual, data.AsSpan(i * plane, plane), setup.PreprocessScale, setup.PreprocessBias);
        }

        return new NNTensor(data, [boxes.Count, actual.Height, actual.Width, actual.Channels]);
    }

    // The references along the width, each vector along the channels, as the network takes them.
    private (NNTensor Features, NNTensor Thresholds) References(List<(float[] Vector, float Threshold)> references)
    {
        var length = featureLayer.Channels;
        var vectors = new float[references.Count * length];
        var limits = new float[references.Count];
        for (var k = 0; k < references.Count; k++)
        {
            if (references[k].Vector.Length != length)
                throw new InvalidDataException($"A reference has {references[k].Vector.Length} values, where the network takes {length}.");
            references[k].Vector.CopyTo(vectors, k * length);
            limits[k] = references[k].Threshold;
        }

        return (new NNTensor(vectors, [1, 1, references.Count, length]), new NNTensor(limits, [1, 1, references.Count, 1]));
    }
}
