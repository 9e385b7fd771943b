/*
 * Lets the player choose the music and effects of a bandmate's epic moment and watch it in the
 * editor. Each tab's browser passes a pick to an Assign method, which queues the change; if the
 * bandmate accepts it, RefreshEpicMomentAsync saves and rebuilds. The preview button queues
 * PreviewEpicMomentAsync, which holds its place in the queue until the song has stopped.
 * EpicMomentCharacterImpl is the character these steps work on, and the two flags tell the button
 * and the preview loop how far the preview has got.
 */
using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.Music;
using Quarvel.Performance.Flow;
using Quarvel.Performance.Runtime;
using Quarvel.Stages;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.BandEditor;

// The bandmate's epic moment: the music and effects it is made of, and a preview of it over the front end's song.
internal sealed partial class BandController
{
    /// <summary>
    /// How long the song plays on after the epic moment itself has ended, unless the preview is cut
    /// short.
    /// </summary>
    private const float PreviewTailSeconds = 2;

    public bool EpicMomentPreviewActive { get; private set; }

    public bool EpicMomentEndedEarly { get; private set; }

    private static MusicController? Music => QuarvelGlobals.Find<MusicController>();

    private static PerformanceSystem Runtime => QuarvelGlobals.PerformanceSystem;

    public void SetupEpicMomentCategories(Band band, Bandmate bandmate)
    {
        WardrobeCustomisationCategories.Add(EpicMomentBrowser(
            "Epic Moment Music", "WardrobeIcon_EpicMomentMusic", AssetType.EpicMomentMusic, "EpicMomentMusic",
            mate => mate.GetEpicMomentMusicComponent(), AssignEpicMomentMusicComponentAsync));
        WardrobeCustomisationCategories.Add(EpicMomentBrowser(
            "Epic Moment Effects", "WardrobeIcon_EpicMomentFX", AssetType.EpicMomentEffects, "EpicMomentEffects",
            mate => mate.GetEpicMomentEffectsComponent(), AssignEpicMomentEffectsComponentAsync));
        // Must match the number of browsers added above.
        EpicMomentCategoryCount = 2;
    }

    /// <summary>
    /// Builds one tab. The two tabs differ in their asset type and labels, in how the bandmate's
    /// present choice is read, and in the method that assigns a new one.
    /// </summary>
    private Browser EpicMomentBrowser(
        string text, string sprite, AssetType type, string trackingRef, Func<Bandmate, QuarvelAssetHandle> chosen,
        Func<Band, Bandmate, QuarvelAssetHandle, Task> assign)
    {
        var browser = new Browser(new QuarvelNamedSpriteViewModel(GetLocString(text), sprite)) { OnSelected = SelectEpicMomentCategory };
        browser.InitialiseBrowser = async () =>
        {
            var unlocked = Settings.MetricsProgressionData.UnlockedContent;
            // The callbacks read EditingBand and EditingBandmate when they are called, so the list
            // follows whoever is being edited at that moment; a press with either missing does
            // nothing. Only unlocked assets are listed, and an empty choice marks no item as
            // selected.
            browser.CachedBrowserItems = await browser.CacheAssetHandleItemsAsync<object>(
                AssetLoader,
                type,
                (handle, _, _) => EditingBand is { } band && EditingBandmate is { } bandmate
                    ? assign(band, bandmate, handle)
                    : Task.CompletedTask,
                filter: (_, id) => unlocked.Contains(id),
                isSelectedTest: (_, id) => EditingBandmate is { } bandmate && chosen(bandmate) is { HasAsset: true } handle
                    && handle.Asset.Id == id);
            await SelectCategoryAsync(EditingBandmate?.MorvexId ?? "", browser, StageCameraType.EpicMoment, trackingRef);
        };
        return browser;
    }

    /// <summary>The preview's button shows only with the epic-moment tabs, On while a preview runs.</summary>
    public void SelectEpicMomentCategory()
    {
        if (CachedPreviewEpicMomentToggle is not EpicMomentToggle toggle)
            return;

        toggle.SetInUse(true);
        // Both conditions are needed: without a character the button shows Off even if the preview
        // flag is still set.
        toggle.SetState(EpicMomentCharacterImpl is not null && EpicMomentPreviewActive ? ToggleState.On : ToggleState.Off, force: true);
    }

    /// <summary>
    /// Returns as soon as the change is queued. A newer pick replaces one that is still waiting, so
    /// quick browsing does not rebuild the epic moment for every item passed over.
    /// </summary>
    public Task AssignEpicMomentMusicComponentAsync(Band band, Bandmate bandmate, QuarvelAssetHandle assetHandle)
    {
        AddControllerTask(() => _AssignEpicMomentMusicComponentAsync(band, bandmate, assetHandle), overwritePending: true);
        return Task.CompletedTask;
    }

    public Task AssignEpicMomentEffectsComponentAsync(Band band, Bandmate bandmate, QuarvelAssetHandle assetHandle)
    {
        AddControllerTask(() => _AssignEpicMomentEffectsComponentAsync(band, bandmate, assetHandle), overwritePending: true);
        return Task.CompletedTask;
    }

    public async Task _AssignEpicMomentMusicComponentAsync(Band band, Bandmate bandmate, QuarvelAssetHandle assetHandle)
    {
        // False means that nothing changed, and the epic moment already built is kept.
        if (bandmate.AssignEpicMomentMusicComponent(assetHandle))
            await RefreshEpicMomentAsync();
    }

    public async Task _AssignEpicMomentEffectsComponentAsync(Band band, Bandmate bandmate, QuarvelAssetHandle assetHandle)
    {
        if (bandmate.AssignEpicMomentEffectsComponent(assetHandle))
            await RefreshEpicMomentAsync();
    }

    /// <summary>Saves the choice and builds the epic moment again from it.</summary>
    public async Task RefreshEpicMomentAsync()
    {
        if (EpicMomentCharacterImpl is not { } character)
            return;

        // The save is not awaited, so the rebuild starts without waiting for the disk; Forget
        // takes a label for this unawaited work.
        Player.SaveSettingsAsync().Forget("Saving the epic moment's choice");
        // The old epic moment is destroyed and unloaded before the new one is loaded, and creation
        // needs that load to be finished. The bake follows once the new one exists.
        character.DestroyEpicMoment();
        character.UnloadEpicMoment();
        await character.LoadEpicMomentAsync();
        character.CreateEpicMoment();
        await Runtime.BakeAllCostumeTexturesAsync();
    }

    public async Task<bool> OnEpicMomentSelectedAsync(ToggleUIComponent toggle)
    {
        await WaitForTurnAsync();
        // The preview is awaited inside the queued task, so the queue counts as busy until it
        // ends. FinishEditingBandAsync relies on this when it ends the preview early and waits for
        // the queue to empty.
        QueueAfterPopup(async () =>
        {
            await PreviewEpicMomentAsync();
        }, overwritePending: true);
        return true;
    }

    /// <summary>A running preview keeps its button on.</summary>
    public Task<bool> OnEpicMomentDeselectedAsync(ToggleUIComponent toggle) => Task.FromResult(!EpicMomentPreviewActive);

    public async Task PreviewEpicMomentAsync()
    {
        // Starts only with a character, with no preview running and with a music controller that
        // is silent. A missing controller fails the pattern as well.
        if (EpicMomentCharacterImpl is not { } character || EpicMomentPreviewActive || Music is not { MusicActive: false } music)
            return;

        (EpicMomentEndedEarly, EpicMomentPreviewActive) = (false, true);
        try
        {
            music.SetCurrentSong(EpicMomentSongHandle);
            music.StartSong();
            Runtime.ActivateEpicMoment(character, isInPerformance: false);
            // Ends when the epic moment has run its course or when EndEpicMomentPreviewEarly
            // deactivates it.
            await Wait.Until(() => !character.EpicMomentActive);
            var tail = 0f;
            // The tail is counted in frame time: with frames of 0.5 seconds it lasts four frames,
            // as 0.5, 1.0 and 1.5 are below 2 and 2.0 is not. The flag is tested before each
            // frame, so an early end skips what is left.
            while (tail < PreviewTailSeconds && !EpicMomentEndedEarly)
            {
                await Wait.NextFrame();
                tail += GameTime.Delta;
            }
        }
        finally
        {
            // Done on failure too; otherwise the song would play on, and a flag left set would
            // block later previews.
            music.StopSong();
            EpicMomentPreviewActive = false;
            (CachedPreviewEpicMomentToggle as ToggleUIComponent)?.SetState(ToggleState.Off, force: true);
        }
    }

    /// <summary>Stops the epic moment at once; a preview that is only playing out its song lets it run.</summary>
    private void EndEpicMomentPreviewEarly()
    {
        if (EpicMomentCharacterImpl is not { EpicMomentActive: true } character)
            return;

        QuarvelGlobals.Find<AudioController>()?.PostAudioEvent("Flow_OnQuitPerformance");
        Runtime.DeactivateEpicMoment(character, isInPerformance: false, kill: true);
        // Read by the tail loop in PreviewEpicMomentAsync, which then stops the song without
        // playing the remaining seconds.
        EpicMomentEndedEarly = true;
    }

    /// <summary>
    /// Calls must come in pairs. Subscribing twice without removing would queue a preview twice for
    /// one press.
    /// </summary>
    private void PreviewToggle(bool subscribe)
    {
        if (CachedPreviewEpicMomentToggle is not ToggleUIComponent toggle)
            return;

        if (subscribe)
        {
            toggle.OnToggleSelectedEvent += OnEpicMomentSelectedAsync;
            toggle.OnToggleDeselectedEvent += OnEpicMomentDeselectedAsync;
        }
        else
        {
            toggle.OnToggleSelectedEvent -= OnEpicMomentSelectedAsync;
            toggle.OnToggleDeselectedEvent -= OnEpicMomentDeselectedAsync;
        }
    }
}
