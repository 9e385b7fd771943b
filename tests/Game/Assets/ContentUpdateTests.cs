/*
 * Follows content from one release to the next in an existing data folder, and checks that an
 * update either completes or leaves the old content loadable. Most tests start from a seeded
 * release, repack the content so that the services offer another, and then call
 * AssetRig.UpdateAsync. Failures come from the rig's Tamper hook, which sees every reply, from
 * changed settings, or from obstacles on disk. AssertContentAsync tells which release is in place.
 * A restart starts offline from what is on disk, so checks made after it prove that the state was
 * really stored.
 */
using System.Text.RegularExpressions;
using Quarvel.Assets;
using Quarvel.ContentPack;
using static Quarvel.Tests.Assets.AssetRig;

namespace Quarvel.Tests.Assets;

public sealed class ContentUpdateTests
{
    private static readonly Asset<Generic> Words = new("Words");
    private static readonly Asset<Jamlet> Tile = new("Confetti");
    private static readonly Asset<Jamlet> Extra = new("Extra");

    /// <summary>
    /// The two unwritable cases are set up on disk and the wrong key in the settings; the others
    /// spoil replies in SpoilAsync.
    /// </summary>
    public enum Mishap
    {
        WrongChecksum,
        CutConnection,
        WrongKey,
        NoAddress,
        ForeignAddress,
        UnwritableFiles,
        UnwritableIndex,
    }

    [Fact]
    public void Changed_content_reaches_an_existing_data_folder() => Run(Release("old"), async rig =>
    {
        await AssertContentAsync("old");
        // The path is taken now because it depends on the version; after the update the same call
        // would give the new file.
        var oldDocument = Database.AssetCache.GetCachedFilePath(Tile.VariantId, AssetFileType.Metadata);
        rig.Content.Repack(Release("new"));
        // The data folder already exists, so restarting beside a newer release must not change the
        // content by itself.
        await rig.RestartAsync();
        await AssertContentAsync("old");

        List<double> progress = [];
        Assert.Equal(AssetDownloadStatus.Succeeded, await rig.UpdateAsync(progress.Add));
        await rig.RestartAsync();

        await AssertContentAsync("new");
        // Progress has to begin at 0, end at 1 and never fall in between: the middle part is
        // compared with itself sorted, so 0, 0.6, 0.4, 1 would not pass.
        Assert.Equal([0, .. progress[1..^1].Order(), 1], progress);
        Assert.False(File.Exists(oldDocument));
        // One folder for the variant means that the extracted files of the old version are gone.
        Assert.Single(Directory.GetDirectories(Path.Combine(QuarvelGlobals.SavePath, "Files", $"{Words.VariantId}")));
    });

    /// <summary>
    /// The text beside each mishap has to appear in the log, so an update that fails for another
    /// reason does not pass.
    /// </summary>
    [Theory]
    [InlineData(Mishap.WrongChecksum, "max retries exceeded!")]
    [InlineData(Mishap.CutConnection, "ended prematurely")]
    [InlineData(Mishap.WrongKey, "CryptographicException")]
    [InlineData(Mishap.NoAddress, "no download address")]
    [InlineData(Mishap.ForeignAddress, "No such host")]
    [InlineData(Mishap.UnwritableFiles, "Could not download")]
    [InlineData(Mishap.UnwritableIndex, "Could not store the index")]
    public void A_failed_update_is_reported_keeps_the_old_content_and_can_be_repeated(Mishap mishap, string cause) =>
        Run(Release("old"), async rig =>
        {
            rig.Content.Repack(Release("new"));
            var mend = await CauseAsync(rig, mishap);
            Assert.Equal(AssetDownloadStatus.Failed, await rig.UpdateAsync());
            rig.AssertLogged(cause);
            // The key has to go with each request to a service and with no other, which matters
            // when a reply names a foreign address.
            Assert.All(rig.Requests, request => Assert.Equal(ServiceRouting.IsService(request.Address), request.HasKey));

            mend();
            // The obstacle is gone but no update has run yet, so this shows that the failed one
            // left the old content whole on disk.
            await rig.RestartAsync();
            await AssertContentAsync("old");

            Assert.Equal(AssetDownloadStatus.Succeeded, await rig.UpdateAsync());
            await AssertContentAsync("new");
        });

    [Fact]
    public void A_full_disk_fails_the_update_and_the_old_content_still_loads() => Run(Release("old"), async rig =>
    {
        rig.Content.Repack(Release("new"));
        await AssertContentAsync("old");
        using var disk = new FullDisk(QuarvelAssetCache.CacheRootPath);

        // The old content is checked both in the running game and after a restart, while the disk
        // is still full.
        Assert.Equal(AssetDownloadStatus.Failed, await rig.UpdateAsync());
        rig.AssertLogged("No space left on device");
        await AssertContentAsync("old");
        await rig.RestartAsync();
        await AssertContentAsync("old");

        disk.MakeRoom();
        Assert.Equal(AssetDownloadStatus.Succeeded, await rig.UpdateAsync());
        await AssertContentAsync("new");
    });

    [Fact]
    public void A_stop_in_the_middle_of_an_update_leaves_the_old_content() => Run(Release("old"), async rig =>
    {
        rig.Content.Repack(Release("new"));
        var (served, done) = (0, 0.0);
        var stalled = new TaskCompletionSource();
        // The first file passes and every later one waits on the same task. The counter is raised
        // atomically because replies can arrive at the same time.
        rig.Tamper = (address, _) => IsFile(address) && Interlocked.Increment(ref served) > 1 ? stalled.Task : Task.CompletedTask;
        var update = rig.UpdateAsync(fraction => done = fraction);
        // Progress above zero means that part of the update is done, so the restart falls in the
        // middle of it.
        await Wait.Until(() => done > 0);

        await rig.RestartAsync();
        await AssertContentAsync("old");

        // The abandoned update still waits on its replies. Failing them lets it finish, so that it
        // does not outlive the test.
        stalled.SetException(new IOException("The game has stopped"));
        Assert.Equal(AssetDownloadStatus.Failed, await update);
    });

    [Fact]
    public void A_failed_file_waits_for_the_others_under_way_which_are_kept() => Run(Release("old"), async rig =>
    {
        rig.Content.Repack(Release("new"));
        // Refreshing before the hook is set keeps the package list from becoming the slow file.
        await Database.RefreshManifestAsync();
        var (stalled, slow) = (new TaskCompletionSource(), (string?)null);
        rig.Tamper = async (address, _) =>
        {
            // CompareExchange returns null only to the first file, which claims the slot and
            // waits. Files with another address fail at once, and a repeated request for the slow
            // one passes untouched.
            if (IsFile(address) && Interlocked.CompareExchange(ref slow, address.AbsolutePath, null) is null)
            {
                await stalled.Task;
            }
            else if (IsFile(address) && address.AbsolutePath != slow)
            {
                throw new IOException("Cut");
            }
        };

        var update = rig.UpdateAsync();
        await Wait.Until(() => rig.Log.Entries.Any(entry => entry.ToString().Contains("Could not download")));
        // The frames give the update time to end too early; it must still be waiting for the slow
        // file although another has already failed.
        await Wait.Frames(30);
        Assert.False(update.IsCompleted);
        stalled.SetResult();
        Assert.Equal(AssetDownloadStatus.Failed, await update);

        await rig.RestartAsync();
        var manifest = await Database.AssetConnectionAPI.GetAssetManifestAsync();
        // A file's address ends in its version id, which leads from the slow request back to its
        // manifest entry. Looking it up after a restart proves that the index was stored as well.
        var kept = Assert.Single(manifest.AssetFiles, file => $"/files/{file.VersionId}" == slow);
        Assert.True(Database.AssetCache.IsUpToDate(kept));
    });

    [Fact]
    public void A_file_bundle_that_would_leave_its_folder_never_replaces_a_good_one() => Run(Release("old"), async rig =>
    {
        // The climbing entry is packed into the content itself and not slipped into a reply, so it
        // is the unpacking that has to refuse it.
        rig.Content.Repack(set => set.Add(Words, new Generic()).With(AssetFileType.FileBundle, () => Zip("../../../../escaped")));

        Assert.Equal(AssetDownloadStatus.Failed, await rig.UpdateAsync());
        rig.AssertLogged("is not a name inside");
        Assert.Equal("old", await ReadBundledAsync(Words, "word.txt"));
    });

    [Fact]
    public void A_wrong_checksum_is_fetched_again_past_the_caches() => Run(Release("old"), async rig =>
    {
        rig.Content.Repack(Release("new"));
        rig.Tamper = (address, reply) =>
        {
            // Only requests without a Cache-Control header get the stale text, so the update
            // succeeds only if the repeat asks to bypass caches.
            if (IsFile(address) && reply.RequestMessage?.Headers.CacheControl is null)
            {
                reply.Content = new StringContent("stale");
            }

            return Task.CompletedTask;
        };

        Assert.Equal(AssetDownloadStatus.Succeeded, await rig.UpdateAsync());
        // Grouping by address gives two files with two requests each: a plain one first, then one
        // marked no-cache.
        Assert.Equal([false, true, false, true], rig.Requests
            .Where(request => IsFile(request.Address))
            .GroupBy(request => request.Address)
            .SelectMany(file => file.Select(request => request.NoCache)));
    });

    [Fact]
    public void A_large_package_arrives_whole_with_twelve_files_in_flight_at_most() => Run(
        set => Enumerable.Range(0, 120).ToList().ForEach(i => set.Add($"Note {i}", new Generic())),
        async rig =>
        {
            // The manifest is refreshed first, so that its requests are not counted among the
            // files.
            await Database.RefreshManifestAsync();
            var (package, most) = (await Database.PrepareAssetDownloadPackageAsync(ContentSelection.None), 0);
            var (before, stored) = (rig.Requests.Count, -1);
            // This takes the files stored so far from the requests sent. Counting starts at -1
            // because the first report, 0, comes before any file is stored. The file just stored
            // still counts as in flight: with 13 requests sent at the second file, 13 - 1 = 12.
            await Database.DownloadAssetPackageAsync(package, _ => most = Math.Max(most, rig.Requests.Count - before - stored++));
            await rig.RestartAsync();

            // The lower bound proves that files are fetched side by side, the upper one that the
            // limit holds.
            Assert.InRange(most, 2, 12);
            Assert.All(Database.AllAssets, asset => Assert.True(Database.HasAvailableMetadata(asset)));
        });

    [Fact]
    public void On_demand_content_comes_when_asked_stays_current_and_goes_when_withdrawn() => Run(WithExtra("one"), async rig =>
    {
        await rig.UpdateAsync();
        await Database.CalculateAssetDetailsAsync(hasDownloadedUpdate: false);
        Assert.Contains(Extra.Id, TilesInDetails());

        var package = await Database.PrepareAssetDownloadPackageAsync([Extra.Id, 12345]);
        // The document came with the update, so only the sound bank is left to fetch. The unknown
        // id 12345 is passed over without an error.
        Assert.Equal([AssetFileType.SoundBank], package.AssetFilesToDownload.Select(file => file.FileType));
        await Database.DownloadAssetPackageAsync(package);
        // Recording the asset as downloaded is a separate step after the download; the next update
        // then brings its new bank without being asked.
        await Database.AddDownloadedAssetsAsync(package.RootAssetIds);

        rig.Content.Repack(WithExtra("two"));
        await rig.UpdateAsync();
        // The path is looked up after the update, since a new version has a new path, and it is
        // kept for the check once the asset has been withdrawn.
        var bank = Database.AssetCache.GetCachedFilePath(Extra.VariantId, AssetFileType.SoundBank);
        Assert.Equal("two", File.ReadAllText(bank));

        // This release does not contain Extra at all, so the file, the record of the download and
        // the entry in the details must all go.
        rig.Content.Repack(Release("old"));
        await rig.UpdateAsync();
        Assert.False(File.Exists(bank) || Database.HasDownloadedAsset(Extra.Id) || TilesInDetails().Contains(Extra.Id));
    });

    [Fact]
    public void The_manifest_is_asked_for_once_in_a_while_and_kept_when_the_service_refuses() => Run(Release("old"), async rig =>
    {
        Assert.True(QuarvelGlobals.IsWorkingOffline);
        await Database.RefreshManifestAsync();
        // The second refresh follows at once and must not send a request, which Single verifies
        // below.
        await Database.RefreshManifestAsync();
        Assert.Equal(
            "/api/v1/Assets/manifest/5/58", Assert.Single(rig.Requests, sent => !IsFile(sent.Address)).Address.AbsolutePath);
        Assert.False(QuarvelGlobals.IsWorkingOffline);

        // With the wrong key the service refuses, and the game has to carry on with the manifest
        // it stored earlier.
        Settings.Current.AssetServiceApiKey = "not the key";
        await rig.RestartAsync();
        await Database.RefreshManifestAsync();
        rig.AssertLogged("Failed to fetch asset manifest");
        Assert.True(QuarvelGlobals.IsWorkingOffline);
        await AssertContentAsync("old");
    });

    /// <summary>
    /// The word goes into a file bundle and into a document, so a new release changes both kinds of
    /// file, and a half-applied one can be told apart.
    /// </summary>
    private static Action<ContentSet> Release(string word) => set =>
    {
        set.Add(Words, new Generic()).File("word.txt", word).Seeded();
        set.Add(Tile, new Jamlet { DisplayName = word }).Seeded();
    };

    /// <summary>
    /// Adds an asset on demand to the old release; the sound is the whole content of its bank,
    /// which lets a test recognise the version.
    /// </summary>
    private static Action<ContentSet> WithExtra(string sound) => set =>
    {
        Release("old")(set);
        set.Add(Extra, new Jamlet()).SoundBank(() => System.Text.Encoding.UTF8.GetBytes(sound)).OnDemand();
    };

    private static IEnumerable<long> TilesInDetails() =>
        Database.GetAssetDetails().CachedJamletsByCategory.Values.SelectMany(tiles => tiles).Select(tile => tile.AssetId);

    /// <summary>
    /// Fresh loaders are used and disposed each time, so no check keeps an old document alive for
    /// the next.
    /// </summary>
    private static async Task AssertContentAsync(string word)
    {
        using var loader = new QuarvelAssetLoader();
        Assert.Equal(word, (await loader.LoadAssetMetadataAsync<Jamlet>(HandleOf(Tile), false))?.DisplayName);
        Assert.Equal(word, await ReadBundledAsync(Words, "word.txt"));
    }

    /// <summary>Sets the mishap up, and gives the action that ends it.</summary>
    private static async Task<Action> CauseAsync(AssetRig rig, Mishap mishap)
    {
        // The list of packages comes first, so that the mishap meets the content itself.
        await Database.RefreshManifestAsync();
        switch (mishap)
        {
            case Mishap.WrongKey:
                // Settings.Current is shared, so the former key is kept for the returned action to
                // put back.
                var key = Settings.Current.EncryptKey;
                Settings.Current.EncryptKey = new byte[32];
                return () => Settings.Current.EncryptKey = key;
            case Mishap.UnwritableFiles:
                return Obstruct(InCache("Metadata"), InCache("FileBundle"));
            case Mishap.UnwritableIndex:
                var index = InCache(QuarvelAssetCache.CacheDataFilename);
                // A folder under the index's name makes writing the index fail. The real index
                // waits beside it, and the folder has to be deleted before the index can return.
                File.Move(index, index + ".aside");
                Directory.CreateDirectory(index);
                return () =>
                {
                    Directory.Delete(index);
                    File.Move(index + ".aside", index);
                };
            default:
                rig.Tamper = (address, reply) => SpoilAsync(mishap, address, reply);
                return () => rig.Tamper = null;
        }
    }

    // A plain file where a folder should be makes every write into that folder fail.
    private static Action Obstruct(params List<string> folders)
    {
        // The folders are moved and not deleted, because the old content in them is needed after
        // the mishap. They have to exist already.
        folders.ForEach(folder => Directory.Move(folder, folder + ".aside"));
        folders.ForEach(folder => File.WriteAllText(folder, ""));
        return () =>
        {
            // The plain files go first, since a folder cannot be moved to a name that is taken.
            folders.ForEach(File.Delete);
            folders.ForEach(folder => Directory.Move(folder + ".aside", folder));
        };
    }

    private static async Task SpoilAsync(Mishap mishap, Uri address, HttpResponseMessage reply)
    {
        var body = await reply.Content.ReadAsByteArrayAsync();
        var text = System.Text.Encoding.UTF8.GetString(body);
        // Checksum and connection faults hit the files, address faults the other replies, which
        // hand the addresses out. One extra byte is enough to change a checksum. A foreign address
        // gets a longer host name that the rig does not count as a service, so the request ends in
        // "No such host". Other replies get their bytes back unchanged.
        reply.Content = (mishap, IsFile(address)) switch
        {
            (Mishap.WrongChecksum, true) => new ByteArrayContent([.. body, 0]),
            (Mishap.CutConnection, true) => throw new HttpIOException(HttpRequestError.ResponseEnded, "ended prematurely"),
            (Mishap.NoAddress, false) => new StringContent(Regex.Replace(text, "\"https:[^\"]*\"", "null")),
            (Mishap.ForeignAddress, false) => new StringContent(text.Replace(".invalid/", ".invalid.example/")),
            _ => new ByteArrayContent(body),
        };
    }
}
