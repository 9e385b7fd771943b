namespace Quarvel.Model;

/// <summary>A background for one type of stage.</summary>
[QuarvelAssetModel(CanSetPreviewOnly = true)]
public sealed class StageBackground : IQuarvelAssetMetadata
{
    public StageType StageType { get; set; }
}
