/*
 * Takes a recording through two steps of posting: choosing a window of it, and cutting that window
 * into a separate encrypted video to share. EnterEditVideoAsync readies the player and the
 * thumbnail strip; the selector then reports each choice to OnClipSelectedAsync, which stores the
 * window and retags the current item from the recorded events. EnterCropVideoAsync receives the
 * window as arguments, lets CutAsync write the clip's files under a new id, and shares the record
 * made from them. ExitEditVideo has to follow each entry of the editor, because it takes off the
 * handlers that the entry added.
 */
using Quarvel.Assets;
using Quarvel.Performance.Recording;
using Quarvel.UI;
using Quarvel.UserContent;
using Quarvel.Video;
using static Quarvel.Options.Localisation.LanguageManager;
using TagType = Quarvel.UserContent.UserContentTags.TagType;

namespace Quarvel.Sharing;

// The clip of a recording that goes into a post, and its cut into an item of its own.
internal sealed partial class SharingController
{
    private const string ClipPage = "profile:sharing:video:selectclip";
    /// <summary>
    /// Names the sleep override, so enabling and disabling must use the same key.
    /// </summary>
    private const string CroppingSleepOverride = "CroppingVideo";

    private const string VideoUnavailableMessage =
        "An error has occurred.\n\nThis content may no longer be available or there may be an issue downloading the video";

    // Far more than a recording's strip takes on a slow machine.
    private static readonly TimeSpan ThumbnailPatience = TimeSpan.FromSeconds(60);

    /// <summary>The chosen window, in seconds into the recording; kept while the item is on the sharing screen.</summary>
    public float VideoClipStartTime { get; private set; }

    /// <summary>
    /// Written together with the start in OnClipSelectedAsync, so both come from one selection.
    /// Re-entering the editor reads only the start; the length comes back through the selector's
    /// duration toggle.
    /// </summary>
    public float VideoClipEndTime { get; private set; }

    /// <summary>
    /// One options object serves both the player and the clip selector, so the two agree on the
    /// item and on the clip mode.
    /// </summary>
    private QuarvelVideoPlayerViewModel EditorPlayerOptions(IUIShareableContentDataProvider item) => new(item, CachedVideoPlayerUI)
    {
        AllowSkip = false,
        AllowRestart = false,
        VideoClipMode = VideoClipMode.DefinedClip,
        PauseOnScrub = true,
        ReturnToStart = true,
    };

    private async Task EnterEditVideoAsync(IUIShareableContentDataProvider? item, bool resetClip)
    {
        QuarvelGlobals.MorvexServices.TrackNavigation(ClipPage);
        ActiveScreenContainer = await UI.SetActiveScreenContainerAsync(ScreenFrame.Level2WithAction);
        // Without a header the conditional call gives a null task, and awaiting null throws, so a
        // completed task takes its place. The footer below does the same.
        await (Header?.SetupUIAsync(new QuarvelCommonHeaderViewModel(GetLocString("Choose Clip"), "", "", closeEnabled: true))
            ?? Task.CompletedTask);
        Footer?.ActionTextButton.AssignOnUpEvent(OnEditPostAsync);
        await (Footer?.SetupUIAsync(new QuarvelTextViewModel(GetLocString("Next"))) ?? Task.CompletedTask);

        // Locals keep the same components through the awaits below, even if ClearCachedVariables
        // empties the properties meanwhile.
        var (player, selector) = (CachedVideoPlayerUI, CachedVideoClipSelectorUI);
        // ExitEditVideo takes this handler off again; without that, each further entry would make
        // one selection run OnClipSelectedAsync once more.
        selector?.OnClipSelectedEvent += OnClipSelectedAsync;
        player?.ShowComponent(true);
        CachedFlexibleSpacer?.ShowComponent(false);
        CachedVideoEditingPanel?.ShowComponent(true);
        selector?.ShowComponent(true);
        CachedVideoScrubberUI?.ShowComponent(false);
        player?.Pause();
        CachedModerationMessageUI?.SetInUse(true, updateVisibility: false);
        CachedModerationMessageUI?.ShowComponent(true, instantly: true);
        CachedModerationMessageUI?.SetDesc(GetLocString(
            "Keep TOVARRA a safe place! Make sure there are no people in your creations. Please check that your post follows the sharing guidelines, or it won't be shared."));
        Header?.AssignOnCloseEvent(OnQuitAsync);

        // Back from the post editor the strip is still there, and so is the window on it.
        if (item is null || player is null || selector is null || player.IsLoaded() && selector.HaveThumbnailsBeenGenerated(player.VideoFilepath))
            return;

        await UI.OpenActivityPopupAsync(UIManager.ActivityPopupName, GetLocString("Preparing Video..."), 1);
        var options = EditorPlayerOptions(item);
        await player.SetupUIAsync(options);
        // The strip starts from the stored window or from scratch: after a window starting at 12
        // s, false gives 12 and the duration toggle as it was, true gives 0 and toggle index 0.
        await selector.SetupUIAsync(options, resetClip ? 0 : VideoClipStartTime, resetClip ? 0 : selector.DurationToggleIndex);
        CachedScreenLayout?.BaseLayoutGroup?.LayoutItems();

        // A recording that cannot be loaded never gets its strip, so the wait ends on the failure or after a while.
        var loaded = await player.LoadVideoAsync();
        // The deadline is taken after the load has finished, so a slow load does not eat into the
        // time allowed for the strip.
        var giveUp = WallClock.UtcNow + ThumbnailPatience;
        while (loaded && !selector.HaveThumbnailsBeenGenerated(player.VideoFilepath) && WallClock.UtcNow < giveUp)
            await Wait.NextFrame();
        // Closed before the outcome is looked at, so neither the editor nor the error message is
        // left under the popup.
        await UI.CloseAllActivityPopupsAsync();
        // Checked again because the loop also ends when time runs out, not only when the strip is
        // ready.
        if (loaded && selector.HaveThumbnailsBeenGenerated(player.VideoFilepath))
        {
            player.CoverImageUIComponent?.ShowComponent(false);
            return;
        }

        Log.Warning($"The recording {item.LocalContentGuid} could not be prepared for its clip.");
        await ShowErrorAsync(VideoUnavailableMessage);
        await OnQuitAsync();
    }

    /// <summary>
    /// Hides the player and the strip without cleaning them up, which is what lets a later entry
    /// find them loaded and skip the preparation. The scrubber, hidden on entry, is shown again.
    /// </summary>
    private void ExitEditVideo()
    {
        Header?.RemoveOnCloseEvent(OnQuitAsync);
        CachedVideoClipSelectorUI?.OnClipSelectedEvent -= OnClipSelectedAsync;
        Footer?.ActionTextButton.RemoveOnUpEvent(OnEditPostAsync);
        CachedVideoEditingPanel?.ShowComponent(false);
        CachedVideoPlayerUI?.ShowComponent(false);
        CachedBaseMetadataUI?.ShowComponent(false);
        CachedVideoClipSelectorUI?.ShowComponent(false);
        CachedModerationMessageUI?.ShowComponent(false);
        CachedVideoScrubberUI?.ShowComponent(true);
    }

    /// <summary>Plays only the window, and makes what it shows the post's tiles, bandmates and stage.</summary>
    public async Task OnClipSelectedAsync(float clipStartTime, float clipEndTime)
    {
        (VideoClipStartTime, VideoClipEndTime) = (clipStartTime, clipEndTime);
        // Comes before the checks below, so playback follows the window even when there are no
        // events or no item to tag.
        CachedVideoPlayerUI?.SelectClipTimes(clipStartTime, clipEndTime);
        if (CachedVideoClipSelectorUI is null || RecordedEventsLoader is not { } events
            || CurrentShareableContentDataProvider is not QuarvelShareableContentViewModel item)
        {
            return;
        }

        var tiles = events.GetActiveJamletsInTimeframe(clipStartTime, clipEndTime);
        var visible = events.GetCharactersVisibleInTimeframe(clipStartTime, clipEndTime);
        // The ids are set first because the chips are looked up from them.
        item.JamletIds = [.. tiles.Select(tile => tile.AssetId)];
        item.JamletTags = await ChipsAsync<Jamlet>(TagType.JamletAssetTag, item.JamletIds);
        // Without the recording's metadata the tiles are already updated, while bandmates and
        // stage keep their earlier values.
        if (CachedRecordingMetadata is not { } recording)
            return;

        var cast = recording.BandmateIds;
        // A visible character carries its position in the recording's cast, and positions outside
        // it are dropped: with four bandmates, 0 to 3 are kept, while -1 and 4 are skipped.
        item.BandmateIds = [.. visible.Where(seen => seen.Index >= 0 && seen.Index < cast.Count).Select(seen => cast[seen.Index])];
        item.BandmateTags = await ChipsAsync<Character>(TagType.BandmateAssetTag, item.BandmateIds);
        // The stage belongs to the whole recording, so it does not depend on the window.
        item.ModelIds = [recording.ModelId];
        item.ModelTags = await ChipsAsync<Stage>(TagType.ModelAssetTag, item.ModelIds);

        static async Task<List<IUITagDataProvider>> ChipsAsync<T>(TagType type, List<long> ids) where T : class, ITaggable =>
        [
            .. (await UserContentTags.GetTagsFromAssetIdsAsync<T>(type, ids)).Select(IUITagDataProvider (tag) =>
                new QuarvelTagSpriteViewModel(tag, tag, disabled: false, selected: true, new InteractiveColours(Color.White))),
        ];
    }

    /// <summary>
    /// Passing false keeps the chosen window instead of starting again from the whole recording.
    /// </summary>
    public Task OnBackToVideoEditorAsync() => FireAsync(EditVideoTrigger, CurrentShareableContentDataProvider, false);

    // The clip becomes an item of its own, with its own video, a copy of the recording's record and the events of the
    // window; the queue deletes it once it is uploaded.
    private async Task EnterCropVideoAsync(IUIShareableContentDataProvider? item, float startTime, float endTime)
    {
        QuarvelGlobals.MorvexServices.TrackNavigation(ClipPage);
        await UI.OpenActivityPopupAsync(UIManager.ActivityPopupName, GetLocString("Creating your video..."));
        Game.EnableOverrideSleepTimeout(SleepMode.NeverSleep, CroppingSleepOverride);
        // The player is cleaned up before CutAsync mounts the recording, and two frames pass
        // before that work begins.
        CachedVideoPlayerUI?.Cleanup();
        await Wait.Frames(2);

        var store = QuarvelGlobals.UserContentManager;
        var clipId = store.CreateVideoUploadContentFolder();
        // These defaults mean failure, so a cut that throws is handled below like one that reports
        // false. Catching the exception also makes sure that the popup closes and the sleep
        // override ends.
        var (cover, cut) = (0f, false);
        try
        {
            (cut, cover) = await CutAsync(item, clipId, startTime, endTime);
        }
        catch (Exception e)
        {
            Log.Error($"The clip from {startTime} s to {endTime} s of {item?.LocalContentGuid} could not be cut.", e);
        }

        await UI.CloseAllActivityPopupsAsync();
        Game.DisableOverrideSleepTimeout(CroppingSleepOverride);

        // Stays null when the cut failed, when there is no item or when making the post threw; the
        // clean-up below depends on that.
        UploadInfo? record = null;
        if (cut && item is not null)
        {
            await UI.OpenActivityPopupAsync(UIManager.ActivityPopupName, GetLocString("Uploading Video..."), 0.1f);
            try
            {
                record = await UploadInfo.CreateVideoAsync(clipId, item, clipId, cover);
            }
            catch (Exception e)
            {
                Log.Error($"The post of the clip {clipId} could not be made.", e);
            }

            if (record is not null)
                await SharePost(record, endTime - startTime);
            await UI.CloseAllActivityPopupsAsync();
        }

        if (record is not null)
            return;

        // With no record to share, the new folder is deleted here, whichever step failed.
        store.DeleteContentFolder(clipId);
        if (cut)
        {
            // The clip was made, but its post was not: nothing was sent, and the flow is over.
            await ShowErrorAsync("Not able to upload");
            await OnQuitAsync();
            return;
        }

        await ShowErrorAsync("Error Cropping Video");
        // A failed cut returns to the post editor with the same item, whereas a failed post ends
        // the flow above.
        await FireAsync(EditPostTrigger, item);
    }

    /// <summary>
    /// Returns false when there is no recording id, when the crop fails or when the encryption
    /// reports failure; a missing recording record throws instead, and EnterCropVideoAsync catches
    /// it. The cover is a time taken from the cropped events.
    /// </summary>
    private static async Task<(bool Cut, float Cover)> CutAsync(
        IUIShareableContentDataProvider? item, string clipId, float startTime, float endTime)
    {
        if (item?.LocalContentGuid is not { } recordingId)
            return (false, 0);

        var plainClip = Path.ChangeExtension(QuarvelEncryption.GenerateDecryptedFilePath(), ".mp4");
        bool cut;
        // The mount is needed only while cropping, so it is disposed before the clip is encrypted.
        using (var mount = QuarvelEncryptMount.CreateForVideoAtPath(VideoMetadataViewModel.GetEncryptedVideoFilename(recordingId)))
        {
            await mount.MountAsync();
            IOExt.SafeCreateDirectory(Path.GetDirectoryName(plainClip) ?? "");
            // Without a content path the crop is not tried and the cut counts as failed.
            cut = mount.ContentPath is { } plain && await VideoEditor.CropAsync(plain, startTime, endTime, plainClip);
        }

        if (!cut)
            return (false, 0);

        try
        {
            // An encryption that reports failure leaves no video to post, so it fails the cut like one that throws.
            if (!await QuarvelEncryption.EncryptFileAsync(plainClip, VideoMetadataViewModel.GetEncryptedVideoFilename(clipId)))
                return (false, 0);
            await MediaCheck.KeepAsync(VideoMetadataViewModel.GetEncryptedVideoFilename(clipId));
        }
        finally
        {
            // The unencrypted clip is deleted whether the encryption succeeds, reports failure or
            // throws.
            IOExt.SafeDeleteFile(plainClip);
        }

        var record = SavedMedia.LoadRecordingMetadata(recordingId)
            ?? throw new InvalidDataException($"The recording {recordingId} has no record to copy.");
        // Loaded under the recording's id and saved under the clip's, as are the events below, so
        // the recording keeps its own.
        record.Save(clipId);
        var events = new RecordedEventsLoader();
        await events.LoadAsync(recordingId);
        // Cropping comes before both the save and the cover choice, so both work on the window's
        // events only.
        events.Crop(startTime, endTime);
        await events.SaveAsync(clipId);
        return (true, events.GetBestRecordingThumbnailTime());
    }

    // Nothing is left to undo: the cut ends by posting or by going back to the post editor.
    private static void ExitCropVideo() { }
}
