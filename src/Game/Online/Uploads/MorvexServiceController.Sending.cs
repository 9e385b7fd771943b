using Morvex.Core;
using Newtonsoft.Json.Linq;

namespace Quarvel.Online;

// Sending the player's photos and clips to the gallery and video services.
internal sealed partial class MorvexServiceController
{
    /// <summary>The store's name for the system the game runs on; the desktop passes for the phone it stands in for.</summary>
    public static string Platform => "Android";

    /// <summary>The tag that the configuration adds to every shared photo; null when it names none.</summary>
    public string? ImageUploadTag => UploadTag("Album");

    /// <summary>The tag that the configuration adds to every shared video; null when it names none.</summary>
    public string? VideoUploadTag => UploadTag("VideoUGC");

    /// <summary>Sends a photo as an album; a photo without a title is refused at once.</summary>
    /// <param name="inDraftId">The album that an earlier send of this photo began, to be finished rather than begun again.</param>
    /// <param name="inDraftSent">Keeps the id of an album begun here once its photo has gone, before it is finished.</param>
    public async Task<UploadResult> UploadImageAsync(
        string? inPath, string? inAlbumName, string? inAlbumDescription, List<string> inSystemTags, Action<float>? inProgress,
        string? inDraftId = null, Func<string, Task>? inDraftSent = null)
    {
        if (string.IsNullOrEmpty(inAlbumName) || galleryService is not { } gallery)
            return UploadResult.Failed;

        try
        {
            if (!string.IsNullOrEmpty(inDraftId))
            {
                if (await FinishEarlierDraftAsync(
                    inDraftId, async () => await gallery.FinishUploadPicture(inDraftId) is not null, GetMyImagesAsync,
                    () => FindUploadedImage(inDraftId) is not null) is { } earlier)
                {
                    return earlier;
                }
            }

            var album = await gallery.StartUploadPicture(inAlbumName, inAlbumDescription, Tags(inSystemTags, ImageUploadTag));
            try
            {
                await gallery.UploadPicture(album, inPath ?? "", inProgress);
            }
            catch (Exception e)
            {
                Log.Warning($"The photo \"{inAlbumName}\" could not be sent: {e.Message}");
                return UploadResult.NetworkError;
            }

            if (inDraftSent is not null)
                await inDraftSent(album);

            return await gallery.FinishUploadPicture(album) is { } id ? new UploadResult(NetworkResult.Success, id) : UploadResult.Failed;
        }
        catch (CoreNetworkException e) when (e.MayGetThroughLater)
        {
            return KeptForARetry($"The photo \"{inAlbumName}\"", e);
        }
        catch (Exception e)
        {
            Log.Warning($"The photo \"{inAlbumName}\" was not shared: {e.Message}");
            return UploadResult.Failed;
        }
    }

    /// <summary>Sends a clip as a video.</summary>
    /// <param name="inCoverImageOffset">The frame of the clip that stands for it; none to let the service choose.</param>
    /// <param name="inDraftId">The video that an earlier send of this clip began, to be finished rather than begun again.</param>
    /// <param name="inDraftSent">Keeps the id of a video begun here once its clip has gone, before it is finalised.</param>
    public async Task<UploadResult> UploadVideoAsync(
        string? inPath, string? inTitle, string? inDescription, List<string> inSystemTags, int? inCoverImageOffset, Action<float>? inProgress,
        string? inDraftId = null, Func<string, Task>? inDraftSent = null)
    {
        if (videoService is not { } videos)
            return UploadResult.Failed;

        try
        {
            if (!string.IsNullOrEmpty(inDraftId))
            {
                if (await FinishEarlierDraftAsync(
                    inDraftId, async () => await videos.FinalizeVideoUpload(inDraftId) is not null, GetMyVideosAsync,
                    () => FindUploadedVideo(inDraftId) is not null) is { } earlier)
                {
                    return earlier;
                }
            }

            if (await videos.BeginVideoUpload([Experience], Tags(inSystemTags, VideoUploadTag), Locale) is not { Id: { } id } info)
                return UploadResult.Failed;

            // Without a title, a description or a cover the video is still a video, so these steps may fail.
            await videos.SetVideoTitle(id, inTitle);
            if (!string.IsNullOrEmpty(inDescription))
                await videos.SetVideoDescription(id, inDescription);
            if (inCoverImageOffset is { } cover)
                await videos.SetVideoCoverImageOffset(id, cover);

            try
            {
                await videos.UploadVideo(info.UploadUrl, inPath ?? "", inProgress);
            }
            catch (Exception e)
            {
                Log.Warning($"The clip \"{inTitle}\" could not be sent: {e.Message}");
                return UploadResult.NetworkError;
            }

            if (inDraftSent is not null)
                await inDraftSent(id);

            // An upload that was not finalised leaves no video, and the clip must not be thrown away as if it were shared. The
            // services took the file already, and refuse a finalise only for where the request or its draft stood, never for
            // the video: as when the player's login ended on the way. So it waits for the player to try again, with its clip.
            return await videos.FinalizeVideoUpload(id) is null ? UploadResult.NetworkError : new UploadResult(NetworkResult.Success, id);
        }
        catch (CoreNetworkException e) when (e.MayGetThroughLater)
        {
            return KeptForARetry($"The clip \"{inTitle}\"", e);
        }
        catch (Exception e)
        {
            Log.Warning($"The clip \"{inTitle}\" was not shared: {e.Message}");
            return UploadResult.Failed;
        }
    }

    // A send that the game did not see the end of, as when it was killed just after the file went, may have been finished
    // on the services already, or have left the post there with its file and without its finish: either way it is that one
    // post, and beginning it again would post the photo or clip twice. Only a post that the services hold unfinished and
    // will not finish, as one whose file never came, or that they no longer hold, is begun again; and while the player's
    // list cannot be had to tell which, the send waits for the player to try again. Null when the post is to be begun again.
    private static async Task<UploadResult?> FinishEarlierDraftAsync(
        string id, Func<Task<bool>> finish, Func<bool, Task<bool>> readOwnList, Func<bool> isListed)
    {
        if (await finish())
            return new UploadResult(NetworkResult.Success, id);
        if (!await readOwnList(true))
            return UploadResult.NetworkError;
        if (isListed())
            return new UploadResult(NetworkResult.Success, id);

        Log.Info($"The post {id} that an earlier send began cannot be finished, so it is begun again.");
        return null;
    }

    // Services that did not answer the post, or were not ready for it, refused nothing, and will take it when they are back:
    // like a file that did not go, it waits for the player to try again, and a clip made for it is kept.
    private static UploadResult KeptForARetry(string what, CoreNetworkException e)
    {
        Log.Warning(e.GotNoAnswer
            ? $"{what} waits to be tried again, as the services did not answer: {e.Message}"
            : $"{what} waits to be tried again, as the services could not take it now: {e.Message}");
        return UploadResult.NetworkError;
    }

    private static string[] Tags(List<string> given, string? configured)
    {
        List<string> tags = [Platform, .. given.Distinct()];
        if (!string.IsNullOrEmpty(configured))
            tags.Add(configured);
        return [.. tags];
    }

    private string? UploadTag(string kind) =>
        root?.ConfigurationManager.ApplicationConfiguration.RawJson.SelectToken($"configuration.UploadSystemTag.{kind}") is JValue { Value: { } value }
            ? value.ToString()
            : null;
}
