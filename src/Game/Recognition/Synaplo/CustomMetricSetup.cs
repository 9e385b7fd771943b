using Newtonsoft.Json.Linq;

namespace Synaplo;

/// <summary>
/// The known items of a metric network: the names of its three inputs and one reference vector and threshold per item.
/// </summary>
internal sealed record CustomMetricSetup
{
    private Dictionary<string, (float[] Vector, float Threshold)>? cached_feature_vectors_;

    public required string expected_feature_input_layer { get; init; }

    public required string expected_threshold_input_layer { get; init; }

    public required string actual_texture_input_layer { get; init; }

    public IReadOnlyList<Siamese2Feature> features { get; init; } = [];

    /// <summary>
    /// How much farther, in distances over thresholds, the next nearest reference must be than the nearest for a picture to
    /// be taken as the nearest; 0 takes the nearest whatever the next.
    /// </summary>
    public float Margin { get; init; }

    /// <summary>Each label's vector and threshold, made on first use; two features of one label are an error.</summary>
    public IReadOnlyDictionary<string, (float[] Vector, float Threshold)> feature_vectors
    {
        get
        {
            if (cached_feature_vectors_ is null)
            {
                var built = new Dictionary<string, (float[], float)>(StringComparer.Ordinal);
                foreach (var feature in features)
                    built.Add(feature.label, (feature.feature_vector, feature.threshold));
                cached_feature_vectors_ = built;
            }

            return cached_feature_vectors_;
        }
    }

    public static CustomMetricSetup create() => new() { expected_feature_input_layer = "", expected_threshold_input_layer = "", actual_texture_input_layer = "" };

    public static CustomMetricSetup create(Data data) => new()
    {
        expected_feature_input_layer = data.expected_feature_input_layer ?? "",
        expected_threshold_input_layer = data.expected_threshold_input_layer ?? "",
        actual_texture_input_layer = data.actual_texture_input_layer ?? "",
        Margin = data.margin,
        features = data.features ?? [],
    };

    /// <summary>A set-up read from its JSON form; the fields that it leaves out are 0 or empty.</summary>
    public static CustomMetricSetup fromJSON(string text) => create(SetupJson.read<Data>(text));

    public static CustomMetricSetup fromJSON(JToken json) => create(SetupJson.read<Data>(json));

    /// <summary>Whether the text is a set-up with at least one feature.</summary>
    public static bool validJSON(string text) => text.Length > 0 && SetupJson.read<Data>(text).features is { Length: > 0 };

    public string toJSON(bool pretty_print = false) => SetupJson.write(toData(), pretty_print);

    public Data toData() => new()
    {
        expected_feature_input_layer = expected_feature_input_layer,
        expected_threshold_input_layer = expected_threshold_input_layer,
        actual_texture_input_layer = actual_texture_input_layer,
        margin = Margin,
        features = [.. features],
    };

    /// <summary>Visits every feature, as the content's check of the set-up does; it changes nothing.</summary>
    public void checkReferences()
    {
        foreach (var feature in features)
            ArgumentNullException.ThrowIfNull(feature, nameof(features));
    }

    /// <summary>The reference of a label; a label that no item has, or two items of one label, are errors.</summary>
    public (float[] Vector, float Threshold) getFeatureAndThreshold(string label) =>
        feature_vectors.TryGetValue(label, out var found) ? found : throw new KeyNotFoundException($"No reference has the label {label}.");

    /// <summary>The set-up's fields as its JSON form stores them, in that order.</summary>
    internal sealed class Data
    {
        public string? expected_feature_input_layer { get; set; }

        public string? expected_threshold_input_layer { get; set; }

        public string? actual_texture_input_layer { get; set; }

        public float margin { get; set; }

        public Siamese2Feature[]? features { get; set; }
    }
}

/// <summary>
/// One known item: its label, the distance below which a picture is taken to be it, its reference vector and that vector's
/// length as a feature file stores it.
/// </summary>
internal sealed record Siamese2Feature(string label, float threshold, float[] feature_vector, int feature_length = 0);
