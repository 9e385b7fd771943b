using Quarvel.Online;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.UserContent;

// A shared post kept outside the game: its video or picture, as the service serves it, in the player's photo album.
internal sealed partial class GalleryController
{
    public const string TempGalleryDownload = "TempGalleryDownload";

    // The download needs this much free space before it starts.
    private const int DownloadMegabytesRequired = 5;

    /// <summary>
    /// The album's file, or null when there was nothing to keep, the player kept the album closed, or the download failed.
    /// </summary>
    public async Task<string?> DownloadGalleryItemAsync(IUISocialFeedContentDataProvider? post)
    {
        if (post is null)
            return null;
        while (!Permissions.IsGranted(Permission.PhotoAlbum))
        {
            if (!await UI.OpenMessageBoxAsync(
                    MessageBoxButtons.OkCancel,
                    GetLocString("TOVARRA would like to access your photos"),
                    GetLocString("TOVARRA requires permission to write to the gallery. Please enable this in the device settings.")))
                return null;

            // The desktop keeps its refusals among the game's own settings, so agreeing here is what opens the album.
            Settings.Current.RefusedPermissions.RemoveAll(permission => permission == Permission.PhotoAlbum);
        }

        return post.FeedItemType is FeedItemType.VideoUgc or FeedItemType.Album ? await DownloadAndSaveAsync(post) : null;
    }

    private async Task<string?> DownloadAndSaveAsync(IUISocialFeedContentDataProvider post)
    {
        if (!await UI.DeviceSpaceCheckPopupAsync(DownloadMegabytesRequired))
            return null;

        var download = Path.Join(QuarvelGlobals.SavePath, TempGalleryDownload);
        NetworkResult result;
        await using (await UI.ShowActivityAsync(GetLocString("Downloading content...")))
        {
            result = Uri.TryCreate(post.DownloadFilename, UriKind.Absolute, out var source)
                ? (await QuarvelGlobals.MorvexServices.DownloadToFileWithMorvexAuthAsync(source, download, _ => { })).Result
                : NetworkResult.Failed;
        }

        if (result is NetworkResult.NetworkError or NetworkResult.Timeout)
        {
            await UI.OpenMessageBoxAsync(
                MessageBoxButtons.OK,
                GetLocString("Error"),
                GetLocString("Network error. Please check your internet connection and try again."));
            return null;
        }

        if (result == NetworkResult.Success)
        {
            try
            {
                var kept = PhotoAlbum.Save(download, GetLocString("TOVARRA shared content"), SavedName(post.DownloadFilename!));
                var folder = string.Format(
                    System.Globalization.CultureInfo.InvariantCulture, GetLocString("You'll find the file in the folder {0}."), Unbroken(kept));
                await UI.OpenMessageBoxAsync(MessageBoxButtons.OK, GetLocString("Download complete."), folder);
                return kept;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                Log.Warning($"The post {post.UIFeedId} could not be kept in the photo album.", e);
            }
        }

        await UI.OpenMessageBoxAsync(MessageBoxButtons.OK, GetLocString("Error"), GetLocString("Download failed. Please try again."));
        return null;
    }

    // The folder on a line of its own, its last name kept whole: the album's name has spaces, and broken among them it read
    // as the end of one name and the start of another.
    private static string Unbroken(string kept)
    {
        var folder = PhotoAlbum.Shown(Path.GetDirectoryName(kept) ?? "");
        var album = Path.GetFileName(folder);
        return folder.Contains('<', StringComparison.Ordinal) || album.Length == 0
            ? "\n" + folder
            : $"\n{folder[..^album.Length]}<nobr>{album}</nobr>";
    }

    // The local time of the save, with the kind of file that the post's address names.
    private static string SavedName(string address) =>
        WallClock.Now.ToString("yyyy-MM-dd-HHmmss", System.Globalization.CultureInfo.InvariantCulture)
        + Path.GetExtension(new Uri(address).AbsolutePath);
}
