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
    public async Task<UploadResult> UploadImageAsync(
        string? inPath, string? inAlbumName, string? inAlbumDescription, List<string> inSystemTags, Action<float>? inProgress)
    {
        if (string.IsNullOrEmpty(inAlbumName) || galleryService is not { } gallery)
            return UploadResult.Failed;

        try
        {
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

            return await gallery.FinishUploadPicture(album) is { } id ? new UploadResult(NetworkResult.Success, id) : UploadResult.Failed;
        }
        catch (Exception e)
        {
            Log.Warning($"The photo \"{inAlbumName}\" was not shared: {e.Message}");
            return UploadResult.Failed;
        }
    }

    /// <summary>Sends a clip as a video.</summary>
    /// <param name="inCoverImageOffset">The frame of the clip that stands for it; none to let the service choose.</param>
    public async Task<UploadResult> UploadVideoAsync(
        string? inPath, string? inTitle, string? inDescription, List<string> inSystemTags, int? inCoverImageOffset, Action<float>? inProgress)
    {
        if (videoService is not { } videos)
            return UploadResult.Failed;

        try
        {
            if (await videos.InitializeVideoUpload([Experience], Tags(inSystemTags, VideoUploadTag), Locale) is not { Id: { } id } info)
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

            // An upload that was not finalised leaves no video, and the clip must not be thrown away as if it were shared. The
            // services took the file already, and refuse a finalise only for where the request or its draft stood, never for
            // the video: as when the player's login ended on the way. So it waits for the player to try again, with its clip.
            return await videos.FinalizeVideoUpload(id) is null ? UploadResult.NetworkError : new UploadResult(NetworkResult.Success, id);
        }
        catch (Exception e)
        {
            Log.Warning($"The clip \"{inTitle}\" was not shared: {e.Message}");
            return UploadResult.Failed;
        }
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
