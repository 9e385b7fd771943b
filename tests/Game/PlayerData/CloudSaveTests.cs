using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.Online;
using Quarvel.Options.Localisation;
using Quarvel.PlayerData;
using Quarvel.Tests.Online;
using Quarvel.UI;
using Quarvel.UserContent;
using static Quarvel.Tests.PlayerData.TestPlayer;

namespace Quarvel.Tests.PlayerData;

/// <summary>The account's cloud save, merged at login into the player's data and sent up by the saves of a linked save.</summary>
public sealed class CloudSaveTests
{
    private const string State = "/appstate/api/v1/state";

    // A failed download taken for "no cloud copy" would link the save and upload this device's sections over the account's.
    [Theory]
    [InlineData("")]
    [InlineData("ada")]
    public void A_cloud_save_that_cannot_be_read_is_neither_linked_nor_uploaded_over(string linkedTo) => Run(async () =>
    {
        using var server = await StartScriptedAsync();
        server.On(State, request => request.Target.Contains("banddata", StringComparison.Ordinal) ? new WebReply(503) : new WebReply(404));
        var facade = QuarvelGlobals.MorvexServices;
        await TestOnline.LogInAsAsync(server, "ada");
        AddBand(Pip.Id);
        Data.Local.MorvexUserId = linkedTo;

        await Handler.UpdateFromAppStateAsync();
        Assert.True(await Handler.SaveSettingsAsync());

        Assert.Equal(linkedTo, Data.Local.MorvexUserId);
        Assert.DoesNotContain("playersettings_banddata", facade.PendingAppStateUploads.Keys);
        Assert.Equal(linkedTo.Length > 0 ? 5 : 0, facade.PendingAppStateUploads.Count);
    });

    // The player stays logged in on a save that the merge could not link. What they share is theirs all the same: it is
    // kept over a restart that comes first, and sent for them.
    [Fact]
    public void A_post_shared_on_a_save_that_the_login_could_not_link_is_kept_and_sent_for_the_player() => Run(async () =>
    {
        using var server = await StartScriptedAsync();
        server.On(State, new WebReply(503));
        server.On("/gallery/api/v1/albums", WebReply.Ok("\"a1\"")).On("/gallery/api/v1/albums/a1/", WebReply.Ok())
            .On("/image", WebReply.Ok()).On("/finish", WebReply.Ok());
        await TestOnline.LogInAsAsync(server, "ada");
        await Handler.UpdateFromAppStateAsync();
        Assert.True(QuarvelGlobals.MorvexServices.IsLoggedIn);
        Assert.True(string.IsNullOrEmpty(Data.Local.MorvexUserId));

        var store = await StartStoreAsync();
        var photo = store.CreateLocalPhotoContentFolder();
        var plain = Path.Join(DataFolder.Path, "snap.png");
        File.WriteAllBytes(plain, [137, 80, 78, 71]);
        Assert.True(await QuarvelEncryption.EncryptFileAsync(plain, PhotoMetadataViewModel.GetEncryptedPhotoFilename(photo)));
        Assert.True(store.UploadImageContent(photo, "Snap", "", null));
        await store.SaveTask;

        store = await StartStoreAsync();
        Assert.Equal([photo], store.Uploads.Select(upload => upload.LocalContentId));
        await EngineTest.Until(
            () =>
            {
                store.Update();
                return store.Uploads.Count == 0;
            },
            60,
            "the post to be sent");
        Assert.Single(server.RequestsTo("/finish"));
        Assert.Equal(ContentType.Photo, store.GetContentType(photo));
    });

    // The save of another account is given up only for cloud data that is known to be sound.
    [Theory]
    [InlineData("unreadable")]
    [InlineData("no band")]
    public void Replacing_another_accounts_save_keeps_it_until_the_cloud_save_is_read_and_sound(string cloud) => Run(async engine =>
    {
        using var server = await StartScriptedAsync();
        server.On(State, request => cloud == "unreadable" ? new WebReply(503) : Section(request.Target, cloud));
        await TestOnline.LogInAsAsync(server, "ada");
        AddBand(Pip.Id);
        Data.ConfigData.Notes = 5;
        Data.Local.MorvexUserId = "bo";
        Assert.True(await Handler.SaveSettingsAsync());
        var former = Data;

        var merging = Handler.UpdateFromAppStateAsync();
        await AnswerAsync("Replace saved progress?", yes: true);
        await AnswerAsync("Error when saving progress", yes: true);
        await merging;

        Assert.False(QuarvelGlobals.MorvexServices.IsLoggedIn);
        Assert.Same(former, Data);
        Assert.Equal((5, "bo", 1), (Data.ConfigData.Notes, Data.Local.MorvexUserId, Data.BandData.Bands.Count));
        Assert.True(File.Exists(Handler.GetSettingsPath()));
        engine.Log.TakeErrors();
    });

    // A save of another computer brings its band, and the band that this computer had standing leaves the scene: left
    // there, its characters would stand on with the restored ones until a restart.
    [Fact]
    public void A_cloud_save_from_another_computer_brings_its_band_in_place_of_this_ones() => Run(async () =>
    {
        using var server = await StartScriptedAsync();
        await TestOnline.LogInAsAsync(server, "ada");
        var local = AddBand(Pip.Id);
        var standing = local.CharacterInstances[0].AssetLoader = new QuarvelAssetLoader("Pip on stage");
        Data.Local.MorvexUserId = "ada";
        Assert.True(await Handler.SaveSettingsAsync());
        var cloud = ContentJson.Read<BandData>(ContentJson.Write(Data.BandData));
        cloud.Bands[0].Bandmates = [new Bandmate { CharacterAssetId = Moss.Id }];
        server.On(State, request => Section(request.Target, from: "another computer", band: cloud));

        var merging = Handler.UpdateFromAppStateAsync();
        await AnswerAsync("Switching device", yes: true);
        await merging;

        Assert.Equal([Moss.Id], Data.BandData.Bands.Single().Bandmates.Select(bandmate => bandmate.CharacterAssetId));
        Assert.DoesNotContain(local, Data.BandData.Bands);
        Assert.Null(local.CharacterInstances[0].AssetLoader);
    });

    // The question of a save from another computer, and what follows when the player keeps this one, once stood in English
    // in French and German: both are read in the player's language, whole, at either size of the window.
    [Theory]
    [MemberData(nameof(EveryLanguage.AtBothSizes), MemberType = typeof(EveryLanguage))]
    public void Switching_device_asks_and_answers_in_the_players_language(string language, int width, int height) => EngineTest.RunInWindow(
        async engine =>
        {
            engine.Speed = 1000;
            await StartAsync(TestContent.Starter);
            await LanguageManager.LoadLanguageAsync(language);
            using var server = await StartScriptedAsync();
            await TestOnline.LogInAsAsync(server, "ada");
            Data.Local.MorvexUserId = "ada";
            Assert.True(await Handler.SaveSettingsAsync());
            server.On(State, request => Section(request.Target, from: "another computer"));

            var merging = Handler.UpdateFromAppStateAsync();
            await ReadAsync("question", "Do you want to replace the progress saved on this device with the cloud save?", yes: false);
            await ReadAsync(
                "kept",
                "To keep the progress saved on this device, you will be logged out. Create a new account to save your progress on this device on the cloud.",
                yes: true);
            await merging;
            Assert.False(QuarvelGlobals.MorvexServices.IsLoggedIn);

            async Task ReadAsync(string name, string text, bool yes)
            {
                var ui = QuarvelGlobals.UIManager;
                var (title, message) = (LanguageManager.GetLocString("Switching device"), LanguageManager.GetLocString(text));
                MessageBoxPopupUI? box = null;
                await EngineTest.Until(
                    () => (box = ui.FindPopup<MessageBoxPopupUI>(ui.GetDefaultMessageBox())) is { IsRunning: true }
                        && box.MessageText.Text?.Text == message,
                    30,
                    text);
                await TestUI.SettleAsync();
                await engine.Screenshot($"cloud-switching-device-{name}-{language}-{width}");

                Assert.Equal(title, box!.HeaderText.Text?.Text);
                Assert.True(language == LanguageManager.DefaultLanguage || (title != "Switching device" && message != text), "The box is not in the player's language.");
                Assert.Null(TextFit.Misfit(box.HeaderText.Text!));
                Assert.Null(TextFit.Misfit(box.MessageText.Text!));
                await TestUI.PressAsync(box.OkButton.InUse ? box.OkButton : yes ? box.YesButton : box.NoButton);
            }
        },
        width,
        height);

    private static async Task<ScriptedWebServer> StartScriptedAsync()
    {
        var server = new ScriptedWebServer().AsServices();
        server.On("/", request => new WebReply(request.Method == "HEAD" ? 200 : 404));
        await TestUI.StartAsync();
        await TestOnline.StartAsync();
        return server;
    }

    private static async Task<UserContentManager> StartStoreAsync()
    {
        var store = QuarvelGlobals.UserContentManager = new UserContentManager();
        await store.InitialiseAsync();
        return store;
    }

    private static bool IsAsking(string title) =>
        QuarvelGlobals.UIManager.FindPopup<MessageBoxPopupUI>(QuarvelGlobals.UIManager.GetDefaultMessageBox()) is { IsRunning: true } box
        && box.HeaderText.Text?.Text == title;

    private static async Task AnswerAsync(string title, bool yes)
    {
        var ui = QuarvelGlobals.UIManager;
        MessageBoxPopupUI? box = null;
        // The box comes once the services have answered, which the fast clock can outrun.
        await EngineTest.Until(
            () => (box = ui.FindPopup<MessageBoxPopupUI>(ui.GetDefaultMessageBox())) is { IsRunning: true }
                && box.HeaderText.Text?.Text == title,
            30,
            title);
        await TestUI.PressAsync(box!.OkButton.InUse ? box.OkButton : yes ? box.YesButton : box.NoButton);
    }

    // Each section of this player as the cloud keeps it: with a band section that holds no band, or written later by
    // another computer with a band of its own.
    private static WebReply Section(string target, string cloud = "", string? from = null, BandData? band = null)
    {
        var sections = Data.CloudSections.ToDictionary(section => section.GetAppStateName().ToLowerInvariant());
        var name = sections.Keys.Single(key => target.Contains($"stateType={key}", StringComparison.Ordinal));
        var section = name == "playersettings_banddata" && band is not null ? band : sections[name];
        var written = Newtonsoft.Json.Linq.JObject.Parse(ContentJson.Write(section));
        if (from is not null)
        {
            written["DeviceId"] = from;
            written["AppStateLastUpdate"] = section.AppStateLastUpdate.AddMinutes(5);
        }

        var content = written.ToString();
        if (cloud == "no band" && name == "playersettings_banddata")
            content = """{ "Bands": [] }""";
        var data = new Newtonsoft.Json.Linq.JObject { ["experience"] = "tovarra", ["stateType"] = name, ["content"] = content };
        return WebReply.Ok(new Newtonsoft.Json.Linq.JObject { ["data"] = data }.ToString());
    }
}
