/*
 * Runs the screen where a photo or video is picked for a post. EnterSelectMediaAsync loads the
 * screen, fills its browser and finishes by calling OnSelectMediaAsync, so that the preview and
 * the Next button agree from the start. OnSelectMediaAsync keeps the pick in CurrentSelectedMedia,
 * which OnShareMediaAsync reads when Next is pressed. ExitSelectMedia takes the header's handlers
 * off again and leaves the screen loaded.
 */
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Sharing;

// The media selector. The device's own photos and videos are not listed, so it says so; Back leads home, and Next stays
// off until something is picked.
internal sealed partial class SharingController
{
    private async Task EnterSelectMediaAsync()
    {
        // Held until the method returns, so the first selection below also happens under the gate.
        using var gate = await Game.HoldAssetGateAsync();
        var created = UI.LoadScreen(nameof(MediaSelectorScreen), out var loaded);
        CachedMediaSelectorScreen = loaded as MediaSelectorScreen;
        if (CachedMediaSelectorScreen is not { } screen)
            return;
        if (created || CachedMediaSelectorBrowserUI is null)
        {
            (CachedMediaSelectorBrowserUI, CachedMediaSelectorVideoPlayerUI) = (screen.MediaSelectorBrowserUI, screen.VideoPlayerUI);
            (CachedMediaSelectorPhotoViewerUI, CachedMediaSelectorEmptyUI) = (screen.PhotoViewerUI, screen.EmptyUI);
            CachedMediaSelectorMetadataUI = screen.MetadataUI;
        }

        // The selector lists none of the device's own photos and videos, and says so.
        MediaBrowser = Browser.Of([], new QuarvelTextViewModel(GetLocString("Media")));
        ActiveScreenContainer = await UI.SetActiveScreenContainerAsync(ScreenFrame.Level2);
        await (Header?.SetupUIAsync(new QuarvelCommonHeaderViewModel(GetLocString("Recents"), GetLocString("Back"), GetLocString("Next")))
            ?? Task.CompletedTask);
        Header?.AssignOnBackEvent(OnExitMediaBrowserAsync);
        Header?.AssignOnContinueEvent(OnShareMediaAsync);

        // The messages are set before SetupUIAsync, so the browser has them by the time it is
        // filled.
        var view = CachedMediaSelectorBrowserUI;
        view.LoadingMessage = GetLocString("Loading Media...");
        view.ErrorMessage = GetLocString("Error Loading Media");
        view.EmptyMessage = GetLocString("No Photos or Videos on Device");
        await UI.EnterScreenAsync(screen, ActiveScreenContainer);
        await view.SetupUIAsync(MediaBrowser, 3, maxNumberOfPages: -1, fillContents: true);
        // With the empty list FirstOrDefault gives null, so this call takes the default case: Next
        // goes off and the preview asks for a photo or video.
        await OnSelectMediaAsync(MediaBrowser.CachedBrowserItems.FirstOrDefault() as IUIShareableContentDataProvider);
    }

    private void ExitSelectMedia()
    {
        Header?.RemoveOnBackEvent(OnExitMediaBrowserAsync);
        Header?.RemoveOnContinueEvent(OnShareMediaAsync);
        // OnSelectMediaAsync may have turned Next off, and the header is shared, so it is turned
        // on again for whichever screen follows.
        Header?.ContinueButton?.SetInteractable(true, force: true);
        UI.ExitScreen(nameof(MediaSelectorScreen), cleanup: false, unload: false);
    }

    private Task OnExitMediaBrowserAsync() => Game.StartSocialFeedControllerAsync();

    /// <summary>Next: on to the post, with what is picked, once the player may share it. With nothing picked it does nothing.</summary>
    public async Task OnShareMediaAsync()
    {
        // The pick is copied to a local before the first await, so a change of selection during
        // the login or consent steps does not change what is posted. The null test comes first, so
        // with nothing picked no login is asked for.
        if (CurrentSelectedMedia is not { } item || !await Player.PassLoginGateAsync())
            return;

        // May ask for a parent's consent along the way; it answers true only if the consent for
        // this kind of item is held at the end.
        if (!await HasSharingConsentAsync(item))
            return;

        await FireAsync(EditPostTrigger, item);
    }

    /// <summary>The preview shows exactly one of the photo, the video and the text that nothing is picked.</summary>
    public async Task OnSelectMediaAsync(IUIShareableContentDataProvider? item)
    {
        // Stored before anything is awaited, so Next already acts on the new pick while its
        // preview is still loading.
        CurrentSelectedMedia = item;
        // An item of any other type is stored too, but leaves Next off and falls to the default
        // case below.
        Header?.ContinueButton?.SetInteractable(item is QuarvelPhotoMetadataViewModel or QuarvelVideoMetadataViewModel, force: true);
        var (photo, video, empty) = (CachedMediaSelectorPhotoViewerUI, CachedMediaSelectorVideoPlayerUI, CachedMediaSelectorEmptyUI);
        switch (item)
        {
            case QuarvelPhotoMetadataViewModel picture:
                await picture.InitialiseMetadataAsync();
                // The thumbnail is turned off only while the large viewer is set up. The same
                // object can be one of the browser's items, so the flag is put back afterwards.
                picture.UseThumbnail = false;
                await (photo?.SetupUIAsync(picture) ?? Task.CompletedTask);
                picture.UseThumbnail = true;
                photo?.ShowComponent(true);
                video?.ShowComponent(false);
                empty?.ShowComponent(false);
                await (CachedMediaSelectorMetadataUI?.SetupUIAsync(picture) ?? Task.CompletedTask);
                break;

            case QuarvelVideoMetadataViewModel recording:
                await recording.InitialiseMetadataAsync();
                await (video?.SetupUIAsync(new QuarvelVideoPlayerViewModel(recording, video)) ?? Task.CompletedTask);
                // The parts are switched only after the player is set up, so the earlier preview
                // stays in view until then.
                photo?.ShowComponent(false);
                video?.ShowComponent(true);
                empty?.ShowComponent(false);
                await (CachedMediaSelectorMetadataUI?.SetupUIAsync(recording) ?? Task.CompletedTask);
                break;

            default:
                empty?.SetText(GetLocString("Select a Photo or Video"));
                photo?.ShowComponent(false);
                video?.ShowComponent(false);
                empty?.ShowComponent(true);
                // An empty view model replaces the details of the item picked before.
                await (CachedMediaSelectorMetadataUI?.SetupUIAsync(new QuarvelNameDescTextureViewModel()) ?? Task.CompletedTask);
                break;
        }
    }
}
