/*
 * Gathers references to the content that features start from, and nests a section for each feature
 * that has a set of its own. It has no logic: readers reach it through GameConfig.DefaultAssets
 * and follow a reference or a section from there. The references declared directly here carry
 * QuarvelIgnoreReferenceGather, and some add RequiredForFTUE, which marks content for the
 * first-run experience. Sections and lists begin as fresh objects, while single references have no
 * initial value and depend on the configuration being filled in.
 */
namespace Quarvel.Model;

/// <summary>The content from which every feature starts.</summary>
public sealed class DefaultAssets
{
    /// <summary>
    /// The two attributes are separate choices, so a reference added to this class needs a decision
    /// on each: whether reference gathering skips it, and whether the first run needs it.
    /// </summary>
    [QuarvelIgnoreReferenceGather, RequiredForFTUE]
    public AssetReference<Generic> DownloadPackages { get; set; }

    [QuarvelIgnoreReferenceGather, RequiredForFTUE]
    public AssetReference<Generic> Localisation { get; set; }

    [QuarvelIgnoreReferenceGather, RequiredForFTUE]
    public AssetReference<Generic> BandNameGeneration { get; set; }

    [QuarvelIgnoreReferenceGather, RequiredForFTUE]
    public AssetReference<Generic> AudioInit { get; set; }

    [QuarvelIgnoreReferenceGather, RequiredForFTUE]
    public AssetReference<Generic> AudioCommon { get; set; }

    [QuarvelIgnoreReferenceGather, RequiredForFTUE]
    public AssetReference<Generic> AudioFrontend { get; set; }

    [QuarvelIgnoreReferenceGather, RequiredForFTUE]
    public AssetReference<Generic> AudioFTUE { get; set; }

    [QuarvelIgnoreReferenceGather, RequiredForFTUE]
    public AssetReference<Generic> AudioPerformance { get; set; }

    [QuarvelIgnoreReferenceGather, RequiredForFTUE]
    public AssetReference<Generic> AudioScanning { get; set; }

    /// <summary>
    /// Lacks RequiredForFTUE, unlike the references above it, so first-run content must not be
    /// assumed to include the model.
    /// </summary>
    [QuarvelIgnoreReferenceGather]
    public AssetReference<NeuralNetModel> NeuralNetModel { get; set; }

    [QuarvelIgnoreReferenceGather, RequiredForFTUE]
    public AssetReference<Song> FrontendSong { get; set; }

    [QuarvelIgnoreReferenceGather, RequiredForFTUE]
    public AssetReference<Song> ScanningFlowSong { get; set; }

    /// <summary>
    /// Not marked for the first run, in contrast to the two songs above it.
    /// </summary>
    [QuarvelIgnoreReferenceGather]
    public AssetReference<Song> ModelScanningSong { get; set; }

    [QuarvelIgnoreReferenceGather]
    public AssetReference<CrowdCharacter> DefaultBackingDancer { get; set; }

    [QuarvelIgnoreReferenceGather]
    public AssetReference<CrowdCharacter> DefaultCrowdMember { get; set; }

    [QuarvelIgnoreReferenceGather]
    public AssetReference<Stage> DefaultRoomScaleStage { get; set; }

    /// <summary>
    /// Nullable, unlike the stage it goes with, so a reader has to handle a stage that comes
    /// without an environment.
    /// </summary>
    [QuarvelIgnoreReferenceGather]
    public AssetReference<StageEnvironment>? DefaultRoomScaleStageEnvironment { get; set; }

    [QuarvelIgnoreReferenceGather]
    public AssetReference<InstrumentAbility> DefaultStageInstrumentAbility { get; set; }

    [QuarvelIgnoreReferenceGather, RequiredForFTUE]
    public AssetReference<MessageList> LoadingMessageList { get; set; }

    [QuarvelIgnoreReferenceGather]
    public AssetReference<MessageList> ContentReportItemsList { get; set; }

    [QuarvelIgnoreReferenceGather]
    public AssetReference<PlayerProgressionConfig> PlayerProgressionConfig { get; set; }

    [QuarvelIgnoreReferenceGather, RequiredForFTUE]
    public AssetReference<LivefeedSource> CameraLivefeedSource { get; set; }

    [QuarvelIgnoreReferenceGather]
    public AssetReference<TagGroup> DiscoveryTabTagGroup { get; set; }

    [QuarvelIgnoreReferenceGather, RequiredForFTUE]
    public AssetReference<MediaArchive> TutorialVideoArchive { get; set; }

    [QuarvelIgnoreReferenceGather, RequiredForFTUE]
    public AssetReference<MediaArchive> LogoVideoArchive { get; set; }

    [QuarvelIgnoreReferenceGather, RequiredForFTUE]
    public AssetReference<MediaArchive> LoadingScreensArchive { get; set; }

    [QuarvelIgnoreReferenceGather]
    public AssetReference<Generic> ChallengeData { get; set; }

    /// <summary>
    /// Starts empty, so naming no archives leaves a loop with nothing to do instead of a null list.
    /// </summary>
    [QuarvelIgnoreReferenceGather]
    public List<AssetReference<MediaArchive>> MediaArchivesToPreDownload { get; set; } = [];

    [QuarvelIgnoreReferenceGather, RequiredForFTUE]
    public AssetReference<SceneProp> ARMarker { get; set; }

    [QuarvelIgnoreReferenceGather, RequiredForFTUE]
    public AssetReference<ScanningLabelMapping> ScanningLabelMapping { get; set; }

    /// <summary>
    /// This section and those below start as new objects, so a path such as
    /// DefaultAssets.Store.Stage meets no null section unless null has been assigned; the
    /// references inside may still be unset.
    /// </summary>
    public DefaultAssets_BandView BandView { get; set; } = new();
    public DefaultAssets_Photoshoot Photoshoot { get; set; } = new();
    public DefaultAssets_StageDesigner StageDesigner { get; set; } = new();

    /// <summary>Superseded by <see cref="BandIconProfiles"/>; kept for stored documents.</summary>
    public DefaultAssets_BandIcon BandIcon { get; set; } = new();

    /// <summary>The set-ups from which a new band's icon is drawn; must not be empty.</summary>
    public List<DefaultAssets_BandIcon> BandIconProfiles { get; set; } = [];

    public DefaultAssets_IconGeneration IconGeneration { get; set; } = new();
    public DefaultAssets_Performance Performance { get; set; } = new();
    public DefaultAssets_Scanning Scanning { get; set; } = new();
    public DefaultAssets_Audition Audition { get; set; } = new();
    /// <summary>
    /// The section has no attribute of its own; RequiredForFTUE sits on the references inside it.
    /// </summary>
    public DefaultAssets_FTUE FTUE { get; set; } = new();
    public DefaultAssets_SocialFeed SocialFeed { get; set; } = new();
    public DefaultAssets_Store Store { get; set; } = new();
    public DefaultAssets_UI UI { get; set; } = new();
}
