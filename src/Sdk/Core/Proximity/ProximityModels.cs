using System.Globalization;
using Newtonsoft.Json;

namespace Morvex.Core.Proximity;

/// <summary>A short-lived token that one player shows as a QR code and another scans.</summary>
public sealed class TokenModel
{
    [JsonProperty("token")] public string token { get; set; } = "";

    /// <summary>The service's expiry, as it gives it.</summary>
    [JsonProperty("expires")] public double expireDate { get; set; }

    public override string ToString() => $"token = {token} expireDate = {expireDate.ToString(CultureInfo.InvariantCulture)}";
}

/// <summary>A friend made by proximity.</summary>
public sealed class ProximityConnectionModel
{
    public string? UserId { get; set; }
    public string? DisplayName { get; set; }
    public string? Status { get; set; }
    public DateTime Updated { get; set; }
    public bool NpcFriendship { get; set; }
    public string? Offset { get; set; }
    public bool ProximityConnected { get; set; }
    public string? ProximityConnectionId { get; set; }
}

public sealed class ProximityConnectionListModel
{
    [JsonProperty("friends")] public List<ProximityConnectionModel> Friends { get; set; } = [];

    /// <summary>The key of the next page; null on the last.</summary>
    [JsonProperty("nextBatch")] public string? NextBatch { get; set; }
}
