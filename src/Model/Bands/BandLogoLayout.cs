namespace Quarvel.Model;

/// <summary>A placing of the logo on the band's picture.</summary>
[QuarvelAssetModel(CanSetPreviewOnly = true)]
public sealed class BandLogoLayout : IQuarvelAssetMetadata, IRewardAsset
{
    public bool DisplayInPhotoshoot { get; set; } = true;
}
