namespace Morvex.Core;

/// <summary>Names one remote configuration: its cached file, the copy that ships with the app, and its stored values.</summary>
public sealed record ConfigurationSettings(string ConfigurationName, string Description)
{
    /// <summary>The resource that ships with the app.</summary>
    public string DefaultConfigurationName => ConfigurationName + ".json";

    /// <summary>Holds the "Last-Modified" value of the cached copy.</summary>
    public string BackendCacheIDKey => ConfigurationName + "LastModified";

    /// <summary>Holds the locale in which the cached copy was downloaded.</summary>
    public string LocaleKey => ConfigurationName + "Locale";
}
