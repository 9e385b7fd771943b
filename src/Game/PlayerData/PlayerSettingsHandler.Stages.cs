/*
 * Holds the current band's stage and photoshoot choices, builds default looks from the configured
 * assets, and remembers which totem label was last used on each stage. The band's own choices are
 * read and written through RequireCurrentBand, and their setters leave saving to the caller. A
 * stage model picked for the next show is kept apart, in Player.Local.OverrideStageId. It is laid
 * over the band's choice only when CurrentPerformanceStageConfig is read, so the band's own stage
 * survives the pick.
 */
using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.Stages;

namespace Quarvel.PlayerData;

// Where the current band performs, and how it is shown and photographed.
internal sealed partial class PlayerSettingsHandler
{
    /// <summary>
    /// Kept in memory only, and null until CacheStageConfig is first called.
    /// </summary>
    private StageConfigSetup? cachedStage;

    public StageConfig CurrentStageConfig => RequireCurrentBand().StageConfig;

    /// <summary>A copy of the band's choice, on the stage model that the player has picked if there is one.</summary>
    public StageConfig CurrentPerformanceStageConfig => new()
    {
        StageAssetId = Player.Local.OverrideStageId ?? CurrentStageConfig.StageAssetId,
        StageType = Player.Local.OverrideStageId is null ? CurrentStageConfig.StageType : StageType.Model,
        PropsAssetId = CurrentStageConfig.PropsAssetId,
        DancersAssetId = CurrentStageConfig.DancersAssetId,
        LivefeedSourceAssetId = CurrentStageConfig.LivefeedSourceAssetId,
    };

    /// <summary>
    /// The band's own stage, without regard to a picked model; a band with no stage id gives the
    /// Null handle and not null.
    /// </summary>
    public QuarvelAssetHandle CurrentStage =>
        CurrentStageConfig.StageAssetId is { } id ? Database.GetAssetById(id) : QuarvelAssetHandle.Null;

    public BandViewConfig CurrentPhotoshootConfig
    {
        get => RequireCurrentBand().PhotoShootConfig;
        set => RequireCurrentBand().PhotoShootConfig = value;
    }

    public void SetCurrentStageConfig(StageConfig stageConfig) => RequireCurrentBand().StageConfig = stageConfig;

    /// <summary>The default stage, which this also unlocks.</summary>
    public Task<StageConfig> CreateDefaultStageConfig(StageType stageType)
    {
        var stageId = Database.GetAssetById(Config.DefaultAssets.DefaultRoomScaleStage.Id).Asset.Id;
        var config = new StageConfig { StageAssetId = stageId, StageType = stageType };
        // The environment is optional: with none configured, or one that fails AssetIdIsValid, the
        // props id is left unset and the stage is still usable as a default.
        if (Config.DefaultAssets.DefaultRoomScaleStageEnvironment is { } environment && AssetIdIsValid(environment.Id))
            config.PropsAssetId = environment.Id;

        // This asks for a save, but the new config belongs to no band yet. The caller must assign
        // it, and save afterwards if it is to be kept.
        UnlockStage(stageId);
        return Task.FromResult(config);
    }

    /// <summary>
    /// Copies the ids into a new object, so that later edits of the given config do not reach the
    /// cached one. StageType is not carried over.
    /// </summary>
    public void CacheStageConfig(StageConfig stageConfig) => cachedStage = new StageConfigSetup
    {
        StageAssetId = stageConfig.StageAssetId,
        PropsAssetId = stageConfig.PropsAssetId,
        DancersAssetId = stageConfig.DancersAssetId,
        LivefeedSourceAssetId = stageConfig.LivefeedSourceAssetId,
    };

    public StageConfigSetup? GetCachedStage() => cachedStage;

    public BandViewConfig CreateDefaultBandViewConfig()
    {
        // Environment, background and filter may be missing here and then stay null, but a logo
        // and its layout must be configured.
        var look = Config.DefaultAssets.BandView;
        return new BandViewConfig
        {
            StageAssetId = look.Stage.Id,
            PropsAssetId = look.StageEnvironment?.Id,
            BackgroundAssetId = look.BandBackground?.Id,
            FilterId = look.BandFilter?.Id,
            LogoAssetId = look.BandLogo.Id,
            LogoLayoutAssetId = look.BandLogoLayout.Id,
        };
    }

    public BandViewConfig CreateDefaultPhotoShootConfig()
    {
        // Unlike the band view, the photoshoot look must have a background, since its id is read
        // without a null check.
        var look = Config.DefaultAssets.Photoshoot;
        return new BandViewConfig
        {
            StageAssetId = look.Stage.Id,
            PropsAssetId = look.StageEnvironment?.Id,
            BackgroundAssetId = look.BandBackground.Id,
            FilterId = look.BandFilter?.Id,
            LogoAssetId = look.BandLogo.Id,
            LogoLayoutAssetId = look.BandLogoLayout.Id,
        };
    }

    /// <summary>One of the configured looks for a band photo.</summary>
    public BandViewConfig GetRandomBandIconConfig()
    {
        var defaults = Config.DefaultAssets;
        // With no profiles configured the single BandIcon look is used, so there is always a look
        // to build from.
        var look = defaults.BandIconProfiles.Count > 0 ? SharedRandom.Pick(defaults.BandIconProfiles) : defaults.BandIcon;
        // A look may leave out its filter, logo or logo layout, and each then comes from BandView
        // by itself. A profile with its own logo but no layout, for instance, keeps that logo and
        // takes BandView's layout.
        return new BandViewConfig
        {
            StageAssetId = look.Stage.Id,
            BackgroundAssetId = look.BandBackground.Id,
            FilterId = (look.BandFilter ?? defaults.BandView.BandFilter)?.Id,
            LogoAssetId = (look.BandLogo ?? defaults.BandView.BandLogo).Id,
            LogoLayoutAssetId = (look.BandLogoLayout ?? defaults.BandView.BandLogoLayout).Id,
        };
    }

    /// <summary>The stage model that the player picked for the next show, or null for the band's own stage; kept over a restart.</summary>
    public void ChooseStage(long? stageId)
    {
        // Null takes the override away, and CurrentPerformanceStageConfig then goes back to the
        // band's stage and stage type.
        Player.Local.OverrideStageId = stageId;
        SaveSettings();
    }

    public void SetDefaultPhotoShootConfig() => CurrentPhotoshootConfig = CreateDefaultPhotoShootConfig();

    /// <summary>
    /// The icon file itself is the record that a photo was taken, so deleting it makes a new photo
    /// due.
    /// </summary>
    public bool ShouldTakeBandPhoto(Band band) => !File.Exists(band.GetIconFilepath());

    public void SetLastUsedTotemConfig(long stageAssetId, ModuleIdentifier totemIdentifier, string scanningLabel) =>
        Choices.LastUsedStageTotemConfigs.Entry(stageAssetId)[totemIdentifier] = scanningLabel;

    /// <summary>
    /// Null both when the stage has no entry and when its entry lacks this totem.
    /// </summary>
    public string? GetLastUsedTotemConfig(long stageAssetId, ModuleIdentifier totemIdentifier) =>
        Choices.LastUsedStageTotemConfigs.GetValueOrDefault(stageAssetId)?.GetValueOrDefault(totemIdentifier);
}
