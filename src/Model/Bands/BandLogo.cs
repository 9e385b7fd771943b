namespace Quarvel.Model;

/// <summary>A style of lettering for the band's name.</summary>
[QuarvelAssetModel]
public sealed class BandLogo : IQuarvelAssetMetadata, IRewardAsset
{
    public AssetReference<Material>? BackgroundMaterial { get; set; }

    /// <summary>Whether the player may choose the logo once it is unlocked.</summary>
    public bool DisplayInPhotoshoot { get; set; } = true;
}
