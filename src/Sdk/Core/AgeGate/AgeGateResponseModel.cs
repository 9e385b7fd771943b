using Newtonsoft.Json;

namespace Morvex.Core;

/// <summary>What the player told the age gate, and when.</summary>
public sealed record AgeGateResponseModel
{
    [JsonProperty("birthYear")] public int BirthYear { get; init; }
    [JsonProperty("age")] public int Age { get; init; }
    [JsonProperty("ageStatus")] public AgeGateStatus AgeStatus { get; init; } = AgeGateStatus.Undecided;
    [JsonProperty("acceptedAnonymousAnalytics")] public bool AcceptedAnonymousAnalytics { get; init; }

    /// <summary>The local time at which the window closed.</summary>
    [JsonProperty("responseTimestamp")] public DateTime ResponseTimestamp { get; init; }
}

/// <summary>Whether the player is a grown-up. Files hold the numbers.</summary>
public enum AgeGateStatus
{
    Adult,
    Child,
    Undecided,
}
