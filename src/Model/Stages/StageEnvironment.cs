namespace Quarvel.Model;

/// <summary>The scenery and podiums with which a stage is dressed.</summary>
[QuarvelAssetModel(CanSetPreviewOnly = true)]
public sealed class StageEnvironment : IQuarvelAssetMetadata, IRewardAsset
{
    public StageType StageType { get; set; }
    public List<ScenePropInfo> ScenePropInfo { get; set; } = [];
    public List<AssetReference<SceneProp>> PodiumPropIds { get; set; } = [];
    public bool ShowInGameMenus { get; set; } = true;
}
