using Newtonsoft.Json;
using Quarvel.Assets;
using Quarvel.Engine.Rendering;
using Quarvel.Performance.Recording;
using Quarvel.UI;
using Quarvel.Video;

namespace Quarvel.UserContent;

/// <summary>Makes the player's photos and recordings into items of the store, with their records and thumbnails.</summary>
internal static partial class SavedMedia
{
    public const int DefaultThumbnailResolution = 256;

    public static string CreateNewRecording() => QuarvelGlobals.UserContentManager.CreateRecordingContentFolder();

    public static string CreateNewPhoto() => QuarvelGlobals.UserContentManager.CreateLocalPhotoContentFolder();

    /// <summary>Null when the item has no record, or a damaged one.</summary>
    public static VideoMetadataViewModel? LoadRecordingMetadata(string? id) =>
        LoadMetadata<VideoMetadataModel>(id) is { } record ? new(record) : null;

    /// <inheritdoc cref="LoadRecordingMetadata"/>
    public static PhotoMetadataViewModel? LoadPhotoMetadata(string? id) =>
        LoadMetadata<PhotoMetadataModel>(id) is { } record ? new(record) : null;

    /// <summary>Writes a picture from the busiest stretch of the performance. Gives its path, or null.</summary>
    public static async Task<string?> GenerateBestRecordingThumbnailAsync(string recordingId, string thumbnailPath, bool overwrite)
    {
        var events = new RecordedEventsLoader();
        var time = await events.LoadAsync(recordingId) ? events.GetBestRecordingThumbnailTime() : 0;

        using var mount = QuarvelEncryptMount.CreateForVideoAtPath(VideoMetadataViewModel.GetEncryptedVideoFilename(recordingId));
        return await mount.MountAsync() && mount.ContentPath is { } plain
            ? await VideoEditor.GenerateThumbnailsAsync(plain, thumbnailPath, time, overwrite)
            : null;
    }

    /// <summary>Writes the whole picture, a thumbnail of its central square, or both.</summary>
    public static async Task SaveToPNGAsync(Texture picture, string? pngOutPath, string? pngThumbOutPath = null)
    {
        var pixels = picture.Snapshot();
        if (!string.IsNullOrEmpty(pngOutPath))
            await SaveBytesAsPNGAsync(pngOutPath, await Worker.Run(pixels.EncodePng));
        if (!string.IsNullOrEmpty(pngThumbOutPath))
        {
            var square = new Rect(Vector2.Zero, pixels.Size).Fit(1);
            await SaveBytesAsPNGAsync(pngThumbOutPath, await Worker.Run(() => Thumbnail(pixels, square).EncodePng()));
        }
    }

    public static async Task ResizeToThumbnailAndSaveAsync(string pngOutPath, Texture texture) =>
        await SaveBytesAsPNGAsync(pngOutPath, await Worker.Run(() => ResizeToThumbnail(texture).EncodePng()));

    /// <summary>A copy that is 256 pixels high, with the same proportions.</summary>
    public static Texture ResizeToThumbnail(Texture texture) => Thumbnail(texture, new Rect(Vector2.Zero, texture.Size));

    /// <summary>Waits until there is room. A failure is shown to the player, and not reported to the caller.</summary>
    public static async Task SaveBytesAsPNGAsync(string pngOutPath, byte[] pngBytes)
    {
        if (QuarvelGlobals.Find<UIManager>() is { } ui)
            await ui.DeviceSpaceCheckPopupAsync((pngBytes.Length >> 20) + 1);

        try
        {
            await Worker.Run(() => SafeFile.WriteBytes(pngOutPath, pngBytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            QuarvelFileUtils.HandleIOException(e, showNativePopUp: true);
        }
    }

    private static Texture Thumbnail(Texture texture, Rect part) => texture.Resampled(
        part, Math.Max(1, MathUtil.RoundToInt(DefaultThumbnailResolution / part.Height * part.Width)), DefaultThumbnailResolution);

    private static T? LoadMetadata<T>(string? id) where T : MetadataModel
    {
        if (string.IsNullOrEmpty(id) || !File.Exists(MetadataViewModel.GetMetadataFilename(id)))
            return null;

        try
        {
            return JsonConvert.DeserializeObject<T>(File.ReadAllText(MetadataViewModel.GetMetadataFilename(id)));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The metadata of {id} cannot be read.", e);
            return null;
        }
    }
}
