namespace Quarvel.Online;

// Sending the player's photos and clips to the gallery and video services.
// TODO: send them through the gallery and video services, which have no clients yet. Until then every send fails, and the
// queue, which only moves for a logged-in player, never gets this far.
internal sealed partial class MorvexServiceController
{
    /// <summary>Sends a photo as an album; a photo without a title is refused at once.</summary>
    public Task<UploadResult> UploadImageAsync(
        string? inPath, string? inAlbumName, string? inAlbumDescription, List<string> inSystemTags, Action<float>? inProgress)
    {
        Log.Info($"The photo \"{inAlbumName}\" was not sent: the gallery service has no client.");
        return Task.FromResult(UploadResult.Failed);
    }

    /// <param name="inCoverImageOffset">The frame of the clip that stands for it; none to let the service choose.</param>
    public Task<UploadResult> UploadVideoAsync(
        string? inPath, string? inTitle, string? inDescription, List<string> inSystemTags, int? inCoverImageOffset, Action<float>? inProgress)
    {
        Log.Info($"The clip \"{inTitle}\" was not sent: the video service has no client.");
        return Task.FromResult(UploadResult.Failed);
    }
}
