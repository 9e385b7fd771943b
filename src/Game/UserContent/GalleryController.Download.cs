using Quarvel.Online;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.UserContent;

// A shared post kept outside the game: its video or picture, as the service serves it, in the player's photo album.
internal sealed partial class GalleryController
{
    private const string DownloadFailedMessage =
        "An error has occurred.\n\nThis content may no longer be available or there may be an issue downloading the video";

    /// <summary>The album's file, or null when there was nothing to keep, the album is refused, or the download failed.</summary>
    public async Task<string?> DownloadGalleryItemAsync(IUISocialFeedContentDataProvider? post)
    {
        if (post?.DownloadFilename is not { Length: > 0 } address || !Uri.TryCreate(address, UriKind.Absolute, out var source))
            return null;
        if (!Permissions.IsGranted(Permission.PhotoAlbum))
        {
            Log.Info("The post was not kept: the photo album is not open to the game.");
            return null;
        }

        var extension = post.FeedItemType == FeedItemType.VideoUgc ? ".mp4" : PictureExtension(source);
        var download = Path.Join(QuarvelGlobals.SavePath, "Temp", $"{Guid.NewGuid():N}{extension}");
        Directory.CreateDirectory(Path.GetDirectoryName(download) ?? ".");
        try
        {
            await using (await UI.ShowActivityAsync(GetLocString("Downloading item..."), 0.1f))
            {
                var result = await QuarvelGlobals.MorvexServices.DownloadToFileAsync(source, download);
                if (result.Result != NetworkResult.Success)
                    throw new IOException($"The download ended with {result.Result}.");
            }

            var kept = PhotoAlbum.Keep(download, string.Create(
                System.Globalization.CultureInfo.InvariantCulture, $"Tovarra {WallClock.Now:yyyy-MM-dd HH.mm.ss}{extension}"));
            await UI.OpenMessageBoxAsync(MessageBoxButtons.OK, null, GetLocString("Download complete."));
            return kept;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The post {post.UIFeedId} could not be kept in the photo album.", e);
            IOExt.SafeDeleteFile(download);
            await UI.OpenMessageBoxAsync(MessageBoxButtons.OK, GetLocString("Error"), GetLocString(DownloadFailedMessage));
            return null;
        }
    }

    // The service names its pictures by their kind; anything else is kept as the picture kind the game itself makes.
    private static string PictureExtension(Uri source)
    {
        var extension = Path.GetExtension(source.AbsolutePath).ToLowerInvariant();
        return extension is ".jpg" or ".jpeg" or ".png" or ".webp" ? extension : ".png";
    }
}
