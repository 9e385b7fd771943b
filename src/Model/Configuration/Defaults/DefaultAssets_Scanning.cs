/*
 * Keeps one stage for scanning and a separate intro and outro for performance, character and
 * first-run scans. The references are all marked RequiredForFTUE, including those for scans
 * outside the first run, so replacing any of them also changes what is marked for the first run.
 */
namespace Quarvel.Model;

/// <summary>The scan station's stage, and the intros and outros of scans.</summary>
public sealed class DefaultAssets_Scanning
{
    [QuarvelIgnoreReferenceGather, RequiredForFTUE]
    public AssetReference<Stage> Stage { get; set; }

    [QuarvelIgnoreReferenceGather, RequiredForFTUE]
    public AssetReference<Ability> PerformanceScanIntro { get; set; }

    [QuarvelIgnoreReferenceGather, RequiredForFTUE]
    public AssetReference<Ability> PerformanceScanOutro { get; set; }

    [QuarvelIgnoreReferenceGather, RequiredForFTUE]
    public AssetReference<Ability> CharacterScanIntro { get; set; }

    [QuarvelIgnoreReferenceGather, RequiredForFTUE]
    public AssetReference<Ability> CharacterScanOutro { get; set; }

    [QuarvelIgnoreReferenceGather, RequiredForFTUE]
    public AssetReference<Ability> FTUEScanIntro { get; set; }

    [QuarvelIgnoreReferenceGather, RequiredForFTUE]
    public AssetReference<Ability> FTUEScanOutro { get; set; }
}
