using Morvex.Core;
using Newtonsoft.Json;

namespace Quarvel.Online;

/// <summary>The player's answer to the age gate, as the game keeps it: without the year of birth.</summary>
internal sealed class AgeGateInfo
{
    [JsonProperty("ageStatus")] public AgeGateStatus AgeStatus { get; set; } = AgeGateStatus.Undecided;
    [JsonProperty("acceptedAnonymousAnalytics")] public bool AcceptedAnonymousAnalytics { get; set; }

    /// <summary>Local time as the age gate gives it; UTC once it has been renewed.</summary>
    [JsonProperty("responseTimestamp")] public DateTime ResponseTimestamp { get; set; }

    [JsonIgnore] public TimeSpan TimeSinceResponse => WallClock.UtcNow - ResponseTimestamp.ToUniversalTime();

    public void SetFromResponse(AgeGateResponseModel response)
    {
        AgeStatus = response.AgeStatus;
        AcceptedAnonymousAnalytics = response.AcceptedAnonymousAnalytics;
        ResponseTimestamp = response.ResponseTimestamp;
    }

    public void Update() => ResponseTimestamp = WallClock.UtcNow;
}
