using Newtonsoft.Json;
using Quarvel.Stages;
using Quarvel.Bands;
using Quarvel.Music;
using Quarvel.Online;
using Quarvel.PlayerData;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.BandEditor;

// The editor's home view of a band, and what happens on the way out of the editor: the band photo and the save.
internal sealed partial class BandController
{
    private static PlayerSettings Settings => QuarvelGlobals.PlayerSettings;

    private async Task EnterBandDetailsAsync(Band band)
    {
        QuarvelGlobals.MorvexServices.TrackNavigation(QuarvelAnalytics.ScreenNames.CreateBandEditorMenu);
        using (await Game.HoldAssetGateAsync())
        {
            await SetUpAsync("show the band details", async () =>
            {
                ActiveScreenContainer = await UI.SetActiveScreenContainerAsync(ScreenFrame.Level2WithTabs);
                // From a name or a new lineup the screen stands in another frame, with the action footer.
                if (CachedBandEditorScreen is { } screen)
                    await UI.EnterScreenAsync(screen, ActiveScreenContainer);
                if (UI.Level2HeaderUI is { } header)
                {
                    await header.SetupUIAsync(new QuarvelCommonHeaderViewModel(
                        GetLocString("Band Editor"), GetLocString("Back"), "", closeEnabled: false, optionsEnabled: true, helpEnabled: true));
                    header.AssignOnBackEvent(OnBandDetailsGoBackAsync);
                    header.AssignOnOptionsEvent(OnBandDetailsOptionsAsync);
                }

                SetUpBandViewer(new QuarvelBandViewerViewModel { RenderTargetRectTransform = CachedRenderTarget16x9Rect?.Box });
                if (CachedBandInfoUI is { } info)
                {
                    info.ShowComponent(false, instantly: true);
                    await info.SetupUIAsync(new QuarvelBandViewModel(EditingBand));
                    info.ShowComponent(true);
                }

                ScreenSlot?.ResetContainerSizes(ContainerState.Maximised);
                ScreenSlot?.EnableInput(false);
                if (CachedBandViewerUI is { } viewer)
                {
                    EditBandmateButtons(viewer, true);
                    viewer.OnSelectedEvent += OnBandViewerSelectedAsync;
                }

                AddControllerTask(() => LoadBandDetailsViewAsync(band), overwritePending: true);
            });
        }

        await SetUpAsync("welcome the player", async () =>
        {
            await UI.HideLoadingScreenAsync(nameof(EnterBandDetailsAsync), forceCloseAll: true);
            if (Settings.Local.HasSeenWelcomeTutorial)
                return;

            await Game.OnWelcomeTutorialSelectedAsync();
            (Settings.Local.HasSeenWelcomeTutorial, Settings.Local.HasSeenModelWhatsNewTutorial) = (true, true);
            await Player.SaveSettingsAsync();
            if (Settings.LocalDevice.FTUERewardsClaimed || !band.ContainsAssortmentCharacter())
                return;

            if (band.GetBandMate(0) is { } first)
                await Player.DisplayBandmateUnlockedPopup(first.CharacterAssetId);
            Settings.LocalDevice.FTUERewardsClaimed = true;
            await Player.SaveSettingsAsync();
        });
    }

    private async Task LoadBandDetailsViewAsync(Band band)
    {
        View.ViewingBand = band;
        View.SetViewMode(BandView.ViewMode.Band);
        View.SetStageCamera(band.GetBandmateCount(), -1, StageCameraType.Lineup);
        await View.LoadBandViewAsync(hideBandView: true, forceDirty: false, resetStageCamera: false);
        SetUpBandViewer(new QuarvelBandViewerViewModel
        {
            RenderTargetRectTransform = CachedRenderTarget16x9Rect?.Box,
            DisplayEditButtons = true,
        });
        if (EditingBand is { } editing)
            StartIdleBehaviours(editing);
    }

    private void ExitBandDetails()
    {
        CachedBandInfoUI?.ShowComponent(false);
        UI.Level2HeaderUI?.RemoveOnBackEvent(OnBandDetailsGoBackAsync);
        UI.Level2HeaderUI?.RemoveOnOptionsEvent(OnBandDetailsOptionsAsync);
        if (CachedBandViewerUI is { } viewer)
        {
            EditBandmateButtons(viewer, false);
            viewer.OnSelectedEvent -= OnBandViewerSelectedAsync;
        }
    }

    private void EditBandmateButtons(BandViewerUI viewer, bool subscribe)
    {
        Func<Task>[] handlers = [OnEditBandmate01Async, OnEditBandmate02Async, OnEditBandmate03Async];
        for (var i = 0; i < handlers.Length && i < viewer.EditBandmateButtons.Count; i++)
        {
            if (subscribe)
                viewer.EditBandmateButtons[i].AssignOnUpEvent(handlers[i]);
            else
                viewer.EditBandmateButtons[i].RemoveOnUpEvent(handlers[i]);
        }
    }

    public async Task OnBandDetailsGoBackAsync()
    {
        await FinishEditingBandAsync();
        if (!await Game.GoBackAsync())
            await Game.StartCreateControllerAsync();
    }

    /// <summary>The header's gear opens the settings, as every other gear does; deleting the band has a button of its own.</summary>
    public async Task<bool> OnBandDetailsOptionsAsync()
    {
        await Game.StartOptionsControllerAsync();
        return true;
    }

    /// <summary>The band details' Delete Band: asks first, and with one band says that it cannot be deleted.</summary>
    public async Task OnDeleteBandPressedAsync()
    {
        if (Player.CurrentBand is { } band)
            await DeleteBandAsync(band, showConfirmation: true);
    }

    public Task OnEditBandmate01Async() => EditBandmateWhenIdle(0);

    public Task OnEditBandmate02Async() => EditBandmateWhenIdle(1);

    public Task OnEditBandmate03Async() => EditBandmateWhenIdle(2);

    private Task EditBandmateWhenIdle(int index) => QueueIfIdle(() => OnEditBandmateAsync(index));

    public async Task OnEditBandmateAsync(int index)
    {
        if (Player.CurrentBand?.GetBandMate(index) is { } bandmate)
            await OnEditBandmateAsync(bandmate);
    }

    public async Task OnEditBandmateAsync(Bandmate bandmate)
    {
        AudioController.PlayUI(AudioController.EventId_UI_Wardrobe_Enter);
        var handle = QuarvelGlobals.AssetDatabase.GetAssetById(bandmate.CharacterAssetId);
        await StartWardrobeAsync(Player.RequireCurrentBand(), handle);
    }

    /// <summary>Deletes the band, if the player data agrees, and leaves the editor the way it came.</summary>
    public static async Task DeleteBandAsync(Band band, bool showConfirmation)
    {
        if (!await QuarvelGlobals.PlayerSettingsHandler.OnDeleteBandAsync(band, showConfirmation))
            return;
        if (!await Game.GoBackAsync())
            await Game.StartCreateControllerAsync();
    }

    /// <summary>
    /// Ends an edit before the player leaves: the work still queued runs first, and then, if the band changed or has no photo,
    /// the band is saved and photographed. Whether a photo is due is decided after the queue has run, so that an edit made
    /// by a queued task is saved with the rest.
    /// </summary>
    public async Task FinishEditingBandAsync()
    {
        if (ActiveTasks())
        {
            await using (await UI.ShowActivityAsync())
            {
                EndEpicMomentPreviewEarly();
                await Wait.Until(() => !ActiveTasks());
            }
        }

        Player.CurrentBandmate = null;
        if (EditingBand is not { } band || !ShouldGenerateIcon(band))
            return;

        UI.SetLoadingScreenBgndColour(UI.LoadingScreenDarkBgndColour);
        try
        {
            await UI.DisplayTextLoadingScreenAsync(GetLocString("Updating band photo..."), "", nameof(FinishEditingBandAsync));
            await GenerateIconAsync(band, displayActivityPopup: false);
        }
        finally
        {
            await UI.HideLoadingScreenAsync(nameof(FinishEditingBandAsync));
            UI.ResetLoadingScreenBgndColour();
        }
    }

    public bool ShouldGenerateIcon(Band band) => BandChanged || !File.Exists(band.GetIconFilepath());

    /// <summary>Saves the band and writes its photo. A failure is logged; the band stays changed, so the next finish tries again.</summary>
    public async Task GenerateIconAsync(Band band, bool displayActivityPopup)
    {
        if (!ShouldGenerateIcon(band))
            return;

        var activity = displayActivityPopup ? await UI.ShowActivityAsync(GetLocString("Updating band photo...")) : null;
        try
        {
            QuarvelGlobals.MorvexServices.TrackCustom(QuarvelAnalytics.Actions.BandSaved, BandSavedParameters(band));
            await Player.SaveSettingsAsync();
            await View.SaveBandIconAsync(band, band.PhotoShootConfig, Band.IconSize, Band.IconSize);
            BandChanged = false;
        }
        catch (Exception e)
        {
            Log.Error($"The photo of {band.GetBandName()} could not be made.", e);
        }
        finally
        {
            if (activity is not null)
                await activity.DisposeAsync();
        }
    }

    // Read before the new photo is written: "edited" means that the band had one.
    private Dictionary<string, string> BandSavedParameters(Band band)
    {
        List<string> ids = [];
        foreach (var bandmate in band.Bandmates)
        {
            var character = QuarvelGlobals.AssetDatabase.GetAssetMetadataByAssetId<Character>(bandmate.CharacterAssetId);
            ids.Add(QuarvelAnalytics.Utils.GetMorvexBandmateId(character));
        }

        var config = band.BandViewConfig;
        return new()
        {
            ["bandmate_ids"] = JsonConvert.SerializeObject(ids),
            ["logo_id"] = config.LogoAssetId?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "",
            ["background_id"] = config.BackgroundAssetId?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "",
            ["saved_status"] = File.Exists(band.GetIconFilepath()) ? "edited" : "new",
            ["bands_count"] = Player.GetBandCount().ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
    }
}
