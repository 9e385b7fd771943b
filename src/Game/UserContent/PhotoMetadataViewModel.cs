namespace Quarvel.UserContent;

/// <summary>What is known about one of the player's photos.</summary>
// TODO: The photo's metadata, and its folder in the store.
internal sealed class PhotoMetadataViewModel
{
    public static string GetEncryptedPhotoFilename(string id) => throw new NotSupportedException();
}
