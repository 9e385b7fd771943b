using Morvex.Core;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Morvex.Tests;

/// <summary>Starts the SDK on the documents that the game ships, against a scripted server.</summary>
internal static class TestSdk
{
    public const string ConfigurationPath = "/config/app";

    public static ResourcesManager Resources { get; } = new()
    {
        CoreConfiguration = new CoreConfiguration
        {
            AppName = "Test",
            AppVersion = new Version(1, 9, 0),
            ApplicationConfigurationURL = Service(ConfigurationPath).AbsoluteUri,
            WebsiteUrl = Service("/home"),
            FallbackLocale = new("en_gb"),
            OverrideLocale = new("en_gb"),
            SupportedLocales = [new("en_gb"), new("de_de", IsSupported: false)],
        },
        MorvexSettings = new MorvexFixedSettingsInstaller { EditorLoginSettings = new([]) },
        ReadText = Shipped,
        UiTemplates = UI.Panels.Templates,
    };

    public static Uri Service(string path) => new(ServiceRouting.BaseAddress, path);

    public static string? Shipped(string name) =>
        Path.Join(Repository.Root, "content/sdk", name) is var path && File.Exists(path) ? File.ReadAllText(path) : null;

    /// <summary>The shipped application configuration with some members replaced.</summary>
    public static string Configuration(string members)
    {
        var document = JObject.Parse(Shipped("ApplicationConfiguration.json") ?? "");
        document.Merge(JObject.Parse($$"""{ "configuration": { {{members}} } }"""));
        return document.ToString();
    }

    /// <summary>Completes when the application configuration's download has ended.</summary>
    public static async Task<MorvexRoot> StartAsync(ScriptedWebServer server, ResourcesManager? resources = null)
    {
        server.AsServices();
        var root = MorvexRoot.Create(resources ?? Resources, Path.Join(DataFolder.Path, "Temp"));
        var loaded = new TaskCompletionSource();
        root.ConfigurationManager.FinalApplicationConfigurationLoaded += _ => loaded.SetResult();
        await loaded.Task;
        await Wait.NextFrame();
        return root;
    }

    public static void Run(
        Func<MorvexRoot, ScriptedWebServer, Task> steps, Action<ScriptedWebServer>? script = null,
        string? dataFolder = null, TimeProvider? wallClock = null, ResourcesManager? resources = null) =>
        Run((root, server, _) => steps(root, server), script, dataFolder, wallClock, resources);

    /// <summary>The same, for steps that look at what the engine logged.</summary>
    public static void Run(
        Func<MorvexRoot, ScriptedWebServer, EngineTest, Task> steps, Action<ScriptedWebServer>? script = null,
        string? dataFolder = null, TimeProvider? wallClock = null, ResourcesManager? resources = null)
    {
        // The server outlives the engine, so that a request still on its way when the steps end is answered rather than
        // refused and logged as an error.
        using var server = new ScriptedWebServer();
        script?.Invoke(server);
        EngineTest.Run(async engine => await steps(await StartAsync(server, resources), server, engine), dataFolder, wallClock);
    }

    /// <summary>Logs a user in without a browser, at the level that their profile gives.</summary>
    public static async Task LogInAsync(MorvexRoot root, ScriptedWebServer server, string user = "ann", bool verified = true)
    {
        server.On("/id/userinfo", WebReply.Ok(JsonConvert.SerializeObject(new { sub = user, email_verified = verified })));
        root.MorvexidService.LoginFromDeviceFlow(Tokens(user));
        root.AuthenticationProvider.UpdateAuthentication(await root.ProfileService.Download());
    }

    /// <summary>Tokens whose access token grants these consents, or does not mention any.</summary>
    public static AuthenticationModel Tokens(string user, params string[] consents)
    {
        var claims = new JObject { ["sub"] = user };
        if (consents.Length > 0)
            claims["consents"] = new JArray(consents);
        var payload = System.Buffers.Text.Base64Url.EncodeToString(System.Text.Encoding.UTF8.GetBytes(claims.ToString()));
        return new AuthenticationModel { AccessToken = $"head.{payload}.seal", RefreshToken = $"refresh+{user}&1" };
    }
}
