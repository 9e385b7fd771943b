using Newtonsoft.Json;
using static Quarvel.UserContent.UserContentManager;

namespace Quarvel.UserContent;

/// <summary>Brings the index and the item folders into agreement at start-up, without ever losing media to a bad index.</summary>
internal static class IndexLoader
{
    private static readonly string[] VideoNames = [VideoMetadataViewModel.EncryptedVideoFilename, IndexUpgraders.PlainVideo];

    /// <summary>
    /// The index at the current version, whether it differs from the file, and how many clips were let go that had been cut
    /// for a post which the game stopped before it was queued.
    /// </summary>
    public static async Task<(IndexFileContents Index, bool IsChanged, int UnsharedClips)> LoadIndexFileAsync()
    {
        var stored = await Worker.Run(Read);
        var isChanged = stored?.Version != IndexFileContents.CurrentVersion;
        var index = stored ?? await Worker.Run(Rebuild);
        await IndexUpgraders.UpgradeAsync(index, rewriteEncrypted: stored is not null);
        var (changed, unshared) = await Worker.Run(() =>
        {
            var swept = Sweep(index);
            var unshared = LetGoOfUnqueuedClips(index);
            return (swept | Validate(index) | unshared > 0, unshared);
        });
        return (index, changed || isChanged, unshared);
    }

    // A clip is cut for its post alone and queued as soon as it is made, so one that no upload names was being cut, or had
    // just been, when the game stopped: its post was never queued, and nothing would ever send it or show it.
    private static int LetGoOfUnqueuedClips(IndexFileContents index)
    {
        var unqueued = index.Items.Where(item => item.Value.Type == ContentType.VideoUpload)
            .Select(item => item.Key)
            .Where(id => index.Uploads?.Exists(upload => upload?.LocalContentId == id) != true)
            .ToList();
        foreach (var id in unqueued)
        {
            index.Items.Remove(id);
            DeleteItemFolder(id);
        }

        return unqueued.Count;
    }

    private static IndexFileContents? Read()
    {
        if (!File.Exists(IndexFilePath))
            return null;

        try
        {
            return JsonConvert.DeserializeObject<IndexFileContents>(File.ReadAllText(IndexFilePath))
                is { Version: > 0 and <= IndexFileContents.CurrentVersion } index
                && index.Items.All(item => item.Value is not null && IsContentId(item.Key))
                ? index
                : throw new JsonException("It has an unknown version, or an entry that names no item.");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning("The index of photos and recordings cannot be used, and is rebuilt from their folders.", e);
            IndexUpgraders.TryMove(IndexFilePath, $"{IndexFilePath}.{Path.GetRandomFileName()}.damaged");
            return null;
        }
    }

    private static IndexFileContents Rebuild()
    {
        var index = IndexUpgraders.Upgrader_NoVersion_to_V1();
        foreach (var id in StoredIds())
            Relist(index, id);
        return index;
    }

    // An entry without a folder shows that the index is not that of these folders, so then none with media is swept.
    private static bool Sweep(IndexFileContents index)
    {
        var stored = StoredIds();
        var lost = index.Items.Keys.Except(stored).ToList();
        lost.ForEach(id => index.Items.Remove(id));
        foreach (var id in stored.Except(index.Items.Keys).ToList())
        {
            if (lost.Count == 0 || !Relist(index, id))
                DeleteItemFolder(id);
        }

        return lost.Count > 0;
    }

    private static bool Validate(IndexFileContents index)
    {
        var count = index.Items.Count;
        foreach (var (id, info) in index.Items.ToList())
        {
            if (info.Type is ContentType.Photo or ContentType.Recording or ContentType.VideoUpload && TypeOfMedia(id) is null)
                Discard(id);
        }

        // An upload without an owner goes alone: another upload of the same item keeps the item and its place in the queue.
        var orphans = index.Uploads?.Where(IsOrphan).ToList() ?? [];
        index.Uploads?.RemoveAll(orphans.Contains);
        foreach (var id in orphans.Select(ItemOf).Distinct())
        {
            if (index.Items.GetValueOrDefault(id)?.Type == ContentType.VideoUpload && index.Uploads?.Exists(upload => ItemOf(upload) == id) != true)
                Discard(id);
        }

        return index.Items.Count != count;

        bool IsOrphan(UploadInfo? upload) => !index.Items.ContainsKey(ItemOf(upload)) || string.IsNullOrEmpty(upload?.MorvexUserId);

        static string ItemOf(UploadInfo? upload) => upload?.LocalContentId ?? "";

        void Discard(string id)
        {
            index.Items.Remove(id);
            DeleteItemFolder(id);
        }
    }

    private static bool Relist(IndexFileContents index, string id) =>
        TypeOfMedia(id) is { } type && index.Items.TryAdd(id, new(type, WhenMade(id)));

    // The record says when the item was made; an older one does not, and then its media, written once, comes nearest. The
    // folder's own time moves whenever a file in it is added or replaced.
    private static DateTime WhenMade(string id)
    {
        var folder = GetContentFolder(id);
        try
        {
            var record = MetadataViewModel.GetMetadataFilename(id);
            if (File.Exists(record) && JsonConvert.DeserializeObject<CreatedOnly>(File.ReadAllText(record))?.Created is { } created)
                return created.ToUniversalTime();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The record of {id} cannot be read for the date it was made.", e);
        }

        string[] media = [PhotoMetadataViewModel.EncryptedPhotoFilename, .. VideoNames, IndexUpgraders.PlainPhoto, id + ".png"];
        return media.Select(name => Path.Combine(folder, name)).Where(File.Exists).Select(File.GetLastWriteTimeUtc)
            .DefaultIfEmpty(Directory.GetLastWriteTimeUtc(folder)).Min();
    }

    private sealed record CreatedOnly(DateTime? Created);

    // A plain file counts too: it is what an upgrade leaves when it could not encrypt.
    private static ContentType? TypeOfMedia(string id)
    {
        string[] photoNames = [PhotoMetadataViewModel.EncryptedPhotoFilename, IndexUpgraders.PlainPhoto, id + ".png"];
        return photoNames.Any(Holds) ? ContentType.Photo : VideoNames.Any(Holds) ? ContentType.Recording : null;

        bool Holds(string name) => File.Exists(Path.Combine(GetContentFolder(id), name));
    }

    private static List<string> StoredIds() =>
    [
        .. IndexUpgraders.FoldersIn(ContentDirectory).SelectMany(IndexUpgraders.FoldersIn)
            .Select(folder => (Folder: folder, Id: Path.GetFileName(folder)))
            .Where(item => IsContentId(item.Id) && GetContentFolder(item.Id) == item.Folder)
            .Select(item => item.Id),
    ];
}
