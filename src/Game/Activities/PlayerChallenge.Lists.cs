using Quarvel.Online;
using static Quarvel.Online.TovarraChallengeResponse;

namespace Quarvel.Activities;

// Which activities the player is offered, has begun and has completed.
internal sealed partial class PlayerChallenge
{
    private HashSet<(string? Id, bool IsCompleted)>? lastSeen;

    public static bool HasChallengeExpired(DateTime expireDate) => expireDate < WallClock.UtcNow;

    /// <summary>When the activity was first completed.</summary>
    public static DateTime? ChallengeUnlockDate(string? id) =>
        id is not null && Progress.ChallengeUnlockDate.TryGetValue(id, out var date) && date != DateTime.MinValue ? date : null;

    /// <summary>When the first activity that gives this item was completed.</summary>
    public DateTime? GetUnlockDate(long assetId) =>
        ChallengeUnlockDate(Challenges.Values.FirstOrDefault(challenge => challenge.GetChallengeRewards().Contains(assetId))?.Id);

    public List<TovarraChallengeResponse> GetCompletedChallenges() => [.. Challenges.Values.Where(IsCompleted)];

    public List<TovarraChallengeResponse> GetActiveChallenges() => [.. Challenges.Values.Where(IsActive)];

    /// <summary>The unlocked activities. The steps of a band activity are offered only while a band has taken it on.</summary>
    public List<TovarraChallengeResponse> GetMyChallenges(bool includeSubChallenges)
    {
        var offered = Challenges.Values.Where(IsUnlocked).ToList();
        var hidden = Challenges.Values
            .Where(parent => !includeSubChallenges || !offered.Contains(parent) || !IsActive(parent))
            .SelectMany(parent => parent.GetSubchallenges())
            .ToHashSet<string?>();
        offered.RemoveAll(challenge => hidden.Contains(challenge.Id));

        // A band activity runs from the time it is offered, so that it notices when its steps are done.
        StartBandChallengeBase(offered.Where(challenge => challenge.Attributes?.ChallengeType == ChallengeType.Band
            && challenge.GetSubchallenges().Count > 0 && !IsCompleted(challenge)));
        return offered;
    }

    /// <summary>Whether the offered or the completed activities have changed since this was last asked.</summary>
    public bool AreNewChallengesAvailable()
    {
        var before = lastSeen;
        lastSeen =
        [
            .. GetMyChallenges(includeSubChallenges: true).Select(challenge => (challenge.Id, false)),
            .. Progress.ChallengesCompleted.Select(id => ((string?)id, true)),
        ];
        return before is null || !before.SetEquals(lastSeen);
    }

    private static bool IsCompleted(TovarraChallengeResponse challenge) =>
        challenge.Id is { } id && Progress.ChallengesCompleted.Contains(id);

    private static bool IsActive(TovarraChallengeResponse challenge) =>
        challenge.Id is { } id && Progress.ChallengesActive.Contains(id);

    private bool IsUnlocked(TovarraChallengeResponse challenge) => CheckConditions(challenge.Attributes?.UnlockConditions);
}
