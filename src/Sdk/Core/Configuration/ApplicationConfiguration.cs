using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Morvex.Core;

/// <summary>The remote document that names the web services' addresses and holds the SDK's switches.</summary>
public sealed class ApplicationConfiguration
{
    private const string AccountEndpoints = "commonconfigurations.morvexid3.endpoints.";
    private const string DialogueTexts = "commonconfigurations.appdialogue.customvalues.";

    private readonly JObject body;

    /// <exception cref="ConfigurationParsingException">The text is no JSON, or lacks something required.</exception>
    public ApplicationConfiguration(string? json)
    {
        RawJson = Parse(json);
        body = RawJson["configuration"] as JObject ?? throw new ConfigurationParsingException(
            "Failed to find required field 'configuration' in application configuration JSON");

        Name = Required("@name");
        KillSwitch = Flag("killswitch");
        ContentLanguage = Required("@contentlanguage");
        Version = ReadVersion();
        Experience = Required("experience");
        MinimumVersion = ReadMinimumVersion();
        MorvexTracking = Flag("morvextracking");
        Tracking = Flag("tracking");
        GameStatsTrackingPerLevel = Flag("gamestatstrackingperlevel");
        CustomValues = Map("customvalues");
        Endpoints = Map("endpoints");
        Assets = Map("assets");
    }

    public JObject RawJson { get; }
    public string Name { get; }
    public bool KillSwitch { get; }
    public string ContentLanguage { get; }
    public Version Version { get; }
    public string Experience { get; }
    public Version? MinimumVersion { get; }
    public bool MorvexTracking { get; }
    public bool Tracking { get; }
    public bool GameStatsTrackingPerLevel { get; }
    public IReadOnlyDictionary<string, JToken> CustomValues { get; }
    public IReadOnlyDictionary<string, JToken> Endpoints { get; }
    public IReadOnlyDictionary<string, JToken> Assets { get; }

    public string LiteTracking => StringOrEmpty("litetracking");
    public string TrackingSampling => StringOrEmpty("trackingsampling");
    public string NoTracking => StringOrEmpty("notracking");

    public string? OpenIdConfigDownloadUrl => Text(AccountEndpoints + "openid-configuration");
    public string? UrlConfigurationDownloadAbsoluteUrl => Text(AccountEndpoints + "url-configuration");

    public string? KillSwitchTitle => Text(DialogueTexts + "warning");
    public string? KillSwitchMessage => Text(DialogueTexts + "killswitchtext");
    public string? MinimumVersionTitle => Text(DialogueTexts + "warning");
    public string? MinimumVersionMessage => Text(DialogueTexts + "minimumversiontext");

    /// <summary>Whether the service has decided the question of tracking consent itself.</summary>
    public bool OverridesTrackingConsent => CustomValues.ContainsKey("tracking_override_consent");

    /// <summary>The OpenID client id. A test account system, known by its address, can have one of its own.</summary>
    public string? Clientid => OpenIdConfigDownloadUrl switch
    {
        { } url when url.Contains(".qa.", StringComparison.OrdinalIgnoreCase) => GetCustomValue("morvexidclientid_qa"),
        { } url when url.Contains(".dev.", StringComparison.OrdinalIgnoreCase) => GetCustomValue("morvexidclientid_dev"),
        _ => null,
    } ?? GetCustomValue("morvexidclientid");

    public string? GetCustomValue(string name) => CustomValues.GetValueOrDefault(name)?.ToString();

    /// <summary>A service's base address, which ends in "/", followed by a path.</summary>
    /// <exception cref="UriFormatException">The configuration has no usable address for that service.</exception>
    public Uri GetAddress(string endpoint, string path) => Endpoints.TryGetValue(endpoint, out var address)
        ? new Uri(address + path)
        : throw new UriFormatException($"Application configuration missing {endpoint} endpoint");

    public override bool Equals(object? obj) =>
        obj is ApplicationConfiguration other && JToken.DeepEquals(RawJson, other.RawJson);

    public override int GetHashCode() => HashCode.Combine(Name, Version);

    public override string ToString() => RawJson.ToString();

    private static JObject Parse(string? json)
    {
        if (string.IsNullOrEmpty(json))
            throw new ConfigurationParsingException("Received JSON string was null or empty");

        try
        {
            return JObject.Parse(json);
        }
        catch (JsonException e)
        {
            throw new ConfigurationParsingException("Received invalid JSON to application configuration", e);
        }
    }

    private static ConfigurationParsingException Missing(string name, Exception? cause = null) =>
        new($"Failed to find or parse required field 'configuration.{name}' in application configuration JSON", cause);

    private static string? TextOf(JToken? token) => token is JValue value ? (string?)value : token?.ToString();

    private string? Text(string path) => TextOf(body.SelectToken(path));

    private string Required(string name) => TextOf(body[name]) is { Length: > 0 } text ? text : throw Missing(name);

    private string StringOrEmpty(string name) => body[name] is JValue { Value: string text } ? text : "";

    private Dictionary<string, JToken> Map(string name) =>
        (body[name] as JObject)?.Properties().ToDictionary(member => member.Name, member => member.Value) ?? [];

    private bool Flag(string name) => (body[name] as JValue)?.Value switch
    {
        string text => int.TryParse(text, CultureInfo.InvariantCulture, out var number)
            ? number == 1
            : throw new ConfigurationParsingException(
                $"Failed to parse value in Application Configuration: {text} - cannot be converted to number."),
        var value => value is 1L or 1.0 or true,
    };

    private Version ReadVersion()
    {
        try
        {
            return body["@version"]?.ToObject<Version>(new JsonSerializer { Converters = { new VersionConverter() } })
                ?? throw Missing("@version");
        }
        catch (JsonException e)
        {
            throw Missing("@version", e);
        }
    }

    private Version? ReadMinimumVersion()
    {
        const string name = "minimumversion";
        var text = TextOf(body[name] ?? throw Missing(name));
        if (string.IsNullOrEmpty(text))
            return null;

        if (text.Length < 3)
        {
            Log.Warning($"Min version must have contain at least MAJOR and MINOR version, current min version is: {text}");
            text += ".0.0.0";
        }

        return Version.TryParse(text, out var version) ? version : throw Missing(name);
    }
}
