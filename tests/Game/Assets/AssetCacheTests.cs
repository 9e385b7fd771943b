/*
 * Checks that the asset cache on disk survives damage: broken bookkeeping files, interrupted or
 * malicious seeds, failed extractions and a truncated package list. Every test starts from the
 * same two seeded assets, spoils something in the cache or save folder, then restarts the database
 * or loads again. Whether the cache recovered is judged by reading the bundled word and the tile's
 * document back through a loader. Where a failure should be reported, the recorded log has to hold
 * exactly one error.
 */
using Quarvel.Assets;
using Quarvel.ContentPack;
using static Quarvel.Tests.Assets.AssetRig;

namespace Quarvel.Tests.Assets;

public sealed class AssetCacheTests
{
    private static readonly Asset<Generic> Words = new("Words");
    private static readonly Asset<Jamlet> Tile = new("Confetti");

    /// <summary>
    /// The cases cover text cut off in the middle, an empty file, valid JSON without the expected
    /// content, NUL characters, and a details file that claims to be generated but has a null
    /// dictionary.
    /// </summary>
    [Theory]
    [InlineData("CacheData.json", "{\"CachedFiles\":[{\"Vers")]
    [InlineData("CacheData.json", "")]
    [InlineData("manifest.json", "{}")]
    [InlineData("download_urls.json", "\0\0\0")]
    [InlineData("AssetDetails.json", "[")]
    [InlineData("AssetDetails.json", "{\"HasBeenGenerated\":true,\"CachedJamletsByCategory\":null}")]
    public void A_damaged_bookkeeping_file_does_not_stop_the_next_start(string name, string damage) => Run(Declare, async rig =>
    {
        // The details are worked out before the damage, so the spoilt text is the last thing
        // written before the next start.
        await Database.CalculateAssetDetailsAsync(hasDownloadedUpdate: false);
        File.WriteAllText(InCache(name), damage);

        await rig.RestartAsync();
        await Database.CalculateAssetDetailsAsync(hasDownloadedUpdate: false);

        Assert.Equal("hello", await ReadBundledAsync(Words, "word.txt"));
        // The nested Single calls demand one category with one tile in it, so a duplicate entry
        // fails as well as a lost one.
        Assert.Equal(Tile.Id, Assert.Single(Assert.Single(Database.GetAssetDetails().CachedJamletsByCategory).Value).AssetId);
        Assert.Equal(AssetDownloadStatus.Succeeded, await rig.UpdateAsync());
    });

    // The boot reads the index and the stored manifest on a worker while the interface starts; reading them again at the
    // database's start cost the main thread that time a second time.
    [Fact]
    public void The_start_reads_the_bookkeeping_once() => Run(Declare, async rig =>
    {
        // This callback runs after the new database is created and before it starts. The files are
        // spoilt once they have been read ahead, so a second read would log damage.
        await rig.RestartAsync(async database =>
        {
            await database.ReadStoredFilesAhead();
            foreach (var name in (string[])["CacheData.json", "manifest.json", "download_urls.json"])
                File.WriteAllText(InCache(name), "{ changed after it was read");
        });

        Assert.DoesNotContain(rig.Log.Entries, entry => entry.ToString().Contains("is damaged"));
        Assert.Equal("hello", await ReadBundledAsync(Words, "word.txt"));
        // No request for a file shows that the content came from the cache and was not downloaded
        // again.
        Assert.DoesNotContain(rig.Requests, request => IsFile(request.Address));
    });

    [Fact]
    public void An_interrupted_seeding_starts_over() => Run(Declare, async rig =>
    {
        // With the cache gone, the start has to unpack the seed. The plain file called Metadata
        // then blocks the folder of that name and stops the unpacking partway.
        Directory.Delete(QuarvelAssetCache.CacheRootPath, recursive: true);
        Directory.CreateDirectory(QuarvelAssetCache.CacheRootPath);
        File.WriteAllText(InCache("Metadata"), "in the way");
        await Assert.ThrowsAsync<InvalidOperationException>(() => rig.RestartAsync());
        Assert.Contains("Could not unpack", Assert.Single(rig.Log.TakeErrors()));

        File.Delete(InCache("Metadata"));
        // Only the obstacle is removed, and whatever the failed attempt left stays in place, so
        // this start must not take it for a finished cache.
        await rig.RestartAsync();
        Assert.NotNull(await new QuarvelAssetLoader().LoadAssetMetadataAsync<Jamlet>(HandleOf(Tile), false));
    });

    [Fact]
    public void A_seed_that_would_leave_its_folder_fails_the_start_and_writes_nothing() => Run(Declare, async rig =>
    {
        Directory.Delete(QuarvelAssetCache.CacheRootPath, recursive: true);
        var seed = Path.Combine(rig.Content.Folder, AssetCacheSeed.Filename);
        // The harmless entries come before the one that climbs out of the folder. If entries were
        // written as they were met, "fine" would already be on disk when the bad name turned up.
        File.WriteAllBytes(seed, Zip("CacheData.json", "fine", "../escaped"));

        var failure = await Assert.ThrowsAsync<InvalidOperationException>(() => rig.RestartAsync());

        Assert.Contains("no asset manifest", failure.Message);
        Assert.Contains("is not a name inside", Assert.Single(rig.Log.TakeErrors()));
        Assert.False(Database.Initialised || File.Exists(InCache("../escaped")) || File.Exists(InCache("fine")));
    });

    [Fact]
    public void A_failed_extraction_is_not_taken_for_a_complete_one() => Run(Declare, async rig =>
    {
        var archive = Database.AssetCache.GetCachedFilePath(Words.VariantId, AssetFileType.FileBundle);
        var whole = File.ReadAllBytes(archive);
        // The first entry creates a file and the second needs a folder of the same name, so
        // extraction fails after something has already been written.
        File.WriteAllBytes(archive, Zip("first", "first/cannot be a folder"));
        Assert.False(await new QuarvelAssetLoader().LoadAssetFileBundleAsync(HandleOf(Words)));
        Assert.Single(rig.Log.TakeErrors());

        // The good archive returns under the same path and variant, so the load succeeds only if
        // the half-extracted folder is not reused.
        File.WriteAllBytes(archive, whole);
        Assert.Equal("hello", await ReadBundledAsync(Words, "word.txt"));
    });

    [Fact]
    public void An_unreadable_package_list_keeps_the_previous_one() => Run(Declare, async rig =>
    {
        var list = Directory.GetFiles(QuarvelGlobals.SavePath, "packages.bin", SearchOption.AllDirectories).Single();
        // Dropping the last three bytes leaves a list that begins well and ends too early.
        File.WriteAllBytes(list, File.ReadAllBytes(list)[..^3]);

        await Database.LoadDownloadPackagesAsync();

        Assert.Single(rig.Log.TakeErrors());
        Assert.NotNull(Database.DownloadPackages.OfType(DownloadPackageType.Gameplay));
    });

    [Fact]
    public void A_document_in_binary_form_reads_like_its_text() => Run(Declare, async _ =>
    {
        var path = Database.AssetCache.GetCachedFilePath(Tile.VariantId, AssetFileType.Metadata);
        var document = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(path));
        // The marker has to precede the BSON. The writer is disposed before the file at the end of
        // this block, so everything is flushed and closed before the loader opens the path.
        using (var file = File.Create(path))
        {
            file.Write(QuarvelAssetCache.BsonMarker);
            using var writer = new Newtonsoft.Json.Bson.BsonDataWriter(file);
            document.WriteTo(writer);
        }

        Assert.Equal("Pop", (await new QuarvelAssetLoader().LoadAssetMetadataAsync<Jamlet>(HandleOf(Tile), false))?.DisplayName);
    });

    private static void Declare(ContentSet set)
    {
        // Both assets are seeded, so they can be loaded right after the start without an update.
        set.Add(Words, new Generic()).File("word.txt", "hello").Seeded();
        set.Add(Tile, new Jamlet { DisplayName = "Pop" }).Seeded();
    }
}
