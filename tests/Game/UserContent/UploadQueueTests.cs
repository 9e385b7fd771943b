/*
 * Takes the upload queue of UserContentManager through its life: queueing, the index file on disk,
 * sending, failing, waiting for the player, retrying and dropping. StartAsync makes the store, and
 * a second call in a test acts as a restart, since the new store reads what the old one wrote. The
 * queue is moved on by calling Update, so the tests call it in loops until Uploads shows the state
 * they need. The index is written in the background, which is why SaveTask is awaited before the
 * file is read. Tests that go online script the services' answers, start the facade and then log
 * in an account, and Uploads shows the entries of the current account alone.
 */
using Newtonsoft.Json.Linq;
using Quarvel.Online;
using Quarvel.Tests.Online;
using Quarvel.UserContent;

namespace Quarvel.Tests.UserContent;

public sealed class UploadQueueTests
{
    [Fact]
    public void Queued_uploads_are_written_back_with_the_keys_they_were_read_with() => EngineTest.Run(async _ =>
    {
        var store = await StartAsync();
        var photo = store.CreateLocalPhotoContentFolder();
        File.WriteAllText(PhotoMetadataViewModel.GetEncryptedPhotoFilename(photo), "p");
        // The index is edited by hand below, so the store's own write has to be finished first, or
        // it could overwrite the edit.
        await store.SaveTask;
        var index = JObject.Parse(File.ReadAllText(UserContentManager.IndexFilePath));
        // Holds explicit nulls and two keys that a newly queued entry does not have, IsDummy and
        // MadeByAnotherVersion. The entry has to come back token for token, so reading may not
        // drop what it does not use.
        var stored = new JObject
        {
            ["LocalContentId"] = photo,
            ["Title"] = "Our show",
            ["Description"] = null,
            ["Tags"] = new JArray("user:Dance", $"localguid:{photo}"),
            ["CoverImageTime"] = null,
            ["RequiresUserInput"] = true,
            ["IsCanceled"] = false,
            ["MorvexUserId"] = "ada",
            ["IsDummy"] = true,
            ["MadeByAnotherVersion"] = 7,
        };
        // The second entry has an empty owner. With the upload queued below there would be three,
        // yet two are expected in the file, so this one must be gone by then.
        index["Uploads"] = new JArray(stored, new JObject { ["LocalContentId"] = photo, ["MorvexUserId"] = "" });
        File.WriteAllText(UserContentManager.IndexFilePath, index.ToString());

        store = await StartAsync();
        QuarvelGlobals.PlayerSettings.Local.MorvexUserId = "ada";
        Assert.True(store.UploadImageContent(photo, "Again", "", ["user:Band"]));
        await store.SaveTask;

        var written = (JArray?)JObject.Parse(File.ReadAllText(UserContentManager.IndexFilePath))["Uploads"];
        Assert.Equal(2, written?.Count);
        Assert.True(JToken.DeepEquals(stored, written?[0]), written?[0]?.ToString());
        // The names are joined in their written order, so a key that is renamed, added or moved
        // fails the comparison.
        Assert.Equal(
            "LocalContentId Title Description Tags CoverImageTime RequiresUserInput IsCanceled MorvexUserId",
            string.Join(' ', ((JObject?)written?[1])?.Properties().Select(key => key.Name) ?? []));
        // The queue adds the localguid tag itself, after the tags it was given.
        Assert.Equal(["user:Band", $"localguid:{photo}"], written?[1]?["Tags"]?.ToObject<string[]>() ?? []);
    });

    [Fact]
    public void Only_a_photo_or_a_clip_with_its_video_is_queued_and_only_its_owner_sees_it() => EngineTest.Run(async _ =>
    {
        var store = await StartAsync();
        // Neither folder holds a media file yet. That stops the recording from being queued as a
        // video, but not the photo.
        var (photo, recording) = (store.CreateLocalPhotoContentFolder(), store.CreateRecordingContentFolder());
        QuarvelGlobals.PlayerSettings.Local.MorvexUserId = "ada";

        // Three refusals: a recording is no image, a recording without its video file has nothing
        // to send, and an unknown id has no content. Each gives false instead of throwing.
        Assert.False(store.UploadImageContent(recording, "Show", "", null));
        Assert.False(store.UploadVideoContent(recording, "Show", "", null, 1));
        Assert.False(store.UploadImageContent("no-such-item", "Show", "", null));
        Assert.True(store.UploadImageContent(photo, "Snap", "", null));
        // The file's presence is what turns the refusal of this recording into a success.
        File.WriteAllText(VideoMetadataViewModel.GetEncryptedVideoFilename(recording), "v");
        Assert.True(store.UploadVideoContent(recording, "Show", "", null, 2.25f));

        // Nobody sees the queue until the online services are up, and then only the account that queued it.
        Assert.Empty(store.Uploads);
        using var server = new ScriptedWebServer().AsServices();
        server.On("/", request => new WebReply(request.Method == "HEAD" ? 200 : 404));
        using var facade = await TestOnline.StartAsync();
        // The entries come in the order in which they were queued.
        Assert.Equal([photo, recording], store.Uploads.Select(upload => upload.LocalContentId));
        // Changing the account in the settings is enough to hide the entries; no restart or save
        // is needed.
        QuarvelGlobals.PlayerSettings.Local.MorvexUserId = "bo";
        Assert.Empty(store.Uploads);
    });

    [Fact]
    public void Retry_and_cancel_act_only_on_an_upload_that_waits_for_the_player()
    {
        // The task has already ended with a network error, but Status does not show that until the
        // player's input is asked for. Until then the reported progress makes it Uploading, and
        // neither Retry nor Cancel changes anything.
        var upload = new UploadInfo { UploadTask = Task.FromResult(UploadResult.NetworkError) };
        upload.UpdateProgress(0.5f);
        upload.UserInput_Retry();
        upload.UserInput_Cancel();
        Assert.Equal((UploadStatus.Uploading, false, false), (upload.Status, upload.IsCanceled, upload.UpdateUpload is false));

        // Asking for input sets UpdateUpload to false, which rests the upload, and Status now
        // tells the result of the task.
        upload.RequestUserInput();
        Assert.Equal((UploadStatus.NetworkError, false), (upload.Status, upload.UpdateUpload));
        // A retry starts afresh: the status goes back to Pending and the progress from 0.5 to -1,
        // while UpdateUpload becomes true so that the queue takes the upload up again.
        upload.UserInput_Retry();
        Assert.Equal((UploadStatus.Pending, -1f, true), (upload.Status, upload.Progress, upload.UpdateUpload));

        // Cancel sets UpdateUpload to true as well. The queue has to take up a cancelled upload
        // too, and IsCanceled tells it apart from a retry.
        upload.RequestUserInput();
        upload.UserInput_Cancel();
        Assert.Equal((false, true, true), (upload.RequiresUserInput, upload.IsCanceled, upload.UpdateUpload));
    }

    /// <summary>
    /// The frames count 30 to the second. 2.25 seconds is frame 67.5 and goes up to 68, while 2.75
    /// seconds is 82.5 and goes down to 82, the even neighbour in both cases. Zero is a real time
    /// and gives frame 0; null means no cover time and stays null.
    /// </summary>
    [Theory]
    [InlineData(2.25f, 68)]
    [InlineData(2.75f, 82)]
    [InlineData(0f, 0)]
    [InlineData(null, null)]
    public void A_cover_time_is_sent_as_the_nearest_frame_with_halves_to_the_even_one(float? seconds, int? frame) =>
        Assert.Equal(frame, UserContentManager.CoverImageOffset(seconds));

    [Fact]
    public void A_failed_send_drops_the_upload_and_its_clip_but_keeps_the_photo() => EngineTest.Run(async engine =>
    {
        // None of the three can be sent: the photo has no file, the two videos hold a plain letter
        // instead of encrypted data, and the server has nothing but 404 for requests other than
        // HEAD.
        var store = await StartAsync();
        var (photo, clip, recording) =
            (store.CreateLocalPhotoContentFolder(), store.CreateVideoUploadContentFolder(), store.CreateRecordingContentFolder());
        foreach (var id in new[] { clip, recording })
            File.WriteAllText(VideoMetadataViewModel.GetEncryptedVideoFilename(id), "v");
        using var server = new ScriptedWebServer().AsServices();
        server.On("/", request => new WebReply(request.Method == "HEAD" ? 200 : 404));
        QuarvelGlobals.GameConfig = new GameConfig();
        using var facade = await TestOnline.StartAsync();
        TestOnline.LogIn();
        Assert.True(store.UploadImageContent(photo, "Snap", "", null));
        Assert.True(store.UploadVideoContent(clip, "Clip", "", null, null));
        Assert.True(store.UploadVideoContent(recording, "Show", "", null, null));

        // One at a time; each send fails, and the recording is dropped without being sent.
        await EngineTest.Until(
            () =>
            {
                // Each check of the condition is one pass of the queue. Without this call nothing
                // would be sent and the wait would run out.
                store.Update();
                return store.Uploads.Count == 0;
            },
            what: "the queue to empty");
        // The photo and the recording belong to the player and outlive their failed uploads. The
        // clip was made for its post alone, so its entry and its folder both go.
        Assert.Equal((ContentType.Photo, ContentType.Unknown, ContentType.Recording),
            (store.GetContentType(photo), store.GetContentType(clip), store.GetContentType(recording)));
        Assert.False(Directory.Exists(UserContentManager.GetContentFolder(clip)));
        // The photo and the clip account for the two entries.
        Assert.Equal(2, engine.Log.Entries.Count(entry => entry.Message.Contains("was not sent")));
    });

    // A clip made for its post goes with its upload, so the notice that tells of the upload asks for no picture of it.
    [Fact]
    public void The_notice_of_a_clips_upload_asks_for_no_picture_of_the_clip_that_went_with_it() => EngineTest.Run(async engine =>
    {
        // The popups and the streamed textures have to be running before the upload fails, or no
        // notice could show and no request for its picture could be made.
        var ui = await TestUI.StartAsync();
        ui.LoadPopups(Quarvel.UI.UIArea.FrontEnd);
        await QuarvelGlobals.StreamedTexManager.InitialiseAsync();
        var store = await StartAsync();
        var clip = store.CreateVideoUploadContentFolder();
        File.WriteAllText(VideoMetadataViewModel.GetEncryptedVideoFilename(clip), "v");
        using var server = new ScriptedWebServer().AsServices();
        server.On("/", request => new WebReply(request.Method == "HEAD" ? 200 : 404));
        QuarvelGlobals.GameConfig = new GameConfig();
        using var facade = await TestOnline.StartAsync();
        TestOnline.LogIn();
        Assert.True(store.UploadVideoContent(clip, "Clip", "", null, null));

        var notice = ui.FindPopup<Quarvel.UI.TimedPopupUIComponent>("NotificationPopupUI");
        await EngineTest.Until(
            () =>
            {
                // The queue and the loading of pictures are both moved by hand here, so that a
                // picture the notice asks for is really looked for.
                store.Update();
                QuarvelGlobals.StreamedTexManager.Update();
                return store.Uploads.Count == 0 && notice?.IsOpen() == true;
            },
            what: "the upload to fail and its notice to show");
        // A picture request could fail some frames after the notice opens. Thirty more frames give
        // it time to reach the log; a check made at once could pass too early.
        for (var frame = 0; frame < 30; frame++)
        {
            QuarvelGlobals.StreamedTexManager.Update();
            await Wait.NextFrame();
        }

        Assert.Equal("Not able to upload", notice?.TitleText?.Text);
        Assert.DoesNotContain(engine.Log.Entries, entry => entry.Message.Contains("Could not retrieve the image", StringComparison.Ordinal));
    });

    // Any answer to the begin of a post ended it and let its clip go, though a proxy's 502 to 504, or services that are
    // starting, busy or out of space, take it a moment later. Only a refusal that a retry cannot change ends it, and each
    // notice says which.
    [Theory]
    [InlineData(408, true)]
    [InlineData(429, true)]
    [InlineData(500, true)]
    [InlineData(502, true)]
    [InlineData(503, true)]
    [InlineData(504, true)]
    [InlineData(507, true)]
    [InlineData(400, false)]
    [InlineData(401, false)]
    [InlineData(403, false)]
    [InlineData(404, false)]
    [InlineData(409, false)]
    [InlineData(413, false)]
    [InlineData(422, false)]
    public void A_post_whose_begin_may_get_through_later_keeps_its_clip_and_one_refused_ends(int status, bool kept) =>
        EngineTest.Run(async _ =>
        {
            var ui = await TestUI.StartAsync();
            ui.LoadPopups(Quarvel.UI.UIArea.FrontEnd);
            var (store, clip, server, facade) = await SendAClipAsync();
            // Disposal runs in reverse order of declaration, so the facade stops while the server
            // it talks to is still there.
            using var services = server;
            using var online = facade;
            // Takes the place of the successful begin that SendAClipAsync scripted, and has to be
            // in place before the upload is queued.
            server.On("/videos/api/v1/videos/initialize", new WebReply(status, """{ "error": "scripted" }"""));
            await TestOnline.LogInAsAsync(server, "ada");
            Assert.True(store.UploadVideoContent(clip, "Chorus", "", null, null));

            var notice = ui.FindPopup<Quarvel.UI.TimedPopupUIComponent>("NotificationPopupUI");
            await EngineTest.Until(
                () =>
                {
                    store.Update();
                    // Either outcome ends the wait, an empty queue or an entry that waits for the
                    // player. A wrong outcome then fails at the assertions below, which say what
                    // differs, and not by running out of time.
                    return store.Uploads is [] or [{ RequiresUserInput: true }] && notice?.IsOpen() == true;
                },
                what: "the post to fail and its notice to show");

            // One request even for a status that may pass later: the queue does not try again by
            // itself but leaves that to the player.
            Assert.Single(server.RequestsTo("/videos/api/v1/videos/initialize"));
            Assert.Equal(kept, store.Uploads is [{ RequiresUserInput: true }]);
            // The clip shares the fate of its upload. Kept, it is still there for the retry;
            // refused, it is let go and its type becomes Unknown.
            Assert.Equal(kept ? ContentType.VideoUpload : ContentType.Unknown, store.GetContentType(clip));
            Assert.Equal(kept ? "Upload Failed" : "Not able to upload", notice?.TitleText?.Text);
            Assert.Equal(
                kept ? "Oops! Your current upload has failed. Please try again." : "This post can't be sent, not even later. Your videos and photos stay on your device.",
                notice?.DescText?.Text);
            // Lets the last write of the index end before the test does.
            await store.SaveTask;
        });

    [Fact]
    public void Uploads_queued_under_one_account_wait_while_another_is_logged_in_on_that_save() => EngineTest.Run(async _ =>
    {
        var store = await StartAsync();
        var photo = store.CreateLocalPhotoContentFolder();
        File.WriteAllText(PhotoMetadataViewModel.GetEncryptedPhotoFilename(photo), "p");
        // The upload is queued under ada, while the login further down is bo's.
        QuarvelGlobals.PlayerSettings.Local.MorvexUserId = "ada";
        Assert.True(store.UploadImageContent(photo, "Snap", "", null));
        using var server = new ScriptedWebServer().AsServices();
        server.On("/", request => new WebReply(request.Method == "HEAD" ? 200 : 404));
        QuarvelGlobals.GameConfig = new GameConfig();
        using var facade = await TestOnline.StartAsync();
        await TestOnline.LogInAsAsync(server, "bo");
        // Counted after the login, so that the requests of the login itself are not held against
        // the queue.
        var asked = CountRequests(server);

        // Nothing signals that an upload was left alone, so the queue gets 30 passes, a frame
        // apart, in which it could wrongly send it.
        for (var pass = 0; pass < 30; pass++)
        {
            store.Update();
            await Wait.NextFrame();
        }

        await store.SaveTask;
        // The upload is hidden from bo but must still be in the index, where it waits for ada.
        Assert.Empty(store.Uploads);
        Assert.Single((JArray?)JObject.Parse(File.ReadAllText(UserContentManager.IndexFilePath))["Uploads"] ?? []);
        Assert.Equal(asked, CountRequests(server));
    });

    [Fact]
    public void A_photo_that_cannot_be_decrypted_fails_before_anything_is_sent_and_lets_the_screen_sleep() => EngineTest.Run(async engine =>
    {
        var store = await StartAsync();
        QuarvelGlobals.GameController = new GameController();
        // Starts from the system's own sleep setting, so a screen that is still kept awake at the
        // end could only come from the upload.
        QuarvelGlobals.GameController.SetSleepTimeoutMode(SleepMode.SystemSetting);
        // The folder gets no encrypted file. Queueing a photo does not look for one, so the
        // failure comes only when the send tries to decrypt it.
        var photo = store.CreateLocalPhotoContentFolder();
        QuarvelGlobals.PlayerSettings.Local.MorvexUserId = "ada";
        Assert.True(store.UploadImageContent(photo, "Snap", "", null));
        using var server = new ScriptedWebServer().AsServices();
        server.On("/", request => new WebReply(request.Method == "HEAD" ? 200 : 404));
        QuarvelGlobals.GameConfig = new GameConfig();
        using var facade = await TestOnline.StartAsync();
        await TestOnline.LogInAsAsync(server, "ada");
        var asked = CountRequests(server);
        Assert.False(App.KeepScreenAwake);

        await EngineTest.Until(
            () =>
            {
                store.Update();
                return store.Uploads.Count == 0;
            },
            what: "the queue to empty");
        // One more pass with the queue already empty, before the sleep mode is checked.
        store.Update();

        Assert.False(App.KeepScreenAwake);
        Assert.Contains(engine.Log.Entries, entry => entry.Message.Contains("could not be decrypted", StringComparison.Ordinal));
        // The count is the same as after the login, so the upload failed before it made a request.
        Assert.Equal(asked, CountRequests(server));
    });

    [Fact]
    public void An_upload_that_ends_in_the_pass_that_started_it_lets_the_screen_sleep() => EngineTest.Run(async _ =>
    {
        var store = await StartAsync();
        QuarvelGlobals.GameController = new GameController();
        QuarvelGlobals.GameController.SetSleepTimeoutMode(SleepMode.SystemSetting);
        var photo = store.CreateLocalPhotoContentFolder();
        var (plain, encrypted) = (Path.Join(DataFolder.Path, "snap.png"), PhotoMetadataViewModel.GetEncryptedPhotoFilename(photo));
        File.WriteAllBytes(plain, [1, 2, 3]);
        // Encrypted for real, so the file itself gives the upload no reason to fail as an
        // unreadable photo.
        Assert.True(await Quarvel.Assets.QuarvelEncryption.EncryptFileAsync(plain, encrypted));
        QuarvelGlobals.PlayerSettings.Local.MorvexUserId = "ada";
        using var server = new ScriptedWebServer().AsServices();
        server.On("/", request => new WebReply(request.Method == "HEAD" ? 200 : 404));
        QuarvelGlobals.GameConfig = new GameConfig();
        using var facade = await TestOnline.StartAsync();
        await TestOnline.LogInAsAsync(server, "ada");

        // With the plain copy lent out already and no title to send, the whole upload ends at once.
        using var lent = Quarvel.Assets.QuarvelEncryptMount.CreateForPhotoAtPath(encrypted);
        // The mount is held until the test ends, so the upload finds the plain copy in place and
        // has no decryption to wait for.
        Assert.True(await lent.MountAsync());
        Assert.True(store.UploadImageContent(photo, "", "", null));
        // A single pass and no loop: the upload starts and ends within this call, so the queue is
        // empty straight after it. The second pass is there to show that nothing keeps the screen
        // awake once such an upload is over.
        store.Update();
        Assert.Empty(store.Uploads);
        store.Update();

        Assert.False(App.KeepScreenAwake);
    });

    // The game dies, or the send fails, once the services have begun the clip's post: sent again, it finishes that post,
    // which the services may have finished already, rather than beginning a second one of the same clip.
    [Fact]
    public void A_clips_post_is_on_the_disk_once_its_file_has_gone_and_sent_again_it_is_finished_not_begun_again() => EngineTest.Run(async engine =>
    {
        var (store, clip, server, facade) = await SendAClipAsync();
        using var shut = server;
        using var stop = facade;
        // Filled by the handler of the finish, which runs while the request is being answered.
        // Reading the index afterwards would not show what a kill at that moment leaves on the
        // disk.
        string? keptAsTheFinishWent = null;
        var finishes = 0;
        server.On("/put/v1", WebReply.Ok("{}"));
        // The first finish gets a 500 and later ones succeed. The handler reads DraftId from the
        // index file before it answers, which proves that the post was saved before its finish was
        // asked for.
        server.On("/videos/api/v1/videos/v1/finalize", _ =>
        {
            keptAsTheFinishWent = (string?)JObject.Parse(File.ReadAllText(UserContentManager.IndexFilePath))["Uploads"]?[0]?["DraftId"];
            return ++finishes == 1 ? new WebReply(500) : WebReply.Ok("""{ "Id": "v1" }""");
        });
        await SendAndRetryAsync(store, clip, server);

        Assert.Equal("v1", keptAsTheFinishWent);
        // One begin, one sent file and two finishes: the retry went straight to the finish with
        // the saved id. A second begin or a second file would mean that the clip was posted anew.
        Assert.Single(server.RequestsTo("/videos/api/v1/videos/initialize"));
        Assert.Single(server.RequestsTo("/put/v1"));
        Assert.Equal(2, server.RequestsTo("/v1/finalize").Count());
        Assert.Equal(ContentType.Unknown, store.GetContentType(clip));
        engine.Log.TakeErrors();
    });

    // A post whose file never got there cannot be finished, and asking the services to was an error logged at every start
    // after a kill during the send: the post is kept only once its file has gone, and the retry of a file that did not go
    // begins the post again without asking.
    [Fact]
    public void A_clip_whose_file_did_not_go_is_begun_again_with_no_finish_of_the_post_that_went_without_it() => EngineTest.Run(async engine =>
    {
        var (store, clip, server, facade) = await SendAClipAsync();
        using var shut = server;
        using var stop = facade;
        // Starts as a word and not as null, so that the check for null below fails if the callback
        // never ran.
        string? keptAsTheFileFailed = "unread";
        var sends = 0;
        // The first send of the file fails and the next one succeeds, so the retry can complete.
        server.On("/put/v1", _ => ++sends > 1 ? WebReply.Ok("{}") : new WebReply(500));
        server.On("/videos/api/v1/videos/v1/finalize", WebReply.Ok("""{ "Id": "v1" }"""));
        // The index is written on a worker after each change, so it is read once it says that the send waits for the player.
        await SendAndRetryAsync(store, clip, server, async () =>
        {
            // Keeps the entry from the very read that met the condition, so that DraftId comes
            // from the same state of the file as RequiresUserInput.
            JToken? waiting = null;
            await EngineTest.Until(
                () => (waiting = (JObject.Parse(File.ReadAllText(UserContentManager.IndexFilePath))["Uploads"] as JArray)?.FirstOrDefault())
                    ?["RequiresUserInput"]?.Value<bool>() == true,
                what: "the index to keep the send that waits for the player");
            keptAsTheFileFailed = (string?)waiting?["DraftId"];
        });

        Assert.Null(keptAsTheFileFailed);
        // Two begins and one finish: the first post was left alone when its file failed, and only
        // the second was finished.
        Assert.Equal(2, server.RequestsTo("/videos/api/v1/videos/initialize").Count());
        Assert.Single(server.RequestsTo("/v1/finalize"));
        Assert.DoesNotContain(engine.Log.TakeErrors(), error => error.Contains("Finalize", StringComparison.Ordinal));
    });

    // The services went away as the post was begun, or were starting behind their proxy, which said 503: they refused
    // nothing, so the post waits for the player with its clip or photo, over a restart too, and once they are back the
    // player's retry posts it once.
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 0)]
    [InlineData(true, 503)]
    [InlineData(false, 503)]
    public void A_post_that_the_services_were_not_there_to_begin_waits_with_its_clip_or_photo_and_the_retry_posts_it_once(bool clip, int begun) =>
        EngineTest.Run(async _ =>
        {
            var store = await StartAsync();
            var id = clip ? store.CreateVideoUploadContentFolder() : store.CreateLocalPhotoContentFolder();
            var plain = Path.Join(DataFolder.Path, "shared");
            File.WriteAllText(plain, "picture");
            var encrypted = clip ? VideoMetadataViewModel.GetEncryptedVideoFilename(id) : PhotoMetadataViewModel.GetEncryptedPhotoFilename(id);
            Assert.True(await Quarvel.Assets.QuarvelEncryption.EncryptFileAsync(plain, encrypted));
            QuarvelGlobals.PlayerSettings.Local.MorvexUserId = "ada";
            // A begin that is answered answers the status once, and then as the services do.
            var first = begun == 0 ? [] : new[] { new WebReply(begun) };
            using var server = new ScriptedWebServer().AsServices();
            // One script serves clips and photos: the videos paths begin, receive and finish a
            // clip, and the gallery paths create an album and take what follows for it. With 503
            // the begin answers [503, success] in turn; with 0 it has the success alone, because
            // the first attempt does not reach this server.
            server.On("/", request => new WebReply(request.Method == "HEAD" ? 200 : 404))
                .On("/videos/api/v1/videos/", WebReply.Ok("""{ "Id": "v1", "UploadUrl": "https://services.tovarra.invalid/put/v1" }"""))
                .On("/videos/api/v1/videos/initialize", [.. first, WebReply.Ok("""{ "Id": "v1", "UploadUrl": "https://services.tovarra.invalid/put/v1" }""")])
                .On("/put/v1", WebReply.Ok("{}"))
                .On("/videos/api/v1/videos/v1/finalize", WebReply.Ok("""{ "Id": "v1" }"""))
                .On("/gallery/api/v1/albums", [.. first, WebReply.Ok("\"a1\"")])
                .On("/gallery/api/v1/albums/a1/", WebReply.Ok());
            QuarvelGlobals.GameConfig = new GameConfig();
            using var facade = await TestOnline.StartAsync();
            await TestOnline.LogInAsAsync(server, "ada");
            var kind = clip ? ContentType.VideoUpload : ContentType.Photo;

            // Nothing listens where the services were.
            var gone = new ScriptedWebServer();
            gone.Dispose();
            // The target is moved only now, because the login above still needs the live server.
            // With 503 it stays where it is, since that refusal has to come from a server that
            // answers.
            if (begun == 0)
                ServiceRouting.Target = gone.Address;
            Assert.True(clip ? store.UploadVideoContent(id, "Chorus", "", null, null) : store.UploadImageContent(id, "Snap", "", null));
            await EngineTest.Until(
                () =>
                {
                    store.Update();
                    // A dropped post ends the wait too, so that the assertion below can report it
                    // in its own words.
                    return store.Uploads is [] or [{ RequiresUserInput: true }];
                },
                what: "the post to fail");
            Assert.True(store.Uploads is [{ RequiresUserInput: true }], "The post was dropped, not kept for the player's retry.");
            await store.SaveTask;
            Assert.Equal(kind, store.GetContentType(id));

            // A new store acts as the restart. The old one's SaveTask was awaited above, so the
            // waiting post is already in the file that this one reads.
            store = await StartAsync();
            ServiceRouting.Target = server.Address;
            // The services are back, but a post that waits for the player must not send itself.
            // Ten passes give it the chance to do so wrongly.
            for (var pass = 0; pass < 10; pass++)
            {
                store.Update();
                await Wait.NextFrame();
            }

            Assert.True(store.Uploads is [{ RequiresUserInput: true }], "The post did not wait for the player over a restart.");
            // With 0 the failed begin went to the closed address, so this server has seen none.
            // With 503 it has seen the one it turned away.
            Assert.Equal(begun == 0 ? 0 : 1, Begun().Count);
            store.Uploads[0].UserInput_Retry();
            await EngineTest.Until(
                () =>
                {
                    store.Update();
                    return store.Uploads.Count == 0;
                },
                what: "the retry to post it");

            // The retry adds exactly one begin to the count above, making 1 or 2, and a single
            // finish follows, so the post was made once.
            Assert.Equal(begun == 0 ? 1 : 2, Begun().Count);
            Assert.Single(server.RequestsTo(clip ? "/videos/api/v1/videos/v1/finalize" : "/gallery/api/v1/albums/a1/finish"));
            // The clip goes once its post is made, while the photo stays with the player.
            Assert.Equal(clip ? ContentType.Unknown : ContentType.Photo, store.GetContentType(id));
            var own = clip ? "/videos/api/v1/videos/my" : "/gallery/api/v1/myalbums";
            await EngineTest.Until(() => server.RequestsTo(own).Count > 0, what: "the player's own posts to be read again");
            await Wait.Frames(2);

            // A request for the album's later steps may match the same path, so for photos only a
            // POST to exactly this target counts as a begin.
            List<WebRequest> Begun() => clip
                ? server.RequestsTo("/videos/api/v1/videos/initialize")
                : [.. server.RequestsTo("/gallery/api/v1/albums").Where(request => request is { Method: "POST", Target: "/gallery/api/v1/albums" })];
        });

    /// <summary>
    /// Prepares a clip for sending but does not queue it: the callers still add their own answers,
    /// and the upload has to come after those. The server and the facade are handed over open, and
    /// the caller must dispose of both.
    /// </summary>
    private static async Task<(UserContentManager Store, string Clip, ScriptedWebServer Server, MorvexServiceController Facade)> SendAClipAsync()
    {
        var store = await StartAsync();
        var clip = store.CreateVideoUploadContentFolder();
        var plain = Path.Join(DataFolder.Path, "clip.mp4");
        File.WriteAllText(plain, "mp4");
        // The content is no video, but it is properly encrypted, so the send gets past decryption
        // and reaches the services.
        Assert.True(await Quarvel.Assets.QuarvelEncryption.EncryptFileAsync(plain, VideoMetadataViewModel.GetEncryptedVideoFilename(clip)));
        QuarvelGlobals.PlayerSettings.Local.MorvexUserId = "ada";
        var server = new ScriptedWebServer().AsServices();
        server.On("/", request => new WebReply(request.Method == "HEAD" ? 200 : 404));
        // The general answer for the videos paths. It names the post v1 and the address for its
        // file, which is why the tests script /put/v1 and v1/finalize.
        server.On("/videos/api/v1/videos/", WebReply.Ok("""{ "Id": "v1", "UploadUrl": "https://services.tovarra.invalid/put/v1" }"""));
        QuarvelGlobals.GameConfig = new GameConfig();
        return (store, clip, server, await TestOnline.StartAsync());
    }

    // Shares the clip, waits for its send to fail and wait for the player, and retries it until it has gone.
    private static async Task SendAndRetryAsync(UserContentManager store, string clip, ScriptedWebServer server, Func<Task>? whileItWaits = null)
    {
        // The login comes after the callers have scripted their answers. It has to be ada's, the
        // account in whose name the clip is queued.
        await TestOnline.LogInAsAsync(server, "ada");
        Assert.True(store.UploadVideoContent(clip, "Chorus", "", null, null));
        await EngineTest.Until(
            () =>
            {
                store.Update();
                // A post that was dropped instead of kept does not meet this condition, so the
                // wait fails in that case.
                return store.Uploads is [{ RequiresUserInput: true }];
            },
            what: "the send to fail and wait for the player");
        // Runs between the failure and the retry. No pass of the queue is made meanwhile, so the
        // state of the failed send stays as it is while the callback looks at it.
        if (whileItWaits is not null)
            await whileItWaits();

        store.Uploads[0].UserInput_Retry();
        await EngineTest.Until(
            () =>
            {
                store.Update();
                return store.Uploads.Count == 0;
            },
            what: "the retry to finish the post");

        // The player's own list is read again after the post, and is to have its answer before the services go.
        await EngineTest.Until(() => server.RequestsTo("/videos/api/v1/videos/my").Count > 0, what: "the player's own videos to be read again");
        await Wait.Frames(2);
    }

    // The probes of the connection come and go as they please.
    private static int CountRequests(ScriptedWebServer server) => server.RequestsTo("/").Count(request => request.Method != "HEAD");

    // The game stopped under a share: once while the clip was being cut, once with the clip made and its post not yet
    // queued. Neither clip is ever sent or shown, so both go, the queued clip beside them stays, and the next start says so.
    [Fact]
    public void Clips_whose_posts_were_never_queued_are_let_go_and_counted_once_and_a_queued_one_stays() => EngineTest.Run(async _ =>
    {
        var store = await StartAsync();
        QuarvelGlobals.PlayerSettings.Local.MorvexUserId = "ada";
        // Three clips in three states: cutting has a folder and no video, made has its video but
        // no upload, and queued gets both.
        var (cutting, made, queued) = (store.CreateVideoUploadContentFolder(), store.CreateVideoUploadContentFolder(), store.CreateVideoUploadContentFolder());
        var recording = store.CreateRecordingContentFolder();
        foreach (var id in new[] { made, queued, recording })
            File.WriteAllText(VideoMetadataViewModel.GetEncryptedVideoFilename(id), "v");
        Assert.True(store.UploadVideoContent(queued, "Show", "", null, 1));
        await store.SaveTask;
        // The store that made the clips counts none of them, since a clip without an upload may
        // still be on its way to being queued. They are counted at the next start.
        Assert.Equal(0, store.UnsharedClips);

        store = await StartAsync();

        // The two are cutting and made. The recording has no upload either, but it belongs to the
        // player and is neither counted nor let go.
        Assert.Equal(2, store.TakeUnsharedClips());
        // Taking the count sets it back to zero, so the player is told once.
        Assert.Equal(0, store.TakeUnsharedClips());
        Assert.Equal(
            (ContentType.Unknown, ContentType.Unknown, ContentType.VideoUpload, ContentType.Recording),
            (store.GetContentType(cutting), store.GetContentType(made), store.GetContentType(queued), store.GetContentType(recording)));
        Assert.False(Directory.Exists(UserContentManager.GetContentFolder(made)));
        await store.SaveTask;
        var uploads = (JArray?)JObject.Parse(File.ReadAllText(UserContentManager.IndexFilePath))["Uploads"] ?? [];
        Assert.Equal([queued], uploads.Select(upload => (string?)upload["LocalContentId"]));
        // A third start counts none, which shows that the removal reached the index; otherwise the
        // same two clips would be reported again.
        Assert.Equal(0, (await StartAsync()).UnsharedClips);
    });

    /// <summary>
    /// Puts a new store in the global place and has it read the index from the disk. A test that
    /// uses this as a restart has to await the old store's SaveTask first, or the new one may read
    /// an index that lacks the last changes.
    /// </summary>
    private static async Task<UserContentManager> StartAsync()
    {
        var store = QuarvelGlobals.UserContentManager = new UserContentManager();
        await store.InitialiseAsync();
        return store;
    }
}
