/*
 * Follows streamed images from request to release, for local files, web pictures, asset icons and
 * thumbnails of user content. GetTexture hands out a shared image at once, Update starts
 * retrievals and frees what nobody holds, and the picture arrives later. Get and ArrivalAsync wrap
 * the asking and the waiting. The cache tests lay out files and an index with Cached and
 * WriteIndex, then call InitialiseAsync, which decides what is kept.
 */
using Newtonsoft.Json.Linq;
using Quarvel.Assets;
using Quarvel.ContentPack;
using Quarvel.Engine.Bundles;
using Quarvel.Engine.Rendering;
using Quarvel.Online;
using Quarvel.Tests.Video;
using Quarvel.UserContent;

namespace Quarvel.Tests.Assets;

public sealed class StreamedTextureTests
{
    private static StreamedTextureManager Textures => QuarvelGlobals.StreamedTexManager;

    private static string IndexPath => Path.Combine(StreamedTextureIndex.CacheDirectory, "Index.json");

    [Fact]
    public void An_image_is_white_until_it_arrives_shared_and_freed_with_its_last_user() => EngineTest.Run(async _ =>
    {
        var uri = Picture("with a blank", width: 3);
        var image = Get(uri);
        List<StreamTextureUpdateEvent> events = [];
        image.OnUpdatedEvent += (_, update) => events.Add(update);
        Assert.Same(Texture.White, image.Texture);
        // This second Get counts as a second user of the same image, so it takes two releases to
        // free it.
        Assert.Same(image, Get(uri));

        var texture = await ArrivalAsync(image);
        image.Release();
        // Release only gives up a use; the freeing is left to Update, so each check comes after
        // one.
        Textures.Update();
        Assert.Equal((3, false), (texture.Width, texture.IsDestroyed));

        image.Release();
        Textures.Update();
        Assert.True(texture.IsDestroyed);
        Assert.Equal([StreamTextureUpdateEvent.Texture, StreamTextureUpdateEvent.Unloaded], events);
    });

    [Fact]
    public void The_screen_being_entered_is_served_first_and_abandoned_requests_never() => EngineTest.Run(_ =>
    {
        var images = Enumerable.Range(0, 5).Select(i => Get(Picture($"old {i}"))).ToList();
        images[0].Release();
        // Requests made after this call go ahead of those made before it.
        Textures.ResetSortPosition();
        images.AddRange(Get(Picture("new 0")), Get(Picture("new 1")));

        Textures.Update();

        // One Update starts four retrievals: new 0 and new 1 first, then old 1 and old 2. Old 0
        // was released and is passed over, old 3 and old 4 wait. IsCompleted is asked too, as a
        // quick retrieval may already be over.
        Assert.Equal(
            [false, true, true, false, false, true, true],
            images.Cast<StreamedTexture>().Select(image => image.IsRetrieving || image.IsCompleted));
    });

    [Fact]
    public void A_failed_image_is_tried_again_and_an_invalidated_one_is_read_anew() => EngineTest.Run(async _ =>
    {
        var uri = Picture("photo");
        File.WriteAllText(uri.LocalPath, "not a picture");
        var image = Get(uri);
        List<StreamTextureUpdateEvent> events = [];
        image.OnUpdatedEvent += (_, update) => events.Add(update);
        // A failure completes the image as well, with the white texture still in place.
        Assert.Same(Texture.White, await ArrivalAsync(image));
        Assert.Equal([StreamTextureUpdateEvent.Error], events);

        // The file is a proper picture again before Get runs, and asking anew for the same address
        // is what starts another try.
        var shown = await ArrivalAsync(Get(Picture("photo", width: 2)));
        Textures.InvalidateTexture(Picture("photo", width: 5));
        var fresh = await ArrivalAsync(Get(uri));
        // Invalidating leaves the old texture, of width 2, alive for those who hold it; only the
        // later request reads the new file of width 5.
        Assert.Equal((2, false, 5), (shown.Width, shown.IsDestroyed, fresh.Width));
    });

    // A player's new avatar must reach the cards that already show the old one, not only those set up afterwards.
    [Fact]
    public void A_refreshed_image_reaches_those_who_show_it_and_one_nobody_shows_is_read_anew() => EngineTest.Run(async _ =>
    {
        var avatar = Picture("avatar", width: 2);
        var shown = Get(avatar);
        var old = await ArrivalAsync(shown);
        Textures.RefreshTexture(Picture("avatar", width: 4));
        var fresh = await ArrivalAsync(shown);
        // Unlike an invalidated image, the refreshed one keeps its object and swaps the texture
        // inside it, so the old texture is destroyed.
        Assert.Equal((4, true), (fresh.Width, old.IsDestroyed));
        Assert.Same(shown, Get(avatar));

        var badge = Picture("badge", width: 2);
        var unshown = Get(badge);
        await ArrivalAsync(unshown);
        // No Update follows, so the image has no user but has not been freed by the test either.
        // The next Get must still not bring back the old width of 2.
        unshown.Release();
        Textures.RefreshTexture(Picture("badge", width: 3));
        Assert.Equal(3, (await ArrivalAsync(Get(badge))).Width);
    });

    /// <summary>
    /// These give null at once, whereas a well-formed address whose content is missing gives an
    /// image that ends up white.
    /// </summary>
    [Theory]
    [InlineData("asset://nonsense/Icon")]
    [InlineData("ugc://some-id/thumbnail")]
    [InlineData("ugc://some-id")]
    [InlineData("external://unknown")]
    public void An_address_that_can_name_no_image_gives_none(string uri) =>
        EngineTest.Run(_ => Assert.Null(Textures.GetTexture(new Uri(uri))));

    [Fact]
    public void An_asset_icon_is_borrowed_from_the_database_and_given_back()
    {
        Asset<Jamlet> tile = new("Gold Star");
        AssetRig.Run(
            set => set.Add(tile, new Jamlet()).With(AssetFileType.Icon, () => BundleWriter.Icon("GoldStar", Png(6))).Seeded(),
            async _ =>
            {
                var icon = Get(StreamedTextureManager.GetAssetUri(tile.Id));
                Assert.Equal(6, (await ArrivalAsync(icon)).Width);
                // No asset with the id 404 was added, yet its address has the right form, so there
                // is an image to wait for.
                Assert.Same(Texture.White, await ArrivalAsync(Get(StreamedTextureManager.GetAssetUri(404))));

                icon.Release();
                Textures.Update();
                // The icon was loaded through the database, and a count of zero shows that its use
                // there ended too.
                Assert.Equal(0, AssetRig.Database.LoadedAssets.Count);
            });
    }

    [Fact]
    public void Web_images_leave_a_slot_for_local_ones_and_are_kept_for_a_start_without_a_network() => AssetRig.Run(
        set => set.Publish("media/cover.png", () => Png(9)),
        async _ =>
        {
            using var services = QuarvelGlobals.MorvexServices = new MorvexServiceController();
            // Only the cover is published, so the other three requests fail.
            string[] names = ["cover", "missing 1", "missing 2", "missing 3"];
            var addresses = names.Select(name => new Uri(ServiceRouting.BaseAddress, $"media/{name}.png")).ToList();
            var images = addresses.Append(Picture("local")).Select(Get).Cast<StreamedTexture>().ToList();
            Textures.Update();
            // Three web images start and the fourth waits, while the local one, asked for last,
            // still gets the remaining slot.
            Assert.Equal([true, true, true, false, true], images.Select(image => image.IsRetrieving || image.IsCompleted));

            await EngineTest.Until(() =>
            {
                // Update has to be called again and again here, because the waiting image can
                // start only when another has ended. The index may also be written later than the
                // images complete.
                Textures.Update();
                return images.All(image => image.IsCompleted) && File.Exists(IndexPath);
            }, seconds: 300);
            // The two files are the index and the cover; neither the failed requests nor the local
            // picture are cached.
            Assert.Equal(2, Directory.GetFiles(StreamedTextureIndex.CacheDirectory, "*", SearchOption.AllDirectories).Length);

            ServiceRouting.Target = null;
            // A new manager holds no images in memory, so with the services gone the cover can
            // come only from the cache on disk.
            var restarted = new StreamedTextureManager();
            await restarted.InitialiseAsync();
            Assert.Equal(9, (await ArrivalAsync(restarted.GetTexture(addresses[0]), restarted)).Width);
        });

    [Fact]
    public void A_start_keeps_the_cached_files_that_are_current_and_nothing_else() => EngineTest.Run(async _ =>
    {
        // Of the five files, two are current: this one, which expires in an hour, and the
        // thumbnail of version 5. The others are a stray without an index entry, one that expired
        // an hour ago and a thumbnail of version 4.
        var (web, webFile) = Cached("StreamedTexture_HTTP", "https://example.invalid/a", "Expires", WallClock.UtcNow.AddHours(1));
        var (thumbnail, thumbnailFile) = Cached("StreamedTexture_UGC", "ugc://a/Thumbnail", "Version", 5);
        // Cached thumbnails are read as encrypted files, web images as plain ones. Width 7 instead
        // of Cached's 2 shows that this file was the one read.
        await QuarvelEncryption.EncryptBytesToFileAsync(Png(7), thumbnailFile);
        // The returned entry is dropped on purpose: the file exists, but the index never names it.
        Cached("StreamedTexture_HTTP", "https://example.invalid/stray", "Expires", WallClock.UtcNow.AddHours(1));
        WriteIndex(
            4,
            web,
            thumbnail,
            Cached("StreamedTexture_HTTP", "https://example.invalid/b", "Expires", WallClock.UtcNow.AddHours(-1)).Entry,
            Cached("StreamedTexture_UGC", "ugc://b/Thumbnail", "Version", 4).Entry);

        await Textures.InitialiseAsync();

        Assert.Equal(
            new[] { IndexPath, webFile, thumbnailFile }.Order(),
            Directory.GetFiles(StreamedTextureIndex.CacheDirectory, "*", SearchOption.AllDirectories).Order());
        // The index is written anew without the dropped entries, so the next start reads just the
        // two.
        Assert.Equal(2, JObject.Parse(File.ReadAllText(IndexPath))["CachedItems"]?.Count());

        var restarted = new StreamedTextureManager();
        await restarted.InitialiseAsync();
        // Names under .invalid never resolve, so this picture cannot have come from the network.
        Assert.Equal(2, (await ArrivalAsync(restarted.GetTexture(new Uri("https://example.invalid/a")), restarted)).Width);
        Assert.Equal(7, (await ArrivalAsync(restarted.GetTexture(new Uri("ugc://a/Thumbnail")), restarted)).Width);
    });

    // A clip cut from a recording for its post is the player's own video too, and its thumbnail is drawn as a recording's.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_recording_and_a_clip_cut_from_one_each_have_a_thumbnail(bool clip) => EngineTest.Run(async _ =>
    {
        var store = QuarvelGlobals.UserContentManager = new UserContentManager();
        await store.InitialiseAsync();
        var id = clip ? store.CreateVideoUploadContentFolder() : store.CreateRecordingContentFolder();
        // The thumbnail is drawn from the encrypted video, so the file must be in place before the
        // image is asked for.
        File.Copy(await ColourVideo.EncryptedAsync(), VideoMetadataViewModel.GetEncryptedVideoFilename(id), overwrite: true);

        var thumbnail = await ArrivalAsync(Get(new Uri(MetadataViewModel.GetThumbnailUri(id))));

        // A failed thumbnail would come back as the white texture, so the size is what shows that
        // one was drawn.
        Assert.Equal((512, 256), (thumbnail.Width, thumbnail.Height));
    });

    /// <summary>
    /// Each case has one fault: an index version other than 4 with a known type, or version 4 with
    /// a type that is no streamed texture. Either one costs the whole cache folder.
    /// </summary>
    [Theory]
    [InlineData(3, "StreamedTexture_UGC")]
    [InlineData(4, "System.Object")]
    public void An_unusable_index_empties_the_cache(int version, string type) => EngineTest.Run(async _ =>
    {
        WriteIndex(version, Cached(type, "ugc://a/Thumbnail", "Version", 5).Entry);
        await Textures.InitialiseAsync();
        Assert.False(Directory.Exists(StreamedTextureIndex.CacheDirectory));
    });

    private static byte[] Png(int width) => new Texture(width, 1).EncodePng();

    /// <summary>
    /// Writes a picture and returns its file address. The same name gives the same address and
    /// overwrites the file, which is how tests change a picture behind an image. The width tells
    /// one version from another.
    /// </summary>
    private static Uri Picture(string name, int width = 1)
    {
        var path = Path.Combine(DataFolder.Path, name);
        SafeFile.WriteBytes(path, Png(width));
        return new Uri(path);
    }

    /// <summary>
    /// Each call adds a user, to be matched by a Release where a test expects the texture to be
    /// freed.
    /// </summary>
    private static IStreamedTexture Get(Uri uri) => Assert.IsAssignableFrom<IStreamedTexture>(Textures.GetTexture(uri));

    /// <summary>
    /// Calls Update once and waits for completion, which includes failure, so the result may be the
    /// white texture. A restarted manager must be passed in, since the default is the global one.
    /// </summary>
    private static async Task<Texture> ArrivalAsync(IStreamedTexture? image, StreamedTextureManager? manager = null)
    {
        Assert.NotNull(image);
        (manager ?? Textures).Update();
        await Wait.Until(() => image.IsCompleted);
        return Assert.IsType<Texture>(image.Texture);
    }

    /// <summary>
    /// Writes a picture of width 2 into a folder named after the first two characters of its id,
    /// and returns the index entry for it. member is "Expires" for web images and "Version" for
    /// thumbnails. The entry counts only once WriteIndex has stored it.
    /// </summary>
    private static (JObject Entry, string File) Cached(string type, string uri, string member, JToken value)
    {
        var id = Guid.NewGuid().ToString();
        var file = Path.Combine(StreamedTextureIndex.CacheDirectory, id[..2], id);
        SafeFile.WriteBytes(file, Png(2));
        return (new JObject { ["Type"] = type, ["Id"] = id, ["Uri"] = uri, [member] = value }, file);
    }

    private static void WriteIndex(int version, params JObject[] entries) =>
        SafeFile.WriteText(
            IndexPath, new JObject { ["Version"] = version, ["CachedItems"] = JArray.FromObject(entries) }.ToString());
}
