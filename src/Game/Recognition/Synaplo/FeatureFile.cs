using System.Buffers.Binary;

namespace Synaplo;

/// <summary>
/// A feature file of a siamese set-up: the file named after the label with ".bytes", a run of 32-bit little-endian floats, of
/// which the second block of the feature's length is the feature.
/// </summary>
internal static class FeatureFile
{
    public const string NoFeatures =
        "No features included in the setup. Please provide a custom loader by overwriting the getFeatureCustom method";

    public static float[] read(string label, int feature_length, string features_path)
    {
        var file = SafePath.Join(features_path, label + ".bytes");
        var bytes = File.ReadAllBytes(file);
        if (bytes.Length < 2 * feature_length * sizeof(float))
            throw new InvalidDataException($"The feature file of {label} holds {bytes.Length / sizeof(float)} values, not twice {feature_length}.");

        var feature = new float[feature_length];
        for (var i = 0; i < feature_length; i++)
            feature[i] = BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan((feature_length + i) * sizeof(float)));
        return feature;
    }

    /// <summary>Logs that a set-up has neither features nor a loader of its own, and fails.</summary>
    public static NotImplementedException missing()
    {
        Log.Error(NoFeatures);
        return new NotImplementedException(NoFeatures);
    }
}
