using Quarvel.Assets;
using Quarvel.Performance.Runtime;
using Quarvel.PlayerData;
using Quarvel.Stages;

namespace Quarvel.Bands;

/// <summary>The scene in which every screen of the front end shows a band. Loads rebuild only what has changed.</summary>
internal sealed partial class BandView : Component
{
    private const string LoaderName = "Band View Asset Loader";

    private readonly QuarvelAssetLoader assetLoader = new(LoaderName);
    private bool isUpdating;

    // Rises whenever the front end is left, which tells an update in flight to build nothing more.
    private int visit;
    private int visitOfUpdate;

    /// <summary>Which configuration and stage the scene takes.</summary>
    public enum ViewMode
    {
        Band,
        Photoshoot,
        Store,
    }

    /// <summary>The flag asks viewers to hide the scene meanwhile.</summary>
    public event Action<Band?, bool>? OnStartBandViewUpdateEvent;

    public event Action<Band?, BandViewConfig?>? OnFinishBandViewUpdateEvent;

    public event Action? OnBandViewStageLoadedEvent;

    public event Action<Band, Bandmate, CharacterPartType>? OnBandMemberPartChangedEvent;

    public Band? ViewingBand { get; set; }

    public ViewMode Mode { get; private set; }

    /// <summary>Until this is set, <see cref="LoadBandViewAsync"/> does nothing.</summary>
    public bool IsBandViewDirty { get; set; }

    /// <summary>Whether the view steers the main camera.</summary>
    public bool BandViewEnabled { get; set; }

    private static PerformanceSystem Runtime => QuarvelGlobals.PerformanceSystem;

    private static PlayerSettingsHandler Player => QuarvelGlobals.PlayerSettingsHandler;

    private static DefaultAssets Defaults => QuarvelGlobals.GameConfig.DefaultAssets;

    public static void DespawnBandmates(Band? band)
    {
        for (var i = 0; i < band?.GetBandmateCount(); i++)
            band.GetCharacterImpl(i)?.Despawn();
    }

    /// <summary>The front end is entered.</summary>
    public void Init() => (BandViewEnabled, IsBandViewDirty) = (true, true);

    /// <summary>The front end is left: the scene goes, and the camera is free for a performance.</summary>
    public void Cleanup()
    {
        visit++;
        BandViewEnabled = false;
        CleanupInstances();
        assetLoader.ReleaseAll();
        Runtime.CharacterTextureBaker.ReleaseLayers();
        QuarvelGlobals.Find<ModelViewer>()?.ReleaseCamera();
    }

    public void SetBandToView(Band? band) => ViewingBand = band;

    public void SetViewMode(ViewMode mode) => Mode = mode;

    public ViewMode GetViewMode() => Mode;

    public void SetDirty(bool dirty) => IsBandViewDirty = dirty;

    public void StartBandViewUpdate(Band? band, bool hideBandView) => OnStartBandViewUpdateEvent?.Invoke(band, hideBandView);

    public void FinishBandViewUpdate(Band? band, BandViewConfig? config) => OnFinishBandViewUpdateEvent?.Invoke(band, config);

    public void BandmateBodypartChanged(Band band, Bandmate bandmate, CharacterPartType partType) =>
        OnBandMemberPartChangedEvent?.Invoke(band, bandmate, partType);

    /// <summary>Brings the scene up to date with the viewed band. A failure is logged, and leaves the view dirty.</summary>
    public async Task LoadBandViewAsync(bool hideBandView, bool forceDirty, bool resetStageCamera)
    {
        if (ViewingBand is null || !await TakeTurnAsync())
            return;
        if (ViewingBand is not { } band || !(IsBandViewDirty || forceDirty))
            return;

        var config = Mode == ViewMode.Photoshoot ? Player.CurrentPhotoshootConfig : band.BandViewConfig;
        IsBandViewDirty = false;
        await UpdateAsync(band, hideBandView, resetStageCamera, config, async () =>
        {
            CleanUpBackingDancers();
            await ShowFilterAsync(config.FilterId);
            await ShowBackgroundAsync(config.BackgroundAssetId);
            await ShowStageAsync(band, Mode == ViewMode.Store ? Defaults.Store.Stage.Id : config.StageAssetId ?? Defaults.BandView.Stage.Id);
            await ShowLogoAsync(
                band, config.LogoAssetId ?? Defaults.BandView.BandLogo.Id, config.LogoLayoutAssetId ?? Defaults.BandView.BandLogoLayout.Id);
            OnBandViewStageLoadedEvent?.Invoke();

            if (config.PropsAssetId is { } environment)
                await LoadAsync<StageEnvironment>(assetLoader, environment);
            await ShowCharactersAsync(band);
            InstanceBandProps();
        });
    }

    /// <summary>Shows the band on the stage that it performs on, dressed, with dancers and a marker on each place.</summary>
    public async Task LoadStageDesignerAsync(Band band, StageConfig stageConfig, bool hideBandView, bool resetStageCamera)
    {
        if (!await TakeTurnAsync())
            return;

        await UpdateAsync(band, hideBandView, resetStageCamera, null, async () =>
        {
            CleanupFilter();
            await ShowBackgroundAsync(Defaults.StageDesigner.BandBackground.Id);
            await ShowStageAsync(band, stageConfig.StageAssetId ?? throw new InvalidOperationException("No stage is chosen."));
            OnBandViewStageLoadedEvent?.Invoke();

            await ShowEnvironmentAsync(stageConfig.PropsAssetId);
            if (stageConfig.StageType != StageType.Model)
                await LoadMarkersAsync();
            await ShowBackingDancersAsync(stageConfig);
            await ShowCharactersAsync(band);
        });
    }

    /// <summary>Shows a member's changed outfit, or with <paramref name="fullReload"/> builds the member anew.</summary>
    public async Task UpdateCharacterAsync(Band band, Bandmate bandmate, bool fullReload, bool displaySpawnFX)
    {
        if (!await TakeTurnAsync())
            return;

        await UpdateAsync(band, hideBandView: false, resetStageCamera: false, null, async () =>
        {
            await band.UpdateCharacterImplAsync(bandmate, fullReload, displaySpawnFX);
            await PlaceCharactersAsync(band);
        });
    }

    /// <summary>Waits for the update under way. False when the front end was left meanwhile.</summary>
    private async Task<bool> TakeTurnAsync()
    {
        var asked = visit;
        while (isUpdating)
            await Wait.NextFrame();
        visitOfUpdate = visit;
        return asked == visit;
    }

    private async Task UpdateAsync(Band band, bool hideBandView, bool resetStageCamera, BandViewConfig? config, Func<Task> steps)
    {
        isUpdating = true;
        try
        {
            StartBandViewUpdate(band, hideBandView);
            await steps();
        }
        catch (Exception error)
        {
            IsBandViewDirty = true;
            if (App.IsQuitting)
                Log.Info($"The scene of {band.Name} stopped updating as the game closed: {error.Message}");
            else if (visitOfUpdate == visit)
                Log.Error($"The scene of {band.Name} could not be updated", error);
        }

        isUpdating = false;
        if (resetStageCamera && visitOfUpdate == visit)
            ResetStageCamera();
        FinishBandViewUpdate(band, config);
    }

    private void ThrowIfLeft()
    {
        if (isUpdating && visitOfUpdate != visit)
            throw new OperationCanceledException("The front end was left.");
    }

    private async Task<QuarvelAssetHandle> LoadAsync<T>(QuarvelAssetLoader loader, long assetId) where T : class
    {
        var handle = QuarvelGlobals.AssetDatabase.GetAssetById(assetId);
        await loader.LoadAssetMetadataAsync<T>(handle, loadReferencedMetadata: true);
        await loader.LoadAllAsync();
        ThrowIfLeft();
        return handle;
    }

    private async Task ShowCharactersAsync(Band band)
    {
        if (!band.AreCharactersLoaded())
            await Player.LoadBandAsync(Player.CurrentBand ?? band, displaySpawnFX: true, startFEBehaviours: true);
        await PlaceCharactersAsync(band);
    }

    private Task PlaceCharactersAsync(Band band)
    {
        ThrowIfLeft();
        return band.PrepareCharacterInstancesAsync(StageImpl, Band.CharacterUsage.BandView);
    }
}
