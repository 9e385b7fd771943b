namespace Quarvel.UserContent;

/// <summary>The store of the player's photos and recordings.</summary>
// TODO: Nothing is stored yet.
internal sealed partial class UserContentManager
{
    public ContentType GetContentType(string id) => ContentType.Unknown;

    public Task GeneratePhotoThumbnailsAsync(string id, string thumbnailPath, bool force) => throw new NotSupportedException();

    public Task GenerateVideoThumbnailsAsync(string id, string thumbnailPath, bool force) => throw new NotSupportedException();
}
