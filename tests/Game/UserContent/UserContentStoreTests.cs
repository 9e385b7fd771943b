/*
 * Drives the store of photos and recordings, the play log and the video digest against real files
 * in the data folder. The store's tests share one path: StartAsync builds and initialises a
 * manager, the test changes files on disk, and another StartAsync acts as a restart that has to
 * make sense of them. Where the index is deleted or a restart follows new content, SaveTask is
 * awaited first, because saving goes on in the background.
 */
using Newtonsoft.Json.Linq;
using Quarvel.Assets;
using Quarvel.UserContent;

namespace Quarvel.Tests.UserContent;

public sealed class UserContentStoreTests
{
    private const string Id = "ab000000-0000-0000-0000-000000000001";

    /// <summary>
    /// Null leaves no index at all. The other rows are cut-off JSON, an array, an index without
    /// Items, a version above the current 6, and keys that are not ids, of which ".." would lead
    /// out of the content folder if it were used as a path.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{\"Version\": 6, \"Ite")]
    [InlineData("[1, 2]")]
    [InlineData("{\"Version\": 6}")]
    [InlineData("{\"Version\": 7, \"Items\": {}}")]
    [InlineData("{\"Version\": 6, \"Items\": {\"not-that-one\": {\"Type\": 1}}}")]
    [InlineData("{\"Version\": 6, \"Items\": {\"..\": {\"Type\": 1}}}")]
    public void Lost_index_loses_no_photo_or_recording_in_two_starts(string? index) => EngineTest.Run(async _ =>
    {
        var store = await StartAsync();
        var (photo, recording) = (store.CreateLocalPhotoContentFolder(), store.CreateRecordingContentFolder());
        File.WriteAllText(PhotoMetadataViewModel.GetEncryptedPhotoFilename(photo), "p");
        File.WriteAllText(VideoMetadataViewModel.GetEncryptedVideoFilename(recording), "v");
        // A save still running could write the index again after the delete below, and the case
        // would no longer be tested.
        await store.SaveTask;
        File.Delete(UserContentManager.IndexFilePath);
        if (index is not null)
            File.WriteAllText(UserContentManager.IndexFilePath, index);

        await StartAsync();
        // The second start reads what the first one left, so items lost while the index was
        // rebuilt show up here.
        store = await StartAsync();

        // The whole list is compared, so a bad key from the index that turned into an item would
        // fail this too.
        Assert.Equal([photo, recording], [.. store.LocalPhotos, .. store.LocalRecordings]);
        Assert.True(PhotoMetadataViewModel.Validate(photo) && VideoMetadataViewModel.Validate(recording));
    });

    /// <summary>
    /// Version 0 writes no index, so the type has to come from the Image or Video folder. In the
    /// rows for versions 3 and 4, "ab" is the first two characters of the id. Type 0 is a photo and
    /// 1 a recording.
    /// </summary>
    [Theory]
    [InlineData(0, 0, $"Image/{Id}/{Id}.png", "Photo.enc")]
    [InlineData(0, 1, $"Video/{Id}/Video.mp4", "Video.enc")]
    [InlineData(1, 0, $"{Id}/{Id}.png", "Photo.enc")]
    [InlineData(3, 1, $"ab/{Id}/Video.mp4", "Video.enc")]
    [InlineData(4, 0, $"ab/{Id}/Photo.png", "Photo.enc")]
    public void Old_layout_ends_encrypted_with_no_plain_copy(int version, int type, string oldFile, string newFile) =>
        EngineTest.Run(async _ =>
        {
            SafeFile.WriteText(Path.Combine(UserContentManager.ContentDirectory, oldFile), "media");
            // Doubled braces give single ones, as in {Version: 1, Items: {'ab...': {Type: 0}}};
            // Json.NET accepts the bare names and single quotes.
            if (version > 0)
                File.WriteAllText(UserContentManager.IndexFilePath, $"{{Version: {version}, Items: {{'{Id}': {{Type: {type}}}}}}}");

            var store = await StartAsync();

            // Single fails if a plain file still lies beside the encrypted one.
            var file = Assert.Single(Directory.GetFiles(UserContentManager.GetContentFolder(Id)));
            using var plain = new MemoryStream();
            Assert.True(await QuarvelEncryption.DecryptFileToStreamAsync(file, plain));
            // 5 is the length of "media", so the content came through encryption whole.
            Assert.Equal((newFile, 5, type), (Path.GetFileName(file), plain.ToArray().Length, (int)store.GetContentType(Id)));
            Assert.Equal(6, (int?)JObject.Parse(File.ReadAllText(UserContentManager.IndexFilePath))["Version"]);
        });

    [Fact]
    public void Start_clears_away_a_recording_that_never_got_its_video_and_lists_the_newest_first() => EngineTest.Run(async _ =>
    {
        var store = await StartAsync();
        var ids = Enumerable.Range(0, 3).Select(_ => store.CreateRecordingContentFolder()).ToList();
        File.WriteAllText(VideoMetadataViewModel.GetEncryptedVideoFilename(ids[0]), "v");
        File.WriteAllText(VideoMetadataViewModel.GetEncryptedVideoFilename(ids[2]), "v");
        await store.SaveTask;

        // The ids were made in the order 0, 1, 2. The middle one has no video, so its folder goes
        // and the rest come back reversed.
        Assert.Equal([ids[2], ids[0]], (await StartAsync()).LocalRecordings);
        Assert.False(Directory.Exists(UserContentManager.GetContentFolder(ids[1])));
    });

    [Fact]
    public void Records_keep_their_stored_names() => EngineTest.Run(async _ =>
    {
        var id = (await StartAsync()).CreateRecordingContentFolder();
        new VideoMetadataViewModel(new VideoMetadataModel { ISRC = "ZZ1", JamletIds = [5] }).Save(id);

        // Joining the names makes spelling, case and order all count. Records already on disk use
        // these names, so renaming one would lose its stored value.
        Assert.Equal(
            "songId songName artistName isrc jamletIds bandmateIds modelId bandGuid challengeGuid created",
            string.Join(' ', JObject.Parse(File.ReadAllText(MetadataViewModel.GetMetadataFilename(id))).Properties().Select(p => p.Name)));
        Assert.Equal([5], SavedMedia.LoadRecordingMetadata(id)?.JamletIds);
    });

    [Fact]
    public void Song_plays_survive_a_failed_save_and_a_restart() => EngineTest.Run(async engine =>
    {
        engine.Speed = 200;
        var plays = new RoyaltyReporting();
        // A directory standing where the file belongs makes the save fail until it is deleted
        // below.
        Directory.CreateDirectory(plays.FilePath);
        plays.ReportPlay("ZZ1", RoyaltyReportContentType.Performance);
        // Nothing else here ticks this log, so the wait does it on each check; Tick returns true
        // only to let the condition go on to its second half.
        await EngineTest.Until(() => Tick() && engine.Log.Entries.Any(entry => entry.Message.Contains("tried again")));

        Directory.Delete(plays.FilePath);
        await EngineTest.Until(() => Tick() && File.Exists(plays.FilePath));
        var restarted = new RoyaltyReporting();
        await restarted.InitAsync();

        // A new instance holds nothing in memory, so this entry was read from the file.
        Assert.Equal("ZZ1", Assert.Single(restarted.Entries).Isrc);
        Assert.StartsWith("QPLD\x04\0\0\0", File.ReadAllText(plays.FilePath), StringComparison.Ordinal);

        bool Tick()
        {
            plays.Tick();
            return true;
        }
    });

    [Theory]
    [InlineData("\x02\0\0\0" + "\u0001a\u0001b\u0001c" + "\u0001d\u0001e\u0001f", "be")]
    [InlineData("QPLD\x02\0\0\0\x02\0\0\0" + "\u0001a\u0001b\u0001c\u0001x" + "\u0001d\u0001e\u0001f\u0001x", "be")]
    [InlineData("\x02\0\0\0" + "\u0001a\u0001b\u0001c" + "\u0001d\u0001", "b")]
    [InlineData("QPLD\x05\0\0\0\x01\0\0\0" + "\u0001a\u0001b\u0001c", "")]
    public void Old_and_damaged_play_files_give_their_whole_entries(string file, string codes) => EngineTest.Run(_ =>
    {
        var path = Path.Combine(DataFolder.Path, "plays");
        File.WriteAllText(path, file);
        Assert.Equal(codes, string.Concat(RoyaltyFile.Read(path).Select(entry => entry.Isrc)));
    });

    [Fact]
    public void An_index_rebuilt_from_the_folders_keeps_the_dates_the_items_were_made() => EngineTest.Run(async _ =>
    {
        var store = await StartAsync();
        var (photo, recording) = (store.CreateLocalPhotoContentFolder(), store.CreateRecordingContentFolder());
        var made = store.GetCreated(recording);
        File.WriteAllText(VideoMetadataViewModel.GetEncryptedVideoFilename(recording), "v");
        new VideoMetadataViewModel(new VideoMetadataModel()).Save(recording);

        // A photo kept before its record held its date: its image, written once, is the nearest there is.
        var taken = new DateTime(2025, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        File.WriteAllText(PhotoMetadataViewModel.GetEncryptedPhotoFilename(photo), "p");
        File.SetLastWriteTimeUtc(PhotoMetadataViewModel.GetEncryptedPhotoFilename(photo), taken);
        await store.SaveTask;
        // Folder times are moved to a later date, so a rebuild that took its dates from them would
        // fail.
        foreach (var id in new[] { photo, recording })
            Directory.SetLastWriteTimeUtc(UserContentManager.GetContentFolder(id), new DateTime(2026, 6, 1, 0, 0, 0, DateTimeKind.Utc));
        File.Delete(UserContentManager.IndexFilePath);

        store = await StartAsync();

        Assert.Equal((made, taken), (store.GetCreated(recording), store.GetCreated(photo)));
    });

    // A digest that "sha256sum -c" reads; a video damaged since is not opened, and one kept before digests opens as it did.
    [Fact]
    public void A_kept_video_opens_only_while_it_matches_its_digest_and_one_without_a_digest_opens_as_before() => EngineTest.Run(async _ =>
    {
        var store = await StartAsync();
        var video = VideoMetadataViewModel.GetEncryptedVideoFilename(store.CreateRecordingContentFolder());
        await QuarvelEncryption.InitialiseAsync();
        Assert.True(await QuarvelEncryption.EncryptBytesToFileAsync(new byte[5000], video));
        MediaCheck.Write(video);

        // sha256sum looks up the names in a digest file from its working directory, so it has to
        // run in the video's folder.
        using (var check = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("sha256sum", ["--check", "--quiet", Path.GetFileName(MediaCheck.PathFor(video))])
        {
            WorkingDirectory = Path.GetDirectoryName(video),
        }))
        {
            await check!.WaitForExitAsync();
            Assert.Equal(0, check.ExitCode);
        }

        Assert.True(await MountsAsync());
        var bytes = File.ReadAllBytes(video);
        // Flipping one bit keeps the length the same, so a check of size alone would not notice.
        bytes[2000] ^= 1;
        File.WriteAllBytes(video, bytes);
        Assert.False(await MountsAsync());
        // The video is still damaged here; without a digest there is nothing to compare it with,
        // so it mounts.
        File.Delete(MediaCheck.PathFor(video));
        Assert.True(await MountsAsync());

        async Task<bool> MountsAsync()
        {
            using var mount = QuarvelEncryptMount.CreateForVideoAtPath(video);
            return await mount.MountAsync();
        }
    });

    private static async Task<UserContentManager> StartAsync()
    {
        // The global is set before initialising, so code that reads it meanwhile finds this
        // manager and not the previous one.
        var store = QuarvelGlobals.UserContentManager = new UserContentManager();
        await store.InitialiseAsync();
        return store;
    }
}
