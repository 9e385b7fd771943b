using Morvex.Gallery.Models;

namespace Morvex.Core;

/// <summary>The gallery service, where a user's pictures live in albums. A read gives null when it failed.</summary>
public interface IGalleryService
{
    /// <summary>Makes one album of the picture; the callback, when there is one, hears whether that worked.</summary>
    void UploadPicture(string? albumName, string? albumTag, string? albumDescription, byte[] imageBytes, Action<bool>? onCompleteCallback);

    /// <summary>Approved pictures with the catalog tag, made between the two times.</summary>
    Task<PictureModel?> GetPictures(string tag, DateTime from, DateTime to);

    /// <summary>The page at an address that <see cref="PictureModel.NextPage"/> gave.</summary>
    Task<PictureModel?> GetPicturesNextUrl(string url);

    Task<List<AlbumModel>?> GetAlbumList();

    /// <param name="includePreModerated">Passed on by callers; the service answers the same either way.</param>
    Task<AlbumModel?> GetAlbum(string id, bool includePreModerated);
}
