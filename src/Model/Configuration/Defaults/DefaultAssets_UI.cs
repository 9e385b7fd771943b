/*
 * Splits the interface into one bundle per area; only the first-run and performance bundles are
 * marked RequiredForFTUE, so the other two may not be assumed present then.
 */
namespace Quarvel.Model;

/// <summary>The interface bundle of each area of the game.</summary>
public sealed class DefaultAssets_UI
{
    [QuarvelIgnoreReferenceGather, RequiredForFTUE]
    public AssetReference<Generic> FTUEBundle { get; set; }

    [QuarvelIgnoreReferenceGather]
    public AssetReference<Generic> FrontendBundle { get; set; }

    [QuarvelIgnoreReferenceGather]
    public AssetReference<Generic> BackendBundle { get; set; }

    [QuarvelIgnoreReferenceGather, RequiredForFTUE]
    public AssetReference<Generic> PerformanceBundle { get; set; }
}
