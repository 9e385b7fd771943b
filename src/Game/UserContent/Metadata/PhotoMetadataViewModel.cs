/*
 * Wraps a photo's record and locates its encrypted picture by item id, as a file path or as a URI
 * for texture streaming.
 */
using Quarvel.Assets;

namespace Quarvel.UserContent;

/// <summary>One of the player's photos. Its details are read and written on <see cref="MetadataViewModel{T}.DataModel"/>.</summary>
internal sealed class PhotoMetadataViewModel(PhotoMetadataModel inDataModel) : MetadataViewModel<PhotoMetadataModel>(inDataModel)
{
    public const string EncryptedPhotoFilename = "Photo.enc";

    public Guid BandGuid => DataModel.BandGuid;

    public Guid ChallengeGuid => DataModel.ChallengeGuid;

    public static string GetEncryptedPhotoFilename(string id) => FileOf(id, EncryptedPhotoFilename);

    public static string GetPhotoUri(string id) => StreamedTextureManager.GetUGCUri(id, UgcUriType.Content).AbsoluteUri;

    /// <summary>
    /// Tests only that the encrypted file exists, without opening it; a missing folder gives false
    /// too.
    /// </summary>
    public static bool Validate(string id) => File.Exists(GetEncryptedPhotoFilename(id));
}
