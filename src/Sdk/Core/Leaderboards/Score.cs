using System.Globalization;
using Newtonsoft.Json;

namespace Morvex.Core.Leaderboards;

/// <summary>Which players a table of high scores compares.</summary>
public enum ScoreType
{
    Regional = 0,
    Global = 1,
    Friends = 2,
}

/// <summary>A player's high score and where it stands.</summary>
public sealed class Score
{
    [JsonProperty("Score")] public long Value { get; set; }
    public bool IsCurrentUser { get; set; }
    public int Position { get; set; }
    public string? DisplayName { get; set; }
    public Guid UserId { get; set; }
    public CultureInfo? Culture { get; set; }
    public DateTime Created { get; set; }
}
