using Quarvel.Core;
using Quarvel.Online;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.UserContent;

// The queue of the player's shared photos and clips, sent in the background a few at a time.
internal sealed partial class UserContentManager
{
    private const string SleepOverride = "UploadUserContent";

    // Recordings run at this rate, and a cover picture is sent as a frame of the clip.
    private const float FramesPerSecond = 30;

    private static readonly IReadOnlyList<IUploadInfo> EmptyUploadList = [];

    /// <summary>
    /// The current account's uploads in queue order, empty until the online services are up. The objects are the queue's
    /// own, so that a caller knows an upload again from one call to the next.
    /// </summary>
    public IReadOnlyList<IUploadInfo> Uploads =>
        QuarvelGlobals.Find<MorvexServiceController>() is { IsInitialised: true } ? [.. uploads.Where(IsUploadUsable)] : EmptyUploadList;

    private static MorvexServiceController Services => QuarvelGlobals.MorvexServices;

    private static int MaxSimultaneousUploads => Math.Max(1, QuarvelGlobals.Find<Model.GameConfig>()?.Sharing.MaxSimultaneousUploads ?? 1);

    /// <summary>Queues a photo; false when the id names no photo of the store.</summary>
    public bool UploadImageContent(string inId, string? inTitle, string? inDescription, IEnumerable<string>? inTags)
    {
        if (GetContentType(inId) != ContentType.Photo)
            return false;
        Queue(new UploadInfo { LocalContentId = inId, Title = inTitle, Description = inDescription, Tags = TagsOf(inId, inTags) });
        return true;
    }

    /// <summary>Queues a clip; false when the id names no item of the store, or the item has no video.</summary>
    public bool UploadVideoContent(string inId, string? inTitle, string? inDescription, IEnumerable<string>? inTags, float? inCoverImageTime)
    {
        if (GetContentType(inId) == ContentType.Unknown || !File.Exists(VideoMetadataViewModel.GetEncryptedVideoFilename(inId)))
            return false;
        Queue(new UploadInfo
        {
            LocalContentId = inId,
            Title = inTitle,
            Description = inDescription,
            Tags = TagsOf(inId, inTags),
            CoverImageTime = inCoverImageTime,
        });
        return true;
    }

    /// <summary>The per-frame tick; the queue moves only while the player is logged in.</summary>
    public void Update()
    {
        if (QuarvelGlobals.Find<MorvexServiceController>() is { IsInitialised: true, IsLoggedIn: true })
            UpdateUploads();
    }

    /// <summary>The cover picture's frame of the clip, halves to the even neighbour; none without a cover time.</summary>
    public static int? CoverImageOffset(float? coverImageTime) =>
        coverImageTime is { } seconds ? (int)MathF.Round(seconds * FramesPerSecond, MidpointRounding.ToEven) : null;

    // The save names the account that queued its uploads; while another account is logged in on it, they wait, and
    // until the logged-in player's profile has come nobody knows whose turn it is.
    private static bool IsUploadUsable(UploadInfo upload) =>
        upload.MorvexUserId == QueueOwner
        && (QuarvelGlobals.Find<MorvexServiceController>() is not { IsLoggedIn: true } services
            || services.UserProfile?.UserID == upload.MorvexUserId);

    // The account that the save is linked to. A login stands on a save that names nobody only until the login's merge has
    // linked it or, failing that, logged the player out, and while the cloud save is switched off: a post queued then is the
    // logged-in player's, for queued for nobody it would never be sent, and would be dropped at the next start.
    private static string? QueueOwner
    {
        get
        {
            var linked = QuarvelGlobals.PlayerSettings.Local.MorvexUserId;
            return string.IsNullOrEmpty(linked)
                && QuarvelGlobals.Find<MorvexServiceController>() is { IsLoggedIn: true, UserProfile.UserID: { Length: > 0 } account }
                    ? account
                    : linked;
        }
    }

    private static List<string> TagsOf(string id, IEnumerable<string>? tags) =>
        [.. tags ?? [], UserContentTags.CreateTag(UserContentTags.TagType.LocalContent, id)];

    private void Queue(UploadInfo upload)
    {
        upload.MorvexUserId = QueueOwner;
        uploads.Add(upload);
        SaveIndexFileAsync().Forget("Saving the queue of uploads");
    }

    private int CountActiveUploads() => uploads.Count(upload => IsUploadUsable(upload) && upload.IsActive);

    private void UpdateUploads()
    {
        if (uploads.Count == 0)
        {
            AllowSleepUnlessUploading();
            return;
        }

        var running = CountActiveUploads();
        var marks = new Marks();
        for (var i = 0; i < uploads.Count; i++)
        {
            var upload = uploads[i];
            if (!IsUploadUsable(upload) || !upload.UpdateUpload)
                continue;

            var type = GetContentType(upload.LocalContentId);
            if (upload.IsCanceled)
            {
                Remove(upload, type, marks);
                i--;
                continue;
            }

            if (upload.IsActive)
                continue;

            if (upload.UploadTask is null)
            {
                if (running >= MaxSimultaneousUploads)
                    continue;
                if (type is not (ContentType.VideoUpload or ContentType.Photo))
                {
                    Remove(upload, type, marks);
                    i--;
                    continue;
                }

                if (running == 0)
                    QuarvelGlobals.Find<GameController>()?.EnableOverrideSleepTimeout(SleepMode.NeverSleep, SleepOverride);
                upload.UploadTask = type == ContentType.VideoUpload ? DecryptAndUploadVideoTask(upload) : DecryptAndUploadPhotoTask(upload);
                running++;
            }

            if (upload.UploadTask is { IsCompleted: true } && HandleResult(upload, type, marks))
                i--;
        }

        marks.Apply(this);
        AllowSleepUnlessUploading();
    }

    // Counted afresh, as an upload that ended in the pass which started it is still counted as running there.
    private void AllowSleepUnlessUploading()
    {
        if (CountActiveUploads() == 0)
            QuarvelGlobals.Find<GameController>()?.DisableOverrideSleepTimeout(SleepOverride);
    }

    // True when the upload left the queue.
    private bool HandleResult(UploadInfo upload, ContentType type, Marks marks)
    {
        var result = upload.SentResult?.Result ?? NetworkResult.Failed;
        if (result == NetworkResult.Success)
        {
            Notify(upload, type, NotificationType.UploadSucceeded, "Upload Complete", "Your post is being checked by our safety experts.");
            // Only a post that the services took changes For You. A failed one changed nothing there, and its own post at the
            // head follows the queue by itself; a reload after it, while the services cannot be reached, would only have
            // dropped the posts on show for the word that they cannot be had.
            marks.PersonalFeed = true;
            marks.PlayerData = true;
            marks.Albums |= type == ContentType.Photo;
            marks.Videos |= type == ContentType.VideoUpload;
            Remove(upload, type, marks);
            return true;
        }

        // Said once, by the notice that also tells of an upload done or cancelled: a box over it said the same words again. An
        // upload that waits for the player's retry says so; one that ends, as one that the services refused, says that no
        // retry is to come, and that what the player made is still theirs.
        if (result is NetworkResult.NetworkError or NetworkResult.Timeout)
        {
            Notify(upload, type, NotificationType.UploadFailed, "Upload Failed", "Oops! Your current upload has failed. Please try again.");
            upload.RequestUserInput();
            marks.Index = true;
            return false;
        }

        Notify(upload, type, NotificationType.UploadFailed, "Not able to upload",
            "This post can't be sent, not even later. Your videos and photos stay on your device.");
        Remove(upload, type, marks);
        return true;
    }

    // A clip made for the upload goes with it; a photo or a recording stays in the store.
    private void Remove(UploadInfo upload, ContentType type, Marks marks)
    {
        uploads.Remove(upload);
        if (type is ContentType.VideoUpload or ContentType.Unknown)
            DeleteContentFolder(upload.LocalContentId);
        marks.Index = true;
    }

    private static void Notify(UploadInfo upload, ContentType type, NotificationType notificationType, string title, string text)
    {
        var id = upload.LocalContentId;
        // A clip made for its post goes with the upload, before the notice's turn to show can come, so it has no picture to
        // make; the notice of an upload shows none anyway.
        var thumbnail = type == ContentType.VideoUpload ? "" : MetadataViewModel.GetThumbnailUri(id);
        QuarvelGlobals.Find<UIManager>()?.AddNotification(new QuarvelNotificationPopupViewModel
        {
            MorvexId = "",
            LocalContentGuid = id,
            NotificationType = notificationType,
            Text = GetLocString(title),
            Desc = GetLocString(text),
            ThumbnailFilename = thumbnail,
            Filename = VideoMetadataViewModel.GetEncryptedVideoFilename(id),
            TextureStreamingType = TextureStreamingType.SavedMedia,
            UseThumbnail = true,
        });
    }

    // Never faults: a step that throws leaves the result it had, which is a failure unless the send had finished.
    private async Task<UploadResult> DecryptAndUploadPhotoTask(UploadInfo upload) =>
        await SendAsync(upload, PhotoMetadataViewModel.GetEncryptedPhotoFilename(upload.LocalContentId), isVideo: false);

    private async Task<UploadResult> DecryptAndUploadVideoTask(UploadInfo upload) =>
        await SendAsync(upload, VideoMetadataViewModel.GetEncryptedVideoFilename(upload.LocalContentId), isVideo: true);

    private async Task<UploadResult> SendAsync(UploadInfo upload, string encryptedPath, bool isVideo)
    {
        // The post that the services began is on the disk once its file has gone and before it is finished: a game killed
        // after that, even with the post finished on the services, finishes that same post at its next start instead of
        // posting it again. One killed before it begins anew, and the services let go of the draft that was never finished.
        Task KeepDraftAsync(string id)
        {
            upload.DraftId = id;
            return SaveIndexFileAsync();
        }

        var result = UploadResult.Failed;
        try
        {
            if (!await UserContentTags.ValidateTagsAsync(upload.Tags))
                return result;

            using var mount = isVideo
                ? Assets.QuarvelEncryptMount.CreateForVideoAtPath(encryptedPath)
                : Assets.QuarvelEncryptMount.CreateForPhotoAtPath(encryptedPath);
            // A file that cannot be read now will not be readable on a retry either.
            if (!await mount.MountAsync() || mount.ContentPath is null)
            {
                Log.Warning($"The upload of {upload.LocalContentId} was not sent: its file could not be decrypted.");
                return result;
            }

            result = isVideo
                ? await Services.UploadVideoAsync(
                    mount.ContentPath, upload.Title, upload.Description, upload.Tags, CoverImageOffset(upload.CoverImageTime), upload.UpdateProgress,
                    upload.DraftId, KeepDraftAsync)
                : await Services.UploadImageAsync(
                    mount.ContentPath, upload.Title, upload.Description, upload.Tags, upload.UpdateProgress, upload.DraftId, KeepDraftAsync);
        }
        catch (Exception e)
        {
            Log.Warning($"The upload of {upload.LocalContentId} failed.", e);
        }
        finally
        {
            upload.SentResult = result;
        }

        return result;
    }

    // What a pass of the queue leaves to do once it has been through the whole queue.
    private sealed class Marks
    {
        public bool Index { get; set; }
        public bool PlayerData { get; set; }
        public bool Videos { get; set; }
        public bool Albums { get; set; }
        public bool PersonalFeed { get; set; }

        public void Apply(UserContentManager store)
        {
            if (Index)
                store.SaveIndexFileAsync().Forget("Saving the queue of uploads");
            if (PlayerData)
                QuarvelGlobals.PlayerSettingsHandler.SaveSettingsAsync().Forget("Saving the player's data after an upload");
            if (Videos)
                Services.UpdateMyVideosAsync(noCache: true).Forget("Refreshing the player's videos");
            if (Albums)
                Services.UpdateMyImagesAsync(noCache: true).Forget("Refreshing the player's photos");
            if (PersonalFeed)
                QuarvelGlobals.Find<GameController>()?.SocialFeedController.SetForcePersonalFeedRefresh(true);
        }
    }
}
