using System.Buffers.Text;
using System.Text;
using Morvex.Core;
using Newtonsoft.Json;
using Quarvel.Online;
using Quarvel.Testing;

namespace Quarvel.Tests.Online;

/// <summary>Starts the online facade, against whichever server the engine's service address leads to.</summary>
internal static class TestOnline
{
    public static async Task<MorvexServiceController> StartAsync(ResourcesManager? rootTemplate = null)
    {
        var facade = QuarvelGlobals.MorvexServices = new MorvexServiceController();
        Assert.True(await facade.InitialiseAsync(rootTemplate ?? SdkSettings.RootTemplate));
        return facade;
    }

    /// <summary>Runs steps against a scripted server that answers the probe and, until told otherwise, nothing else.</summary>
    public static void Run(
        Func<MorvexServiceController, ScriptedWebServer, Task> steps,
        string? dataFolder = null,
        TimeProvider? wallClock = null) =>
        Run((facade, server, _) => steps(facade, server), dataFolder, wallClock);

    /// <summary>The same, for steps that look at what the engine logged.</summary>
    public static void Run(
        Func<MorvexServiceController, ScriptedWebServer, EngineTest, Task> steps,
        string? dataFolder = null,
        TimeProvider? wallClock = null) =>
        EngineTest.Run(
            async engine =>
            {
                using var server = new ScriptedWebServer().AsServices();
                server.On("/", request => new WebReply(request.Method == "HEAD" ? 200 : 404));
                QuarvelGlobals.GameConfig = new GameConfig();
                using var facade = await StartAsync();
                await steps(facade, server, engine);
            },
            dataFolder,
            wallClock);

    /// <summary>Logs a user in without a browser, and returns their access token.</summary>
    public static string LogIn(params string[] consents)
    {
        var claims = Base64Url.EncodeToString(Encoding.UTF8.GetBytes(JsonConvert.SerializeObject(new { consents })));
        var tokens = new AuthenticationModel { AccessToken = $"secret.{claims}.seal", RefreshToken = "secret-refresh" };
        MorvexRoot.Instance?.MorvexidService.LoginFromDeviceFlow(tokens);
        return tokens.AccessToken;
    }

    /// <summary>Logs a user in as <see cref="LogIn"/> does, and waits for the profile that the server gives for them.</summary>
    public static async Task<string> LogInAsAsync(ScriptedWebServer server, string userId, string displayName = "")
    {
        server.On("/id/userinfo", WebReply.Ok(JsonConvert.SerializeObject(
            new { sub = userId, email_verified = true, nickname = displayName, preferred_username = displayName })));
        var token = LogIn();
        var root = MorvexRoot.Instance ?? throw new InvalidOperationException("No SDK.");
        var profile = await root.ProfileService.Download();
        root.AuthenticationProvider.UpdateAuthentication(profile);
        Assert.Equal(userId, profile.UserID);
        return token;
    }

    /// <summary>Logs an account of live services in as the device flow does, and takes the profile that they give for it.</summary>
    public static async Task LogInAsync(TestAccount account)
    {
        var root = MorvexRoot.Instance ?? throw new InvalidOperationException("No SDK.");
        root.MorvexidService.LoginFromDeviceFlow(new AuthenticationModel
        {
            AccessToken = account.AccessToken,
            RefreshToken = account.RefreshToken,
            IDToken = account.IdToken,
        });
        root.AuthenticationProvider.UpdateAuthentication(await root.ProfileService.Download());
    }
}
