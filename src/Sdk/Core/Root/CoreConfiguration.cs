namespace Morvex.Core;

/// <summary>What the SDK must know of the app: its name, where its configuration is, and which locales it offers.</summary>
public sealed record CoreConfiguration
{
    public required string AppName { get; init; }
    public required Version AppVersion { get; init; }

    public required string ApplicationConfigurationURL { get; init; }

    /// <summary>Whether the locale goes before the path of <see cref="ApplicationConfigurationURL"/>.</summary>
    public bool UseLocaleForAppConfigUrl { get; init; } = true;

    /// <summary>The maker's home page. Whether it answers tells whether there is a connection.</summary>
    public required Uri WebsiteUrl { get; init; }

    public UI.CornerLocation StartButtonSpawnLocation { get; init; }
    public Quarvel.Engine.UI.Sprite? StartButtonSprite { get; init; }

    public bool OfflineMode { get; init; }

    /// <summary>Logs a developer in for the staging hosts' access keys before anything is sent.</summary>
    public bool UseULVI { get; init; }

    /// <summary>Needed when <see cref="UseULVI"/> is on.</summary>
    public UlviSettings? UlviSettings { get; init; }

    /// <summary>The longest that a request may take, with its redirects and its body.</summary>
    public TimeSpan RequestTimeout { get; init; } = TimeSpan.FromSeconds(20);

    public required SupportedLocale FallbackLocale { get; init; }

    /// <summary>Wins over the device's locale, but not over the player's choice.</summary>
    public SupportedLocale? OverrideLocale { get; init; }

    public IReadOnlyList<SupportedLocale> SupportedLocales { get; init; } = [];

    /// <summary>Used for a device that has exactly this locale, but never as the nearest match to another.</summary>
    public IReadOnlyList<SupportedLocale> ExtraLocales { get; init; } = [];

    internal IEnumerable<SupportedLocale> AllLocales => SupportedLocales.Concat(ExtraLocales);
}

/// <summary>Which of the SDK's windows the app uses.</summary>
public sealed record UiConfiguration
{
    public bool UseLoginElement { get; init; } = true;
    public bool UseFriendsListElement { get; init; } = true;
    public bool UseSettingsElement { get; init; } = true;
    public bool UseAgeGate { get; init; } = true;
    public bool UseRewardsElement { get; init; } = true;
    public bool UseTrackingService { get; init; } = true;
}

/// <summary>Which of the SDK's services the app uses.</summary>
public sealed record ServicesConfiguration
{
    public bool UseLoginService { get; init; } = true;
    public bool UseFriendsService { get; init; } = true;
    public bool UseLeaderboardsService { get; init; } = true;
    public bool UseProximityService { get; init; } = true;
    public bool UseAvatarInventoryService { get; init; } = true;
    public bool UseAvatarDownloadService { get; init; } = true;
}
