using Newtonsoft.Json;
using Quarvel.Assets;
using Quarvel.Engine.Rendering;

namespace Quarvel.UserContent;

/// <summary>The store of the player's photos and recordings: a folder for each, and one index of them all.</summary>
internal sealed partial class UserContentManager
{
    private readonly Dictionary<string, ContentInfo> content = [];
    private readonly Dictionary<ContentType, List<string>> idsByType = [];
    private readonly List<UploadInfo> uploads = [];
    private bool flaggedForSave;

    public static string ContentDirectory => Path.Combine(QuarvelGlobals.SavePath, "UserContent");

    public static string IndexFilePath => Path.Combine(ContentDirectory, "Index.json");

    /// <summary>Newest first. The list follows later changes.</summary>
    public IReadOnlyList<string> LocalPhotos => IdsOf(ContentType.Photo);

    /// <inheritdoc cref="LocalPhotos"/>
    public IReadOnlyList<string> LocalRecordings => IdsOf(ContentType.Recording);

    /// <summary>The writing of the index that is under way, or the last one.</summary>
    public Task SaveTask { get; private set; } = Task.CompletedTask;

    public static string GenerateContentId() => Guid.NewGuid().ToString();

    /// <summary>Whether a text names one folder inside the store, and nothing else.</summary>
    public static bool IsContentId(string id) => id.Length >= 2 && id.All(c => char.IsLetterOrDigit(c) || c is '-' or '_' or ' ');

    public static string GetContentFolder(string id) => IsContentId(id)
        ? Path.Combine(ContentDirectory, id[..2], id)
        : throw new ArgumentException($"'{id}' is not a content id.", nameof(id));

    public static async Task GeneratePhotoThumbnailsAsync(string inId, string inThumbnailPath, bool force)
    {
        if (!force && File.Exists(inThumbnailPath))
            return;

        using var plain = new MemoryStream();
        Texture photo;
        try
        {
            if (!await QuarvelEncryption.DecryptFileToStreamAsync(PhotoMetadataViewModel.GetEncryptedPhotoFilename(inId), plain))
                return;

            photo = await Worker.Run(() => Texture.Decode(plain.ToArray()));
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            Log.Warning($"The photo {inId} cannot be read.", e);
            return;
        }

        await SavedMedia.ResizeToThumbnailAndSaveAsync(inThumbnailPath, photo);
        photo.Destroy();
    }

    public static async Task GenerateVideoThumbnailsAsync(string inId, string inThumbnailPath, bool force)
    {
        if (force || !File.Exists(inThumbnailPath))
            await SavedMedia.GenerateBestRecordingThumbnailAsync(inId, inThumbnailPath, overwrite: force);
    }

    /// <summary>
    /// How many posts of clips the game stopped before it could queue them, found as the store was opened; the player is
    /// told of them once, and they are let go.
    /// </summary>
    public int UnsharedClips { get; private set; }

    /// <summary>Gives <see cref="UnsharedClips"/> once, and then none.</summary>
    public int TakeUnsharedClips()
    {
        var count = UnsharedClips;
        UnsharedClips = 0;
        return count;
    }

    public async Task InitialiseAsync()
    {
        var (index, isChanged, unsharedClips) = await IndexLoader.LoadIndexFileAsync();
        UnsharedClips = unsharedClips;
        if (unsharedClips > 0)
            Log.Warning($"{unsharedClips} clips cut for a post that the game stopped before it was queued are let go; their shows stay in the gallery.");
        foreach (var (id, info) in index.Items.OrderByDescending(item => item.Value.Created))
        {
            content.Add(id, info);
            IdsOf(info.Type).Add(id);
        }

        uploads.AddRange(index.Uploads ?? []);
        if (isChanged)
            await SaveIndexFileAsync();
    }

    public ContentType GetContentType(string id) => content.GetValueOrDefault(id)?.Type ?? ContentType.Unknown;

    public string CreateLocalPhotoContentFolder() => CreateContentFolder(ContentType.Photo);

    public string CreateRecordingContentFolder() => CreateContentFolder(ContentType.Recording);

    public string CreateVideoUploadContentFolder() => CreateContentFolder(ContentType.VideoUpload);

    public void DeleteContentFolder(string id)
    {
        if (content.Remove(id, out var info))
        {
            IdsOf(info.Type).Remove(id);
            SaveIndexFileAsync().Forget();
        }

        if (IsContentId(id))
            DeleteItemFolder(id);
    }

    /// <summary>
    /// Deletes an item's folder with all in it. Its bucket stays, empty or not: buckets are made only as the parents of new
    /// item folders and never taken away.
    /// </summary>
    public static void DeleteItemFolder(string id) => IOExt.SafeDeleteDirectory(GetContentFolder(id), inRecursive: true);

    /// <summary>Whether the player's uploads carry this item's tag, as of the last time their lists were fetched.</summary>
    public bool IsContentShared(string id)
    {
        var tag = UserContentTags.CreateTag(UserContentTags.TagType.LocalContent, id);
        var services = QuarvelGlobals.MorvexServices;
        return services.UploadedVideos.Any(video => video.SystemTags?.Contains(tag) == true)
            || services.UploadedImages.Any(album => album.SystemTags?.Contains(tag) == true);
    }

    /// <summary>When the item was made, or null for one that the index does not list.</summary>
    public DateTime? GetCreated(string id) => content.TryGetValue(id, out var info) ? info.Created : null;

    private List<string> IdsOf(ContentType type) => idsByType.TryGetValue(type, out var ids) ? ids : idsByType[type] = [];

    private string CreateContentFolder(ContentType type)
    {
        var (id, now, ids) = (GenerateContentId(), WallClock.UtcNow, IdsOf(type));
        IOExt.SafeCreateDirectory(GetContentFolder(id));
        ids.Insert(ids.Count(other => content[other].Created > now), id);
        content.Add(id, new(type, now));
        SaveIndexFileAsync().Forget();
        return id;
    }

    // However many changes come in during one write, one more write follows it.
    private Task SaveIndexFileAsync()
    {
        flaggedForSave = true;
        return SaveTask.IsCompleted ? SaveTask = InternalSaveIndexFileAsync() : SaveTask;
    }

    private async Task InternalSaveIndexFileAsync()
    {
        while (flaggedForSave)
        {
            flaggedForSave = false;
            var index = new IndexFileContents { Version = IndexFileContents.CurrentVersion, Items = content, Uploads = uploads };
            var text = JsonConvert.SerializeObject(index, Formatting.Indented);
            try
            {
                await Worker.Run(() => SafeFile.WriteText(IndexFilePath, text));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The stale index lacks the newest items, which the next start would sweep away. Without it they are re-listed.
                Log.Warning("The index of photos and recordings could not be saved.", e);
                IOExt.SafeDeleteFile(IndexFilePath);
            }
        }
    }
}
