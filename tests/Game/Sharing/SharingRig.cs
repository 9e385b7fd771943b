/*
 * Builds the global services that sharing needs and gives tests a running SharingController with
 * its store and UI. StartAsync brings up assets, UI, textures, a scripted web server and the
 * online services, then places a new game controller and content store in QuarvelGlobals. It
 * listens to the controller's two events, so Completed and Quits record how a share ended.
 * PhotoAsync and RecordingAsync write real encrypted items into the store, and QueuedAsync reads
 * the upload index back from disk. Dispose stops the server only; the globals stay set.
 */
using Newtonsoft.Json.Linq;
using Quarvel.Assets;
using Quarvel.Online;
using Quarvel.Performance.Recording;
using Quarvel.Sharing;
using Quarvel.Tests.Online;
using Quarvel.Tests.Video;
using Quarvel.UI;
using Quarvel.UserContent;
using SkiaSharp;

namespace Quarvel.Tests.Sharing;

/// <summary>The sharing controller over the small sharing content, with a player who may be logged in, and items to share.</summary>
internal sealed class SharingRig : IDisposable
{
    /// <summary>
    /// With RecordingAsync's times, this tile lies wholly within the first second, from 0.2 to 0.6,
    /// and the other starts at 1.5. A clip of the first second should therefore name the first and
    /// not the second.
    /// </summary>
    public const long TileInClip = 201;
    public const long TileAfterClip = 202;
    public static readonly long[] Cast = [101, 102];

    private readonly ScriptedWebServer server;

    private SharingRig(SharingController sharing, UserContentManager store, UIManager ui, ScriptedWebServer server) =>
        (Sharing, Store, UI, this.server) = (sharing, store, ui, server);

    public SharingController Sharing { get; }
    public UserContentManager Store { get; }
    public UIManager UI { get; }
    public List<GalleryType> Completed { get; } = [];
    /// <summary>
    /// The flag is the event's reload argument.
    /// </summary>
    public List<(GalleryType, bool)> Quits { get; } = [];

    public static async Task<SharingRig> StartAsync(bool loggedIn)
    {
        await TestAssets.StartAsync(SharingContent.Packed);
        var ui = await TestUI.StartAsync();
        ui.LoadPopups(UIArea.FrontEnd);
        await QuarvelGlobals.StreamedTexManager.InitialiseAsync();
        Scene.Create("Textures").Add(new TexturePump());
        var server = new ScriptedWebServer().AsServices();
        // A HEAD request handled here gets 200 and any other method gets 404, unless a test sets
        // up a reply of its own.
        server.On("/", request => new WebReply(request.Method == "HEAD" ? 200 : 404));
        // The configuration is held across TestOnline.StartAsync and put back after it, so the
        // sharing content's settings stay in force whatever the online start leaves there.
        var config = QuarvelGlobals.GameConfig;
        await TestOnline.StartAsync();
        QuarvelGlobals.GameConfig = config;
        if (loggedIn)
        {
            TestOnline.LogIn("consent://global/share-photos", "consent://global/share-videos");
            // The login grants the consents, while the player's id is a separate setting. Without
            // loggedIn, neither is touched.
            QuarvelGlobals.PlayerSettings.Local.MorvexUserId = "player-1";
        }

        QuarvelGlobals.RoyaltyReporting = new RoyaltyReporting();
        QuarvelGlobals.GameController = new GameController();
        var store = QuarvelGlobals.UserContentManager = new UserContentManager();
        await store.InitialiseAsync();
        var sharing = new SharingController();
        sharing.Initialize(nameof(SharingController));
        var rig = new SharingRig(sharing, store, ui, server);
        // Both handlers only note the call and return a finished task, so they do not hold up the
        // controller. They are attached before the rig is handed out, so no event of a test is
        // missed.
        sharing.OnSharingCompleteEvent += type =>
        {
            rig.Completed.Add(type);
            return Task.CompletedTask;
        };
        sharing.OnQuitSharingEvent += (type, reload) =>
        {
            rig.Quits.Add((type, reload));
            return Task.CompletedTask;
        };
        return rig;
    }

    /// <summary>A photo with a picture of stripes and a record that names its photoshoot.</summary>
    public async Task<QuarvelPhotoMetadataViewModel> PhotoAsync()
    {
        var id = Store.CreateLocalPhotoContentFolder();
        using var bitmap = new SKBitmap(400, 300);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(new SKColor(0x26, 0x1e, 0x5c));
            // Eight bars start at 0, 50 and so on up to 350, each 25 wide, which leaves 25 of
            // background after each across the 400. Even bars take the first colour and odd bars
            // the second.
            for (var i = 0; i < 8; i++)
                canvas.DrawRect(i * 50, 0, 25, 300, new SKPaint { Color = i % 2 == 0 ? new SKColor(0xff, 0xd2, 0x4a) : new SKColor(0x3f, 0xe0, 0xf0) });
        }

        // The encryption works from file to file, so the plain picture is first written outside
        // the photo's folder, under a name made unique by the id.
        var plain = Path.Combine(DataFolder.Path, $"{id}.png");
        File.WriteAllBytes(plain, bitmap.Encode(SKEncodedImageFormat.Png, 90).ToArray());
        await QuarvelEncryption.EncryptFileAsync(plain, PhotoMetadataViewModel.GetEncryptedPhotoFilename(id));
        // The record has to be saved before the item below is initialised, because that is when
        // the item reads its metadata.
        new PhotoMetadataViewModel(new PhotoMetadataModel { PoseId = 11, BackgroundId = 12, LogoId = 13, FilterId = 14 }).Save(id);
        var item = new QuarvelPhotoMetadataViewModel(id);
        await item.InitialiseMetadataAsync();
        return item;
    }

    /// <summary>Two seconds of colour to the test song; one tile and both bandmates in the first second, another tile after.</summary>
    public async Task<QuarvelVideoMetadataViewModel> RecordingAsync(long songId)
    {
        var id = Store.CreateRecordingContentFolder();
        File.Copy(await ColourVideo.EncryptedAsync(), VideoMetadataViewModel.GetEncryptedVideoFilename(id), overwrite: true);
        new VideoMetadataViewModel(new VideoMetadataModel { SongId = songId, ISRC = "ZZ0000000001", BandmateIds = [.. Cast], ModelId = 0 }).Save(id);
        // Character 1 is visible for the full two seconds. Character 0 appears twice, from 0.5 to
        // 0.8 and from 0.85 to 0.9, which makes 0.35 seconds in all, inside the first second.
        await RecordedEventsLoader.WriteAsync(VideoMetadataViewModel.GetRecordedEventsFilename(id),
        [
            new RecordedEvent_CharacterVisible { CharacterIndex = 1, Visible = true, StartSeconds = 0, EndSeconds = 2 },
            new RecordedEvent_Jamlet { AssetId = TileInClip, StartSeconds = 0.2, EndSeconds = 0.6 },
            new RecordedEvent_CharacterVisible { CharacterIndex = 0, Visible = true, StartSeconds = 0.5, EndSeconds = 0.8 },
            new RecordedEvent_CharacterVisible { CharacterIndex = 0, Visible = true, StartSeconds = 0.85, EndSeconds = 0.9 },
            new RecordedEvent_Jamlet { AssetId = TileAfterClip, StartSeconds = 1.5, EndSeconds = 1.9 },
        ]);
        var item = new QuarvelVideoMetadataViewModel(id);
        await item.InitialiseMetadataAsync();
        return item;
    }

    /// <summary>The queued posts, as the index file has them once it is written.</summary>
    public async Task<JObject[]> QueuedAsync()
    {
        // The index is written in the background, so the pending save is awaited first; reading
        // earlier could give the list from before the last change.
        await Store.SaveTask;
        var index = JObject.Parse(await File.ReadAllTextAsync(UserContentManager.IndexFilePath));
        // An index without an Uploads array counts as an empty queue.
        return [.. (index["Uploads"] as JArray ?? []).OfType<JObject>()];
    }

    public void Dispose() => server.Dispose();

    // The shell streams pictures in once a frame; the rig has no shell.
    private sealed class TexturePump : Component
    {
        protected override void OnUpdate() => QuarvelGlobals.StreamedTexManager.Update();
    }
}
