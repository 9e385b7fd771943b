using Newtonsoft.Json;

namespace Morvex.Core;

/// <summary>Events of one tracking session: a single one in a file, all that are due in an upload.</summary>
internal sealed record TrackingEventData
{
    [JsonProperty("sessionid")] public string? SessionId { get; init; }
    [JsonProperty("platform")] public string? Platform { get; init; }

    /// <summary>The service calls the device's model its version.</summary>
    [JsonProperty("version")] public string? DeviceModel { get; init; }
    [JsonProperty("experience")] public string? Experience { get; init; }
    [JsonProperty("trackmanversion")] public string? SdkVersion { get; init; }
    [JsonProperty("appversion")] public string? AppVersion { get; init; }
    [JsonProperty("appname")] public string? AppName { get; init; }
    [JsonProperty("samplingrate")] public int SamplingRate { get; init; }
    [JsonProperty("data", Required = Required.Always)] public required List<TrackingEventDataEntry> Data { get; init; }
    [JsonProperty("sendtimestamp")] public DateTime SendTimestamp { get; init; }
}

/// <summary>One thing that happened.</summary>
internal sealed record TrackingEventDataEntry
{
    [JsonProperty("action")] public string? Action { get; init; }
    [JsonProperty("action_target")] public string? ActionTarget { get; init; }
    [JsonProperty("pagename")] public string? PageName { get; init; }
    [JsonProperty("timestamp")] public DateTime Timestamp { get; init; }
    [JsonProperty("seconds_since_launch")] public int SecondsSinceLaunch { get; init; }
    [JsonProperty("days_since_install")] public int DaysSinceInstall { get; init; }
    [JsonProperty("loggedIn")] public bool LoggedIn { get; init; }
    [JsonProperty("authLevel")] public AuthorizationLevel AuthLevel { get; init; }
    [JsonProperty("parameters")] public IReadOnlyDictionary<string, string>? Parameters { get; init; }
}
