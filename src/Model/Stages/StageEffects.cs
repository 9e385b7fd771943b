namespace Quarvel.Model;

/// <summary>Ambient effects for one type of stage.</summary>
[QuarvelAssetModel(CanSetPreviewOnly = true)]
public sealed class StageEffects : IQuarvelAssetMetadata
{
    public StageType StageType { get; set; }
}
