namespace Morvex.Core;

/// <summary>Holds the application configuration and the account system's three documents, and renews them once a run.</summary>
public sealed class ConfigurationManager
{
    private readonly IHTTPService http;
    private readonly CoreConfiguration core;
    private readonly LocalizationManager localization;
    private readonly RemoteDocument<ApplicationConfiguration> application;
    private readonly RemoteDocument<OpenIDConfiguration>? openId;
    private readonly RemoteDocument<UrlConfiguration>? pages;
    private readonly RemoteDocument<JWKSConfiguration>? keySet;
    private Action<ApplicationConfiguration>? finalHandlers;
    private bool isAppConfigDownloaded;

    internal ConfigurationManager(
        INetworkManager network, ResourcesManager resources, ISettingsStorage storage, LocalizationManager localization)
    {
        http = network.HTTPService;
        core = resources.CoreConfiguration;
        this.localization = localization;

        var settings = resources.MorvexSettings;
        application = new(settings.ApplicationConfigurationSettings, json => new(json), resources, storage);
        if (resources.ServicesConfiguration.UseLoginService)
        {
            openId = new(
                settings.OpenIDConfigurationSettings, json => WebJson.Read<OpenIDConfiguration>(json), resources, storage);
            pages = new(settings.UrlConfigurationSettings, json => WebJson.Read<UrlConfiguration>(json), resources, storage);
            keySet = new(settings.JwksConfigurationSettings, json => WebJson.Read<JWKSConfiguration>(json), resources, storage);
        }
    }

    /// <summary>Raised when the server has confirmed or replaced the application configuration.</summary>
    public event Action<ApplicationConfiguration>? ApplicationConfigurationChanged;

    /// <summary>Raised when the download has ended, well or badly. A handler added after that is called at once.</summary>
    public event Action<ApplicationConfiguration> FinalApplicationConfigurationLoaded
    {
        add
        {
            if (isAppConfigDownloaded)
                value(ApplicationConfiguration);
            else
                finalHandlers += value;
        }
        remove => finalHandlers -= value;
    }

    public ApplicationConfiguration ApplicationConfiguration => application.Current;

    // These three are absent when the login service is not in use.
    public OpenIDConfiguration? OpenIDConfiguration => openId?.Current;
    public UrlConfiguration? UrlConfiguration => pages?.Current;
    public JWKSConfiguration? JWKSConfiguration => keySet?.Current;

    public static string GetCachedConfigsPaths() => Path.Join(DataFolder.Path, "Morvex_SDK_Cache");

    /// <summary>Starts the downloads, which end independently of each other.</summary>
    /// <exception cref="ArgumentException">An address is missing or not HTTPS. Later downloads do not start.</exception>
    public void UpdateConfigurations()
    {
        var locale = localization.CurrentLocale;
        var current = ApplicationConfiguration;
        var address = Validate(core.ApplicationConfigurationURL);
        if (core.UseLocaleForAppConfigUrl)
            address = new Uri(address, $"/{locale.SiteCoreLocale}{address.PathAndQuery}");
        DownloadApplicationConfigurationAsync(address, locale).Forget();

        var pagesQuery = QueryString.Join(("Culture", locale.SiteCoreLocale), ("ClientId", current.Clientid));
        openId?.DownloadAsync(http, Validate(current.OpenIdConfigDownloadUrl), locale).Forget();
        pages?.DownloadAsync(http, Validate($"{current.UrlConfigurationDownloadAbsoluteUrl}?{pagesQuery}"), locale).Forget();
        keySet?.DownloadAsync(http, Validate(OpenIDConfiguration?.JWKSEndpoint?.OriginalString), locale).Forget();
    }

    private static Uri Validate(string? configurationURL)
    {
        ArgumentNullException.ThrowIfNull(configurationURL);
        if (!Uri.TryCreate(configurationURL, UriKind.Absolute, out var address) || !address.IsValidNetworkURL())
        {
            throw new ArgumentException(
                $"The configuration URL '{configurationURL}' is invalid, please ensure that you have entered the correct URL.");
        }

        if (!address.IsSecure())
            throw new ArgumentException("The configuration URL can only be used with the HTTPS protocol.");

        // A short link expects a platform's name after a final slash. The desktop has none to give.
        return configurationURL.Contains("/go/", StringComparison.Ordinal) && !address.AbsolutePath.EndsWith('/')
            ? new Uri($"{address.GetLeftPart(UriPartial.Path)}/{address.Query}")
            : address;
    }

    private async Task DownloadApplicationConfigurationAsync(Uri address, Locale locale)
    {
        if (await application.DownloadAsync(http, address, locale))
            ApplicationConfigurationChanged?.Invoke(ApplicationConfiguration);

        isAppConfigDownloaded = true;
        finalHandlers?.Invoke(ApplicationConfiguration);
        finalHandlers = null;
    }
}
