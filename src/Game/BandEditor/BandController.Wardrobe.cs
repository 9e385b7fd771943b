/*
 * Sets up, refreshes and takes down the wardrobe for one bandmate. EnterWardrobeAsync finds the
 * bandmate, runs SetUpWardrobeAsync under the asset gate and then queues the loading of the stage
 * view, the epic moment and the poses. ExitWardrobe removes every handler that the set-up added,
 * frees the music and the epic moment, and reports an edit if the look differs from the one cached
 * on entry. EditingBandmate ties these together: the queued work, the worn marks and the final
 * comparison all read it, and it is cleared last.
 */
using Newtonsoft.Json;
using Quarvel.Activities;
using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.Music;
using Quarvel.Online;
using Quarvel.Performance.Runtime;
using Quarvel.Render;
using Quarvel.Characters;
using Quarvel.Stages;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.BandEditor;

// The wardrobe of one bandmate: the screen, its camera and the bandmates' poses while it is shown.
internal sealed partial class BandController
{
    private const int WardrobeLoadedPages = 4;

    /// <summary>The group tabs, then the epic-moment tabs.</summary>
    public List<Browser> WardrobeCustomisationCategories { get; } = [];

    /// <summary>Number of epic-moment tabs at the end of <see cref="WardrobeCustomisationCategories"/>.</summary>
    public int EpicMomentCategoryCount { get; private set; }

    /// <summary>
    /// Created by SetUpWardrobeAsync and owned by this class until ExitWardrobe releases, disposes
    /// and clears it.
    /// </summary>
    public QuarvelAssetLoader? EpicMomentMusicLoader { get; private set; }

    /// <summary>
    /// May hold no asset during a visit, if the configured front-end song is not found; set to Null
    /// when the wardrobe is left.
    /// </summary>
    public QuarvelAssetHandle EpicMomentSongHandle { get; private set; }

    /// <summary>The dressed bandmate's character, whose epic moment the wardrobe can preview.</summary>
    public CharacterImpl? EpicMomentCharacterImpl { get; private set; }

    /// <summary>The back action of a running wardrobe activity.</summary>
    public Func<Task>? CachedChallengeBackEvent { get; private set; }

    private static MorvexServiceController Morvex => QuarvelGlobals.MorvexServices;

    private async Task EnterWardrobeAsync(Band band, QuarvelAssetHandle? bandmateAssetHandle)
    {
        // Without a bandmate there is nobody to dress, so nothing is set up, though the state has
        // been entered.
        if (bandmateAssetHandle is not { } handle)
            return;

        // Serves the set-up alone, to read the character's document, and is released straight
        // after it. The music has a loader of its own because it must last for the whole visit.
        var loader = new QuarvelAssetLoader("Unnamed Asset Loader");
        // The edited band is asked before the one carried by the trigger. An unknown bandmate
        // throws here, before the gate is taken or any handler added.
        var bandmate = (EditingBand ?? band).GetBandMate(handle.Asset.Id)
            ?? throw new InvalidOperationException($"{handle} is not a member of {band.GetBandName()}.");
        Morvex.TrackNavigation(QuarvelAnalytics.ScreenNames.GetCreateWardrobe(bandmate.MorvexId ?? ""));
        using (await Game.HoldAssetGateAsync())
        {
            await SetUpAsync("open the wardrobe", () => SetUpWardrobeAsync(band, bandmate, handle, loader));
            loader.ReleaseAll();
            loader.Dispose();
            // The wardrobe frames one bandmate close up, where the band's name, sized for the whole band, would be cut
            // at both sides and under the picture's buttons; it comes back when the wardrobe is left.
            View.EnableLogo(false);
            // Runs as a queued task, perhaps after the wardrobe has been left. It therefore reads
            // EditingBand and EditingBandmate again when it runs; ExitWardrobe has cleared the
            // latter by then, so no epic moment is made and no pose started.
            AddControllerTask(async () =>
            {
                View.ViewingBand = band;
                View.SetViewMode(BandView.ViewMode.Band);
                await View.LoadBandViewAsync(hideBandView: true, forceDirty: false, resetStageCamera: false);

                // A wardrobe opened before the band stood on the stage had no character to give an epic moment to.
                await RestoreEpicMomentAsync();
                if (EditingBand is { } editing && EditingBandmate is { } dressed)
                    StartWardrobeBehaviours(editing, dressed);
            }, overwritePending: true);
            if (CaptureWatermark.Instance is { } watermark)
            {
                // The band's name is set but its text stays hidden while the watermark is up.
                // ExitWardrobe takes the watermark down.
                watermark.SetText(band.GetBandName());
                watermark.ShowWatermark(true);
                watermark.SetTextVisible(false);
            }
        }
    }

    private async Task SetUpWardrobeAsync(Band band, Bandmate bandmate, QuarvelAssetHandle handle, QuarvelAssetLoader loader)
    {
        var index = band.Bandmates.IndexOf(bandmate);
        // Keeps the look from before any change. ExitWardrobe compares against it, so caching it
        // later would miss edits made in between.
        Player.CacheBandmate(bandmate);
        Player.CurrentBandmate = bandmate;
        var character = await loader.LoadAssetMetadataAsync<Character>(handle, loadReferencedMetadata: true)
            ?? throw new InvalidDataException($"{handle} has no character document.");

        if (UI.Level2HeaderUI is { } header)
        {
            await header.SetupUIAsync(new QuarvelCommonHeaderViewModel(
                GetLocString(character.DisplayName ?? ""), GetLocString("Back"), "", closeEnabled: false, optionsEnabled: true,
                helpEnabled: true));
            header.AssignOnOptionsEvent(OnWardrobeOptionsPressedAsync);
            // The first running wardrobe activity supplies the back action, and the result decides
            // which of two back handlers is added: the plain one when there is none, the
            // activity's one otherwise.
            CachedChallengeBackEvent = WardrobeChallenges().FirstOrDefault() is { } challenge ? challenge.BackPressed : null;
            header.AssignOnBackEvent(CachedChallengeBackEvent is null ? WardrobeGoBack : WardrobeChallengeGoBack);
        }

        var frame = CachedRenderTargetWardrobeRect?.Box;
        // The viewer is set up twice: here with just its frame, and again below with the photo,
        // shuffle and store buttons once the item menu is showing.
        SetUpBandViewer(new QuarvelBandViewerViewModel { RenderTargetRectTransform = frame });
        // These subscriptions need their counterparts in ExitWardrobe. Opening another bandmate's
        // wardrobe runs this again on the same screen, and a handler left behind would then fire
        // twice.
        WardrobeButtons(subscribe: true);
        View.OnBandMemberPartChangedEvent += ChangeItem;
        PreviewToggle(subscribe: true);

        CachedBandInfoUI?.ShowComponent(false);
        CachedCustomisationMenuUI?.ShowComponent(true);
        // Reverses the minimised, input-free slot left by EnterCommonBandViewAsync, so that the
        // item menu can be used.
        ScreenSlot?.ResetContainerSizes(ContainerState.Default);
        ScreenSlot?.EnableInput(true);
        SetUpBandViewer(new QuarvelBandViewerViewModel
        {
            RenderTargetRectTransform = frame,
            PhotoButton = true,
            ShuffleButton = true,
            StoreButton = true,
        });
        // There is nothing to undo yet, as the history is emptied further down.
        CachedBandViewerUI?.UndoButton?.SetInUse(false);

        if (CachedPreviewEpicMomentToggle is { } toggle)
        {
            await toggle.SetupUIAsync(new QuarvelAssetViewModel(handle)
            {
                Texture2D = QuarvelGlobals.AssetDatabase.GetIconIfExistsByVariantId(handle.VariantId),
                CustomUVs = CustomUVs.SquareBandmateHead,
                CustomUVCentre = character.IconHeadCentre,
            });
        }

        // Must finish before the menu is built, since the menu is given the category list and its
        // separator is worked out from the epic-moment count.
        await SetupWardrobeCategoriesAsync(band, bandmate);
        if (CachedCustomisationMenuUI is { } menu)
        {
            // The separator falls at the first epic-moment tab. With 10 categories of which 2 are
            // epic-moment tabs, its index is 10 - 2 = 8, just after the eight group tabs at
            // indexes 0 to 7.
            await menu.SetupUIAsync(
                WardrobeCustomisationCategories, WardrobeLoadedPages, separatorsList:
                [WardrobeCustomisationCategories.Count - EpicMomentCategoryCount]);
            menu.RebuildLayout(menu.Box);
        }

        // Emptied for each visit, so an undo cannot put one bandmate's earlier look on another.
        BandmateSetupHistory.Clear();
        MaxBandmateSetupHistoryLength = QuarvelGlobals.GameConfig.UISettings.MaxBandmateWardrobeHistory;

        EpicMomentMusicLoader = new QuarvelAssetLoader("Unnamed Asset Loader");
        EpicMomentSongHandle = QuarvelGlobals.AssetDatabase.FindAssetById(QuarvelGlobals.GameConfig.DefaultAssets.FrontendSong.Id);
        // Without a song the metadata step is skipped and the set-up goes on, leaving the wardrobe
        // without this music.
        if (EpicMomentSongHandle.HasAsset)
            await EpicMomentMusicLoader.LoadAssetMetadataAsync<Song>(EpicMomentSongHandle, loadReferencedMetadata: true);
        await EpicMomentMusicLoader.LoadAllAsync();

        // Null when the band has no character for this member yet; the task queued by
        // EnterWardrobeAsync then tries again through RestoreEpicMomentAsync.
        EpicMomentCharacterImpl = band.GetCharacterImpl(index);
        if (EpicMomentCharacterImpl is { } impl)
        {
            await impl.LoadEpicMomentAsync();
            impl.CreateEpicMoment();
        }

        // Comes after the epic moment is created, the same order as in RestoreEpicMomentAsync.
        await QuarvelGlobals.PerformanceSystem.BakeAllCostumeTexturesAsync();
    }

    /// <summary>
    /// Undoes SetUpWardrobeAsync without awaiting anything, so work that takes time is started here
    /// and left to finish by itself.
    /// </summary>
    private void ExitWardrobe()
    {
        CaptureWatermark.Instance?.ShowWatermark(false);
        View.EnableLogo(true);
        // The reverse of the set-up, which loads and then creates: what was created is destroyed
        // before the assets under it are unloaded.
        EpicMomentCharacterImpl?.DestroyEpicMoment();
        EpicMomentCharacterImpl?.UnloadEpicMoment();
        CachedCustomisationMenuUI?.ShowComponent(false);
        if (UI.Level2HeaderUI is { } header)
        {
            header.RemoveOnOptionsEvent(OnWardrobeOptionsPressedAsync);
            // The set-up added one of these two back handlers. Both are removed, so there is no
            // need to remember which.
            header.RemoveOnBackEvent(WardrobeGoBack);
            header.RemoveOnBackEvent(WardrobeChallengeGoBack);
        }

        WardrobeButtons(subscribe: false);
        CachedPreviewEpicMomentToggle?.SetInUse(false);
        View.OnBandMemberPartChangedEvent -= ChangeItem;
        PreviewToggle(subscribe: false);
        // The song stops before its loader lets go of the assets; the other way round, they would
        // be released while still playing.
        QuarvelGlobals.Find<MusicController>()?.StopSong();
        EpicMomentMusicLoader?.ReleaseAll();
        EpicMomentMusicLoader?.Dispose();
        EpicMomentMusicLoader = null;
        EpicMomentSongHandle = QuarvelAssetHandle.Null;
        // Not awaited, so the state change does not wait for the save. The text names the work for
        // Forget.
        Player.SaveSettingsAsync().Forget("Saving the wardrobe's changes");
        foreach (var challenge in WardrobeChallenges())
            challenge.LeaveChallengeAsync().Forget("Leaving a wardrobe activity");

        // Compares the final look with the cached one, not the steps between: an item put on and
        // then undone leaves the same look, and no edit is reported.
        if (EditingBandmate is { } bandmate && Player.GetCachedBandmateSetup() is { } before && !SameLook(bandmate, before))
            TrackBandmateEdited(bandmate);
        // Cleared after the comparison above, which needs it. From here on the queued wardrobe
        // tasks find nobody to dress.
        EditingBandmate = null;
    }

    /// <summary>
    /// ToList copies the activities first, so one that drops out of ActiveChallenges while
    /// ExitWardrobe is leaving them does not break the loop.
    /// </summary>
    private static IEnumerable<IWardrobeChallenge> WardrobeChallenges() =>
        QuarvelGlobals.PlayerChallenges.ActiveChallenges.Values.ToList().OfType<IWardrobeChallenge>();

    /// <summary>
    /// Adds and removes the same methods, so a button given a handler in the first branch needs a
    /// matching line in the second. The sounds are set on subscribing and stay on the buttons.
    /// </summary>
    private void WardrobeButtons(bool subscribe)
    {
        if (CachedBandViewerUI is not { } viewer)
            return;

        if (subscribe)
        {
            viewer.PhotoButton?.AssignOnUpEvent(TakeWardrobePhotoAsync);
            viewer.ShuffleButton?.SetAudioEventID(AudioController.EventId_UI_Wardrobe_Shuffle, force: true);
            viewer.ShuffleButton?.AssignOnUpEvent(OnWardrobeShuffleAsync);
            viewer.StoreButton?.SetAudioEventID(AudioController.EventId_UI_Wardrobe_Store, force: true);
            viewer.StoreButton?.AssignOnUpEvent(OnStorePressedAsync);
            viewer.UndoButton?.AssignOnUpEvent(OnUndoPressedAsync);
        }
        else
        {
            viewer.PhotoButton?.RemoveOnUpEvent(TakeWardrobePhotoAsync);
            viewer.ShuffleButton?.RemoveOnUpEvent(OnWardrobeShuffleAsync);
            viewer.StoreButton?.RemoveOnUpEvent(OnStorePressedAsync);
            viewer.UndoButton?.RemoveOnUpEvent(OnUndoPressedAsync);
        }
    }

    /// <summary>Optional ids are equal when both are empty or both hold the same id; the lists compare in order.</summary>
    public static bool SameLook(Bandmate bandmate, BandmateSetup setup) =>
        bandmate.HeadId == setup.HeadId && bandmate.MakeupId == setup.MakeupId && bandmate.HairPaletteId == setup.HairPaletteId
        && bandmate.PartIds.SequenceEqual(setup.PartIds) && bandmate.TextureLayerIds.SequenceEqual(setup.TextureLayerIds);

    /// <summary>
    /// Sends the look as text: the lists as JSON arrays, single ids through the local Text
    /// function.
    /// </summary>
    private static void TrackBandmateEdited(Bandmate bandmate)
    {
        var character = QuarvelGlobals.AssetDatabase.GetAssetMetadataByAssetId<Character>(bandmate.CharacterAssetId);
        Morvex.TrackCustom(QuarvelAnalytics.Actions.BandmateEdited, new Dictionary<string, string>
        {
            ["head_id"] = Text(bandmate.HeadId),
            ["part_ids"] = JsonConvert.SerializeObject(bandmate.PartIds),
            ["hair_palette_id"] = Text(bandmate.HairPaletteId),
            ["makeup_id"] = Text(bandmate.MakeupId),
            ["texture_layer_ids"] = JsonConvert.SerializeObject(bandmate.TextureLayerIds),
            ["bandmate_id"] = QuarvelAnalytics.Utils.GetMorvexBandmateId(character),
        });

        // An id of 1200 becomes "1200" and a missing one an empty string, so each key is present
        // in the event. The invariant culture keeps the text the same in every language setting.
        static string Text(long? id) => id?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "";
    }

    /// <summary>Hides the epic moment's button until an epic-moment tab brings it back.</summary>
    public void SelectWardrobeCategory() => CachedPreviewEpicMomentToggle?.SetInUse(false);

    public Task SelectCategoryAsync(string bandmateId, Browser? browser, StageCameraType stageCameraType, string trackingRef)
    {
        var band = EditingBand;
        // The index is -1 when there is no band, no bandmate, or the bandmate is not in the band.
        // The current window scale is passed back in, so changing category does not alter it.
        var index = band is not null && EditingBandmate is { } bandmate ? band.Bandmates.IndexOf(bandmate) : -1;
        View.SetStageCamera(band?.GetBandmateCount() ?? 0, index, stageCameraType, View.BandViewerWindowScale);
        Morvex.TrackNavigation(QuarvelAnalytics.ScreenNames.GetCreateWardrobeCategory(bandmateId, trackingRef));
        return Task.CompletedTask;
    }

    /// <summary>
    /// Groups without a camera of their own fall through to the head camera, as would a display
    /// group added later.
    /// </summary>
    public StageCameraType GetStageCameraType(DisplayGroup displayGroup) => displayGroup switch
    {
        DisplayGroup.Torso => StageCameraType.Torso,
        DisplayGroup.Arms => StageCameraType.Arms,
        DisplayGroup.Legs => StageCameraType.Legs,
        _ => StageCameraType.Head,
    };

    /// <summary>Marks as worn exactly the items that the bandmate wears now, in the list and on the toggles shown.</summary>
    public async Task RefreshWardrobeBrowserItemsAsync()
    {
        if (CachedCustomisationMenuUI is not { } menu)
            return;

        if (menu.ActiveBrowser is { } browser)
        {
            // The items are marked first, because the toggle loop below reads Selected from them.
            // Items that are not assets keep their mark.
            await browser.RefreshItemsAsync(item =>
            {
                if (item is QuarvelAssetViewModel asset)
                    asset.Selected = IsWorn(asset.AssetHandle);
                return Task.CompletedTask;
            });
        }

        foreach (var toggle in menu.FindVisibleItems<ToggleUIComponent>(item => item is QuarvelAssetViewModel))
        {
            // Disabled wins over worn: an item that is both shows as disabled, not as on.
            if (toggle.DataProvider is QuarvelAssetViewModel asset)
                toggle.SetState(asset.Disabled ? ToggleState.Disabled : asset.Selected ? ToggleState.On : ToggleState.Off, force: true);
        }
    }

    /// <summary>
    /// A handle without an asset is not worn, and with no bandmate the null result compares as
    /// false.
    /// </summary>
    private bool IsWorn(QuarvelAssetHandle handle) =>
        handle.HasAsset && EditingBandmate?.IsItemBeingWorn(handle.Asset.Id) == true;

    /// <summary>The dressed bandmate poses for the mirror; the others idle.</summary>
    public static void StartWardrobeBehaviours(Band band, Bandmate bandmate)
    {
        // Walks a copy, so a change to the lineup during the loop does not break it.
        foreach (var member in band.Bandmates.ToList())
        {
            if (member == bandmate)
                StartWardrobeBehaviour(band, member);
            else
                StartIdleBehaviour(band, member);
        }
    }

    public static void StartWardrobeBehaviour(Band band, Bandmate bandmate)
    {
        // Leaves a character alone when it is already in the wardrobe idle and the item-changed
        // behaviour has ended. While item-changed is still active, both are started again, and a
        // character with neither, such as one in the front-end idle, gets both for the first time.
        if (band.GetCharacterImpl(bandmate) is not { } character
            || (character.IsFrontEndBehaviourActive(FrontEndBehaviourType.Wardrobe_Idle)
                && !character.IsFrontEndBehaviourActive(FrontEndBehaviourType.Wardrobe_ItemChanged)))
        {
            return;
        }

        QuarvelGlobals.PerformanceSystem.TargetedCharacterImpl = character;
        // Stops everything first, so an earlier idle does not run alongside the wardrobe's
        // behaviours.
        character.StopAllBehaviours();
        character.ResetTailDamping();
        character.StartBehaviour(FrontEndBehaviourType.Wardrobe_Idle);
        character.StartBehaviour(FrontEndBehaviourType.Wardrobe_ItemChanged);
    }

    public static void StartIdleBehaviour(Band band, Bandmate bandmate)
    {
        // A character that already idles is skipped, so calling this repeatedly does not restart
        // its movement. A member with no character on the stage is skipped too.
        if (band.GetCharacterImpl(bandmate) is not { } character || character.IsFrontEndBehaviourActive(FrontEndBehaviourType.FrontEndIdle))
            return;

        character.StopAllBehaviours();
        character.ResetTailDamping();
        character.StartBehaviour(FrontEndBehaviourType.FrontEndIdle);
    }

    /// <summary>The band's members idle on the stage, as they do on every screen of the front end that shows them.</summary>
    public static void StartIdleBehaviours(Band band)
    {
        // RestoreViewAsync calls this outside the wardrobe, where no member is singled out.
        foreach (var member in band.Bandmates.ToList())
            StartIdleBehaviour(band, member);
    }
}
