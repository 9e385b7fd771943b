using Newtonsoft.Json.Linq;
using static Synaplo.SetupJson;

namespace Synaplo;

/// <summary>
/// The known items of a metric network: the names of its three inputs and one reference vector and threshold per item.
/// </summary>
internal sealed record CustomMetricSetup
{
    private Dictionary<string, Siamese2Feature>? byLabel;

    public required string expected_feature_input_layer { get; init; }

    public required string expected_threshold_input_layer { get; init; }

    public required string actual_texture_input_layer { get; init; }

    public IReadOnlyList<Siamese2Feature> features { get; init; } = [];

    /// <summary>
    /// How much farther, in distances over thresholds, the next nearest reference must be than the nearest for a picture to
    /// be taken as the nearest; 0 takes the nearest whatever the next.
    /// </summary>
    public float Margin { get; init; }

    /// <summary>A set-up read from its JSON form; the fields that it leaves out are 0 or empty.</summary>
    public static CustomMetricSetup fromJSON(JObject json) => new()
    {
        expected_feature_input_layer = Text(json, "expected_feature_input_layer"),
        expected_threshold_input_layer = Text(json, "expected_threshold_input_layer"),
        actual_texture_input_layer = Text(json, "actual_texture_input_layer"),
        Margin = Float(json, "margin"),
        features = [.. Items(json, "features").Select(feature => new Siamese2Feature(
            Text(feature, "label"), Float(feature, "threshold"), [.. Items(feature, "feature_vector").Select(value => value.Value<float>())]))],
    };

    /// <summary>The reference of a label; a label that no item has, or two items of one label, are errors.</summary>
    public (float[] Vector, float Threshold) getFeatureAndThreshold(string label)
    {
        if (byLabel is null)
        {
            var built = new Dictionary<string, Siamese2Feature>(StringComparer.Ordinal);
            foreach (var feature in features)
                built.Add(feature.label, feature);
            byLabel = built;
        }

        return byLabel.TryGetValue(label, out var found)
            ? (found.feature_vector, found.threshold)
            : throw new KeyNotFoundException($"No reference has the label {label}.");
    }
}

/// <summary>One known item: its label, its reference vector and the distance below which a picture is taken to be it.</summary>
internal sealed record Siamese2Feature(string label, float threshold, float[] feature_vector);
