/*
 * Holds the content for two steps of the first run, choosing a bandmate and giving the first
 * performance, along with the starting figures and a song. Each reference is marked
 * RequiredForFTUE and none is nullable, so a new one that the first run uses should carry the same
 * mark.
 */
namespace Quarvel.Model;

/// <summary>The content of the first-run experience.</summary>
public sealed class DefaultAssets_FTUE
{
    [QuarvelIgnoreReferenceGather, RequiredForFTUE]
    public AssetReference<Stage> BandmateSelectionStage { get; set; }

    [QuarvelIgnoreReferenceGather, RequiredForFTUE]
    public AssetReference<StageEnvironment> BandmateSelectionStageEnvironment { get; set; }

    [QuarvelIgnoreReferenceGather, RequiredForFTUE]
    public AssetReference<Ability> BandmateSelectionStageAbility { get; set; }

    /// <summary>
    /// The first performance has its own stage, environment, livefeed, intro and outro, so changing
    /// the intros and outros in DefaultAssets_Performance leaves these as they are.
    /// </summary>
    [QuarvelIgnoreReferenceGather, RequiredForFTUE]
    public AssetReference<Stage> FirstPerformanceStage { get; set; }

    [QuarvelIgnoreReferenceGather, RequiredForFTUE]
    public AssetReference<StageEnvironment> FirstPerformanceStageEnvironment { get; set; }

    [QuarvelIgnoreReferenceGather, RequiredForFTUE]
    public AssetReference<LivefeedSource> FirstPerformanceLivefeedSource { get; set; }

    [QuarvelIgnoreReferenceGather, RequiredForFTUE]
    public AssetReference<Ability> FirstPerformanceIntro { get; set; }

    [QuarvelIgnoreReferenceGather, RequiredForFTUE]
    public AssetReference<Ability> FirstPerformanceOutro { get; set; }

    /// <summary>The figures that a player has without scanning any.</summary>
    [QuarvelIgnoreReferenceGather, RequiredForFTUE]
    public List<AssetReference<Character>> AvailableCharacters { get; set; } = [];

    [QuarvelIgnoreReferenceGather, RequiredForFTUE]
    public AssetReference<Song> FTUESong { get; set; }
}
