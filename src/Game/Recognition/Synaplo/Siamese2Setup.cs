using Newtonsoft.Json.Linq;

namespace Synaplo;

/// <summary>
/// A siamese network with a threshold for each known item: its inputs' names and the items, given in the set-up, by a loader
/// of the caller's, or read from feature files.
/// </summary>
internal sealed record Siamese2Setup
{
    private Dictionary<string, (float Threshold, float[] Vector)>? featureVectors;

    public string expected_feature_input_layer { get; init; } = "";

    public string actual_texture_input_layer { get; init; } = "";

    public IReadOnlyList<Siamese2Feature> features { get; init; } = [];

    /// <summary>A loader of the caller's that gives a label's threshold and vector; none by default.</summary>
    public Func<string, (float Threshold, float[] Vector)>? getFeatureCustom { get; set; }

    /// <summary>Each label's threshold and vector, made on first use; two features of one label are an error.</summary>
    public IReadOnlyDictionary<string, (float Threshold, float[] Vector)> feature_vectors
    {
        get
        {
            if (featureVectors is null)
            {
                var built = new Dictionary<string, (float, float[])>(StringComparer.Ordinal);
                foreach (var feature in features)
                    built.Add(feature.label, (feature.threshold, feature.feature_vector));
                featureVectors = built;
            }

            return featureVectors;
        }
    }

    public static Siamese2Setup create() => new();

    public static Siamese2Setup create(Data data) => new()
    {
        expected_feature_input_layer = data.expected_feature_input_layer ?? "",
        actual_texture_input_layer = data.actual_texture_input_layer ?? "",
        features = data.features ?? [],
    };

    public static Siamese2Setup fromJSON(string text) => create(SetupJson.read<Data>(text));

    public static Siamese2Setup fromJSON(JToken json) => create(SetupJson.read<Data>(json));

    public string toJSON(bool pretty_print = false) => SetupJson.write(toData(), pretty_print);

    public Data toData() => new()
    {
        expected_feature_input_layer = expected_feature_input_layer,
        actual_texture_input_layer = actual_texture_input_layer,
        features = [.. features],
    };

    /// <summary>
    /// The label's threshold and vector: the custom loader's when there is one, else the set-up's own. A set-up with neither
    /// logs so and fails.
    /// </summary>
    public (float Threshold, float[] Vector) getFeature(string label)
    {
        if (getFeatureCustom is { } custom)
            return custom(label);
        if (features.Count > 0)
            return feature_vectors[label];
        throw FeatureFile.missing();
    }

    /// <summary>The feature of a label, read from its feature file in the folder.</summary>
    public static float[] getFeatureFromFile(Siamese2Feature feature_info, string features_path) =>
        FeatureFile.read(feature_info.label, feature_info.feature_length, features_path);

    internal sealed class Data
    {
        public string? expected_feature_input_layer { get; set; }

        public string? actual_texture_input_layer { get; set; }

        public Siamese2Feature[]? features { get; set; }
    }
}
