namespace Synaplo;

/// <summary>
/// The known items of a metric network: the names of its three inputs and one reference vector and threshold per item.
/// </summary>
internal sealed record CustomMetricSetup
{
    private Dictionary<string, Siamese2Feature>? byLabel;

    public required string ExpectedFeatureInputLayer { get; init; }

    public required string ExpectedThresholdInputLayer { get; init; }

    public required string ActualTextureInputLayer { get; init; }

    public IReadOnlyList<Siamese2Feature> Features { get; init; } = [];

    /// <summary>
    /// How much farther, in distances over thresholds, the next nearest reference must be than the nearest for a picture to
    /// be taken as the nearest; 0 takes the nearest whatever the next.
    /// </summary>
    public float Margin { get; init; }

    /// <summary>The reference of a label; a label that no item has, or two items of one label, are errors.</summary>
    public (float[] Vector, float Threshold) GetFeatureAndThreshold(string label)
    {
        if (byLabel is null)
        {
            var built = new Dictionary<string, Siamese2Feature>(StringComparer.Ordinal);
            foreach (var feature in Features)
                built.Add(feature.Label, feature);
            byLabel = built;
        }

        return byLabel.TryGetValue(label, out var found)
            ? (found.FeatureVector, found.Threshold)
            : throw new KeyNotFoundException($"No reference has the label {label}.");
    }
}

/// <summary>One known item: its label, its reference vector and the distance below which a picture is taken to be it.</summary>
internal sealed record Siamese2Feature(string Label, float Threshold, float[] FeatureVector);
