using Quarvel.PlayerData;

namespace Quarvel.Activities;

/// <summary>How far the player has got with each activity, by its id.</summary>
internal sealed class PlayerChallengeData : PlayerAppStateBase
{
    public List<string> ChallengesCompleted { get; set; } = [];

    /// <summary>Started, and not yet completed.</summary>
    public List<string> ChallengesAttempted { get; set; } = [];

    /// <summary>Band activities that a band has taken on.</summary>
    public List<string> ChallengesActive { get; set; } = [];

    /// <summary>Completions that the player has yet to be told of; true for a replay.</summary>
    public Dictionary<string, bool> PendingCompletedChallenges { get; set; } = [];

    public Dictionary<string, DateTime> ChallengeUnlockDate { get; set; } = [];

    /// <summary>The upload id of the post that completed it.</summary>
    public Dictionary<string, string> ChallengeCompletedMedia { get; set; } = [];

    public Dictionary<string, Guid> BandChallengeBandGuid { get; set; } = [];
}
