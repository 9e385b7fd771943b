using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.Online;
using Quarvel.Options.Localisation;
using Quarvel.PlayerData;
using Quarvel.Tests.Online;
using Quarvel.UI;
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

        var merging = Handler.UpdateFromAppStateAsync();
        if (linkedTo.Length == 0)
            await AnswerAsync("Error when saving progress", yes: true);
        await merging;
        Assert.True(await Handler.SaveSettingsAsync());

        Assert.Equal(linkedTo, Data.Local.MorvexUserId);
        Assert.Equal(linkedTo.Length > 0, facade.IsLoggedIn);
        Assert.DoesNotContain("playersettings_banddata", facade.PendingAppStateUploads.Keys);
        Assert.Equal(linkedTo.Length > 0 ? 5 : 0, facade.PendingAppStateUploads.Count);
    });

    // A login on a save that names no account was logged out by the next start, however the game had ended, as a login gone
    // wrong, while the player had played and shared on it as logged in. A login that cannot be linked now, its cloud save
    // unread or the content service away, is not kept: the player hears of it at once and is logged out, stored login and all.
    [Theory]
    [InlineData("cloud save unreadable")]
    [InlineData("content service away")]
    public void A_login_that_cannot_link_the_save_is_not_kept(string cause) => Run(async () =>
    {
        using var server = await StartScriptedAsync();
        server.On(State, cause == "cloud save unreadable" ? new WebReply(503) : new WebReply(404));
        // The scripted services hold no manifest, so the content service counts as offline from its first fetch.
        if (cause == "content service away")
            await QuarvelGlobals.AssetDatabase.AssetConnectionAPI.RefreshManifestAsync(force: true);
        Assert.Equal(cause == "content service away", QuarvelGlobals.IsWorkingOffline);
        await TestOnline.LogInAsAsync(server, "ada");
        var stored = Path.Join(DataFolder.Path, "Protected", "MorvexAuthData");
        Assert.True(File.Exists(stored));
        AddBand(Pip.Id);
        Assert.True(await Handler.SaveSettingsAsync());

        var merging = Handler.UpdateFromAppStateAsync();
        await AnswerAsync("Error when saving progress", yes: true);
        await merging;

        Assert.False(QuarvelGlobals.MorvexServices.IsLoggedIn);
        Assert.False(File.Exists(stored), "The login is still stored, for the next start to log out.");
        Assert.True(string.IsNullOrEmpty(Data.Local.MorvexUserId));
        Assert.Single(Data.BandData.Bands);
        Assert.Empty(QuarvelGlobals.MorvexServices.PendingAppStateUploads);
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

    // The merge undoes the login that the player has just made when they keep this device's progress, or when the account's
    // cloud save cannot be had, and the same player plays on; but their age answer went with that log-out, so their next
    // Log in opened the pages for a child, though they had said that they were born in 1972.
    [Theory]
    [InlineData("Replace saved progress?", "Your progress will be saved on this device but not uploaded to your cloud save.")]
    [InlineData("Switching device", "To keep the progress saved on this device, you will be logged out. Create a new account to save your progress on this device on the cloud.")]
    [InlineData("Error when saving progress", null)]
    public void A_login_that_the_merge_undoes_leaves_the_players_age_for_their_next_login(string question, string? after) => Run(async () =>
    {
        List<string> opened = [];
        using var server = await StartScriptedAsync(Profile.ProfileRig.LoginSdk(opened, browserOpens: true, TimeSpan.FromSeconds(1)));
        var facade = QuarvelGlobals.MorvexServices;
        facade.AgeGateResponse = new() { AgeStatus = Morvex.Core.AgeGateStatus.Adult, ResponseTimestamp = WallClock.UtcNow };
        facade.SaveAgeGateResponse();
        server.On(State, request => after is null ? new WebReply(503) : Section(request.Target, from: "another computer"));
        await TestOnline.LogInAsAsync(server, "ada");
        Data.Local.MorvexUserId = question == "Replace saved progress?" ? "bo" : question == "Switching device" ? "ada" : "";

        var merging = Handler.UpdateFromAppStateAsync();
        await AnswerAsync(question, yes: false);
        if (after is not null)
            await AnswerSayingAsync(after);
        await merging;
        Assert.False(facade.IsLoggedIn);
        Assert.Equal((Morvex.Core.AgeGateStatus.Adult, false), (facade.AgeGateResponse.AgeStatus, facade.ShouldShowAgeGate));

        // The browser does not come back from the page that the next login opens.
        Assert.False(await facade.LoginAsync());
        Assert.Equal("true", System.Web.HttpUtility.ParseQueryString(new Uri(Assert.Single(opened)).Query)["adultexperience"]);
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
            await ReadAsync(engine, $"cloud-switching-device-question-{language}-{width}", "Switching device", "Do you want to replace the progress saved on this device with the cloud save?", yes: false);
            await ReadAsync(
                engine,
                $"cloud-switching-device-kept-{language}-{width}",
                "Switching device",
                "To keep the progress saved on this device, you will be logged out. Create a new account to save your progress on this device on the cloud.",
                yes: true);
            await merging;
            Assert.False(QuarvelGlobals.MorvexServices.IsLoggedIn);
        },
        width,
        height);

    // The login that is not kept says so in the player's language, whole, at either size of the window.
    [Theory]
    [MemberData(nameof(EveryLanguage.AtBothSizes), MemberType = typeof(EveryLanguage))]
    public void A_login_that_is_not_kept_says_so_in_the_players_language(string language, int width, int height) => EngineTest.RunInWindow(
        async engine =>
        {
            engine.Speed = 1000;
            await StartAsync(TestContent.Starter);
            await LanguageManager.LoadLanguageAsync(language);
            using var server = await StartScriptedAsync();
            server.On(State, new WebReply(503));
            await TestOnline.LogInAsAsync(server, "ada");

            var merging = Handler.UpdateFromAppStateAsync();
            await ReadAsync(
                engine,
                $"cloud-login-not-kept-{language}-{width}",
                "Error when saving progress",
                "There was an error with your cloud save. You will be logged out. Please try again later.",
                yes: true);
            await merging;
            Assert.False(QuarvelGlobals.MorvexServices.IsLoggedIn);
        },
        width,
        height);

    private static async Task ReadAsync(EngineTest engine, string shot, string titleKey, string text, bool yes)
    {
        var ui = QuarvelGlobals.UIManager;
        var (title, message) = (LanguageManager.GetLocString(titleKey), LanguageManager.GetLocString(text));
        MessageBoxPopupUI? box = null;
        await EngineTest.Until(
            () => (box = ui.FindPopup<MessageBoxPopupUI>(ui.GetDefaultMessageBox())) is { IsRunning: true }
                && box.MessageText.Text?.Text == message,
            30,
            text);
        await TestUI.SettleAsync();
        await engine.Screenshot(shot);

        Assert.Equal(title, box!.HeaderText.Text?.Text);
        Assert.True(
            LanguageManager.CurrentLanguage == LanguageManager.DefaultLanguage || (title != titleKey && message != text),
            "The box is not in the player's language.");
        Assert.Null(TextFit.Misfit(box.HeaderText.Text!));
        Assert.Null(TextFit.Misfit(box.MessageText.Text!));
        await TestUI.PressAsync(box.OkButton.InUse ? box.OkButton : yes ? box.YesButton : box.NoButton);
    }

    private static async Task<ScriptedWebServer> StartScriptedAsync(Morvex.Core.ResourcesManager? sdk = null)
    {
        var server = new ScriptedWebServer().AsServices();
        server.On("/", request => new WebReply(request.Method == "HEAD" ? 200 : 404));
        await TestUI.StartAsync();
        await TestOnline.StartAsync(sdk);
        return server;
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

    // A box that follows another of the same title is told by what it says.
    private static async Task AnswerSayingAsync(string text)
    {
        var ui = QuarvelGlobals.UIManager;
        MessageBoxPopupUI? box = null;
        await EngineTest.Until(
            () => (box = ui.FindPopup<MessageBoxPopupUI>(ui.GetDefaultMessageBox())) is { IsRunning: true }
                && box.MessageText.Text?.Text == text,
            30,
            text);
        await TestUI.PressAsync(box!.OkButton);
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
