/*
 * Loads a photo from its own encrypted file, or makes a thumbnail and keeps it encrypted at the
 * cache path. The URI's host is the content id; the content type found for it, with the requested
 * kind, picks the route. Only the thumbnail route sets the version, which marks the entry as
 * cached.
 */
using Newtonsoft.Json.Linq;
using Quarvel.UserContent;

namespace Quarvel.Assets;

/// <summary>One of the player's photos, or the thumbnail of a photo or recording, made once and kept encrypted.</summary>
internal sealed class StreamedTexture_UGC(StreamedTextureManager manager, Uri uri, UgcUriType type, int? version = null)
    : StreamedTexture(manager, uri)
{
    private const int ThumbnailVersion = 5;

    public override bool IsCached => version is not null;

    /// <summary>
    /// Null means nothing is cached, so nothing is expired; 5 is current, and another number, such
    /// as 4, makes the stored thumbnail stale. Raising the constant therefore has old thumbnails
    /// made again.
    /// </summary>
    protected override bool IsCacheExpired => version is not (null or ThumbnailVersion);

    protected override bool IsCacheEncrypted => true;

    private string ContentId => Uri.Host;

    public override void WriteTo(JObject stored) => stored["Version"] = version;

    protected override void ForgetCachedFile() => version = null;

    protected override async Task RetrieveFromSourceAsync()
    {
        var store = QuarvelGlobals.UserContentManager;
        var contentType = store.GetContentType(ContentId);
        await ((type, contentType) switch
        {
            (UgcUriType.Content, ContentType.Photo) =>
                LoadEncryptedFileAsync(PhotoMetadataViewModel.GetEncryptedPhotoFilename(ContentId)),
            (UgcUriType.Thumbnail, ContentType.Photo) =>
                MakeThumbnailAsync(path => UserContentManager.GeneratePhotoThumbnailsAsync(ContentId, path, force: false)),
            (UgcUriType.Thumbnail, ContentType.Recording or ContentType.VideoUpload) =>
                MakeThumbnailAsync(path => UserContentManager.GenerateVideoThumbnailsAsync(ContentId, path, force: false)),
            _ => throw new InvalidOperationException(
                $"Streamed Texture for Ugc '{ContentId}' ({contentType}) cannot be uri content type of {type}"),
        });
    }

    private async Task MakeThumbnailAsync(Func<string, Task> generate)
    {
        var plain = QuarvelEncryption.GenerateDecryptedFilePath();
        try
        {
            await generate(plain);
            await LoadFileAsync(plain);
            // The texture is already loaded from the plain file here, so a failed encryption still
            // leaves it usable, just not recorded as cached.
            if (await QuarvelEncryption.EncryptFileAsync(plain, CachePath))
            {
                version = ThumbnailVersion;
                Manager.FlagForSave();
            }
        }
        finally
        {
            // Runs on failure too, so the unencrypted picture does not stay on disk.
            IOExt.SafeDeleteFile(plain);
        }
    }
}

/// <summary>Which picture of a piece of the player's content is meant.</summary>
internal enum UgcUriType
{
    Thumbnail = 0,
    Content = 1,
}
