using Quarvel.Assets;
using Quarvel.Performance.Runtime;
using Quarvel.PlayerData;
using Quarvel.Scanning;
using Quarvel.Stages;
using Quarvel.UI;

namespace Quarvel.Performance.Flow;

// Everything a performance needs beyond the stage: the song, the podiums, the tiles, the dancers, the crowd and the
// costumes. It is loaded while the stage plays its intro, and unloaded when the game is left, whichever way.
internal sealed partial class PerformanceController
{
    private const int BackingDancerCount = 2;
    private const float LoadedProgress = 0.95f;

    private readonly List<QuarvelJamletViewModel> cachedJamletViewModels = [];
    private readonly List<QuarvelAssetViewModel> cachedBandmateViewModels = [];
    private readonly List<QuarvelAssetViewModel> cachedInstrumentViewModels = [];
    private QuarvelAssetLoader? performanceAssetLoader;
    private QuarvelAssetLoader? stageEnvironmentAssetLoader;

    private Song? CachedSong { get; set; }

    /// <summary>Why the show that is loading cannot be played, once its loading has found that; null while it can.</summary>
    private string? WhyTheShowCannotPlay { get; set; }

    /// <summary>The slots this show was loaded with, the week's free tiles among them: what its counts go by.</summary>
    private List<long> JamletSlots { get; set; } = [];

    private QuarvelAssetLoader PerformanceLoader =>
        performanceAssetLoader ?? throw new InvalidOperationException("The game has not been entered.");

    /// <summary>The twelve slots: the player's tiles, and the week's free ones where the outer slots are empty.</summary>
    public static List<long> BuildJamletSlots(PlayerSettings settings, GameConfig config)
    {
        var weekly = settings.LocalDevice.FTUECompleted
            ? settings.ConfigData.WeeklyRandomJamletAssetIds
            : config.Jamlets.FTUEJamlets.ConvertAll(tile => tile.Id);
        return QuarvelGlobals.PlayerSettingsHandler.InjectWeeklyJamletIds([.. settings.ConfigData.SelectedJamletAssetIds], weekly);
    }

    private async Task EnterGameAsync()
    {
        using (await Game.HoldAssetGateAsync())
        {
            performanceAssetLoader = new QuarvelAssetLoader("PerformanceController-Performance AssetLoader");
            switch (CachedPerformanceConfig?.PerformanceType)
            {
                case PerformanceType.Audition:
                    Track($"build:bandmates:audition:{CachedBand?.GetBandMate(0)?.MorvexId}:gameplay");
                    break;
                case PerformanceType.Standard:
                    await Player.SaveSettingsAsync();
                    Track("perform:performance:gameplay");
                    break;
                default:
                    Track("perform:performance:gameplay");
                    break;
            }

            await (UI.LandscapeHeaderUI?.SetupUIAsync(new QuarvelCommonHeaderViewModel()) ?? Task.FromResult(true));
            ActiveScreenContainer = await UI.SetActiveScreenContainerAsync(
                ScreenFrame.LandscapeExtended.ContainerKey, null, null, Orientation.Landscape);
        }

        Music?.OnEnterGame();
    }

    private void ExitGame()
    {
        UnloadPerformanceUI();
        UnloadPerformance();
        UnloadModelScanningUI();
        performanceAssetLoader?.ReleaseAll();
        performanceAssetLoader = null;
        Music?.OnExitGame();
    }

    private async Task LoadSongMetadataAsync()
    {
        SongHandle = Player.CurrentSong;
        CachedSong = await PerformanceLoader.LoadAssetMetadataAsync<Song>(SongHandle, loadReferencedMetadata: true);
    }

    private async Task LoadStageEnvironmentAsync()
    {
        var loader = stageEnvironmentAssetLoader = new QuarvelAssetLoader("PerformanceController-Environment AssetLoader");
        var (handle, environment) = (QuarvelAssetHandle.Null, new StageEnvironment());
        if (CachedStageConfig?.PropsAssetId is { } propsId)
        {
            handle = QuarvelGlobals.AssetDatabase.GetAssetById(propsId);
            environment = await loader.LoadAssetMetadataAsync<StageEnvironment>(handle, loadReferencedMetadata: true) ?? environment;
        }

        await loader.LoadAllAsync();
        if (handle.HasAsset)
            StageEnvironmentImpl = Runtime.CreateStageEnvironment(handle);
        StageImpl?.CreatePodiums(environment);
    }

    /// <summary>
    /// Loads the show, and false when it cannot be played: its song did not come, or the audition's tiles did not, for which
    /// <see cref="WhyTheShowCannotPlay"/> says why. Nothing after that is loaded.
    /// </summary>
    private async Task<bool> LoadPerformanceAsync()
    {
        var start = UI.TryGetLoadingScreenProgress();
        void Progress(float done, bool force = false)
        {
            if (start >= 0)
                UI.TrySetLoadingScreenProgress(start + (LoadedProgress - start) * done, force);
        }

        Runtime.SetPerformanceSeed();
        WhyTheShowCannotPlay = null;
        var slots = JamletSlots = BuildJamletSlots(QuarvelGlobals.PlayerSettings, Config);
        var database = QuarvelGlobals.AssetDatabase;
        AssetIdsToDownload.Clear();
        AssetIdsToDownload.AddRange(slots.Where(id => id > 0 && !database.HasDownloadedAsset(id)));

        // The song comes with the tiles: a show plays nothing without it, and an audition is there to hear the bandmate's
        // own tiles. Going back from their download takes the player back to where the show was asked for; a show that has its
        // song plays without the tiles that did not come, as it does when a scan found no stand-in for one.
        bool HasSong() => SongHandle.HasAsset && database.AssetCache.HasCachedFile(SongHandle.VariantId, AssetFileType.SongData);
        var songMissing = SongHandle.HasAsset && !HasSong();
        if (AssetIdsToDownload.Count > 0 || songMissing)
        {
            try
            {
                await QuarvelGlobals.DownloadController.DownloadAssetsAsync(
                    songMissing ? [.. AssetIdsToDownload, SongHandle.Asset.Id] : AssetIdsToDownload,
                    background: false, skipIfOffline: false, suppressPrompt: false);
            }
            catch (DownloadPutOffException e)
            {
                if (!HasSong() || CachedPerformanceConfig?.PerformanceType == PerformanceType.Audition)
                {
                    WhyTheShowCannotPlay = $"{e.Message} The {CachedPerformanceConfig?.PerformanceType} show waits for its song and tiles.";
                    return false;
                }

                Log.Info($"{e.Message} The show plays without {AssetIdsToDownload.Count} of its tiles.");
                for (var i = 0; i < slots.Count; i++)
                {
                    if (AssetIdsToDownload.Contains(slots[i]))
                        slots[i] = ScanSlots.Unavailable;
                }
            }
        }

        if (!HasSong())
        {
            WhyTheShowCannotPlay = $"The show cannot start without its song ({SongHandle}), which is not on the device.";
            return false;
        }

        Progress(0, force: true);
        Progress(0);
        var handles = await LoadJamletMetadataAsync(slots);
        Progress(0.25f);

        if (IsModelStage && StageImpl is { } modelStage)
            await modelStage.LoadInstrumentAbilitiesAsync();
        await LoadEpicMomentsAsync();
        Progress(0.4f);

        await PerformanceLoader.LoadAllAsync();
        Progress(0.6f);
        Music?.SetCurrentSong(SongHandle);
        if (Music is { CurrentSongData: null })
        {
            WhyTheShowCannotPlay = $"The show cannot start without its song's data ({SongHandle}), which could not be read.";
            return false;
        }

        if (StageImpl is { } stage && CachedStageConfig is { } stageConfig)
        {
            await BackingDancers.LoadAndCreateDancersAsync(stageConfig, stage, BackingDancerCount);
            await stage.LoadAndCreateCrowdCharactersAsync();
            stage.PrepareStartingLocationIndices();
        }

        CreateJamlets(handles);
        await CreateBandmateViewModelsAsync();
        await CreateInstrumentViewModelsAsync();

        // The tiles, song, dancers and crowd have been loaded through files and pictures that are large and now let go of; the
        // costumes' canvases and prints come next, and take their place rather than piling up beside them until the intro ends.
        Memory.CollectBeside();
        var roomScale = StageImpl?.Metadata.StageType == StageType.RoomScale;
        Runtime.SetBakedCostumeTextureDimensions(
            roomScale ? Runtime.GetRoomScaleCharacterTextureSize() : Runtime.GetModelScaleCharacterTextureSize(),
            roomScale ? Runtime.GetRoomScaleCharacterHeadTextureSize() : Runtime.GetModelScaleCharacterHeadTextureSize());
        await Runtime.BakeAllCostumeTexturesAsync();

        // Every costume of the show is baked now: the prints and their scaled pictures would only sit in memory until home.
        Runtime.CharacterTextureBaker.ReleaseLayers();
        Progress(1);
        return true;
    }

    /// <summary>One handle a slot, the empty handle for an empty slot. A tile that cannot be read leaves its slot empty.</summary>
    private async Task<List<QuarvelAssetHandle>> LoadJamletMetadataAsync(List<long> slots)
    {
        List<QuarvelAssetHandle> handles = [];
        foreach (var id in slots)
        {
            var handle = QuarvelAssetHandle.Null;
            if (id > 0)
            {
                try
                {
                    handle = QuarvelGlobals.AssetDatabase.GetAssetById(id);
                    if (await PerformanceLoader.LoadAssetMetadataAsync<Jamlet>(handle, loadReferencedMetadata: true) is null)
                        throw new InvalidDataException($"Tile {id} has no metadata.");
                }
                catch (Exception e) when (e is not OperationCanceledException)
                {
                    Log.Error($"Tile {id} could not be loaded; its slot stays empty.", e);
                    handle = QuarvelAssetHandle.Null;
                }
            }

            handles.Add(handle);
        }

        return handles;
    }

    private async Task LoadEpicMomentsAsync()
    {
        if (CachedBand is not { } band)
            return;

        for (var index = 0; index < band.GetBandmateCount(); index++)
        {
            if (band.GetCharacterImpl(index) is not { } character)
                continue;

            character.ChangeRevealAbility(primary: index == 0);
            await character.LoadEpicMomentAsync();
            character.CreateEpicMoment();
        }
    }

    private void CreateJamlets(List<QuarvelAssetHandle> handles)
    {
        cachedJamletViewModels.Clear();
        foreach (var handle in handles)
        {
            JamletImpl? tile = null;
            var model = new QuarvelJamletViewModel();
            if (handle.HasAsset)
            {
                tile = Runtime.CreateJamlet(handle);
                model.AssetHandle = handle;
                model.Texture2D = QuarvelGlobals.AssetDatabase.GetIconIfExistsByVariantId(handle.VariantId);
                model.JamletImpl = tile;
                model.JamletCategory = handle.Definition<Jamlet>().JamletCategory;
                model.UIOnClick = () =>
                {
                    if (!(EpicMomentActive && tile.Model.DeactivateOnEpicMoment))
                        OnJamletPressed(tile);
                    return Task.CompletedTask;
                };
            }

            cachedJamletViewModels.Add(model);
            JamletImpls.Add(tile);
        }
    }

    private async Task CreateBandmateViewModelsAsync()
    {
        cachedBandmateViewModels.Clear();
        for (var index = 0; CachedBand is { } band && index < band.GetBandmateCount(); index++)
        {
            var character = band.GetCharacterImpl(index);
            var handle = character?.AssetHandle ?? QuarvelAssetHandle.Null;
            if (handle.HasAsset)
                await PerformanceLoader.LoadAssetIconAsync(handle);
            cachedBandmateViewModels.Add(new QuarvelAssetViewModel(handle)
            {
                Texture2D = handle.HasAsset ? QuarvelGlobals.AssetDatabase.GetIconIfExistsByVariantId(handle.VariantId) : null,
                CustomUVs = CustomUVs.SquareBandmateHead,
                CustomUVCentre = handle.HasAsset ? handle.Definition<Character>().IconHeadCentre : new Vector2(0.5f),
            });
        }
    }

    private async Task CreateInstrumentViewModelsAsync()
    {
        cachedInstrumentViewModels.Clear();
        foreach (var group in StageImpl?.Metadata.InstrumentAbilities ?? [])
        {
            var chosen = QuarvelAssetHandle.Null;
            Engine.Rendering.Texture? icon = null;
            foreach (var reference in group.InstrumentAbilities)
            {
                chosen = QuarvelGlobals.AssetDatabase.GetAssetById(reference.Id);
                await PerformanceLoader.LoadAssetIconAsync(chosen);
                if ((icon = QuarvelGlobals.AssetDatabase.GetIconIfExistsByVariantId(chosen.VariantId)) is not null)
                    break;
            }

            cachedInstrumentViewModels.Add(new QuarvelAssetViewModel(chosen)
            {
                Texture2D = icon,
                CustomUVs = CustomUVs.None,
                CustomUVCentre = new Vector2(0.5f),
                TextureStreamingType = TextureStreamingType.None,
            });
        }
    }

    private void UnloadStageEnvironment()
    {
        StageImpl?.DestroyPodiums();
        if (StageEnvironmentImpl is { } environment)
            Runtime.DestroyStageEnvironment(environment);
        StageEnvironmentImpl = null;
        stageEnvironmentAssetLoader?.ReleaseAll();
        stageEnvironmentAssetLoader = null;
    }

    private void UnloadPerformance()
    {
        JamletImpls.ForEach(Runtime.DestroyJamlet);
        JamletImpls.Clear();
        UnloadStageEnvironment();
        BackingDancers.DestroyAndUnloadDancers();
        StageImpl?.DestroyAndUnloadCrowd();
        Runtime.AnimationInstancing.Clear();
        for (var index = 0; CachedBand is { } band && index < band.GetBandmateCount(); index++)
        {
            if (band.GetCharacterImpl(index) is not { } character)
                continue;

            character.InstanceTransform.SetParent(null, keepWorldPose: false);
            character.DestroyEpicMoment();
            character.UnloadEpicMoment();
        }

        cachedJamletViewModels.Clear();
        cachedBandmateViewModels.Clear();
        cachedInstrumentViewModels.Clear();
    }
}
