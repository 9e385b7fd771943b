namespace Quarvel.Model;

/// <summary>The backdrop of the stage designer.</summary>
public sealed class DefaultAssets_StageDesigner
{
    [QuarvelIgnoreReferenceGather]
    public AssetReference<BandBackground> BandBackground { get; set; }
}
