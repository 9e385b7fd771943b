/*
 * Describes the store's scene as one stage plus optional dressing. Only the stage is not nullable,
 * so a reader must cope with a missing environment, background, filter, logo or logo layout.
 */
namespace Quarvel.Model;

/// <summary>The scene in which the store shows the band.</summary>
public sealed class DefaultAssets_Store
{
    [QuarvelIgnoreReferenceGather]
    public AssetReference<Stage> Stage { get; set; }

    [QuarvelIgnoreReferenceGather]
    public AssetReference<StageEnvironment>? StageEnvironment { get; set; }

    [QuarvelIgnoreReferenceGather]
    public AssetReference<BandBackground>? BandBackground { get; set; }

    [QuarvelIgnoreReferenceGather]
    public AssetReference<BandFilter>? BandFilter { get; set; }

    [QuarvelIgnoreReferenceGather]
    public AssetReference<BandLogo>? BandLogo { get; set; }

    [QuarvelIgnoreReferenceGather]
    public AssetReference<BandLogoLayout>? BandLogoLayout { get; set; }
}
