/*
 * Holds what an audition is built from: its place, the abilities that open and close it, and its
 * song. Only the environment and the livefeed source are nullable, and nothing here is marked
 * RequiredForFTUE.
 */
namespace Quarvel.Model;

/// <summary>The set-up of a bandmate's audition.</summary>
public sealed class DefaultAssets_Audition
{
    [QuarvelIgnoreReferenceGather]
    public AssetReference<Stage> Stage { get; set; }

    [QuarvelIgnoreReferenceGather]
    public AssetReference<StageEnvironment>? StageEnvironment { get; set; }

    [QuarvelIgnoreReferenceGather]
    public AssetReference<LivefeedSource>? LivefeedSource { get; set; }

    [QuarvelIgnoreReferenceGather]
    public AssetReference<Ability> Intro { get; set; }

    [QuarvelIgnoreReferenceGather]
    public AssetReference<Ability> Outro { get; set; }

    [QuarvelIgnoreReferenceGather]
    public AssetReference<Song> AuditionSong { get; set; }
}
