using Quarvel.Assets;
using static Quarvel.UserContent.UserContentManager;

namespace Quarvel.UserContent;

/// <summary>The steps from each earlier layout of the store to the next. Every one can be repeated after an interruption.</summary>
internal static class IndexUpgraders
{
    public const string PlainPhoto = "Photo.png";
    public const string PlainVideo = "Video.mp4";

    /// <summary>Lists a store that has no index: the oldest layout's folders by kind, and the first index's flat ones.</summary>
    public static IndexFileContents Upgrader_NoVersion_to_V1()
    {
        var index = new IndexFileContents { Version = 1 };
        foreach (var (name, type) in new[] { ("Image", ContentType.Photo), ("Video", ContentType.Recording) })
        {
            foreach (var folder in FoldersIn(Path.Combine(ContentDirectory, name)))
            {
                var id = Path.GetFileNameWithoutExtension(folder);
                if (IsContentId(id) && TryMove(folder, GetContentFolder(id)))
                    index.Items[id] = new(type, default);
            }
        }

        foreach (var folder in FoldersIn(ContentDirectory).Where(folder => Guid.TryParse(Path.GetFileName(folder), out _)))
            TryMove(folder, GetContentFolder(Path.GetFileName(folder)));
        return index;
    }

    /// <summary>
    /// Carries the item folders to the current version, one item at a time. Files in an older at-rest format stay readable, so
    /// a rebuilt index, whose true version nobody knows, need not have them all rewritten.
    /// </summary>
    public static async Task UpgradeAsync(IndexFileContents index, bool rewriteEncrypted)
    {
        foreach (var (id, info) in index.Version < IndexFileContents.CurrentVersion ? index.Items : [])
        {
            var folder = GetContentFolder(id);
            var isPhoto = info.Type == ContentType.Photo;
            var plain = Path.Combine(folder, isPhoto ? PlainPhoto : PlainVideo);
            var encrypted = isPhoto
                ? PhotoMetadataViewModel.GetEncryptedPhotoFilename(id)
                : VideoMetadataViewModel.GetEncryptedVideoFilename(id);

            if (index.Version < 2)
                TryMove(Path.Combine(ContentDirectory, id), folder);
            if (index.Version < 3 && isPhoto)
                TryMove(Path.Combine(folder, id + ".png"), plain);

            if (File.Exists(plain))
                await EncryptPlainFileAsync(plain, encrypted);
            else if (rewriteEncrypted && File.Exists(encrypted))
                await RewriteAsync(encrypted);
        }

        index.Version = IndexFileContents.CurrentVersion;
    }

    public static string[] FoldersIn(string folder) => Directory.Exists(folder) ? Directory.GetDirectories(folder) : [];

    /// <summary>Moves a file or a folder. False if it is not there, or stays where it is.</summary>
    public static bool TryMove(string source, string destination)
    {
        if (!Path.Exists(source))
            return false;

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(destination) ?? ContentDirectory);
            Directory.Move(source, destination);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not move {source} to {destination}.", e);
            return false;
        }
    }

    private static async Task EncryptPlainFileAsync(string plain, string encrypted)
    {
        if (await TryEncryptAsync(plain, encrypted))
            IOExt.SafeDeleteFile(plain);
    }

    private static async Task RewriteAsync(string encrypted)
    {
        using var mount = QuarvelEncryptMount.CreateForFileAtPath(encrypted, extension: null);
        if (await mount.MountAsync() && mount.ContentPath is { } plain)
            await TryEncryptAsync(plain, encrypted);
    }

    private static async Task<bool> TryEncryptAsync(string plain, string encrypted)
    {
        try
        {
            return await QuarvelEncryption.EncryptFileAsync(plain, encrypted);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not encrypt {plain}.", e);
            return false;
        }
    }
}
