/*
 * Joins the settings of each area under one asset, from which readers go down to a section and its
 * values. Each section starts as a new object, so a fresh GameConfig has no null sections, but
 * some of their values still have to come from the document.
 */
namespace Quarvel.Model;

/// <summary>The root configuration: everything that a designer tunes without a new build.</summary>
[QuarvelAssetModel]
public sealed class GameConfig : BaseConfig
{
    /// <summary>
    /// By default a week has 4 tiles from at least 4 categories, so each comes from a different
    /// one.
    /// </summary>
    public JamletSettings Jamlets { get; set; } = new();
    /// <summary>
    /// A new section has SongHistoryCount at 0, below the minimum of 1.
    /// </summary>
    public BandSettings Bands { get; set; } = new();
    public PerformancePayData PerformancePayData { get; set; } = new();
    public StageSettings Stages { get; set; } = new();
    public ScanningSettings Scanning { get; set; } = new();
    public GameplaySettings Gameplay { get; set; } = new();
    public RecorderSettings Recorder { get; set; } = new();
    public PerformanceSettings Performance { get; set; } = new();
    public SharingSettings Sharing { get; set; } = new();
    public IconSize IconSize { get; set; } = new();
    public ARSettings ARSettings { get; set; } = new();
    public UISettings UISettings { get; set; } = new();
    public StageDesigner StageDesigner { get; set; } = new();
    public DefaultAssets DefaultAssets { get; set; } = new();
    public MorvexServiceSettings MorvexService { get; set; } = new();
    public StreamedTextureSettings StreamedTextures { get; set; } = new();
    public RewardsSettings RewardsSettings { get; set; } = new();
    public LimitSettings LimitSettings { get; set; } = new();
    public SystemSettings SystemSettings { get; set; } = new();
    public TutorialSettings TutorialSettings { get; set; } = new();
    public LoadingScreenSettings LoadingScreenSettings { get; set; } = new();
    public AssetDownloadSettings AssetDownloadSettings { get; set; } = new();
    public AppReviewSettings AppReviewSettings { get; set; } = new();
}
