namespace Quarvel.Model;

/// <summary>What the stage's live-feed screens show.</summary>
[QuarvelAssetModel(CanSetPreviewOnly = true)]
public sealed class LivefeedSource : IQuarvelAssetMetadata
{
    public LivefeedSourceType SourceType { get; set; }
    public string? DisplayName { get; set; }
}
