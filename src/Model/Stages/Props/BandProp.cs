namespace Quarvel.Model;

/// <summary>Props that are placed with the band.</summary>
[QuarvelAssetModel]
public sealed class BandProp : IQuarvelAssetMetadata
{
    public List<ScenePropInfo> ScenePropInfo { get; set; } = [];
}
