/*
 * Pairs each performance intro with an outro, in full, quick and model variants, and adds the
 * layout for the fullscreen logo.
 */
namespace Quarvel.Model;

/// <summary>The intros and outros of performances.</summary>
public sealed class DefaultAssets_Performance
{
    [QuarvelIgnoreReferenceGather, RequiredForFTUE]
    public AssetReference<Ability> Intro { get; set; }

    [QuarvelIgnoreReferenceGather, RequiredForFTUE]
    public AssetReference<Ability> Outro { get; set; }

    [QuarvelIgnoreReferenceGather, RequiredForFTUE]
    public AssetReference<Ability> QuickIntro { get; set; }

    [QuarvelIgnoreReferenceGather, RequiredForFTUE]
    public AssetReference<Ability> QuickOutro { get; set; }

    [QuarvelIgnoreReferenceGather, RequiredForFTUE]
    public AssetReference<BandLogoLayout> FullscreenLogoLayout { get; set; }

    /// <summary>
    /// The model pair is the only one here without RequiredForFTUE, so first-run content must not
    /// be assumed to include it.
    /// </summary>
    [QuarvelIgnoreReferenceGather]
    public AssetReference<Ability> ModelIntro { get; set; }

    [QuarvelIgnoreReferenceGather]
    public AssetReference<Ability> ModelOutro { get; set; }
}
