namespace Quarvel.Model;

/// <summary>A backdrop behind the band.</summary>
[QuarvelAssetModel(CanSetPreviewOnly = true)]
public sealed class BandBackground : IQuarvelAssetMetadata, IRewardAsset
{
    public string? DisplayName { get; set; }

    /// <summary>Whether the photoshoot offers the backdrop once it is unlocked.</summary>
    public bool Customisable { get; set; } = true;
}
