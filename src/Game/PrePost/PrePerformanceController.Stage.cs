/*
 * Lets the player pick the stage for the show and keeps the Stage toggle in step with it.
 * OnSelectStageAsync fires the trigger for the tab; EnterStageSelectionAsync builds the stage
 * browser and queues the loading of the band's scene. The choice lives in the local setting
 * OverrideStageId, where null means the band's own stage. OnStageSelectedAsync passes a choice to
 * Player, refreshes the toggle and rebuilds the scene from the resulting configuration.
 */
using Quarvel.Assets;
using Quarvel.Model;
using Quarvel.Music;
using Quarvel.Stages;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.PrePost;

// The Stage tab, only for a player with a stage model: the band's own stage ("Your World") or one of the models.
internal sealed partial class PrePerformanceController
{
    /// <summary>The footer's Stage toggle, and the third tab.</summary>
    public async Task<bool> OnSelectStageAsync()
    {
        if (CachedTabUI is { } tabs)
            await tabs.SelectTabAsync(2, processAction: false);
        await FireAsync(SelectStageTrigger, Player.CurrentPerformanceStageConfig);
        return true;
    }

    private async Task EnterStageSelectionAsync()
    {
        QuarvelGlobals.MorvexServices.TrackNavigation("perform:stageselect");
        using (await Game.HoldAssetGateAsync())
        {
            // Must come before the task is added below, whose lambda reads StageBrowser when it
            // runs.
            InitialiseStages();
            ShowBrowsers(music: false, band: false, stage: true);
            ShowBandViewer();
            SetupPanel?.SetSelectedPrePerfCategory(SelectedPrePerfCategory.Stage);
            AddControllerTask(() => LoadBandSceneAsync(CachedStageBrowserUI, StageBrowser), overwritePending: true);
            ActiveScreenContainer?.ResetContainerSizes(ContainerState.Maximised);
            ActiveScreenContainer?.EnableInput(true);
            await WaitForAnimationAsync();
        }
    }

    private void ExitStageSelection() { }

    public void InitialiseStages()
    {
        var browser = new Browser(new QuarvelTextViewModel(GetLocString("Choose A Stage")));
        // The items are made when the browser is initialised, not here. The entry for the band's
        // own stage passes null to OnStageSelectedAsync, and the highlight compares each id with
        // the override in the settings.
        browser.InitialiseBrowser = async () => browser.CachedBrowserItems = await Player.InitialiseStageViewModelsAsync(
            CachedStageBrowserUI?.DefaultItemPrefab,
            id => OnStageSelectedAsync(id),
            () => OnStageSelectedAsync(null),
            id => id == QuarvelGlobals.PlayerSettings.Local.OverrideStageId,
            stageType: StageType.Model);
        StageBrowser = browser;
    }

    public async Task OnStageSelectedAsync(long? stageId)
    {
        AudioController.PlayUI(AudioController.GetAudioId("UI_Navigation_SelectBrowserItem"));
        using (await Game.HoldAssetGateAsync())
        {
            // Chosen first, because the toggle reads the override and the scene reads
            // CurrentPerformanceStageConfig, both after this call.
            Player.ChooseStage(stageId);
            await UpdateSelectedStageAsync(refreshUI: true);
            // Dancers, markers and band figures of the old scene go before the new stage is
            // loaded, so they are not left standing in it.
            View.CleanUpBackingDancers();
            View.CleanupMarkers();
            Player.CurrentBand?.DespawnCharacterInstances();
            await View.LoadStageDesignerAsync(
                Player.RequireCurrentBand(), Player.CurrentPerformanceStageConfig, hideBandView: false, resetStageCamera: false);
        }
    }

    /// <summary>What the Stage toggle shows: the model that overrides the band's stage, or the band's own.</summary>
    public async Task UpdateSelectedStageAsync(bool refreshUI)
    {
        // Without a stage model there is no Stage tab, and StageViewModel stays as it was.
        if (!Player.AreAnyModelsUnlocked())
            return;

        var local = QuarvelGlobals.PlayerSettings.Local;
        var stage = new QuarvelTextureViewModel
        {
            Text = GetLocString(StageLabel),
            UIToggleGroupKey = PrePerformanceSetupUI.ToggleGroupKey,
            Selected = SetupPanel?.SelectedPrePerfCategory == SelectedPrePerfCategory.Stage,
        };
        // An override whose asset cannot be found counts as none: it ends in the branch below,
        // which also clears the setting.
        var handle = local.OverrideStageId is { } id ? QuarvelGlobals.AssetDatabase.FindAssetById(id) : QuarvelAssetHandle.Null;
        if (handle.HasAsset)
        {
            var model = await AssetLoader.LoadAssetMetadataAsync<Stage>(handle, loadReferencedMetadata: true);
            (stage.Filename, stage.TextureStreamingType) = (StreamedTextureManager.GetAssetUri(handle.Asset.Id).AbsoluteUri, TextureStreamingType.URL);
            // The asset name stands in when the metadata or its display name is missing.
            stage.ThumbnailFilename = GetLocString(model?.DisplayName ?? handle.Asset.Name);
            stage.Item = handle.Asset;
        }
        else
        {
            local.OverrideStageId = null;
            (stage.Filename, stage.TextureStreamingType) = Player.CurrentStageConfig.StageAssetId is { } own
                ? (StreamedTextureManager.GetAssetUri(own).AbsoluteUri, TextureStreamingType.URL)
                : ("", TextureStreamingType.None);
            stage.ThumbnailFilename = GetLocString("Your World");
            stage.Item = Player.CurrentStage.HasAsset ? Player.CurrentStage.Asset : null;
        }

        // Assigned only when complete, so nothing reads a half-filled model while the metadata
        // loads.
        StageViewModel = stage;
        if (refreshUI && SetupPanel is { } panel)
            await panel.UpdateStageToggleAsync(stage);
    }
}
