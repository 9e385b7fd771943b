namespace Quarvel.Model;

/// <summary>The figures of the band on which content is previewed.</summary>
[QuarvelAssetModel]
public sealed class PreviewConfig : BaseConfig
{
    public List<AssetReference<Character>> DefaultBandMembers { get; set; } = [];
}
