namespace Morvex.Core;

/// <summary>The settings of the SDK's own services, which few apps need to change.</summary>
public sealed record MorvexFixedSettingsInstaller
{
    public ConfigurationSettings ApplicationConfigurationSettings { get; init; } =
        new("ApplicationConfiguration", "application configuration");
    public ConfigurationSettings JwksConfigurationSettings { get; init; } = new("JwksConfiguration", "key set");
    public ConfigurationSettings OpenIDConfigurationSettings { get; init; } = new("OpenIdConfiguration", "open id configuration");
    public ConfigurationSettings UrlConfigurationSettings { get; init; } = new("UrlConfiguration", "URL configuration");

    public required EditorLoginSettings EditorLoginSettings { get; init; }
    public SessionSettings SessionSettings { get; init; } = new("MorvexAuthData");
    public MorvexIdSettings MorvexIdSettings { get; init; } = new("openid profile offline_access", AllowGuestAccount: false);
    public ProfileSettings ProfileSettings { get; init; } = new(AvatarImageType.BigHead);
    public HubInfo HubInfo { get; init; } = new("1.0.0");
}

/// <summary>The loopback ports to which the account system may send the browser back, in order of preference.</summary>
public sealed record EditorLoginSettings(IReadOnlyList<int> SupportedPorts)
{
    /// <summary>How long to wait for the browser. Nothing tells the app when its window has been closed.</summary>
    public TimeSpan BrowserTimeout { get; init; } = TimeSpan.FromMinutes(5);

    /// <summary>Shows the player an account page; false when the desktop could not.</summary>
    public Func<string, Task<bool>> OpenBrowser { get; init; } = App.OpenAddressAsync;
}

/// <summary>The name under which the tokens are stored.</summary>
public sealed record SessionSettings(string AuthDataStorageKey);

/// <summary>What a login asks for, and whether an account without a verified e-mail address counts as logged in.</summary>
public sealed record MorvexIdSettings(string Scope, bool AllowGuestAccount);

/// <summary>Which picture of the user comes with their profile.</summary>
public sealed record ProfileSettings(AvatarImageType ImageType);

/// <summary>The SDK's own version, which tracking events report.</summary>
public sealed record HubInfo(string Version);
