namespace Quarvel.Stages;

/// <summary>The player's choice of stage for a band.</summary>
// TODO: its icon, its setters with their event, and checking it against the content.
internal sealed class StageConfig
{
    public long? StageAssetId { get; set; }
    public long? PropsAssetId { get; set; }
    public long? DancersAssetId { get; set; }
    public long? LivefeedSourceAssetId { get; set; }
    public StageType StageType { get; set; }

    public void UpdateWithLatestAssetDatabase(StageConfig? fallbackStageConfig) { }
}
