/*
 * Takes an item from the content view's Share button to the upload queue. OnShareContentAsync
 * checks login, consent and, for a recording, its song, then fires the trigger for the post editor
 * or the video editor. From the post editor, OnFinishSharingAsync makes a photo's UploadInfo and
 * passes it to SharePost, while a recording goes to the crop state first. SharePost hands the
 * record to the user content store, counts and reports the post if it was accepted, saves the
 * settings and ends the flow.
 */
using System.Globalization;
using Newtonsoft.Json;
using Quarvel.Assets;
using Quarvel.Online;
using Quarvel.UI;
using Quarvel.UserContent;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Sharing;

// Share: from an item to a post on its way to the feed.
internal sealed partial class SharingController
{
    /// <summary>
    /// ShowErrorAsync passes this text to GetLocString, so it is a lookup key as well as a message:
    /// a change to its wording, its curly apostrophe or its line breaks changes the key too.
    /// </summary>
    private const string SongGoneMessage =
        "Uh oh! Unfortunately, you can’t share your masterpiece using that track, because the song is no longer available in the TOVARRA app.\n\nWhy not head back to the song selection and pick a new hit to record with?";

    /// <summary>The content view's Share. False when the player may not share now.</summary>
    public async Task<bool> OnShareContentAsync()
    {
        // Stopped and wound back to the start before the login and consent steps, so that the
        // recording does not play on behind them.
        if (CachedVideoPlayerUI is { } player && player.IsInUse() && player.IsPlaying())
        {
            player.Pause();
            player.SeekTime(0);
        }

        if (!await Player.PassLoginGateAsync())
            return false;

        // Consent is asked for after the login gate has been passed, and only when there is an
        // item to ask about.
        if (CurrentShareableContentDataProvider is not { } item || !await HasSharingConsentAsync(item))
            return false;

        // Done before the paths part, because photos and recordings both end up in the post
        // editor, whose entry shows this input but does not set it up.
        await (CachedEmojiInputUI?.SetupUIAsync(new QuarvelTextureViewModel(Player.GetProfileTexture2D())) ?? Task.CompletedTask);
        if (item.FeedItemType == FeedItemType.Album)
        {
            await FireAsync(EditPostTrigger, item);
            return true;
        }

        // A photo has left by now; a recording also needs its saved metadata and a song that still
        // exists. Missing metadata gets the same message as a missing song.
        var recording = await Worker.Run(() => SavedMedia.LoadRecordingMetadata(item.LocalContentGuid));
        if (recording is not null && QuarvelGlobals.AssetDatabase.DoesAssetExist(recording.SongId))
            await FireAsync(EditVideoTrigger, item, true);
        else
            await ShowErrorAsync(SongGoneMessage);
        // True also after the song message: the player was allowed to share and has been told the
        // outcome, though no trigger was fired.
        return true;
    }

    /// <summary>The post editor's Share: a photo goes at once, a recording is cut to its clip first.</summary>
    public async Task OnFinishSharingAsync()
    {
        if (CurrentShareableContentDataProvider is not { } item)
            return;

        // A recording's UploadInfo is not made here: the crop state receives the clip's start and
        // end and carries on from there.
        if (item.FeedItemType != FeedItemType.Album)
        {
            await FireAsync(CropVideoTrigger, item, VideoClipStartTime, VideoClipEndTime);
            return;
        }

        // Declared outside the activity display so that a failure is reported after that display
        // has closed. It stays null only when CreatePhotoAsync threw.
        UploadInfo? record = null;
        await using (await UI.ShowActivityAsync(GetLocString("Uploading Image..."), 0.1f))
        {
            var id = item.LocalContentGuid ?? "";
            try
            {
                record = await UploadInfo.CreatePhotoAsync(id, item, id);
            }
            catch (Exception e)
            {
                Log.Error($"The post of the photo {id} could not be made.", e);
            }

            // SharePost reports a refusal by the queue and ends the flow itself, so the null check
            // below deals with a failed record alone. The length of 0 goes unread, as only a
            // video's event uses it.
            if (record is not null)
                await SharePost(record, 0);
        }

        if (record is null)
        {
            await ShowErrorAsync("Not able to upload");
            await OnQuitAsync();
        }
    }

    /// <summary>Queues the post, counts it and says so; then the sharing flow is over, whether the queue took it or not.</summary>
    public async Task SharePost(UploadInfo uploadInfo, float length)
    {
        var store = QuarvelGlobals.UserContentManager;
        var metrics = QuarvelGlobals.PlayerSettings.AnalyticsMetricsData;
        // The queue's answer, which decides whether the post is counted and reported and how the
        // flow ends.
        bool queued;
        // One loader serves the analytics lookups of either branch and is disposed before the
        // settings are saved.
        using (var loader = new QuarvelAssetLoader("Unnamed Asset Loader"))
        {
            if (uploadInfo.FeedItemType == FeedItemType.VideoUgc)
            {
                queued = store.UploadVideoContent(
                    uploadInfo.LocalContentGuid, uploadInfo.Title, uploadInfo.Description, uploadInfo.Tags, uploadInfo.CoverImageTime);
                var (bandmates, tiles) = await AnalyticsIdsAsync(loader, uploadInfo, withTiles: true);
                if (queued)
                {
                    // Raised before the event is built, so the event's total includes this post: a
                    // count of 4 becomes 5 and "5" is sent. The photo branch does the same.
                    metrics.VideosSharedCount++;
                    QuarvelGlobals.MorvexServices.TrackCustom(QuarvelAnalytics.Actions.ShareVideo, new Dictionary<string, string>
                    {
                        ["song_id"] = Number(uploadInfo.SongId),
                        ["bandmate_ids"] = JsonConvert.SerializeObject(bandmates),
                        ["jamlet_ids"] = JsonConvert.SerializeObject(tiles),
                        ["tag_ids"] = JsonConvert.SerializeObject(uploadInfo.Tags),
                        ["videos_shared"] = Number(metrics.VideosSharedCount),
                        ["video_length"] = length.ToString(CultureInfo.InvariantCulture),
                    });
                }
            }
            else
            {
                var (bandmates, _) = await AnalyticsIdsAsync(loader, uploadInfo, withTiles: false);
                queued = store.UploadImageContent(uploadInfo.LocalContentGuid, uploadInfo.Title, uploadInfo.Description, uploadInfo.Tags);
                if (queued)
                {
                    metrics.PhotosSharedCount++;
                    QuarvelGlobals.MorvexServices.TrackCustom(QuarvelAnalytics.Actions.SharePhoto, new Dictionary<string, string>
                    {
                        ["bandmate_ids"] = JsonConvert.SerializeObject(bandmates),
                        ["photos_shared"] = Number(metrics.PhotosSharedCount),
                        ["pose_id"] = Number(uploadInfo.PoseId),
                        ["background_id"] = Number(uploadInfo.BackgroundId),
                        ["logo_id"] = Number(uploadInfo.LogoId),
                        ["filter_id"] = Number(uploadInfo.FilterId),
                    });
                }
            }
        }

        // Comes after the counters were raised, so the new totals are what is saved. It also runs
        // after a refusal, when they are unchanged.
        await Player.SaveSettingsAsync();
        if (!queued)
        {
            // A clip is made for its post alone; one that the queue refused would stay in the store for good, unlisted.
            if (store.GetContentType(uploadInfo.LocalContentGuid) == ContentType.VideoUpload)
                store.DeleteContentFolder(uploadInfo.LocalContentGuid);
            await ShowErrorAsync("Not able to upload");
            await OnQuitAsync();
            return;
        }

        await OnSharingCompleteAsync();

        // Invariant formatting keeps the numbers in the events the same whatever language the
        // player uses.
        static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);
    }

    // A post's analytics name its bandmates and tiles as the analytics know them. One that cannot be looked up only leaves
    // the event shorter: the post goes all the same.
    private static async Task<(List<string> Bandmates, List<string> Tiles)> AnalyticsIdsAsync(
        QuarvelAssetLoader loader, UploadInfo uploadInfo, bool withTiles)
    {
        var database = QuarvelGlobals.AssetDatabase;
        List<string> bandmates = [], tiles = [];
        // One try covers both loops, so the first failure ends the whole lookup. With three
        // bandmates and a failure on the second, the result is one bandmate and no tiles.
        try
        {
            foreach (var id in uploadInfo.BandmateIds)
            {
                var character = await loader.LoadAssetMetadataAsync<Character>(database.GetAssetById(id), true);
                bandmates.Add(QuarvelAnalytics.Utils.GetMorvexBandmateId(character));
            }

            // A tile without metadata or a name adds an empty string and so keeps its place in the
            // list. For photos the loop runs over an empty list.
            foreach (var id in withTiles ? uploadInfo.JamletIds : [])
                tiles.Add((await loader.LoadAssetMetadataAsync<Jamlet>(database.GetAssetById(id), false))?.MorvexIdName ?? "");
        }
        catch (Exception e)
        {
            Log.Warning($"The analytics of the post of {uploadInfo.LocalContentGuid} name only what could be looked up.", e);
        }

        return (bandmates, tiles);
    }

    /// <summary>
    /// Translates the message itself, so callers pass the untranslated text.
    /// </summary>
    private static Task ShowErrorAsync(string message) =>
        UI.OpenMessageBoxAsync(MessageBoxButtons.OK, GetLocString("Error"), GetLocString(message));

    // A post goes on its way from the post editor itself, so this state is never entered.
    private static Task EnterSharePostAsync(IUploadInfo? uploadInfo) => Task.CompletedTask;

    private static void ExitSharePost() { }
}
