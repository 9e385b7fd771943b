namespace Quarvel.Stages;

/// <summary>A copy of a choice of stage, to go back to.</summary>
internal sealed class StageConfigSetup
{
    public long? StageAssetId { get; set; }
    public long? PropsAssetId { get; set; }
    public long? DancersAssetId { get; set; }
    public long? LivefeedSourceAssetId { get; set; }
}
