namespace Quarvel.Model;

/// <summary>The recogniser's set-up; the network itself lies in the asset's files.</summary>
[QuarvelAssetModel]
public sealed class NeuralNetModel : IQuarvelAssetMetadata
{
    public NeuralNetClassificationSettings CharacterSettings { get; set; } = new() { MinAllowedConfidence = 0.7f };
    public NeuralNetClassificationSettings JamletSettings { get; set; } = new() { MinAllowedConfidence = 0.9f };
}
