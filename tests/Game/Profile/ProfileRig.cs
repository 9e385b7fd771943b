using System.Buffers.Text;
using Morvex.Core;
using Quarvel.Engine.UI;
using Quarvel.Online;
using Quarvel.Profile;
using Quarvel.Tests.Online;
using Quarvel.UI;

namespace Quarvel.Tests.Profile;

/// <summary>The profile controller over the manager and the online facade, against a server that answers only the probe.</summary>
internal static class ProfileRig
{
    public const string Me = "me-0001";

    public static void Run(Func<ProfileController, MorvexServiceController, Task> steps, bool loggedIn = true, ResourcesManager? sdk = null) =>
        EngineTest.Run(engine => RunAsync(engine, (profile, facade, _) => steps(profile, facade), loggedIn, sdk));

    /// <summary>The same, for steps that script more of the server.</summary>
    public static void Run(Func<ProfileController, MorvexServiceController, ScriptedWebServer, Task> steps, bool loggedIn = true) =>
        EngineTest.Run(engine => RunAsync(engine, steps, loggedIn));

    /// <summary>In a window, for steps that script more of the server.</summary>
    public static void RunInWindow(
        Func<EngineTest, ProfileController, MorvexServiceController, ScriptedWebServer, Task> steps, int width = 540, int height = 960) =>
        EngineTest.RunInWindow(
            engine => RunAsync(engine, (profile, facade, server) => steps(engine, profile, facade, server), loggedIn: true), width, height);

    /// <summary>The same in a window of the phone's shape, for steps that look at the screen.</summary>
    /// <param name="dataFolder">The data folder, as an earlier sitting left it; a new one when none is given.</param>
    /// <param name="servicesAway">Whether nothing listens where the services are, from the start.</param>
    public static void RunInWindow(
        Func<EngineTest, ProfileController, MorvexServiceController, Task> steps,
        bool loggedIn = true,
        int width = 540,
        int height = 960,
        ResourcesManager? sdk = null,
        string? dataFolder = null,
        bool servicesAway = false) =>
        EngineTest.RunInWindow(
            engine => RunAsync(engine, (profile, facade, _) => steps(engine, profile, facade), loggedIn, sdk, servicesAway),
            width,
            height,
            dataFolder);

    private static async Task RunAsync(
        EngineTest engine,
        Func<ProfileController, MorvexServiceController, ScriptedWebServer, Task> steps,
        bool loggedIn,
        ResourcesManager? sdk = null,
        bool servicesAway = false)
    {
        {
            (engine.Speed, engine.Timeout) = (1000, TimeSpan.FromSeconds(90));
            using var server = new ScriptedWebServer().AsServices();
            server.On("/", request => new WebReply(request.Method == "HEAD" ? 200 : 404));
            if (servicesAway)
                new ScriptedWebServer().AsServices().Dispose();
            var ui = await TestUI.StartAsync();
            ui.LoadImage<Sprite>("SharedIcon");
            ui.LoadImage<Engine.Rendering.Texture>("ProfileImage");
            await QuarvelGlobals.StreamedTexManager.InitialiseAsync();
            QuarvelGlobals.GameConfig = new GameConfig();
            using var facade = await TestOnline.StartAsync(sdk);
            if (loggedIn)
                TestOnline.LogIn("consent://global/share-photos");
            QuarvelGlobals.GameController = new GameController();
            var profile = new ProfileController();
            profile.Initialize(nameof(ProfileController));
            profile.EnterFrontend();
            await steps(profile, facade, server);
            if (profile.IsActive())
                profile.StopController();
        }
    }

    public static Task StartOwnAsync(ProfileController profile, ProfileControllerState state = ProfileControllerState.Profile_Player, string search = "") =>
        profile.StartControllerAsync(null, new ProfileParams(state, search));

    public static BasicFriendModel Friend(string id, string name, FriendStatus status = FriendStatus.Accepted) => new(id, name, status.ToString());

    /// <summary>
    /// Opens the own profile in a language, logged in as Mira with a request from Ann and friends Bob and Cy, the name part
    /// given standing after Mira and Ann and before Bob, and waits until the profile has settled.
    /// </summary>
    public static async Task OpenWithNamesAsync(
        ProfileController profile, MorvexServiceController facade, ScriptedWebServer server, string language, string name)
    {
        await TestAssets.StartAsync(TestContent.Starter);
        await Quarvel.Options.Localisation.LanguageManager.LoadLanguageAsync(language);
        server.AsServices();
        await TestOnline.LogInAsAsync(server, Me, $"Mira {name}");
        facade.InternalPendingFriends.Add(Friend("ann-1", $"Ann {name}", FriendStatus.Pending));
        facade.InternalFriends.AddRange([Friend("bob-2", $"{name} Bob"), Friend("cy-3", "Cy Drum")]);
        await profile.StartControllerAsync(GameController.OwnProfile, new ProfileParams(ProfileControllerState.Profile_Player, ""));
        await EngineTest.Until(
            () => !profile.IsEnteringState && profile.CachedFriendsBrowserUI?.SettingUpBrowserUI != true, 30, "the profile");
        await TestUI.SettleAsync();
        await Wait.Frames(5);
    }

    /// <summary>Shows the notice of a friend request from Ann with the name part given after hers, and gives it.</summary>
    public static async Task<NotificationPopupUI> ShowRequestNoticeAsync(string name)
    {
        var ui = QuarvelGlobals.UIManager;
        ui.LoadPopups(UIArea.FrontEnd);
        ui.AddNotification(new QuarvelNotificationPopupViewModel
        {
            NotificationType = NotificationType.FriendRequestReceived,
            Text = Quarvel.Options.Localisation.LanguageManager.GetLocString("Friend Request"),
            Desc = $"Ann {name}",
            Filename = "ann-1",
            TextureStreamingType = TextureStreamingType.Avatar,
        });
        var notice = await PopupAsync<NotificationPopupUI>("NotificationPopupUI");
        await TestUI.SettleAsync();
        return notice;
    }

    public static async Task<T> PopupAsync<T>(string key) where T : PopupUIComponent
    {
        await EngineTest.Until(() => QuarvelGlobals.UIManager.FindPopup<T>(key) is { IsRunning: true }, 30, key);
        return QuarvelGlobals.UIManager.FindPopup<T>(key)!;
    }

    /// <summary>An SDK whose logins open no real browser, and whose wait on the browser can be short.</summary>
    /// <remarks>A port of its own: the game's three are for the games that playthroughs beside this run log in.</remarks>
    public static Morvex.Core.ResourcesManager LoginSdk(List<string> opened, bool browserOpens, TimeSpan? patience = null)
    {
        using var key = System.Security.Cryptography.RSA.Create(2048);
        var parameters = key.ExportParameters(false);
        var keySet = Newtonsoft.Json.JsonConvert.SerializeObject(new
        {
            keys = new[] { new { kty = "RSA", use = "sig", alg = "RS256", kid = "test", n = Base64Url.EncodeToString(parameters.Modulus), e = Base64Url.EncodeToString(parameters.Exponent) } },
        });
        var shipped = SdkSettings.RootTemplate.ReadText;
        using var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        var port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return SdkSettings.RootTemplate with
        {
            ReadText = name => name == "JwksConfiguration.json" ? keySet : shipped(name),
            MorvexSettings = SdkSettings.RootTemplate.MorvexSettings with
            {
                EditorLoginSettings = new([port])
                {
                    BrowserTimeout = patience ?? TimeSpan.FromMinutes(5),
                    OpenBrowser = address =>
                    {
                        opened.Add(address);
                        return Task.FromResult(browserOpens);
                    },
                },
            },
        };
    }
}
