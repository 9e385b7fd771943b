/*
 * Puts one shareable item on the sharing screen and then dresses that screen for plain viewing.
 * EnterSharingAsync comes first: it loads the screen, fills the Cached fields through CacheParts,
 * and sets up the video player or the photo viewers. EnterViewContentAsync works on those fields,
 * adding the header and footer handlers and hiding the editing parts. ExitViewContent undoes the
 * handlers, and ExitSharing drops what belonged to the item but keeps the screen loaded.
 */
using Quarvel.Online;
using Quarvel.Performance.Recording;
using Quarvel.UI;
using Quarvel.UserContent;
using Quarvel.Video;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Sharing;

// The sharing screen, and the plain view of an item on it with Back, Options and help.
internal sealed partial class SharingController
{
    /// <summary>
    /// EnterSharingAsync gives the header an empty title; EnterViewContentAsync sets the header up
    /// again with this one.
    /// </summary>
    private const string ProductTitle = CommonHeaderUI.LogoTitle;

    // The gate is let go on every way out, a failing step's among them, or every later screen would wait for it.
    private async Task EnterSharingAsync(IUIShareableContentDataProvider? item)
    {
        using var gate = await Game.HoldAssetGateAsync();
        var created = UI.LoadScreen(nameof(SharingScreen), out var loaded);
        CachedSharingScreen = loaded as SharingScreen;
        (ReloadOnExit, CurrentShareableContentDataProvider) = (false, item);
        if (CachedSharingScreen is not { } screen)
            return;
        // ExitSharing does not unload the screen, so a later entry can find it already made and go
        // on using the parts cached before.
        if (created || CachedScreenLayout is null)
            CacheParts(screen);
        // Attached only to a newly made screen, because ExitSharing neither unloads the screen nor
        // takes this handler off.
        if (created)
            screen.SharingHelpButton?.AssignOnUpEvent(Game.OnSharingTutorialSelectedAsync);

        // When a part is missing, the ?. call yields null, and awaiting null would throw; the
        // completed task stands in for it.
        await (CachedBaseMetadataUI?.SetupUIAsync(item) ?? Task.CompletedTask);
        if (CachedEmojiInputUI is { } input)
        {
            await input.SetupUIAsync(new QuarvelTextureViewModel(texture: QuarvelGlobals.PlayerSettingsHandler.GetProfileTexture2D()));
            // Emptied on each entry, so that words typed for one item do not turn up under the
            // next.
            await input.SetEmojiStringAsync("");
        }

        ActiveScreenContainer = await UI.SetActiveScreenContainerAsync(ScreenFrame.Level2WithAction);
        await (Header?.SetupUIAsync(new QuarvelCommonHeaderViewModel("", GetLocString("Back"), "", helpEnabled: true))
            ?? Task.CompletedTask);
        Footer?.SetActionText(GetLocString("Share"));
        await UI.EnterScreenAsync(screen, ActiveScreenContainer);

        // A null item or one of another type matches neither case, and the viewers then keep the
        // visibility they had.
        switch (item?.FeedItemType)
        {
            case FeedItemType.VideoUgc:
                CachedPhotoViewerUI16x9?.ShowComponent(false);
                CachedPhotoViewerUI4x3?.ShowComponent(false);
                CachedVideoPlayerUI?.ShowComponent(true);
                await (CachedVideoPlayerUI?.SetupUIAsync(PlayerOptions(item)) ?? Task.CompletedTask);
                CachedRecordingMetadata = SavedMedia.LoadRecordingMetadata(item.LocalContentGuid);
                // Made for every VideoUgc item, but filled only when the item has a
                // LocalContentGuid; without one the loader is there with nothing loaded.
                RecordedEventsLoader = new RecordedEventsLoader();
                if (item.LocalContentGuid is { } id)
                    await RecordedEventsLoader.LoadAsync(id);
                break;

            case FeedItemType.Album:
                CachedVideoPlayerUI?.ShowComponent(false);
                // Both viewers are given the item, though only the 4x3 one is shown.
                await (CachedPhotoViewerUI16x9?.SetupUIAsync(item) ?? Task.CompletedTask);
                await (CachedPhotoViewerUI4x3?.SetupUIAsync(item) ?? Task.CompletedTask);
                CachedPhotoViewerUI16x9?.ShowComponent(false);
                CachedPhotoViewerUI4x3?.ShowComponent(true);
                break;
        }

        await SetupTagBrowserAsync(item);
        // Laid out last, once the parts above have been shown or hidden and the tag browser has
        // been set up.
        CachedScreenLayout?.BaseLayoutGroup?.LayoutItems();
    }

    /// <summary>
    /// CurrentShareableContentDataProvider and ReloadOnExit are left as they are; ReloadOnExit, set
    /// after a completed option, is cleared only when EnterSharingAsync runs again.
    /// </summary>
    private void ExitSharing()
    {
        CachedVideoClipSelectorUI?.DestroyThumbnails();
        CachedVideoPlayerUI?.Cleanup();
        CachedRecordingMetadata = null;
        UI.ExitScreen(nameof(SharingScreen), cleanup: false, unload: false);
        RecordedEventsLoader = null;
        CachedTagGroupViewModels.Clear();
        (TagBrowser, SelectedTagBrowser, SelectedTagGroupViewModel) = (null, null, null);
    }

    private async Task EnterViewContentAsync(IUIShareableContentDataProvider? item)
    {
        await Game.AssetLoadingAsync();
        switch (item?.FeedItemType)
        {
            case FeedItemType.VideoUgc:
                QuarvelGlobals.MorvexServices.TrackNavigation("profile:myvideo");
                CachedVideoScrubberUI?.ShowComponent(true);
                CachedVideoPlayerUI?.Pause();
                break;

            case FeedItemType.Album:
                QuarvelGlobals.MorvexServices.TrackNavigation("profile:myphoto");
                break;
        }

        await (Header?.SetupUIAsync(new QuarvelCommonHeaderViewModel(
            ProductTitle, GetLocString("Back"), "", closeEnabled: false, optionsEnabled: true, helpEnabled: true)) ?? Task.CompletedTask);
        Footer?.SetActionText(GetLocString("Share"));
        // Each handler assigned from here on has its removal in ExitViewContent. Add to both
        // together, or the shared header and footer would carry this view's handler into another
        // screen.
        Header?.AssignOnBackEvent(OnQuitAsync);
        Header?.AssignOnOptionsEvent(OnOptionsPressedAsync);
        OfferOptions(true);
        Header?.AssignOnHelpEvent(Game.OnGalleryTutorialSelectedAsync);
        Footer?.ActionTextButton.AssignOnUpEvent(OnSharePressedAsync);
        Footer?.ActionTextButton.SetInteractable(true, force: true);

        CachedBaseMetadataUI?.ShowComponent(true);
        CachedVideoEditingPanel?.ShowComponent(false);
        CachedVideoClipSelectorUI?.ShowComponent(false);
        CachedFlexibleSpacer?.ShowComponent(true);
        CachedScreenLayout?.BaseLayoutGroup?.LayoutItems();
    }

    /// <summary>
    /// Hides the video player as well, which EnterSharingAsync shows and EnterViewContentAsync does
    /// not.
    /// </summary>
    private void ExitViewContent()
    {
        Header?.RemoveOnBackEvent(OnQuitAsync);
        Header?.RemoveOnOptionsEvent(OnOptionsPressedAsync);
        OfferOptions(false);
        Header?.RemoveOnHelpEvent(Game.OnGalleryTutorialSelectedAsync);
        Footer?.ActionTextButton.RemoveOnUpEvent(OnSharePressedAsync);
        CachedVideoEditingPanel?.ShowComponent(false);
        CachedVideoPlayerUI?.ShowComponent(false);
        CachedBaseMetadataUI?.ShowComponent(false);
        CachedVideoScrubberUI?.ShowComponent(false);
        CachedFlexibleSpacer?.ShowComponent(false);
    }

    // The shared header keeps its Options unavailable, since most screens have none; this one has a handler for it.
    private static void OfferOptions(bool offer)
    {
        if (Header?.OptionsButton is not { } options)
            return;
        // The two settings are opposites: an offer of true gives IsUnavailable false and
        // interactable true.
        options.IsUnavailable = !offer;
        options.SetInteractable(offer, force: true);
    }

    /// <summary>
    /// A named method, so the delegates made on entering and on leaving compare equal; two separate
    /// lambdas would not.
    /// </summary>
    private Task OnSharePressedAsync() => OnShareContentAsync();

    private QuarvelVideoPlayerViewModel PlayerOptions(IUIShareableContentDataProvider item) => new(item, CachedVideoPlayerUI)
    {
        AllowSkip = false,
        AllowFullscreenToggle = true,
        AllowRestart = true,
        DisplayPlaybackUI = true,
        ReturnToStart = true,
        VideoClipMode = VideoClipMode.FullVideo,
    };

    /// <summary>
    /// A part missing from this list leaves its field null, and the ?. calls on it then do nothing,
    /// without any error.
    /// </summary>
    private void CacheParts(SharingScreen screen)
    {
        (CachedScreenLayout, CachedBaseMetadataUI, CachedVideoPlayerUI) = (screen.ScreenLayout, screen.MetadataUI, screen.VideoPlayerUI);
        (CachedPhotoViewerUI16x9, CachedPhotoViewerUI4x3) = (screen.PhotoViewerUI16x9, screen.PhotoViewerUI4x3);
        (CachedFlexibleSpacer, CachedVideoScrubberUI) = (screen.FlexibleSpacer, screen.VideoPlayerControlsUI);
        (CachedEmojiInputUI, CachedModerationMessageUI) = (screen.EmojiInputUI, screen.ModerationMessageUI);
        (CachedTagGroupUI, CachedTagDescText, CachedSharingHelpButton) = (screen.TagDisplayUI, screen.TagDescText, screen.SharingHelpButton);
        (CachedVideoEditingPanel, CachedVideoClipSelectorUI) = (screen.VideoEditingPanel, screen.VideoClipSelectorUI);
        (CachedPostEditingPanel, CachedPostEditingDetails) = (screen.PostEditingPanel, screen.PostEditingDetails);
    }
}
