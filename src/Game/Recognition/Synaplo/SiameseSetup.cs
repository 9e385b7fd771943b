namespace Synaplo;

/// <summary>
/// A siamese network with one threshold for every known item: its inputs' names and the items' feature vectors, given in the
/// set-up, by a loader of the caller's, or read from feature files.
/// </summary>
internal sealed class SiameseSetup
{
    private Dictionary<string, float[]>? featureVectors;

    public string expected_feature_input_layer { get; init; } = "";

    public string actual_texture_input_layer { get; init; } = "";

    public float acceptance_threshold { get; init; }

    public IReadOnlyList<SiameseFeature> features { get; init; } = [];

    /// <summary>A loader of the caller's that gives a label's vector; none by default.</summary>
    public Func<string, float[]>? getFeatureCustom { get; set; }

    /// <summary>Each label's vector, made on first use; two features of one label are an error.</summary>
    public IReadOnlyDictionary<string, float[]> feature_vectors
    {
        get
        {
            if (featureVectors is null)
            {
                var built = new Dictionary<string, float[]>(StringComparer.Ordinal);
                foreach (var feature in features)
                    built.Add(feature.label, feature.feature_vector);
                featureVectors = built;
            }

            return featureVectors;
        }
    }

    /// <summary>
    /// The label's vector: the custom loader's when there is one, else the set-up's own. A set-up with neither logs so and
    /// fails.
    /// </summary>
    public float[] getFeature(string label)
    {
        if (getFeatureCustom is { } custom)
            return custom(label);
        if (features.Count > 0)
            return feature_vectors[label];
        throw FeatureFile.missing();
    }

    /// <summary>The feature of a label, read from its feature file in the folder.</summary>
    public static float[] getFeatureFromFile(SiameseFeature feature_info, string features_path) =>
        FeatureFile.read(feature_info.label, feature_info.feature_length, features_path);
}

/// <summary>One known item of a siamese network: its label, its vector and the vector's length in a feature file.</summary>
internal sealed record SiameseFeature(string label, float[] feature_vector, int feature_length);
